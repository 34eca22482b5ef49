using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Scenes.Fixtures;

/// <summary>One setting of every kind a scene file holds, each with a default the tests move away from.</summary>
public sealed class AllKinds : Behaviour
{
    public bool flag;
    public string? text = "default";
    public float speed = 1f;
    public double precise;
    public int count;
    public long big;
    public short small;
    public byte tiny;
    public FixtureMode mode;
    public Vec2 v2;
    public Vec3 v3;
    public Vec4 v4;
    public Quat turn = Quat.Identity;
    public ColorRGBA tint = ColorRGBA.White;
    public int[] numbers = [];
    public List<string> words = [];
    public List<Vec3> points = [];
    public SceneObject? target;
    public Transform? anchor;
    public Marker? marker;
    public Marker? special;
    public SceneObject?[] group = [];
    public FixtureAsset? mesh;
    public FixtureAsset[] meshes = [];
    public SceneEvent? clicked;

    /// <summary>A property is a setting too.</summary>
    public float Weight { get; set; } = 2f;
}
