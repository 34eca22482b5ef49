using BenchmarkDotNet.Attributes;
using Rivage.Engine.Animation;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Micro;

/// <summary>
/// The animation step of 200 figures, each with a clip player of three states: a looping idle and a
/// ping-pong walk cross-fading into each other, and an additive gesture on top; meant to allocate nothing.
/// </summary>
public class AnimationBenchmarks
{
    private const int Figures = 200;
    private const float FrameSeconds = 1f / 60f;

    private readonly List<ClipPlayer> _players = [];
    private EngineLoop _engine = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineLoop();
        var idle = new MotionClip("idle", 2f, WrapMode.Loop)
            .Add(string.Empty, MotionProperty.LocalPositionY, Curve.Smooth((0f, 0f), (1f, 0.05f), (2f, 0f)))
            .Add("body/head", MotionProperty.LocalEulerX, Curve.Smooth((0f, -3f), (1f, 3f), (2f, -3f)))
            .Add("body/arm_l", MotionProperty.LocalEulerZ, Curve.Smooth((0f, 5f), (1f, 8f), (2f, 5f)));
        var walk = new MotionClip("walk", 0.8f, WrapMode.PingPong)
            .Add("body/arm_l", MotionProperty.LocalEulerX, Curve.Linear(0f, -30f, 0.8f, 30f))
            .Add("body/arm_r", MotionProperty.LocalEulerX, Curve.Linear(0f, 30f, 0.8f, -30f))
            .Add("body", MotionProperty.LocalEulerY, Curve.Smooth((0f, -4f), (0.4f, 4f), (0.8f, -4f)));
        var gesture = new MotionClip("A1", 1.5f, WrapMode.Loop)
            .Add("body/head", MotionProperty.LocalEulerY, Curve.Smooth((0f, 0f), (0.75f, 25f), (1.5f, 0f)))
            .Add("body/arm_r", MotionProperty.LocalEulerZ, Curve.Smooth((0f, 0f), (0.75f, -40f), (1.5f, 0f)));
        for (int i = 0; i < Figures; i++)
        {
            SceneObject figure = _engine.Scene.CreateObject("figure");
            SceneObject body = _engine.Scene.CreateObject("body", figure.Transform);
            _engine.Scene.CreateObject("head", body.Transform);
            _engine.Scene.CreateObject("arm_l", body.Transform);
            _engine.Scene.CreateObject("arm_r", body.Transform);
            var player = figure.AddComponent<ClipPlayer>();
            player.PlayAutomatically = false;
            player.Clip = idle;
            player.Clips = [idle, walk, gesture];
            player["A1"]!.BlendMode = ClipBlendMode.Additive;
            player["idle"]!.Time = i * 0.01f;
            player.Play("idle");
            player.Blend("A1", 1f, 0.3f);
            _players.Add(player);
        }

        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark(Description = "Animation step, 200 players x 3 states")]
    public void Frame()
    {
        // Each figure swaps between idle and walk once a second, a few of them in every frame, so fades are always under way.
        _frame++;
        for (int i = _frame % 60; i < _players.Count; i += 60)
        {
            ClipPlayer player = _players[i];
            player.CrossFade(player.IsPlayingClip("walk") ? "idle" : "walk", 0.3f);
            player.Blend("A1", 1f, 0.3f);
        }

        _engine.Scene.Animation.Advance(FrameSeconds);
    }
}
