/*
 * Checks the site scene just after it is loaded, before anyone walks in it: light and sky,
 * viewpoints, first view, far coast, drawbridge, meshes and materials. The constructor installs
 * the content and loads the scene by name, and xUnit builds a new instance for each test case, so
 * a pose or position changed by one test does not reach the next. Most tests read objects found by
 * name or path and compare them with the layout constants; a few step frames first, where the
 * result depends on running scripts or physics. Moves decides which renderers the static-geometry
 * test expects to be non-static.
 */
using Rivage.Content;
using Rivage.Content.Detail;
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Content.Sounds;
using Rivage.Content.Terrain;
using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;
using Rivage.Site.scripts;
using Rivage.Site.scripts.comportements_des_objets;
using Rivage.Site.scripts.spline_path;
using Rivage.Site.Tests.Content.Meshes;

namespace Rivage.Site.Tests.Content;

/// <summary>The site scene, loaded from its file by name, as the visitor first sees it.</summary>
public class SiteSceneTests : SiteFixture
{
    public SiteSceneTests()
    {
        // Content goes in before the load. The load result is asserted so that a failure shows
        // here and not as a null object in some later lookup.
        SiteContent.Install(Engine);
        Assert.True(Engine.App.LoadScene(SiteScene.Name));
    }

    [Fact]
    public void It_runs_frames_with_its_air_sun_and_application_frame_and_no_error()
    {
        // Two seconds of frames at 60 a second, so that errors raised while scripts run, and not
        // only on loading, reach Problems.
        Step(120);

        Assert.Empty(Problems);
        SceneAtmosphere air = Scene.Atmosphere;
        Assert.True(air.FogEnabled);
        Assert.Equal((80f, 1000f), (air.FogStart, air.FogEnd));
        var sky = Assert.IsType<Material>(air.SkyMaterial);
        Assert.Equal(("rivage/sky_day", DayCycleAssets.SkyDay), (sky.Shader.Name, sky.Name));
        // The sky's tint has to equal the fog colour, so a change to one without the other fails
        // here.
        Assert.Equal(air.FogColor, sky.GetColor("_FogTint"));

        // Noon, the default hour: the sun high in the south and white, the moon down.
        Light sun = Scene.FindByPath(DayCycle.Name + "/" + DayCycle.SunName)!.GetComponent<Light>()!;
        // The moon is found by path although it is inactive at noon, as asserted below, so this
        // lookup must keep reaching inactive objects.
        Light moon = Scene.FindByPath(DayCycle.Name + "/" + DayCycle.MoonName)!.GetComponent<Light>()!;
        Assert.Equal((LightType.Directional, LightShadows.Hard), (sun.Type, sun.Shadows));
        Assert.Equal((LightType.Directional, LightShadows.Hard), (moon.Type, moon.Shadows));
        Vec3 towards = sun.Transform.Forward;
        // Forward is the way the light travels, so a high sun gives a strongly negative Y: -0.85
        // is about 58 degrees above the horizon. A positive Z means the light heads north, which
        // puts the sun in the south.
        Assert.True(towards.Y < -0.85f && towards.Z > 0.2f, $"a noon sun shines from high in the south, not along {towards}");
        Assert.True(sun.Color.b > 0.99f, $"a noon sun is white, not {sun.Color}");
        Assert.False(moon.Object.ActiveSelf);

        Assert.NotNull(Scene.Find(AppFrame.ControlName)!.GetComponent<App_control>());
        UiText rate = Scene.FindByPath(AppFrame.CounterPath)!.GetComponent<UiText>()!;
        Assert.False(rate.Enabled);
        Assert.EndsWith("fps", rate.Text, StringComparison.Ordinal);

        // The settings panel switches the sun's and the moon's shadows and starts from them, with
        // the water's mirror and the sun's glare on, as the scene starts them.
        var panel = Scene.FindByPath(AppFrame.SettingsPath)!.GetComponent<show_options>()!;
        // The order counts: the panel must list the sun first and the moon second.
        Assert.Equal([sun, moon], panel.LightsWithShadows);
        Assert.True(panel.ShadowsEnabled);
        Assert.Equal((1, 1), (panel.mode_reflets, panel.mode_sun_flare));
    }

    /// <summary>Each viewpoint sets the visitor down where they stand on something solid, turned its way; an unknown name moves nobody.</summary>
    public static TheoryData<string> ViewpointNames => [.. Viewpoints.Of(SitePlan.Shared).Select(v => v.Name)];

    /// <summary>
    /// Runs once for each viewpoint of the shared plan, so a viewpoint added there is tested
    /// without a change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ViewpointNames))]
    public void A_viewpoint_sets_the_visitor_down_on_solid_ground_turned_its_way(string name)
    {
        Transform body = Scene.Find(Visitor.Name)!.Transform;
        Vec3 start = body.Position;
        // The unknown name is tried first, while the starting position is still known, to show
        // that a refusal leaves the body where it was.
        Assert.False(Viewpoints.TryApply(Scene, "Nulle_part"));
        Assert.Equal(start, body.Position);

        Assert.True(Viewpoints.TryApply(Scene, name));
        Transform place = Scene.FindByPath(Viewpoints.Name + "/" + name)!.Transform;
        // A second of frames lets gravity act: a viewpoint over a hole or inside something solid
        // would show as a drop or a push away from its place.
        Step(60);

        Assert.Equal(place.Position.Y, body.Position.Y, 0.15f);
        Assert.True(Vec2.Distance(new Vec2(place.Position.X, place.Position.Z), new Vec2(body.Position.X, body.Position.Z)) < 0.3f);
        // A dot product above 0.99 allows about 8 degrees between the two headings.
        Assert.True(Vec3.Dot(body.Forward, place.Forward) > 0.99f);
        Assert.Contains(name, Viewpoints.NamesIn(Scene));
    }

    [Fact]
    public void The_visitor_starts_at_eye_height_on_the_approach_out_of_the_bridge_s_reach_looking_at_the_gate_and_the_walls()
    {
        SceneObject camera = Scene.FindWithTag(Scene.MainCameraTag)!;
        // The camera is a child of the visitor's body, so the scripts that move the visitor are
        // looked for on the parent and the listener on the camera.
        SceneObject body = camera.Transform.Parent!.Object;
        Assert.Equal(Visitor.Name, body.Name);
        Assert.NotNull(body.GetComponent<script_for_cntrlr>());
        Assert.NotNull(body.GetComponent<CharacterMover>());
        Assert.Null(camera.GetComponent<Mouse_look>());
        Assert.NotNull(camera.GetComponent<SoundListener>());
        Vec3 eye = camera.Transform.Position;
        SitePlan plan = SitePlan.Shared;

        // Eye height is measured from the drawn terrain mesh and from the plan's height function.
        // Both must agree within 2 cm, or the visitor would seem to float or sink at the start.
        float drawn = TerrainMeshes.SurfaceAt(plan.Terrain, eye.X, eye.Z);
        Assert.Equal(SiteScene.EyeHeight, eye.Y - drawn, 0.02f);
        Assert.Equal(SiteScene.EyeHeight, eye.Y - plan.Terrain.HeightAt(eye.X, eye.Z), 0.02f);

        // In front of the gate, on the line of its bridge, and short of the zone that lowers it.
        Transform gate = Scene.Find("Porte")!.Transform;
        // In the gate's own space the approach lies at negative Z. The eye must be beyond half the
        // gatehouse's depth, the bridge's length and the zone's reach added together, or the
        // bridge would start down at once.
        Vec3 inGate = gate.InverseTransformPoint(eye);
        Assert.True(inGate.Z < -(SiteLayout.GatehouseDepth * 0.5f) - SiteLayout.BridgeLength - Drawbridge.ZoneOutside, $"before the bridge's zone at {inGate}");
        Assert.InRange(MathF.Abs(inGate.X), 0f, 3f);
        Assert.Equal(Viewpoints.Opening, Viewpoints.NamesIn(Scene)[0]);

        // The gatehouse and the sea tower east of it both in the first view, without turning.
        Camera lens = camera.GetComponent<Camera>()!;
        foreach (string seen in (string[])["Porte", "Tour_du_Pont", "Tour_de_la_Mer"])
        {
            Vec3 at = lens.WorldToScreenPoint(Scene.Find(seen)!.Transform.Position);
            // A positive Z keeps out points behind the camera, whose projected X could still fall
            // on the screen. The margin is 2 percent a side: on a screen 1000 pixels wide, X must
            // lie between 20 and 980. Height on the screen is not checked.
            Assert.True(at.Z > 0f && at.X > 0.02f * lens.PixelWidth && at.X < 0.98f * lens.PixelWidth, $"{seen} at {at} in the first view");
        }
    }

    [Fact]
    public void The_far_coast_is_a_low_hazed_silhouette_of_few_triangles_out_across_the_sea_that_nothing_walks_on()
    {
        SceneObject coast = Scene.Find(FarProps.FarCoastName)!;
        Renderer drawn = coast.GetComponent<Renderer>()!;
        Mesh mesh = drawn.Mesh!;
        Vec2 keep = SiteLayout.KeepCenter;
        Camera eye = Scene.MainCamera!;

        Assert.InRange(mesh.TriangleCount, 50, 400);
        Assert.All(mesh.Vertices, v =>
        {
            // Vertices are compared with the keep's centre untransformed, which holds only while
            // the coast object stays unmoved and unscaled. The 200 m kept back from the far plane
            // lets the eye be that far from the keep, on plan, before the coast's distance could
            // pass the plane.
            float away = Vec2.Distance(keep, new Vec2(v.X, v.Z));
            Assert.InRange(away, 1500f, eye.FarClip - 200f);
            Assert.InRange(v.Y, -10f, FarCoastMeshes.HighestHill);
        });
        Assert.Null(coast.GetComponent<Collider>());
        Assert.False(drawn.CastShadows);
        Material material = drawn.SharedMaterials[0]!;
        Assert.Equal(SiteMaterials.FarShader, material.Shader.Name);
        Assert.InRange(material.GetFloat(SiteMaterials.HazeProperty), 0.3f, 0.9f);
    }

    [Fact]
    public void Static_geometry_stays_within_the_triangle_budget_with_every_sub_mesh_given_a_material()
    {
        int triangles = 0;
        foreach (Renderer renderer in Scene.Renderers)
        {
            Mesh mesh = renderer.Mesh!;
            // Counted for each renderer, so a mesh shared by ten renderers adds its triangles ten
            // times. Moving objects are in the sum too.
            triangles += mesh.TriangleCount;
            Assert.Equal(mesh.SubMeshCount, renderer.SharedMaterials.Length);
            Assert.All(renderer.SharedMaterials, m => Assert.NotNull(m));
            // Holds both ways: a moving object marked static fails, and so does a still one left
            // non-static. A new kind of moving object therefore needs a case in Moves.
            Assert.Equal(!Moves(renderer.Object), renderer.IsStatic);
        }

        // The ground under the site in 2 m cells and what grows on it are most of it; the renderer
        // culls the merged chunks out of view, and on software GL a frame costs by its pixels far more.
        Assert.InRange(triangles, 30_000, 130_000);
    }

    /// <summary>
    /// Whether the object is animated or carried (a figure's part, the bridge, the lantern, the
    /// flares, what swings, spins, keeps to the eye or travels a path), goes away (the welcome board) or is switched by the hour or the distance (a day or
    /// night part, a lamp's parts, the houses' small parts).
    /// </summary>
    private static bool Moves(SceneObject obj)
    {
        // Climbs from the object itself to the root, since a child moves or is switched with its
        // parent. The drawbridge, for one, counts because its hinge carries the clip player.
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<ClipPlayer>() is not null || t.Object.GetComponent<NearDetail>() is not null || t.Object.Name is Visitor.Name or InfoSigns.WelcomeZoneName
                || t.Object.GetComponent<oscille>() is not null || t.Object.GetComponent<rotate>() is not null
                || t.Object.GetComponent<infinite_billboard>() is not null || t.Object.GetComponent<Spline_path>() is not null
                || t.Object.Name is SiteLighting.ShuttersName or SiteLighting.LitWindowsName or SiteLighting.StallsName
                    or SiteLighting.HallTorchesName or SiteLighting.NightPartName or SiteLighting.DayPartName)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void Every_renderer_of_the_stored_site_has_its_mesh_and_every_material_its_textures()
    {
        Assert.NotEmpty(Scene.Renderers);
        foreach (Renderer r in Scene.Renderers)
        {
            string where = r.Object.Name;
            Assert.True(r.Mesh is { VertexCount: > 0 }, $"{where}: no mesh");
            Assert.True(r.SharedMaterials.Length >= r.Mesh!.SubMeshCount, $"{where}: {r.Mesh.Name} has {r.Mesh.SubMeshCount} sub-meshes for {r.SharedMaterials.Length} materials");
            foreach (Material? material in r.SharedMaterials)
            {
                Assert.True(material is not null, $"{where}: a material is missing");
                Assert.True(material!.Shader.Name.Length > 0, $"{where}: {material.Name} has no shader");
                foreach ((string property, TextureSlot slot) in material.Textures)
                {
                    // The pattern also fails on a null texture, so the lookup by name on the next
                    // line has one to work with.
                    Assert.True(slot.Texture is { Width: > 0, Height: > 0 }, $"{where}: {material.Name}'s {property} has no texture");
                    // It must be the very instance the asset store holds under that name, not an
                    // equal copy.
                    Assert.Same(slot.Texture, Engine.Assets.Get<Texture2D>(slot.Texture!.Name));
                }
            }
        }

        // Whatever has a normal map can use it: its meshes carry tangents.
        foreach (Renderer r in Scene.Renderers.Where(r => r.SharedMaterials.Any(m => m!.GetTexture(SiteMaterials.BumpProperty) is not null)))
        {
            // One tangent for each vertex is required; a shorter array fails as well as an empty
            // one.
            Assert.True(r.Mesh!.Tangents.Length == r.Mesh.VertexCount, $"{r.Object.Name}: {r.Mesh.Name} has a normal-mapped material but no tangents");
        }
    }

    [Fact]
    public void Every_mesh_of_the_site_is_sound_and_built_alike_by_every_install()
    {
        // Distinct keeps a mesh shared by several renderers from being checked and compared more
        // than once.
        var meshes = Scene.Renderers.Select(r => r.Mesh!).Distinct().ToList();
        Assert.All(meshes, MeshChecks.AssertSound);

        // A second engine builds its content from nothing, and meshes are matched by name.
        // Vertices and triangles must be equal exactly, so a builder that draws on unseeded chance
        // or on leftover state fails.
        var again = new Engine.Loop.EngineLoop();
        SiteContent.Install(again);
        foreach (Mesh mesh in meshes)
        {
            Mesh other = again.Assets.Get<Mesh>(mesh.Name);
            Assert.Equal(mesh.Vertices, other.Vertices);
            Assert.Equal(mesh.Triangles, other.Triangles);
        }
    }

    [Fact]
    public void The_drawbridge_stands_raised_against_the_gate_and_its_lowering_lays_it_across_the_moat()
    {
        SceneObject bridge = Scene.Find(SiteScene.DrawbridgeName)!;
        SceneObject hinge = bridge.Transform.Parent!.Object;
        Assert.Equal("Porte", hinge.Transform.Parent!.Object.Name);
        Bounds raised = bridge.GetComponent<Renderer>()!.WorldBounds;
        // The gate's outer face: the approach is on the lower Z side, so half the depth is taken
        // from its middle.
        float face = Scene.Find("Porte")!.Transform.Position.Z - (SiteLayout.GatehouseDepth * 0.5f);
        // Raised, its rails stand into the mouth of the passage.
        Assert.True(raised.Max.Y > SiteLayout.GateLevel + SiteLayout.BridgeLength - 0.5f && raised.Max.Z < face + FortMeshes.BridgeRailHeight + 0.2f && raised.Min.Z > face - 1f, $"the raised plank {raised} stands against the gate");

        ClipPlayer player = hinge.GetComponent<ClipPlayer>()!;
        Assert.False(player.PlayAutomatically);
        ClipState lowering = player[player.Clip!.Name]!;
        // The clip lasts as long as the sound of the chains, to three decimals, so that movement
        // and sound end together. Changing either length means changing the other.
        Assert.Equal(Engine.Assets.Get<SoundClip>(SiteSounds.ChainsDown).Length, lowering.Length, 3);
        // The clip does not play by itself, so its state is set by hand to its last moment, at
        // full weight and enabled. Sample then poses the hinge at once, with no frames run.
        lowering.Time = lowering.Length;
        lowering.Weight = 1f;
        lowering.Enabled = true;
        player.Sample();
        Bounds span = bridge.GetComponent<Renderer>()!.WorldBounds;
        float moatZ = SiteLayout.MoatWest.Y;
        // The plank must reach the moat's inner edge fully and may fall up to 1 m short of the
        // outer one.
        Assert.True(span.Max.Z >= moatZ + SiteLayout.MoatOuter && span.Min.Z <= moatZ - SiteLayout.MoatOuter + 1f, $"the plank {span} spans the moat");
        Assert.InRange(span.Max.Y, SiteLayout.MoatWater + 2f, SiteLayout.GateLevel + FortMeshes.BridgeRailHeight + 0.5f);
    }

    [Fact]
    public void The_market_hall_roof_is_a_half_see_through_occluder_once_started()
    {
        // The roof is examined after one frame because the test is of its material once scripts
        // have started, not as loaded.
        Step();
        Renderer roof = Scene.Find("Toit_halle")!.GetComponent<Renderer>()!;
        Material material = roof.SharedMaterial!;
        Assert.Equal("rivage/transparent", material.Shader.Name);
        Assert.Equal(0.5f, material.GetFloat(SiteMaterials.TransparencyProperty));
    }
}
