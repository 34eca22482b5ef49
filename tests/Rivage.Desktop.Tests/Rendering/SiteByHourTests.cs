using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Site.scripts;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Desktop.Tests.Rendering;

/// <summary>The stored site in a real window as the hour goes round: its light, its sky, its lamps and windows.</summary>
public sealed class SiteByHourTests
{
    /// <summary>A little over the half second of the hour's checks, in frames of 1/60 s.</summary>
    private const int HalfSecond = 34;

    [Fact]
    public void Noon_is_brighter_than_midnight_and_each_band_has_its_own_sky()
    {
        using var window = OpenSite();
        var scene = new Dictionary<float, float>();
        var sky = new Dictionary<float, ColorRGBA>();
        foreach (float hour in (float[])[12f, 18f, 0f])
        {
            ScreenPixels frame = AtHour(window, hour);

            // The view into the town from the gate: the ground and the houses fill the lower half
            // (the visitor's lantern, lit in the dark, hangs at its right), open sky the top band
            // below the menu's buttons.
            scene[hour] = MeanBrightness(frame, 0, frame.Height / 10, frame.Width / 2, frame.Height / 3);
            sky[hour] = Mean(frame, frame.Width / 2 - 60, frame.Height - 70, 120, 12);
        }

        Assert.True(scene[12f] > scene[0f] * 1.5f && scene[12f] > scene[18f], $"noon {scene[12f]}, dusk {scene[18f]}, midnight {scene[0f]}");
        Assert.True(scene[0f] > 0.02f, $"a black night: {scene[0f]}");
        Assert.True(sky[12f].b > sky[12f].r + 0.15f, $"noon's sky is blue: {sky[12f]}");
        Assert.True(Brightness(sky[0f]) < 0.15f && sky[0f].b >= sky[0f].r, $"midnight's sky is dark blue: {sky[0f]}");
        Assert.True(Distance(sky[12f], sky[18f]) > 0.1f && Distance(sky[18f], sky[0f]) > 0.1f, $"skies {sky[12f]}, {sky[18f]}, {sky[0f]}");
    }

    /// <summary>The torch beside the gate passage lights the wall above it at night, and its light is what does it.</summary>
    [Fact]
    public void A_torch_lights_its_wall_at_night()
    {
        using var window = OpenSite();
        SceneObject torch = window.Scene.Find("Torche_porte_ouest")!;
        Transform mount = torch.Transform;
        Vec3 wall = mount.Position + (mount.Right * 1f) + (Axes.Up * 1.2f);
        Camera eye = LookFrom(window, mount.Position + (mount.Forward * 5f) + (Axes.Up * 1.2f), wall);

        // The torch's own switch follows the hour within half a second, its distance check half a second later.
        AtHour(window, 23f);
        window.Render(HalfSecond);
        Transform fire = mount.Find(SiteLighting.NightPartName)!;
        SceneObject light = fire.Find(SiteLighting.LightName)!.Object;
        Assert.True(light.ActiveInHierarchy, "the torch is lit at night near the visitor");
        float lit = Brightness(TestWindow.At(window.Render(2), eye, wall));
        light.SetActive(false);
        float dark = Brightness(TestWindow.At(window.Render(2), eye, wall));

        Assert.True(lit > dark + 0.06f, $"the wall by its torch: {lit} lit, {dark} without its light");
    }

    /// <summary>A house's front window shows warm light at night and the dark opening between its shutters by day.</summary>
    [Fact]
    public void A_window_pair_swaps_at_its_hours()
    {
        using var window = OpenSite();
        SceneObject house = window.Scene.Find("Maison_1")!;
        HouseKind kind = HouseKind.OfMesh(house.GetComponent<Renderer>()!.Mesh!.Name).Kind;
        Vec3 pane = house.Transform.TransformPoint(HouseMeshes.Windows(kind).First(w => w.Z > 0f) + new Vec3(0.18f, 0.1f, 0f));
        Camera eye = LookFrom(window, pane + (house.Transform.Forward * 6f), pane);
        var pair = house.GetComponent<eclairage_nightnday>()!;

        ColorRGBA night = TestWindow.At(AtHour(window, pair.day_end), eye, pane);
        ColorRGBA day = TestWindow.At(AtHour(window, 12f), eye, pane);
        ColorRGBA nightAgain = TestWindow.At(AtHour(window, 23.5f), eye, pane);

        Assert.True(night.r > 0.55f && night.r > night.b + 0.2f, $"lit window at {pair.day_end}: {night}");
        Assert.True(Brightness(day) < 0.2f, $"the opening by day: {day}");
        Assert.Equal(night.r, nightAgain.r, 0.1f);
    }

    private static TestWindow OpenSite()
    {
        var window = new TestWindow(640, 360);
        SiteContent.Install(window.Engine);
        Assert.True(window.Engine.App.LoadScene(SiteScene.Name));

        // The visitor stays where a test puts them: no walking, no falling.
        window.Scene.Find(Visitor.Name)!.GetComponent<script_for_cntrlr>()!.Enabled = false;
        window.Render(3);
        return window;
    }

    private static ScreenPixels AtHour(TestWindow window, float hour)
    {
        window.Scene.Find(AppFrame.ControlName)!.GetComponent<global_settings_script>()!.time_of_day = hour;
        return window.Render(HalfSecond);
    }

    /// <summary>Moves the visitor's eyes to <paramref name="from"/>, looking at <paramref name="at"/>.</summary>
    private static Camera LookFrom(TestWindow window, Vec3 from, Vec3 at)
    {
        Camera camera = window.Scene.MainCamera!;
        camera.Transform.Position = from;
        camera.Transform.LookAt(at);
        return camera;
    }

    private static ColorRGBA Mean(ScreenPixels frame, int x, int y, int width, int height)
    {
        float r = 0f, g = 0f, b = 0f;
        for (int j = y; j < y + height; j++)
        {
            for (int i = x; i < x + width; i++)
            {
                ColorRGBA c = frame.GetPixel(i, j);
                r += c.r;
                g += c.g;
                b += c.b;
            }
        }

        float n = width * height;
        return new ColorRGBA(r / n, g / n, b / n, 1f);
    }

    private static float MeanBrightness(ScreenPixels frame, int x, int y, int width, int height) => Brightness(Mean(frame, x, y, width, height));

    private static float Brightness(ColorRGBA c) => (c.r + c.g + c.b) / 3f;

    private static float Distance(ColorRGBA a, ColorRGBA b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
