using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>One draw call as the renderer issued it: program, material, mesh, placement and the stage it belongs to.</summary>
internal readonly record struct RecordedDraw(
    DrawStage Stage,
    ShaderProgram Program,
    MaterialBinding? Binding,
    GpuMesh Mesh,
    int SubMesh,
    Mat4 Model,
    bool ReceiveShadows);
