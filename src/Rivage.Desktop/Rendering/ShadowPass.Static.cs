using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>The static maps: which still serve, and the next drawn into the spare tile.</summary>
internal sealed partial class ShadowPass
{
    /// <summary>Whether the light is the one of last frame, turned not at all since; notes it for the next.</summary>
    private bool NoteLight(Light light)
    {
        Quat rotation = light.Transform.Rotation;
        bool steady = ReferenceEquals(light, _lastLight) && MathF.Abs(Quat.Dot(rotation, _lastRotation)) >= 0.9999999f;
        _lastRotation = rotation;
        _lastLight = light;
        return steady;
    }

    /// <summary>
    /// Which cascades' static maps still serve: the same light within the tolerance, and the eye
    /// within the slack; the view each would want otherwise. Returns whether some does not.
    /// </summary>
    private bool FindServing(in ShadowJob job, int batchesVersion)
    {
        Quat rotation = job.Light.Transform.Rotation;
        Vec3 eye = job.Focus.Transform.Position;
        bool anyLost = false;
        for (int k = 0; k < _cascades.Length; k++)
        {
            Cascade c = _cascades[k];
            float radius = ShadowFit.Radius(k, job.Distance);
            c.Slack = ShadowFit.Slack(k, job.Distance);
            c.Texel = 2f * radius / Size;
            bool sameLight = c.Cached is { } v && ReferenceEquals(v.Light, job.Light) && MathF.Abs(Quat.Dot(rotation, v.LightRotation)) >= LightDotTolerance;
            Quat lightRotation = sameLight ? c.Cached!.Value.LightRotation : rotation;
            c.Eye = ShadowFit.ToLight(eye, lightRotation);
            c.Wanted = new View(ShadowFit.Snap(c.Eye, c.Texel), lightRotation, radius, batchesVersion, job.Light);
            c.Serves = c.Cached is { } cached && cached.SameSetting(c.Wanted) && ShadowFit.Within(c.Eye, cached.Centre, c.Slack);
            c.LightKept = sameLight;
            anyLost |= !c.Serves;
        }

        if (_building >= 0 && !_buildView.SameSetting(_cascades[_building].Wanted))
        {
            _building = -1;
        }

        return anyLost;
    }

    /// <summary>
    /// Draws into the spare tile: a map left behind by the eye under the same light whole, to take
    /// over next frame (one a frame: they share the tile); else, while the light holds still, a
    /// slice of the next map prepared ahead (a cascade without one first, nearest first, then one
    /// the eye is leaving). Drawn after the shaders' map, so that its copies need not wait on these.
    /// </summary>
    private void AdvanceStatic(in ShadowJob job, IReadOnlyList<StaticBatch> batches, bool steady, bool anyLost, ref FrameTally tally)
    {
        for (int k = 0; k < _cascades.Length && _finished < 0; k++)
        {
            Cascade c = _cascades[k];
            if (!c.Serves && c.LightKept)
            {
                if (_building != k || !ShadowFit.Within(c.Eye, _buildView.Centre, c.Slack))
                {
                    StartBuild(k);
                }

                Build(job, batches, int.MaxValue, ref tally);
            }
        }

        if (_building < 0 && _finished < 0 && steady)
        {
            for (int k = 0; k < _cascades.Length && _building < 0; k++)
            {
                if (!_cascades[k].Serves)
                {
                    StartBuild(k);
                }
            }

            for (int k = 0; k < _cascades.Length && _building < 0; k++)
            {
                Cascade c = _cascades[k];
                if (!ShadowFit.Within(c.Eye, c.Cached!.Value.Centre, c.Slack * 0.5f))
                {
                    StartBuild(k);
                }
            }
        }

        if (_building >= 0 && steady)
        {
            Build(job, batches, anyLost ? CatchUpTriangles : SliceTriangles, ref tally);
        }
    }

    private void StartBuild(int cascade)
    {
        _building = cascade;
        _buildView = _cascades[cascade].Wanted;
        _buildAt = 0;
    }

    /// <summary>
    /// Draws the cascade being built from where it stopped, about <paramref name="budget"/>
    /// triangles of it, into the spare tile; when all is in, that tile becomes the cascade's map
    /// at the start of the next frame.
    /// </summary>
    private void Build(in ShadowJob job, IReadOnlyList<StaticBatch> batches, int budget, ref FrameTally tally)
    {
        Mat4 lightViewProj = ShadowFit.Fit(_buildView.Centre, _buildView.Radius, _buildView.LightRotation);
        var frustum = new Frustum(lightViewProj);
        Begin(_static, _spare, StaticMapName, job.Depth, lightViewProj, _buildAt == 0 ? TexelRect.All(Size) : default, job.Observer);
        int drawn = 0;
        while (_buildAt < batches.Count && drawn < budget)
        {
            StaticBatch b = batches[_buildAt++];
            if (b.CastShadows && frustum.Intersects(b.Bounds))
            {
                drawn += DrawBatch(job, b, ref tally);
            }
        }

        if (_buildAt < batches.Count)
        {
            return;
        }

        _finished = _building;
        _finishedView = _buildView;
        _building = -1;
        StaticRenders++;
    }

    /// <summary>The static map finished last frame takes over its cascade (drawn into then, it is complete by now).</summary>
    private void TakeFinished()
    {
        if (_finished < 0)
        {
            return;
        }

        Cascade c = _cascades[_finished];
        (c.Layer, _spare) = (_spare, c.Layer);
        c.Cached = _finishedView;
        c.CachedSerial = ++_serial;
        _finished = -1;
        if (c.ShowsStatic)
        {
            // What it showed was refreshed from the tile that is the spare now, to be drawn over.
            c.Shown = null;
        }
    }

    private static int DrawBatch(in ShadowJob job, StaticBatch b, ref FrameTally tally)
    {
        b.Mesh.Bind();
        int triangles = b.Mesh.Draw(0);
        tally.Drew(triangles);
        job.Observer?.Drew(new RecordedDraw(DrawStage.Shadow, job.Depth, null, b.Mesh, 0, Mat4.Identity, ReceiveShadows: false), triangles);
        return triangles;
    }
}
