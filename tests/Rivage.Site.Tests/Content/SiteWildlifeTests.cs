/*
 * Runs the site scene for 3600 frames and watches its gulls and animals through their transforms
 * and physics rays. The test gathers both kinds from the scene, checks their numbers and the
 * gulls' parents, then lets one frame pass before taking start positions. Inside the loop each
 * position is compared with the previous frame's, which adds up the distance travelled and catches
 * wall crossings. Minimum height, distances and bounds are judged after the loop.
 */
using Rivage.Content.Scenes;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets.animaux;
using Rivage.Site.vivant.animaux.mouettes;

namespace Rivage.Site.Tests.Content;

/// <summary>The stored site's gulls and animals over a minute of its life, 60 frames a second.</summary>
public class SiteWildlifeTests : SiteSceneFixture
{
    /// <summary>
    /// Layer numbers become bits of a mask, so a ray using it meets walls, town and ground but not
    /// the gulls' or animals' other layers.
    /// </summary>
    private const int Walls = (1 << SiteLayers.Walls) | (1 << SiteLayers.Town) | (1 << SiteLayers.Ground);

    [Fact]
    public void Over_a_minute_every_gull_flies_clear_of_the_ground_and_roofs_and_every_animal_wanders_inside_its_bounds()
    {
        var gulls = new List<vol_mouette>();
        var animals = new List<controle_animal>();
        var everything = new List<SceneObject>();
        Scene.GetAllObjects(everything);
        foreach (SceneObject o in everything)
        {
            if (o.GetComponent<vol_mouette>() is { } g)
            {
                gulls.Add(g);
            }

            if (o.GetComponent<controle_animal>() is { } a)
            {
                animals.Add(a);
            }
        }

        Assert.InRange(gulls.Count, 12, 40);
        // Parents are counted before the first step, because after it every gull's parent is null
        // and the count would be one.
        Assert.Equal(3, gulls.Select(g => g.Transform.Parent).Distinct().Count());
        Assert.True(animals.Count >= 3);
        Step(1);

        // Off on their own, out of the bus's reach as its tag says.
        Assert.All(gulls, g => Assert.True(g.Transform.Parent is null && g.Object.Tag == SiteWildlife.SeagullTag));
        Vec3[] gullStart = [.. gulls.Select(g => g.Transform.Position)], animalStart = [.. animals.Select(a => a.Transform.Position)];
        Vec3[] last = [.. animalStart];
        float[] gullTravel = new float[gulls.Count], animalTravel = new float[animals.Count];
        Vec3[] gullLast = [.. gullStart];
        // Starting at the largest float makes the first clearance measured replace it.
        float lowest = float.MaxValue;
        string lowestAt = "";
        for (int frame = 0; frame < 3600; frame++)
        {
            Step(1);
            for (int i = 0; i < gulls.Count; i++)
            {
                Vec3 at = gulls[i].Transform.Position;
                gullTravel[i] += Vec3.Distance(at, gullLast[i]);
                gullLast[i] = at;

                // The first solid thing straight below, from high above: the gull is above it.
                Assert.True(Scene.Physics.Raycast(new Vec3(at.X, 300f, at.Z), new Vec3(0f, -1f, 0f), out RaycastHit under, 400f, Walls));
                // The ray runs from height 300 down to -100. A gull below a roof gets a negative
                // clearance, so the final minimum check catches that too.
                float clearance = at.Y - under.Point.Y;
                if (clearance < lowest)
                {
                    lowest = clearance;
                    lowestAt = $"{gulls[i].Object.Name} ({gulls[i].Object.Tag}) over {under.Collider.Object.Name} at {at}";
                }
            }

            for (int i = 0; i < animals.Count; i++)
            {
                // Raising the ray 0.3 m keeps it off the base of things the animal stands on.
                Vec3 at = animals[i].Transform.Position, lift = new(0f, 0.3f, 0f);
                animalTravel[i] += Vec3.Distance(Flat(at), Flat(last[i]));
                Vec3 step = at - last[i];
                // Steps under 0.1 mm (squared, 1e-8) are skipped, as they give the ray no usable
                // direction. Ground is taken out of the mask, leaving walls and town.
                bool crossed = step.LengthSquared() > 1e-8f && Scene.Physics.Raycast(last[i] + lift, step, out _, step.Length(), Walls & ~(1 << SiteLayers.Ground));
                Assert.False(crossed, $"{animals[i].Object.Name} went through a wall from {last[i]} to {at}");
                Assert.True(at.Y > Plan.GroundAt(at.X, at.Z) - 0.25f, $"{animals[i].Object.Name} sank under the ground at {at}");
                last[i] = at;
            }
        }

        Assert.True(lowest > 3f, $"a gull came down to {lowest} m: {lowestAt}");
        Assert.All(gullTravel, d => Assert.True(d > 100f, $"a gull flew only {d} m"));
        // Integer division sets the quota: with 5 animals, 2 must have gone more than 2 m.
        // Distances are horizontal, so bobbing up and down adds nothing.
        Assert.True(animalTravel.Count(d => d > 2f) >= animals.Count / 2, string.Join(", ", animalTravel));
        AssertInside(animals, SiteWildlife.Pasture.Center, SiteWildlife.Pasture.Size, "Mouton");
        AssertInside(animals, SiteWildlife.Yard.Center, SiteWildlife.Yard.Size, "Poule");
        Assert.Empty(Problems);
    }

    private static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The centre's Y holds a world Z. The size is the full width, so a size of 20 allows just
    /// under 10 m either side of the centre.
    /// </summary>
    private static void AssertInside(List<controle_animal> animals, Vec2 center, Vec2 size, string prefix)
    {
        int seen = 0;
        foreach (controle_animal a in animals)
        {
            if (!a.Object.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            seen++;
            Vec3 at = a.Transform.Position;
            Assert.True(MathF.Abs(at.X - center.X) < size.X * 0.5f && MathF.Abs(at.Z - center.Y) < size.Y * 0.5f, $"{a.Object.Name} got out to {at}");
        }

        // Without this, a prefix matching no animal would pass, since the loop would check
        // nothing.
        Assert.True(seen > 0);
    }
}
