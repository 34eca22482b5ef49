using Rivage.Engine.Animation;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Animation;

/// <summary>A headless engine with helpers to make objects carrying a clip player, and straight-line clips.</summary>
public sealed class AnimationFixture
{
    public TestEngine Engine { get; } = new();

    public Scene Scene => Engine.Loop.Scene;

    /// <summary>A clip of <paramref name="length"/> seconds driving <paramref name="property"/> of the object itself in a straight line from 0 to <paramref name="to"/> (by default the clip's time itself).</summary>
    public static MotionClip Slide(string name, float length, WrapMode wrap = WrapMode.Once, float? to = null, MotionProperty property = MotionProperty.LocalPositionX) =>
        new MotionClip(name, length, wrap).Add(string.Empty, property, Curve.Linear(0f, 0f, length, to ?? length));

    /// <summary>A looping clip of one second holding local x of the object itself at <paramref name="x"/>.</summary>
    public static MotionClip Hold(string name, float x) =>
        new MotionClip(name, 1f, WrapMode.Loop).Add(string.Empty, MotionProperty.LocalPositionX, Curve.Constant(x));

    /// <summary>An object with a clip player holding <paramref name="clips"/>, the first as its default clip, not playing by itself.</summary>
    public ClipPlayer Player(params MotionClip[] clips)
    {
        ClipPlayer player = Scene.CreateObject("animated").AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.Clip = clips.Length > 0 ? clips[0] : null;
        player.Clips = clips;
        return player;
    }

    public void Step(int frames = 1, float dt = 0.1f) => Engine.Step(frames, dt);
}
