/*
 * Draws each active camera's view of the scene and counts the draw calls. Draw relies on Cull
 * having run first, as it takes the sorted cameras, their matrices and their visible lists from
 * there. For each camera it clears or paints the sky, sets up the 3D matrices and shader values,
 * and gathers the visible renderers into batches by mesh and material. Opaque batches are drawn
 * first, then their shadows, then transparent batches, then immediate drawers and their overlays.
 * The batch table, the pass stamp and the list of used batches are shared between cameras, so
 * cameras are drawn strictly one after another.
 */
using Raylib_cs;

namespace LintasJawa.Engine.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>
    /// Null until the first Draw and again after Dispose; the methods below that use it run inside
    /// Draw, after it is made.
    /// </summary>
    GpuResources? _gpu;

    // For the benchmark's bare loop, which draws the same meshes with the same programs.
    internal GpuResources? gpu => _gpu;
    /// <summary>
    /// Kept from frame to frame so batches and their grown arrays are reused; Dispose empties it.
    /// </summary>
    readonly Dictionary<(Mesh, Material), RenderBatch> _batches = new();
    /// <summary>
    /// The batches filled for the camera being drawn, nearest first once FillBatches returns.
    /// </summary>
    readonly List<RenderBatch> _used = new();
    /// <summary>
    /// Number of the current camera pass. A batch carrying another number still holds an earlier
    /// pass's transforms.
    /// </summary>
    int _stamp;
    /// <summary>
    /// Starts at -1 while the settings' version starts at 0, so the first Draw applies the preset
    /// even if nobody changed it.
    /// </summary>
    int _appliedQuality = -1;
    static readonly Vector4 ShadowTint = new(0.05f, 0.07f, 0.10f, 0.38f);
    static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));

    public override void Draw()
    {
        try { _gpu ??= new GpuResources(); }
        catch (InvalidOperationException e)
        {
            // Nothing below can draw without these resources, so the failure is logged and passed
            // on to the caller.
            Log.Exception(e, "Drawing");
            throw;
        }
        ApplyQuality();
        if (merging) MergeStill();
        int calls = 0;
        for (int c = 0; c < _sorted.Count; c++)
        {
            var camera = _sorted[c];
            // The list was sorted during culling; a camera switched off since then is skipped
            // here.
            if (!camera.isActiveAndEnabled) continue;
            calls += DrawCamera(camera);
        }
        drawCalls = calls;
    }

    void ApplyQuality()
    {
        // Multisampling is the one setting pushed to OpenGL here; the shadow settings are read
        // afresh in every camera pass and need no applying.
        if (_appliedQuality == QualitySettings.version) return;
        _appliedQuality = QualitySettings.version;
        GlNative.SetMultisample(QualitySettings.antiAliasing > 0);
    }

    int DrawCamera(Camera camera)
    {
        var gpu = _gpu!;
        var rt = camera.targetTexture;
        if (rt != null)
        {
            Raylib.BeginTextureMode(gpu.GetTarget(rt));
            rt.lastDrawnFrame = Time.frameCount;
        }
        int w = camera.pixelWidth, h = camera.pixelHeight;
        // The clear comes before the 3D matrices because the sky is painted as flat rectangles in
        // screen pixels.
        ClearFor(camera, w, h);
        Begin3D(camera);
        SetFrameUniforms(camera);
        FillBatches(camera);

        // Our front faces wind clockwise on screen (left-handed world), OpenGL's counter-clockwise: cull
        // OpenGL's "front". A mirrored picture turns the winding around once more.
        if (!camera.mirror) Rlgl.SetCullFace(0);
        int calls = 0;
        for (int i = 0; i < _used.Count; i++)
            if (!_used[i].transparent) calls += DrawBatch(_used[i], gpu.lit, gpu.litInstanced, false);
        // A scene without a sun still gets shadows, cast along the default sun's direction; a sun
        // with its shadows off turns them off for the whole pass.
        if (QualitySettings.shadows && (RenderSettings.sun == null || RenderSettings.sun.shadows))
        {
            gpu.shadow.Set(gpu.shadow.shadowColor, ShadowTint);
            gpu.shadowInstanced.Set(gpu.shadowInstanced.shadowColor, ShadowTint);
            gpu.shadowMerged.Set(gpu.shadowMerged.shadowColor, ShadowTint);
            // A merged mesh with one caster takes its own shadow program, since its vertices are
            // already in world space; two or more casters of a batch go through the instanced one.
            for (int i = 0; i < _used.Count; i++)
                if (!_used[i].transparent && _used[i].casterCount > 0)
                    calls += DrawBatch(_used[i], _used[i].merged ? gpu.shadowMerged : gpu.shadow, gpu.shadowInstanced, true);
        }
        // Transparent things still test depth but do not write it, so a pane cannot hide something
        // blended after it. The immediate drawers below run under the same state.
        Rlgl.DisableDepthMask();
        for (int i = _used.Count - 1; i >= 0; i--) // far first, so nearer glass blends over what is behind it
            if (_used[i].transparent) calls += DrawBatch(_used[i], gpu.lit, gpu.litInstanced, false);

        if (camera.visibleImmediate.Count > 0)
        {
            Rlgl.DisableBackfaceCulling();
            var context = new DrawContext(camera);
            for (int i = 0; i < camera.visibleImmediate.Count; i++) camera.visibleImmediate[i].DrawImmediate(context);
            // Flushes what the immediate drawers queued while back faces are still drawn; left
            // until later, it would be drawn with culling on again. The lot counts as one call.
            Rlgl.DrawRenderBatchActive();
            calls++;
            Rlgl.EnableBackfaceCulling();
        }
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        // Back to the library's own setting. The next camera depends on it: a mirrored one does
        // not set the face itself.
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();

        // Overlays are drawn after the 3D matrices are gone, but before the texture is released,
        // so they land in the camera's own target.
        for (int i = 0; i < camera.visibleImmediate.Count; i++) camera.visibleImmediate[i].DrawOverlay(camera);
        if (rt != null) Raylib.EndTextureMode();
        return calls;
    }

    void ClearFor(Camera camera, int w, int h)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox when RenderSettings.skybox != null:
                DrawSky(camera, RenderSettings.skybox, w, h);
                break;
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(GpuResources.ToRl(camera.backgroundColor.WithAlpha(1f)));
                break;
            case CameraClearFlags.Depth:
                // Flushes shapes still queued so they are drawn against the old depth; the colours
                // already on screen stay.
                Rlgl.DrawRenderBatchActive();
                GlNative.ClearDepth();
                break;
        }
    }

    /// <summary>A gradient from the zenith to the horizon and down to the ground colour, following the camera's pitch.</summary>
    static void DrawSky(Camera camera, Material sky, int w, int h)
    {
        var zenith = sky.GetColor(Material.ColorProperty);
        var horizon = sky.HasProperty(RenderSettings.HorizonColorProperty) ? sky.GetColor(RenderSettings.HorizonColorProperty) : Color.Lerp(zenith, Color.white, 0.6f);
        var ground = sky.HasProperty(RenderSettings.GroundColorProperty) ? sky.GetColor(RenderSettings.GroundColorProperty) : horizon * 0.8f;
        Raylib.ClearBackground(GpuResources.ToRl(horizon.WithAlpha(1f)));

        var forward = camera.transform.forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        float horizonY = h * 0.5f;
        // Finds the screen row of a point straight ahead at eye height. At 720 lines a clip height
        // of 0 gives row 360, and 0.5 (camera tipped down) gives 180. Looking almost straight up
        // or down there is no such point, so the horizon is put off the screen, below or above it.
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = camera.framePosition + Vector3.Normalize(flat) * camera.effectiveFarClip * 0.9f;
            var clip = Vector4.Transform(new Vector4(far, 1f), camera.frameViewProjection);
            if (clip.W > 1e-4f) horizonY = (0.5f - clip.Y / clip.W * 0.5f) * h;
        }
        else horizonY = forward.Y > 0 ? h * 2f : -h;
        int hy = (int)Math.Clamp(horizonY, -h, 2f * h);
        var top = GpuResources.ToRl(zenith.WithAlpha(1f));
        var mid = GpuResources.ToRl(horizon.WithAlpha(1f));
        // The upper sky fades over most of the screen; a thin band above the horizon brightens.
        int band = Math.Max(1, h / 10);
        // The gradient is at least one screen high and may begin above the screen. With 720 lines,
        // the horizon at 360 and a band of 72, it runs from -432 to 288, and rows 288 to 360 keep
        // the cleared horizon colour.
        if (hy - band > 0) Raylib.DrawRectangleGradientV(0, Math.Min(0, hy - band - h), w, hy - band - Math.Min(0, hy - band - h), top, mid);
        if (hy < h) Raylib.DrawRectangleGradientV(0, hy, w, Math.Max(1, h - hy), mid, GpuResources.ToRl(ground.WithAlpha(1f)));
        DrawNight(camera, sky, w, h, hy);
    }

    static void Begin3D(Camera camera)
    {
        // Queued 2D shapes must go out under the old matrices. The projection pushed below is
        // popped by EndMode3D.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // The library keeps matrices in column layout: ours transposed.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.frameProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.frameView));
        Rlgl.EnableDepthTest();
    }

    void SetFrameUniforms(Camera camera)
    {
        var gpu = _gpu!;
        var sun = RenderSettings.sun;
        Vector3 sunDir = sun != null && sun ? VectorMath.NormalizedOrZero(sun.direction) : DefaultSun;
        // A sun with no usable direction shades like the default one.
        if (sunDir == Vector3.Zero) sunDir = DefaultSun;
        var sc = sun != null && sun ? sun.color * sun.intensity : new Color(0.9f, 0.88f, 0.82f);
        var sunColor = new Vector3(sc.r, sc.g, sc.b);
        var amb = RenderSettings.ambientLight;
        var fog = RenderSettings.fogColor;
        // Fog must be complete by the far plane or things would pop out of sight: an end of 900 m
        // with a far clip of 500 m becomes 500.
        var fogRange = RenderSettings.fog
            ? new Vector2(RenderSettings.fogStartDistance, MathF.Min(RenderSettings.fogEndDistance, camera.effectiveFarClip))
            : Vector2.Zero;
        // Past the draw distance things vanish; fog hides the edge even when the scene asks for none.
        if (!RenderSettings.fog)
        {
            // With a far clip of 500 m this fog runs from 350 to 500 m.
            float far = camera.effectiveFarClip;
            fogRange = new Vector2(far * 0.7f, far);
        }
        // A camera without fog gets a range starting 10,000 km away, beyond anything drawn, so the
        // shader needs no switch.
        if (!camera.fog) fogRange = new Vector2(1e7f, 2e7f);
        var fogColor = new Vector4(fog.r, fog.g, fog.b, 1f);
        // When the scene sets no fog, the edge fades into what lies behind it: the sky's horizon
        // or the solid background.
        if (camera.clearFlags == CameraClearFlags.Skybox && RenderSettings.skybox != null && !RenderSettings.fog)
        {
            var horizon = RenderSettings.skybox.HasProperty(RenderSettings.HorizonColorProperty)
                ? RenderSettings.skybox.GetColor(RenderSettings.HorizonColorProperty) : fog;
            fogColor = new Vector4(horizon.r, horizon.g, horizon.b, 1f);
        }
        else if (camera.clearFlags == CameraClearFlags.SolidColor && !RenderSettings.fog)
            fogColor = new Vector4(camera.backgroundColor.r, camera.backgroundColor.g, camera.backgroundColor.b, 1f);

        // Both programs get the same values, as DrawBatch picks between them by count.
        SetFrame(gpu.lit, camera, sunDir, sunColor, amb, fogColor, fogRange);
        SetFrame(gpu.litInstanced, camera, sunDir, sunColor, amb, fogColor, fogRange);
        SetLamps(camera, gpu.lit, gpu.litInstanced);
        gpu.shadow.Set(gpu.shadow.sunDir, sunDir);
        gpu.shadowInstanced.Set(gpu.shadowInstanced.sunDir, sunDir);
        gpu.shadowMerged.Set(gpu.shadowMerged.sunDir, sunDir);
    }

    static void SetFrame(GpuProgram p, Camera camera, Vector3 sunDir, Vector3 sunColor, Color amb, Vector4 fogColor, Vector2 fogRange)
    {
        p.Set(p.sunDir, sunDir);
        p.Set(p.sunColor, sunColor);
        p.Set(p.ambient, new Vector3(amb.r, amb.g, amb.b));
        p.Set(p.viewPos, camera.framePosition);
        p.Set(p.fogColor, fogColor);
        p.Set(p.fogRange, fogRange);
    }

    void FillBatches(Camera camera)
    {
        _stamp++;
        _used.Clear();
        bool shadows = QualitySettings.shadows;
        float shadowReach = QualitySettings.shadowDistance;
        var eye = camera.framePosition;
        var list = camera.visible;
        CountSeenMerged(list);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r) continue;
            var mesh = r.drawnMesh;
            var material = r.sharedMaterial;
            if (mesh == null || material == null) continue;
            // Distance from the eye to the bounding sphere's surface, 0 inside it: a centre 30 m
            // off with radius 5 gives 25.
            float gap = MathF.Max(0f, Vector3.Distance(r.cullCenter, eye) - r.cullRadius);
            if (r.merged != null && AddMerged(r, gap, eye, shadows, shadowReach)) continue;
            var batch = r.batch;
            // The batch remembered on the renderer saves a table lookup; it is replaced when the
            // mesh or material is swapped.
            if (batch == null || !ReferenceEquals(batch.mesh, mesh) || !ReferenceEquals(batch.material, material))
            {
                if (!_batches.TryGetValue((mesh, material), out batch))
                {
                    batch = new RenderBatch(mesh, material);
                    _batches.Add((mesh, material), batch);
                }
                r.batch = batch;
            }
            // First renderer of this batch in the pass: the counts restart, the arrays stay.
            if (batch.stamp != _stamp)
            {
                batch.stamp = _stamp;
                batch.count = 0;
                batch.casterCount = 0;
                batch.nearest = gap;
                _used.Add(batch);
            }
            else if (gap < batch.nearest) batch.nearest = gap;
            bool casts = shadows && r.castShadows;
            if (casts && !float.IsPositiveInfinity(shadowReach))
            {
                // Measured to the bounds, not the centre: with a reach of 80 m and a radius of 5,
                // a centre up to 85 m away still casts.
                float reach = shadowReach + r.cullRadius;
                casts = Vector3.DistanceSquared(r.cullCenter, eye) <= reach * reach;
            }
            batch.Add(Matrix4x4.Transpose(r.transform.localToWorldMatrix), casts);
        }
        // Near first: under software drawing a pixel hidden by something already drawn skips its
        // lighting, and the road, the bus and the roadside hide most of the ground behind them.
        for (int i = 1; i < _used.Count; i++)
        {
            // Insertion sort in place, which allocates nothing and keeps batches at equal distance
            // in order.
            var x = _used[i];
            int j = i - 1;
            while (j >= 0 && _used[j].nearest > x.nearest)
            {
                _used[j + 1] = _used[j];
                j--;
            }
            _used[j + 1] = x;
        }
    }

    /// <summary>
    /// Issues one call for the whole batch, or none when it is empty, and returns that count. The
    /// shadow pass skips the material, its tint and sun direction being set beforehand.
    /// </summary>
    int DrawBatch(RenderBatch batch, GpuProgram single, GpuProgram instanced, bool shadowPass)
    {
        var gpu = _gpu!;
        int count = shadowPass ? batch.casterCount : batch.count;
        if (count == 0) return 0;
        var transforms = shadowPass ? batch.casters : batch.transforms;
        var program = count == 1 ? single : instanced;
        var mesh = gpu.GetMesh(batch.mesh);
        if (!shadowPass)
        {
            var m = batch.material;
            var main = m.mainTexture;
            var emissionMap = m.GetTexture(Material.EmissionMapProperty);
            program.SetMaps(gpu.GetTexture(main), GpuResources.ToRl(m.color), gpu.GetTexture(emissionMap));
            program.Set(program.hasEmissionMap, emissionMap != null ? 1f : 0f);
            var e = m.GetColor(Material.EmissionColorProperty);
            program.Set(program.emission, new Vector4(e.r, e.g, e.b, 1f));
            program.Set(program.emissionST, m.GetVector(Material.EmissionScaleOffsetProperty));
            // Render textures are stored bottom row first in OpenGL, so they are told apart from
            // other textures here.
            program.Set(program.flipV, main is RenderTexture ? 0f : 1f);
            program.Set(program.unlit, m.shader == "Unlit" ? 1f : 0f);
        }
        // The arrays are usually longer than what they hold, so the count goes along with them.
        if (count == 1) Raylib.DrawMesh(mesh, program.material, transforms[0]);
        else Raylib.DrawMeshInstanced(mesh, program.material, transforms, count);
        return 1;
    }

    public override void Dispose()
    {
        // Clearing the field makes a second Dispose harmless and lets a later Draw build the
        // resources anew.
        _gpu?.Dispose();
        _gpu = null;
        _batches.Clear();
    }
}
