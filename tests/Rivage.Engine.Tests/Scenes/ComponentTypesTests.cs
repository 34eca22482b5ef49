/*
 * Checks the registry that maps a class name to a component type: what it knows from the start,
 * what it takes from a whole assembly and what it refuses. The registry is static, so types
 * registered by one test stay registered for the others.
 */
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Scenes.Fixtures;

namespace Rivage.Engine.Tests.Scenes;

public class ComponentTypesTests
{
    [Fact]
    public void The_engine_components_are_known_without_registering()
    {
        Assert.True(ComponentTypes.TryGet("Camera", out Type? camera));
        Assert.Equal(typeof(Camera), camera);
        Assert.False(ComponentTypes.TryGet(nameof(Collider), out _));
    }

    [Fact]
    public void An_assembly_gives_its_public_concrete_components_only()
    {
        ComponentTypes.RegisterAssembly(typeof(AllKinds).Assembly);

        Assert.True(ComponentTypes.IsRegistered(typeof(AllKinds)));
        Assert.True(ComponentTypes.IsRegistered(typeof(SpecialMarker)));
        // Hidden is a behaviour that could be constructed; being private is what keeps it out of
        // the assembly scan.
        Assert.False(ComponentTypes.IsRegistered(typeof(Hidden)));
    }

    [Fact]
    public void Two_types_of_one_class_name_cannot_both_be_registered()
    {
        ComponentTypes.Register(typeof(First.Twin));
        // Registering the same type again is accepted; the clash below needs a different type with
        // the same class name, and the enclosing class does not tell them apart.
        ComponentTypes.Register(typeof(First.Twin));

        var e = Assert.Throws<InvalidOperationException>(() => ComponentTypes.Register(typeof(Second.Twin)));

        Assert.Contains("share the name 'Twin'", e.Message);
        Assert.True(ComponentTypes.TryGet("Twin", out Type? twin));
        Assert.Equal(typeof(First.Twin), twin);
    }

    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(Collider))]
    [InlineData(typeof(NoDefaultConstructor))]
    public void Only_components_a_file_can_make_are_taken(Type type)
    {
        Assert.Throws<ArgumentException>(() => ComponentTypes.Register(type));
    }

    private sealed class Hidden : Behaviour
    {
    }

    /// <summary>
    /// The primary constructor takes an argument, so the class has no parameterless one.
    /// </summary>
    private sealed class NoDefaultConstructor(int value) : Behaviour
    {
        public int Value { get; set; } = value;
    }

    private static class First
    {
        public sealed class Twin : Behaviour
        {
        }
    }

    private static class Second
    {
        public sealed class Twin : Behaviour
        {
        }
    }
}
