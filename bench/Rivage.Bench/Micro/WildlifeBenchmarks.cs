/*
 * Times one engine step over two populations, a flock built by hand and the living part of the
 * stored site. Each benchmark has its own setup, tied to it by the setup's Target, and both setups
 * leave their engine in the same field for the benchmark method to step. Each setup ends with the
 * warm-up, so the first frames of the new objects fall outside the measured steps.
 */
using BenchmarkDotNet.Attributes;
using Rivage.Bench.Fixtures;
using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Content.Sounds;
using Rivage.Content.Wildlife;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Site.vivant.animaux.mouettes;

namespace Rivage.Bench.Micro;

/// <summary>
/// Frames of the wildlife alone: 200 gulls cloned from one over four origins, and the stored site
/// with everything but its ground, its gulls, its animals and the visitor (whose ears the cries are
/// mixed for) switched off; meant to allocate nothing.
/// </summary>
public class WildlifeBenchmarks
{
    private const int Gulls = 200;

    private EngineLoop _engine = null!;

    [GlobalSetup(Target = nameof(TwoHundredGulls))]
    public void SetupGulls()
    {
        GlobalMessenger.ForgetEverything();
        _engine = new EngineLoop(seed: 1);
        SiteContent.Install(_engine);
        Scene scene = _engine.Scene;
        var origins = new SceneObject[4];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = scene.CreateObject("Origine_" + i);
            origins[i].Tag = SiteWildlife.SeagullTag;
            origins[i].Transform.Position = new Vec3(i * 80f, 40f, 0f);
        }

        SceneObject template = GullModel.Add(_engine, scene, "Mouette", origins[0]);
        template.AddComponent(new vol_mouette { sounds = [.. SiteSounds.GullCries.Select(_engine.Assets.Get<SoundClip>)] });
        // The template is gull 0, so the loop makes the other 199, and i % 4 leaves 50 under each
        // origin. The three remainders repeat together only after 385 copies (7 x 5 x 11), so no
        // two copies share an offset: i = 7 gives (-3, 0, 2).
        for (int i = 1; i < Gulls; i++)
        {
            SceneObject copy = scene.Clone(template, origins[i % origins.Length].Transform);
            copy.Transform.LocalPosition = new Vec3((i % 7) - 3f, (i % 5) - 2f, (i % 11) - 5f);
        }

        BenchScenes.WarmUp(_engine, 120);
    }

    [GlobalSetup(Target = nameof(SiteLife))]
    public void SetupSite()
    {
        GlobalMessenger.ForgetEverything();
        _engine = new EngineLoop(seed: 1);
        SiteContent.Install(_engine);
        if (!_engine.App.LoadScene(SiteScene.Name))
        {
            throw new InvalidOperationException("the site did not load");
        }

        _engine.Step(BenchScenes.FrameSeconds);
        // Taken after the first step, so a root made by that step is switched too; the loop walks
        // this copy, not the scene's own collection.
        var roots = new List<SceneObject>(_engine.Scene.Roots);
        foreach (SceneObject root in roots)
        {
            if (root.Name != "Site")
            {
                root.SetActive(root.Name == Visitor.Name);
                continue;
            }

            foreach (Transform child in root.Transform.Children)
            {
                child.Object.SetActive(child.Object.Name is "Terrain" or SiteWildlife.GullsName or SiteWildlife.AnimalsName);
            }
        }

        BenchScenes.WarmUp(_engine, 120);
    }

    [Benchmark(Description = "Step, 200 gulls")]
    public void TwoHundredGulls() => _engine.Step(BenchScenes.FrameSeconds);

    [Benchmark(Description = "Step, the site's gulls and animals")]
    public void SiteLife() => _engine.Step(BenchScenes.FrameSeconds);
}
