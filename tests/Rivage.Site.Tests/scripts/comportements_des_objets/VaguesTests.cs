/*
 * Checks that vagues animates the bump map tiling of the first material on its renderer that uses
 * the water shader. The change is made on the shared material itself, so other renderers holding
 * it follow. AddWater builds a renderer with given materials and the behaviour; the tests step the
 * engine and read the tiling, which stays at one on materials left alone.
 */
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

public class VaguesTests : SiteFixture
{
    private Shader Water => Engine.Shaders.Find("my_shaders/my_water_shader")!;

    [Fact]
    public void The_shared_water_material_drifts_round_a_circle_in_two_pi_seconds()
    {
        var stone = new Material(Engine.Shaders.Default, "pierre");
        var water = new Material(Water, "douves");
        Renderer moat = AddWater("douves", stone, water);
        Renderer basin = AddWater("bassin", water);
        // With the second behaviour off, a single one drives the material that both renderers
        // share.
        basin.Object.GetComponent<vagues>()!.Enabled = false;

        (float U, float V)[] expected = [(1.9f, 1.65f), (1.65f, 1.9f), (1.4f, 1.65f), (1.65f, 1.4f), (1.9f, 1.65f)];
        foreach ((float u, float v) in expected)
        {
            // Each step is a quarter of the 2π s period. The expected points lie 0.25 from the
            // centre (1.65, 1.65), and the fifth equals the first, which closes the circle.
            Step(1, MathF.PI / 2f);
            Vec2 tiling = water.GetTextureScale("_BumpMap");
            Assert.Equal(u, tiling.X, 1e-3f);
            Assert.Equal(v, tiling.Y, 1e-3f);
        }

        // Same instance, not merely equal: the behaviour must not swap in a private copy, or the
        // basin's water would stop following.
        Assert.Same(water, moat.SharedMaterials[1]);
        Assert.Same(water, moat.GetComponent<vagues>()!.current_material);
        Assert.Equal(Vec2.One, stone.GetTextureScale("_BumpMap"));
    }

    [Fact]
    public void Only_the_first_water_material_of_the_renderer_moves()
    {
        var first = new Material(Water, "premiere");
        var second = new Material(Water, "seconde");
        AddWater("douves", first, second);
        Step(3);

        Assert.NotEqual(Vec2.One, first.GetTextureScale("_BumpMap"));
        Assert.Equal(Vec2.One, second.GetTextureScale("_BumpMap"));
    }

    [Theory]
    [InlineData("My_Shaders/my_water_shader")]
    [InlineData("my_shaders/my_water_shader ")]
    [InlineData("rivage/lit")]
    public void A_shader_named_otherwise_even_by_case_leaves_the_behaviour_idle(string shaderName)
    {
        // Shader names are matched exactly: a capital letter or a trailing space is enough to
        // leave the behaviour without a material.
        var material = new Material(Engine.Shaders.Register(shaderName), "autre");
        vagues waves = AddWater("douves", material).Object.GetComponent<vagues>()!;
        Step(3);

        Assert.Null(waves.current_material);
        Assert.Equal(Vec2.One, material.GetTextureScale("_BumpMap"));
    }

    [Fact]
    public void An_object_without_a_renderer_stays_idle()
    {
        Scene.CreateObject("vide").AddComponent<vagues>();
        Step(3);
        Assert.Empty(Problems);
    }

    private Renderer AddWater(string name, params Material[] materials)
    {
        SceneObject obj = Scene.CreateObject(name);
        Renderer renderer = obj.AddComponent<Renderer>();
        renderer.SharedMaterials = materials;
        // The materials are assigned first, so they are in place whenever the behaviour looks for
        // its water.
        obj.AddComponent<vagues>();
        return renderer;
    }
}
