/*
 * Checks what Scene.Clone does with a tree of objects: references between its members, references
 * to objects outside it, plain settings, active flags and placement. The first test fills a Linker
 * on a cart and on its wheel, clones the cart and compares the copy with both the template and the
 * outside object. The second clones an inactive template under a parent that is away from the
 * origin. xUnit makes a new instance for each test, so each has its own engine and scene.
 */
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Scenes;

public class CloneTests
{
    private readonly TestEngine _engine = new();

    private Scene Scene => _engine.Loop.Scene;

    /// <summary>Holds references of every shape a setting can have.</summary>
    public sealed class Linker : Behaviour
    {
        public SceneObject? Target;
        public Transform? Pivot;
        public Linker? Partner;
        public SceneObject[] Many = [];
        public List<Transform> Chain = [];
        public float Speed = 1f;
        public SceneObject? SeenAtCreate;

        /// <summary>
        /// Keeps what Target was when creation ran. On the template that is null, since
        /// AddComponent runs this before Target is assigned, so a value on the copy shows that its
        /// references were already in place at creation.
        /// </summary>
        protected override void OnCreate() => SeenAtCreate = Target;
    }

    [Fact]
    public void References_inside_the_copied_tree_point_to_the_copies_and_outside_ones_stay()
    {
        SceneObject outside = Scene.CreateObject("harbour");
        SceneObject cart = Scene.CreateObject("cart");
        SceneObject wheel = Scene.CreateObject("wheel", cart.Transform);
        SceneObject hidden = Scene.CreateObject("load", cart.Transform);
        hidden.SetActive(false);

        var link = cart.AddComponent<Linker>();
        var wheelLink = wheel.AddComponent<Linker>();
        link.Target = wheel;
        link.Pivot = wheel.Transform;
        link.Partner = wheelLink;
        link.Many = [wheel, outside];
        link.Chain = [cart.Transform, wheel.Transform];
        link.Speed = 4.5f;
        wheelLink.Target = outside;
        cart.Transform.LocalPosition = new Vec3(3, 0, 1);

        SceneObject copy = Scene.Clone(cart);
        var copyLink = copy.GetComponent<Linker>()!;
        SceneObject copyWheel = copy.Transform.Find("wheel")!.Object;

        Assert.NotSame(wheel, copyWheel);
        Assert.Same(copyWheel, copyLink.Target);
        Assert.Same(copyWheel, copyLink.SeenAtCreate);
        Assert.Same(copyWheel.Transform, copyLink.Pivot);
        Assert.Same(copyWheel.GetComponent<Linker>(), copyLink.Partner);
        Assert.Equal([copyWheel, outside], copyLink.Many);
        // The copy needs an array of its own; with a shared one, redirecting the wheel would also
        // change the template.
        Assert.NotSame(link.Many, copyLink.Many);
        Assert.Equal([copy.Transform, copyWheel.Transform], copyLink.Chain);
        Assert.Same(outside, copyWheel.GetComponent<Linker>()!.Target);
        Assert.Equal(4.5f, copyLink.Speed);
        Assert.Equal(new Vec3(3, 0, 1), copy.Transform.LocalPosition);
        Assert.False(copy.Transform.Find("load")!.Object.ActiveSelf);
        Assert.Contains(copy, Scene.Roots);

        // The template is unchanged.
        Assert.Same(wheel, link.Target);
        Assert.Equal([wheel, outside], link.Many);
    }

    [Fact]
    public void A_clone_under_a_parent_placed_in_the_world()
    {
        SceneObject path = Scene.CreateObject("path");
        path.Transform.Position = new Vec3(100, 0, 0);
        SceneObject template = Scene.CreateObject("walker");
        template.SetActive(false);

        SceneObject copy = Scene.Clone(template, new Vec3(1, 2, 3), Quat.Identity, path.Transform);
        Assert.Same(path.Transform, copy.Transform.Parent);
        // The position given is in world space: read as local to the parent at x = 100, it would
        // end up at (101, 2, 3).
        Assert.Equal(new Vec3(1, 2, 3), copy.Transform.Position);
        Assert.False(copy.ActiveSelf);
    }
}
