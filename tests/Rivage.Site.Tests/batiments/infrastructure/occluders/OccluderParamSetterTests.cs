/*
 * Checks how an occluder's transparency setting reaches its material through the _Transp shader
 * property. The tests build occluders with AddOccluder, step the headless engine so that they
 * start, then read the material back. The write goes to the shared material itself, so objects
 * with one material overwrite each other and the order of their starts decides the result.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Site.batiments.infrastructure.occluders;

namespace Rivage.Site.Tests.batiments.infrastructure.occluders;

public class OccluderParamSetterTests : SiteFixture
{
    /// <summary>
    /// Both orders are tried, so a rule such as keeping the larger value would fail one row.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.7f)]
    [InlineData(0.7f, 0.2f)]
    public void Occluders_sharing_a_material_all_show_the_value_of_the_last_to_start(float first, float last)
    {
        var glass = new Material(Engine.Shaders.Default, "occluder");
        Renderer a = AddOccluder("a", glass, first);
        // Starts a before b exists, which fixes the order of the two writes.
        Step();
        Renderer b = AddOccluder("b", glass, last);
        Step();

        Assert.Same(glass, a.SharedMaterial);
        Assert.Same(glass, b.SharedMaterial);
        Assert.Equal(last, glass.GetFloat("_Transp"));

        // Written once: a later change of the setting is not seen.
        a.GetComponent<occluder_param_setter>()!.transparence = 0.9f;
        Step();
        Assert.Equal(last, glass.GetFloat("_Transp"));
    }

    [Fact]
    public void A_material_without_the_property_takes_the_write_harmlessly()
    {
        var stone = new Material(Engine.Shaders.Default, "stone") { Color = new ColorRGBA(0.5f, 0.4f, 0.3f, 1f) };
        // Colour and glossiness are set to known values so that a stray write to either would
        // show.
        stone.SetFloat("_Glossiness", 0.25f);
        Assert.False(stone.HasProperty("_Transp"));

        AddOccluder("wall", stone, 0.5f);
        Step();

        Assert.Empty(Problems);
        Assert.Equal(new ColorRGBA(0.5f, 0.4f, 0.3f, 1f), stone.Color);
        Assert.Equal(0.25f, stone.GetFloat("_Glossiness"));
    }

    private Renderer AddOccluder(string name, Material material, float transparence)
    {
        var go = Scene.CreateObject(name);
        var renderer = go.AddComponent<Renderer>();
        renderer.SharedMaterial = material;
        go.AddComponent<occluder>();
        go.AddComponent<occluder_param_setter>().transparence = transparence;
        return renderer;
    }
}
