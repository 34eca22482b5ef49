using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

/// <summary>How shadows look at the window's full size: no stripes on lit faces, soft straight edges.</summary>
public sealed class ShadowQualityTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Suns that light the gable end of a house, from skimming it to facing it.</summary>
    [Theory]
    [InlineData(0.9f, -0.5f, 0.3f)]
    [InlineData(-0.7f, -0.35f, 0.45f)]
    [InlineData(0.2f, -0.45f, 0.85f)]
    [InlineData(0f, -0.95f, 0.3f)]
    public void A_sunlit_gable_under_its_eaves_shows_no_dark_stripes(float x, float y, float z)
    {
        using var window = new TestWindow(Width, Height);
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.2f, 0.2f, 0.2f, 1f);
        Camera camera = window.AddCamera(new Vec3(1.5f, 3.5f, -16f), new Vec3(0f, 3.8f, 0f));
        Vec3 toGround = Vec3.Normalize(new Vec3(x, y, z));
        Light sun = window.AddSun(toGround, LightShadows.Hard);
        AddStatic(window, "ground", TestMeshes.Grid(64), Vec3.Zero, new Vec3(200f, 1f, 200f));
        AddStatic(window, "house", TestMeshes.House(), Vec3.Zero, new Vec3(8f, 8f, 10f));

        // The roof's two slopes as slabs laid on the house, reaching 0.5 m past its walls and gables.
        float slope = MathF.Atan2(3.2f, 4f), length = MathF.Sqrt((4f * 4f) + (3.2f * 3.2f)) + 0.5f;
        var slabs = new List<Renderer>();
        foreach (float side in new[] { -1f, 1f })
        {
            var up = new Vec3(-side * 4f, 3.2f, 0f) / MathF.Sqrt((4f * 4f) + (3.2f * 3.2f));
            var eave = new Vec3(side * 4f, 4.8f, 0f);
            Vec3 normal = Vec3.Normalize(new Vec3(side * 3.2f, 4f, 0f));
            Vec3 centre = eave + (up * ((length / 2f) - 0.5f)) + (normal * 0.08f);
            Renderer slab = window.AddRenderer("roof", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), centre, new Vec3(length, 0.1f, 11f));
            slab.Transform.Rotation = Quat.CreateFromAxisAngle(Axes.Forward, -side * slope);
            slab.IsStatic = true;
            slabs.Add(slab);
        }

        ScreenPixels shadowed = window.Render(3).Clone();
        sun.Shadows = LightShadows.None;
        ScreenPixels plain = window.Render();

        // Each pixel of the gable end (kept inside its outline) against the true shadow of the eaves there:
        // lit where it is lit 3 pixels round, shaded where it is shaded 3 pixels round.
        Vec3[] outline = [new(-4f, 0f, -5f), new(4f, 0f, -5f), new(4f, 4.8f, -5f), new(0f, 8f, -5f), new(-4f, 4.8f, -5f)];
        var gable = new List<Vec2>();
        Vec3 middle = new(0f, 3.5f, -5f);
        foreach (Vec3 corner in outline)
        {
            gable.Add(Screen(camera, middle + ((corner - middle) * 0.95f)));
        }

        Mat4 toWorld = (camera.ProjectionMatrix * camera.WorldToCameraMatrix).Inverse;
        bool Shaded(float px, float py) => InShadow(OnGable(toWorld, px, py), -toGround, slabs);
        int lit = 0, shaded = 0, wrong = 0;
        for (int py = 0; py < Height; py++)
        {
            for (int px = 0; px < Width; px++)
            {
                float cx = px + 0.5f, cy = py + 0.5f;
                if (!Inside(gable, new Vec2(cx, cy)))
                {
                    continue;
                }

                bool here = Shaded(cx, cy);
                if (here != Shaded(cx + 3f, cy) || here != Shaded(cx - 3f, cy) || here != Shaded(cx, cy + 3f) || here != Shaded(cx, cy - 3f))
                {
                    continue;
                }

                float darkening = plain.GetPixel(px, py).r - shadowed.GetPixel(px, py).r;
                if (here ? darkening < 0.1f : darkening > 0.05f)
                {
                    wrong++;
                }

                _ = here ? shaded++ : lit++;
            }
        }

        Assert.True(lit > 50_000, $"the gable has {lit} sunlit pixels");
        Assert.True(wrong <= (lit + shaded) / 1000, $"{wrong} of the gable's {lit} sunlit and {shaded} shaded pixels are shaded wrongly");
    }

    [Fact]
    public void A_shadow_edge_on_the_ground_is_soft_and_without_steps()
    {
        using var window = new TestWindow(Width, Height);
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.2f, 0.2f, 0.2f, 1f);
        Camera camera = window.AddCamera(new Vec3(9f, 7f, -6f), new Vec3(2f, 0f, 6f));
        Vec3 toGround = Vec3.Normalize(new Vec3(1f, -1.2f, 0.35f));
        window.AddSun(toGround, LightShadows.Hard);
        AddStatic(window, "ground", TestMeshes.Grid(64), Vec3.Zero, new Vec3(200f, 1f, 200f));
        AddStatic(window, "wall", TestMeshes.Cube(), new Vec3(0f, 1.5f, 10f), new Vec3(0.3f, 3f, 40f));
        ScreenPixels frame = window.Render(3);

        // The far edge of the wall's shadow: where the rays past its top edge meet the ground, a line along z.
        float edgeX = 0.15f + (3f * toGround.X / -toGround.Y);
        var offsets = new List<float>();
        var widths = new List<float>();
        for (float z = 2f; z <= 14f; z += 0.05f)
        {
            Vec2 on = Screen(camera, new Vec3(edgeX, 0f, z));
            Vec2 along = Vec2.Normalize(Screen(camera, new Vec3(edgeX, 0f, z + 1f)) - on);
            var across = new Vec2(-along.Y, along.X);
            if (Vec2.Dot(Screen(camera, new Vec3(edgeX + 1f, 0f, z)) - on, across) < 0f)
            {
                across = -across;
            }

            // Brightness across the edge, from the shadow to the lit ground, every half pixel.
            var profile = new float[121];
            for (int i = 0; i < profile.Length; i++)
            {
                profile[i] = Sample(frame, on + (across * ((i - 60) * 0.5f)));
            }

            float low = profile[0], high = profile[^1];
            Assert.True(high - low > 0.3f, $"the edge at z = {z:F2} stands out ({low:F2} to {high:F2})");
            offsets.Add(Crossing(profile, low, high, 0.5f) * 0.5f);
            widths.Add((Crossing(profile, low, high, 0.8f) - Crossing(profile, low, high, 0.2f)) * 0.5f);
        }

        // A staircase would show as the crossing wandering off the true line and back, step after
        // step; a hard edge rises within a pixel, which this half-pixel sampling reads as about 0.6.
        float mean = offsets.Average();
        float wander = offsets.Max(o => MathF.Abs(o - mean));
        Assert.True(wander <= 2f, $"the edge wanders {wander:F2} pixels off a straight line");
        Assert.InRange(widths.Average(), 0.8f, 12f);
    }

    /// <summary>The point of the house's front gable (z = −5) seen at a pixel.</summary>
    private static Vec3 OnGable(in Mat4 toWorld, float px, float py)
    {
        Vec3 near = Unproject(toWorld, px, py, -1f), far = Unproject(toWorld, px, py, 1f);
        return near + ((far - near) * ((-5f - near.Z) / (far.Z - near.Z)));
    }

    private static Vec3 Unproject(in Mat4 toWorld, float px, float py, float depth)
    {
        Vec4 p = toWorld * new Vec4((2f * px / Width) - 1f, (2f * py / Height) - 1f, depth, 1f);
        return new Vec3(p.X, p.Y, p.Z) / p.W;
    }

    /// <summary>Whether the ray from a point towards the sun meets one of the slabs (unit cubes placed by their renderers).</summary>
    private static bool InShadow(Vec3 point, Vec3 toSun, List<Renderer> slabs)
    {
        foreach (Renderer slab in slabs)
        {
            Mat4 toLocal = slab.Transform.LocalToWorld.Inverse;
            Vec3 o = toLocal.MultiplyPoint3x4(point), d = toLocal.MultiplyVector(toSun);
            float enter = 0.001f, leave = float.MaxValue;
            for (int axis = 0; axis < 3 && enter <= leave; axis++)
            {
                float t0 = (-0.5f - o[axis]) / d[axis], t1 = (0.5f - o[axis]) / d[axis];
                enter = MathF.Max(enter, MathF.Min(t0, t1));
                leave = MathF.Min(leave, MathF.Max(t0, t1));
            }

            if (enter <= leave)
            {
                return true;
            }
        }

        return false;
    }

    private static void AddStatic(TestWindow window, string name, Mesh mesh, Vec3 at, Vec3 scale) =>
        window.AddRenderer(name, mesh, window.Material("rivage/lit", ColorRGBA.White), at, scale).IsStatic = true;

    private static Vec2 Screen(Camera camera, Vec3 world)
    {
        Vec3 p = camera.WorldToScreenPoint(world);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>Red at a point between pixel centres, interpolated.</summary>
    private static float Sample(ScreenPixels frame, Vec2 at)
    {
        float x = at.X - 0.5f, y = at.Y - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float top = float.Lerp(frame.GetPixel(x0, y0).r, frame.GetPixel(x0 + 1, y0).r, fx);
        float bottom = float.Lerp(frame.GetPixel(x0, y0 + 1).r, frame.GetPixel(x0 + 1, y0 + 1).r, fx);
        return float.Lerp(top, bottom, fy);
    }

    /// <summary>Where the profile first rises through <paramref name="share"/> of the way from low to high, in samples from its middle.</summary>
    private static float Crossing(float[] profile, float low, float high, float share)
    {
        float level = low + ((high - low) * share);
        for (int i = 1; i < profile.Length; i++)
        {
            if (profile[i] >= level && profile[i - 1] < level)
            {
                return i - 1 + ((level - profile[i - 1]) / (profile[i] - profile[i - 1])) - (profile.Length / 2);
            }
        }

        return float.NaN;
    }

    private static bool Inside(List<Vec2> polygon, Vec2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            Vec2 a = polygon[i], b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
