using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>The map the surface shaders read: what each cascade shows, copied and drawn into its tile.</summary>
internal sealed partial class ShadowPass
{
    /// <summary>
    /// What each cascade shows this frame: its static map while it serves; while the light turns,
    /// everything drawn straight when the cascade is due (<see cref="IsDue"/>), else what it showed,
    /// a frame or two behind the light. Marks the casters each holds.
    /// </summary>
    private void ChooseDrawing(Vec3 eye)
    {
        IsWhole = true;
        _frames++;
        for (int k = 0; k < _cascades.Length; k++)
        {
            Cascade c = _cascades[k];
            if (c.Serves)
            {
                Show(c, c.Cached!.Value, withStatic: true);
                c.Mode = Drawing.Refresh;
            }
            else if (c.Shown is { } shown && !IsDue(k) && ShadowFit.Within(ShadowFit.ToLight(eye, shown.LightRotation), shown.Centre, c.Slack))
            {
                c.Mode = c.ShowsStatic ? Drawing.Refresh : Drawing.Keep;
            }
            else
            {
                Show(c, c.Wanted, withStatic: false);
                c.Mode = Drawing.Straight;
            }

            MarkCasters(k);
            _matrices[k] = ShadowFit.ToTextureSpace * c.ShownViewProj;
            IsWhole &= c.Serves;
        }
    }

    /// <summary>
    /// Brings the shaders' map up to date. Copies into it go before any draw into it, so that the
    /// driver need not finish those draws first.
    /// </summary>
    private void DrawShown(in ShadowJob job, IReadOnlyList<StaticBatch> batches, ref FrameTally tally)
    {
        for (int k = 0; k < _cascades.Length; k++)
        {
            if (_cascades[k].Mode == Drawing.Refresh)
            {
                CopyStatic(job, k);
            }
        }

        for (int k = 0; k < _cascades.Length; k++)
        {
            switch (_cascades[k].Mode)
            {
                case Drawing.Refresh:
                    DrawCasters(job, k, clear: false, staticCasters: null, ref tally);
                    break;
                case Drawing.Straight:
                    DrawCasters(job, k, clear: true, batches, ref tally);
                    break;
            }
        }
    }

    /// <summary>Each cascade's normal offset scale from the first's and its depth bias, for the shaders.</summary>
    private void SetCascadeParams()
    {
        for (int k = 0; k < _cascades.Length; k++)
        {
            Cascade c = _cascades[k];
            Mat4 fromFirst = _matrices[k] * _matrices[0].Inverse;
            var offsetScale = new Vec3(fromFirst.M00, fromFirst.M11, fromFirst.M22) * (c.Texel / _cascades[0].Texel);
            _cascadeParams[k] = new Vec4(offsetScale, ShadowBias.DepthTexels * c.Texel * ShadowFit.DepthPerMetre(c.Shown!.Value.Radius));
        }
    }

    /// <summary>
    /// While no static map serves, whether a cascade draws everything straight into its other map
    /// this frame: the nearest every frame, the next every second frame, the farthest (the most
    /// ground, the least seen up close) every fourth, so a turning light costs well under two
    /// cascades' casters a frame.
    /// </summary>
    private bool IsDue(int cascade)
    {
        int every = 1 << cascade;
        return _frames % every == (cascade == 0 ? 0 : every / 2);
    }

    private static void Show(Cascade c, in View view, bool withStatic)
    {
        c.Shown = view;
        c.ShowsStatic = withStatic;
        c.ShownViewProj = ShadowFit.Fit(view.Centre, view.Radius, view.LightRotation);
    }

    /// <summary>
    /// Marks the casters drawn one by one that the cascade holds, and their rectangles in its
    /// <see cref="Cascade.Drawn"/>. A caster whose box spans less than <see cref="MinCasterTexels"/>
    /// of the cascade's texels every way across the light is left out: its shadow would be a speck
    /// that the filter washes out (a hen far off, a figure's arm, a gull).
    /// </summary>
    private void MarkCasters(int cascade)
    {
        Cascade c = _cascades[cascade];
        var frustum = new Frustum(c.ShownViewProj);
        Mat4 nearer = cascade > 0 ? _cascades[cascade - 1].ShownViewProj : default;
        float inner = 1f - (4f * ShadowBias.ReceiverMargin / Size);
        float speck = MinCasterTexels * 2f / Size;
        c.Drawn.Clear();
        for (int i = 0; i < _casters.Count; i++)
        {
            Caster caster = _casters[i];
            Bounds inMap = caster.Bounds.Transformed(c.ShownViewProj);

            // A caster well inside the nearer cascade shades only what that cascade shows.
            if (frustum.Intersects(caster.Bounds) && (cascade == 0 || !Inside(caster.Bounds.Transformed(nearer), inner))
                && MathF.Max(inMap.Size.X, inMap.Size.Y) >= speck)
            {
                caster.Cascades |= 1 << cascade;
                _casters[i] = caster;
                c.Drawn.Add(TexelRect.Of(inMap, Size));
            }
        }
    }

    /// <summary>
    /// The shaders' map of a cascade that shows its static map: the static map copied in where it
    /// differs (all of it when the static map or the view changed, else where casters stood last
    /// frame or stand now), before the casters drawn one by one go over it.
    /// </summary>
    private void CopyStatic(in ShadowJob job, int cascade)
    {
        Cascade c = _cascades[cascade];
        bool whole = c.CopiedSerial != c.CachedSerial || c.ShownViewProj != c.DrawnViewProj;
        TexelRegion copy = c.Dirty;
        if (whole)
        {
            copy.Clear();
            copy.Add(TexelRect.All(Size));
        }
        else
        {
            copy.AddAll(c.Drawn);
        }

        (c.Dirty, c.Drawn) = (c.Drawn, c.Dirty);
        c.CopiedSerial = c.CachedSerial;
        c.DrawnViewProj = c.ShownViewProj;
        if (copy.IsEmpty)
        {
            return;
        }

        for (int i = 0; i < copy.Count; i++)
        {
            _static.CopyTo(_shown, c.Layer, cascade, copy[i]);
        }

        if (job.Observer is { } observer)
        {
            var copies = new TileCopy[copy.Count];
            for (int i = 0; i < copies.Length; i++)
            {
                copies[i] = new TileCopy(_static, c.Layer, _shown, cascade, copy[i]);
            }

            Begin(_shown, cascade, ShownMapName, job.Depth, c.ShownViewProj, default, observer, copies);
        }
    }

    /// <summary>
    /// Draws into a cascade's tile of the shaders' map the casters drawn one by one and, when
    /// <paramref name="staticCasters"/> are given (no static map for the light), the merged ones
    /// that can shade what is seen, into the tile cleared first.
    /// </summary>
    private void DrawCasters(in ShadowJob job, int cascade, bool clear, IReadOnlyList<StaticBatch>? staticCasters, ref FrameTally tally)
    {
        Cascade c = _cascades[cascade];
        if (clear)
        {
            c.CopiedSerial = -1;
            c.DrawnViewProj = c.ShownViewProj;
        }
        else if (c.Dirty.IsEmpty)
        {
            return;
        }

        Begin(_shown, cascade, ShownMapName, job.Depth, c.ShownViewProj, clear ? TexelRect.All(Size) : default, job.Observer);
        if (staticCasters is not null)
        {
            var frustum = new Frustum(c.ShownViewProj);
            for (int i = 0; i < staticCasters.Count; i++)
            {
                StaticBatch b = staticCasters[i];
                if (b.CastShadows && frustum.Intersects(b.Bounds) && _receivers.MayShadow(b.Bounds))
                {
                    DrawBatch(job, b, ref tally);
                }
            }
        }

        foreach ((Renderer r, GpuMesh gpu, Mat4 model, _, int cascades) in _casters)
        {
            if ((cascades & (1 << cascade)) == 0)
            {
                continue;
            }

            Material?[] materials = r.SharedMaterials;
            int subMeshes = System.Math.Min(gpu.SubMeshCount, materials.Length);
            gpu.Bind();
            Gl.UniformMatrix4(job.Depth.Model, model);
            for (int s = 0; s < subMeshes; s++)
            {
                if (materials[s] is { IsTransparent: false })
                {
                    int triangles = gpu.Draw(s);
                    tally.Drew(triangles);
                    job.Observer?.Drew(new RecordedDraw(DrawStage.Shadow, job.Depth, null, gpu, s, model, ReceiveShadows: false), triangles);
                }
            }
        }

        Gl.UniformMatrix4(job.Depth.Model, Mat4.Identity);
    }

    /// <summary>Whether a box in a cascade's clip space lies within <paramref name="inner"/> of its middle across the light.</summary>
    private static bool Inside(in Bounds clip, float inner) =>
        clip.Min.X > -inner && clip.Max.X < inner && clip.Min.Y > -inner && clip.Max.Y < inner;

    /// <summary>Binds one tile of a map, clears <paramref name="clear"/> of it and sets up the depth program (merged meshes: no model transform).</summary>
    private static void Begin(ShadowMap map, int tile, string name, ShaderProgram depth, in Mat4 lightViewProj, TexelRect clear, IDrawObserver? observer, TileCopy[]? copies = null)
    {
        map.BindTile(tile);
        GlState.For3D(invertCulling: false);
        Gl.Disable(Gl.CullFace);
        Gl.Enable(Gl.PolygonOffsetFill);
        Gl.PolygonOffset(ShadowBias.SlopeFactor, ShadowBias.Units);
        clear.ClearDepth(tile * map.Size);
        Gl.UseProgram(depth.Id);
        Gl.UniformMatrix4(depth.ViewProj, lightViewProj);
        Gl.UniformMatrix4(depth.Model, Mat4.Identity);
        depth.PassStamp = -1;
        observer?.PassBegun(new PassStart
        {
            Name = name,
            IsShadow = true,
            Framebuffer = map.Framebuffer,
            ViewportX = tile * map.Size,
            Width = map.Size,
            Height = map.Size,
            LightViewProj = lightViewProj,
            ClearRect = clear,
            Copies = copies,
        });
    }
}
