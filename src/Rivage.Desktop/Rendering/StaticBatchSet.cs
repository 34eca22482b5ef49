using Rivage.Desktop.Graphics;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The running scene's static renderers merged per material (<see cref="StaticBatcher"/>) when the
/// scene first draws, and, each frame, which batches are whole and which renderers are drawn one
/// by one: a batch with a member hidden or changed gives way to its members.
/// </summary>
internal sealed class StaticBatchSet : IDisposable
{
    private readonly HashSet<Renderer> _batched = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Renderer> _unmerged = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> _intact = [];
    private readonly List<StaticBatch> _lastIntact = [];
    private readonly List<Renderer> _oneByOne = [];
    private List<StaticBatch> _batches = [];
    private Scene? _scene;

    /// <summary>Batches drawn this frame: every member still shows what was merged.</summary>
    public IReadOnlyList<StaticBatch> Intact => _intact;

    /// <summary>Changes whenever <see cref="Intact"/> does, so the shadow pass knows when to draw its static map again.</summary>
    public int IntactVersion { get; private set; }

    /// <summary>The scene's renderers drawn one by one this frame: the unmerged ones and the members of broken batches.</summary>
    public IReadOnlyList<Renderer> OneByOne => _oneByOne;

    /// <summary>Static batches the running scene was merged into.</summary>
    public int Count => _batches.Count;

    /// <summary>Renderers drawn through a static batch.</summary>
    public int BatchedRendererCount => _batched.Count;

    /// <summary>Once per frame: merges a newly loaded scene's static renderers and lists what draws one by one.</summary>
    public void Prepare(Scene scene, MeshCache meshes, long frame, Log log)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            DisposeBatches();
            _batched.Clear();
            _batches = StaticBatcher.Build(scene.Renderers, _batched);
            _scene = scene;
            if (_batches.Count > 0)
            {
                log.Info($"scene '{scene.Name}': {_batched.Count} static renderers merged into {_batches.Count} meshes");
            }
        }

        FindIntact();
        _oneByOne.Clear();
        IReadOnlyList<Renderer> renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!_batched.Contains(r) || _unmerged.Contains(r))
            {
                _oneByOne.Add(r);

                // Every mesh the scene holds stays on the GPU, in view or not: a figure walking back
                // into view, or a sign that appears, is not uploaded in the middle of the walk.
                if (r.Mesh is { } mesh)
                {
                    meshes.Get(mesh, frame);
                }
            }
        }
    }

    public void Dispose()
    {
        DisposeBatches();
        _batches.Clear();
    }

    private void FindIntact()
    {
        _unmerged.Clear();
        _intact.Clear();
        foreach (StaticBatch b in _batches)
        {
            if (!b.IsIntact())
            {
                b.AddMembersTo(_unmerged);
            }
        }

        foreach (StaticBatch b in _batches)
        {
            if (_unmerged.Count == 0 || !b.HasMemberIn(_unmerged))
            {
                _intact.Add(b);
            }
        }

        if (_unmerged.Count > 0)
        {
            // Renderers shared with a batch that just gave way must leave every batch they are in.
            for (int i = _intact.Count - 1; i >= 0; i--)
            {
                if (_intact[i].HasMemberIn(_unmerged))
                {
                    _intact[i].AddMembersTo(_unmerged);
                    _intact.RemoveAt(i);
                }
            }
        }

        if (!SameBatches(_intact, _lastIntact))
        {
            IntactVersion++;
            _lastIntact.Clear();
            _lastIntact.AddRange(_intact);
        }
    }

    private void DisposeBatches()
    {
        foreach (StaticBatch b in _batches)
        {
            b.Dispose();
        }
    }

    private static bool SameBatches(List<StaticBatch> a, List<StaticBatch> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }
}
