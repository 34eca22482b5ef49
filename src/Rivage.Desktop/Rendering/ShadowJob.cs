using Rivage.Desktop.Graphics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Rendering;

/// <summary>What one frame's shadow pass works from: the scene, the camera the maps follow, the sun, the shadow distance and the depth program.</summary>
internal readonly record struct ShadowJob(Scene Scene, Camera Focus, Light Light, float Distance, ShaderProgram Depth, long Frame, IDrawObserver? Observer);
