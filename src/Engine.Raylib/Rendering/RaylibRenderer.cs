using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EBlendMode = Engine.Rendering.BlendMode;
using ETexture = Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a <see cref="RenderWorld"/> with raylib. The window backend calls <see cref="Render"/> once per frame,
/// between BeginDrawing and EndDrawing. Per camera (texture cameras first): clear, opaque batches (instanced
/// when a batch has several items), <see cref="RenderStage.AfterOpaque"/> passes, transparent and additive
/// batches back to front with depth writes off, <see cref="RenderStage.AfterTransparent"/> passes; then the
/// <see cref="RenderStage.Overlay"/> passes once in screen space. Steady-state frames allocate nothing.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int SweepInterval = 600;
    private const int CullFront = 0, CullBack = 1; // rlgl's RL_CULL_FACE_FRONT / RL_CULL_FACE_BACK

    private readonly List<(RenderStage Stage, int Order, IRaylibRenderPass Pass)> _passes = new();
    private readonly List<int> _releasedMeshes = new();
    private readonly List<int> _releasedTextures = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly MergedMeshPool _merged = new();
    private readonly FlatNormals _flatNormals = new();

    /// <summary>GPU copies of textures, shared with the UI so a render texture shows what its camera drew.</summary>
    internal GpuTextureCache Textures => _textures;
    private LitShader? _shader;
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private RlTexture2D _white;
    private bool _canInstance;
    private int _frames;
    private bool _disposed;

    /// <summary>The renderer of the open window, for code that draws through it (UI).</summary>
    public static RaylibRenderer? Active { get; private set; }

    public RaylibRenderer() => Active = this;

    /// <summary>Order of the scene in the window backend's draw passes; UI passes use higher orders.</summary>
    public const int DrawPassOrder = 0;

    /// <summary>
    /// Creates the renderer and adds it to <paramref name="backend"/> as the scene draw pass (once per backend).
    /// Call after the window opened.
    /// </summary>
    public static RaylibRenderer Install(RaylibBackend backend)
    {
        if (Active is { _disposed: false } existing && ReferenceEquals(existing._backend, backend)) return existing;
        var renderer = new RaylibRenderer { _backend = backend };
        backend.AddDrawPass(new ScenePass(renderer));
        return renderer;
    }

    private RaylibBackend? _backend;

    /// <summary>Draws the running loop's render world as one of the window's draw passes.</summary>
    private sealed class ScenePass(RaylibRenderer renderer) : IRaylibDrawPass
    {
        public int Order => DrawPassOrder;
        public void Draw() => renderer.Render(RenderWorld.Current);
    }

    /// <summary>Draw batches of repeated meshes with one instanced call (when the driver allows). Off: one call per item.</summary>
    public bool InstancingEnabled { get; set; } = true;

    public int DrawCallsLastFrame { get; private set; }
    /// <summary>Items (mesh draws) submitted by all cameras in the last frame.</summary>
    public int ItemsLastFrame { get; private set; }
    /// <summary>Draw calls that drew more than one instance.</summary>
    public int InstancedCallsLastFrame { get; private set; }
    public int CamerasLastFrame { get; private set; }
    public int GpuMeshCount => _meshes.Count;
    public int GpuTextureCount => _textures.Count;

    /// <summary>Adds a pass run at <paramref name="stage"/>; lower <paramref name="order"/> first, ties by adding order.</summary>
    public void AddPass(RenderStage stage, IRaylibRenderPass pass, int order = 0)
    {
        int at = _passes.Count;
        while (at > 0 && (_passes[at - 1].Stage > stage || (_passes[at - 1].Stage == stage && _passes[at - 1].Order > order))) at--;
        _passes.Insert(at, (stage, order, pass));
    }

    public void RemovePass(IRaylibRenderPass pass)
    {
        for (int i = _passes.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_passes[i].Pass, pass)) _passes.RemoveAt(i);
    }

    /// <summary>The GPU texture of an engine texture (uploaded when needed). Engine textures are stored bottom-up.</summary>
    public bool TryGetTexture(ETexture texture, out RlTexture2D gpu) => _textures.TryGet(texture, out gpu);

    /// <summary>
    /// Draws an engine texture (a <see cref="Engine.Rendering.Texture2D"/> or <see cref="Engine.Rendering.RenderTexture"/>)
    /// in 2D, upright. <paramref name="source"/> is in the texture's pixels with y measured from the top.
    /// </summary>
    public void DrawTexture(ETexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint)
    {
        if (!_textures.TryGet(texture, out var gpu)) return;
        // Stored bottom row first: move the rectangle to bottom-up rows and flip it.
        var flipped = new Rectangle(source.X, texture.height - source.Y - source.Height, source.Width, -source.Height);
        DrawTexturePro(gpu, flipped, dest, origin, rotation, tint);
    }

    /// <summary>Draws one frame of the world. Call between BeginDrawing and EndDrawing.</summary>
    public void Render(RenderWorld world)
    {
        if (_disposed) return;
        EnsureInitialised();
        FreeReleased();
        int frame = world.BeginFrame();
        _merged.BeginFrame();
        DrawCallsLastFrame = ItemsLastFrame = InstancedCallsLastFrame = 0;

        world.GetMainLight(out var lightDir, out var lightColor);
        world.GetAmbient(out var sky, out var ground);
        var ld = lightDir.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDir) : -Vector3.UnitY;
        var lc = new Vector3(lightColor.r, lightColor.g, lightColor.b);
        var s = new Vector3(sky.r, sky.g, sky.b);
        var g = new Vector3(ground.r, ground.g, ground.b);
        _shader!.SetFrame(ld, lc, s, g);

        var cameras = world.GetRenderCameras();
        CamerasLastFrame = cameras.Length;
        int screenW = GetScreenWidth(), screenH = GetScreenHeight();
        _lastLists.Clear();
        for (int i = 0; i < cameras.Length; i++)
        {
            var cam = cameras[i];
            long t0 = MeasureCpu ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            var list = world.BuildDrawList(cam, i);
            if (MeasureCpu) _listTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            _lastLists.Add(list);
            ItemsLastFrame += list.Count;
            var rt = cam.targetTexture;
            if (rt is not null)
            {
                if (!_textures.TryGetTarget(rt, out var target)) continue;
                BeginTextureMode(target);
                RenderCamera(world, cam, list, rt.width, rt.height, true);
                EndTextureMode();
                rt.renderedFrame = frame;
            }
            else
            {
                RenderCamera(world, cam, list, screenW, screenH, false);
            }
        }
        // With no screen camera the window keeps the backend's clear colour.

        _fill?.EndFrame();
        var overlay = new RenderPassContext { Stage = RenderStage.Overlay, World = world, TargetWidth = screenW, TargetHeight = screenH };
        RunPasses(RenderStage.Overlay, overlay);

        if (++_frames % SweepInterval == 0)
        {
            _meshes.Sweep();
            _textures.Sweep();
        }
    }

    private void RenderCamera(RenderWorld world, Camera cam, DrawList list, int width, int height, bool toTexture)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearBackground(ToRl(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                ClearDepthOnly();
                break;
            default:
                break;
        }

        Begin3D(list.View, list.Projection);
        var ctx = new RenderPassContext
        {
            World = world, Camera = cam, DrawList = list, TargetWidth = width, TargetHeight = height, ToTexture = toTexture,
        };
        var batches = list.Batches;
        bool opaqueDone = false;
        for (int b = 0; b < batches.Length; b++)
        {
            if (!opaqueDone && batches[b].Transparent)
            {
                opaqueDone = true;
                RunPasses(RenderStage.AfterOpaque, ctx with { Stage = RenderStage.AfterOpaque });
            }
            DrawBatch(list, batches[b]);
        }
        if (!opaqueDone) RunPasses(RenderStage.AfterOpaque, ctx with { Stage = RenderStage.AfterOpaque });
        ResetState();
        RunPasses(RenderStage.AfterTransparent, ctx with { Stage = RenderStage.AfterTransparent });
        End3D();
    }

    private readonly List<DrawList> _lastLists = new();
    private long _listTicks, _submitTicks, _mergeTicks;

    /// <summary>Times building draw lists and submitting batches (a bench switch; costs two clock reads per batch).</summary>
    public bool MeasureCpu { get; set; }
    public double ListMilliseconds => System.Diagnostics.Stopwatch.GetElapsedTime(0, _listTicks).TotalMilliseconds;
    public double SubmitMilliseconds => System.Diagnostics.Stopwatch.GetElapsedTime(0, _submitTicks).TotalMilliseconds;
    /// <summary>Of <see cref="SubmitMilliseconds"/>, the time spent filling merged effect meshes.</summary>
    public double MergeMilliseconds => System.Diagnostics.Stopwatch.GetElapsedTime(0, _mergeTicks).TotalMilliseconds;
    public void ResetTimings()
    {
        _listTicks = _submitTicks = _mergeTicks = 0;
        _fill?.Reset();
    }

    private FillMeter? _fill;

    /// <summary>
    /// Counts the pixels every kind of batch writes (a bench switch: each frame then waits for the GL to finish).
    /// </summary>
    public bool MeasureFill
    {
        get => _fill is not null;
        set
        {
            if (value == MeasureFill) return;
            if (value) _fill = new FillMeter();
            else { _fill!.Dispose(); _fill = null; }
        }
    }

    /// <summary>Pixels per frame by kind of batch since <see cref="ResetTimings"/> (with <see cref="MeasureFill"/>).</summary>
    public string DescribeFill() => _fill?.Describe(Math.Max(1, GetScreenWidth() * GetScreenHeight())) ?? "";

    /// <summary>The batches of the last frame per camera, one line per batch (diagnostics; allocates).</summary>
    public string DescribeLastFrame()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var list in _lastLists)
        {
            sb.Append($"camera {list.Camera?.name}: {list.Count} items, {list.BatchCount} batches\n");
            var groups = new Dictionary<string, (int Batches, int Items)>();
            foreach (var b in list.Batches)
            {
                ref readonly var it = ref list.InOrder(b.Start);
                string key = $"{(b.Transparent ? "T" : "O")} {it.Mesh.name}/{it.Material.name} q{it.Queue} {it.Blend}";
                groups.TryGetValue(key, out var g);
                groups[key] = (g.Batches + 1, g.Items + b.Count);
            }
            foreach (var (k, v) in groups.OrderByDescending(kv => kv.Value.Batches))
                sb.Append($"  {v.Batches,4} batches {v.Items,5} items  {k}\n");
        }
        return sb.ToString();
    }

    private void DrawBatch(DrawList list, DrawBatch batch)
    {
        long t0 = MeasureCpu ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        _fill?.Begin(list, batch);
        DrawBatchCore(list, batch);
        _fill?.End();
        if (MeasureCpu) _submitTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    private void DrawBatchCore(DrawList list, DrawBatch batch)
    {
        ref readonly var item = ref list.InOrder(batch.Start);
        Raylib_cs.Mesh gpuMesh = default;
        if (!item.Merge && !_meshes.TryGet(item.Mesh, out gpuMesh)) return;
        var texture = _white;
        if (item.Texture is not null && !_textures.TryGet(item.Texture, out texture)) texture = _white;
        bool textured = texture.Id != _white.Id && !ReferenceEquals(item.Texture, Engine.Rendering.Texture2D.whiteTexture);
        var mat = item.Material;

        switch (item.Blend)
        {
            case EBlendMode.Opaque:
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
                Rlgl.EnableDepthMask();
                break;
            case EBlendMode.Additive:
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
                Rlgl.DisableDepthMask();
                break;
            default:
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
                Rlgl.DisableDepthMask();
                break;
        }
        if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        // A mirroring transform turns the winding around: cull the other side for it.
        Rlgl.SetCullFace(item.Mirrored ? CullFront : CullBack);
        if (mat.zTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();

        if (item.Merge)
        {
            var v = !mat.lit && ReferenceEquals(item.Texture, Engine.Rendering.Effects.EffectMaterials.Dot) ? _shader!.SoftDot : _shader!.Single(mat.lit, textured);
            v.SetDraw(item.Color, item.Emission, texture);
            int end = batch.Start + batch.Count;
            for (int from = batch.Start; from < end;)
            {
                int to = MergedMeshPool.Fit(list, from, end, out int vertices, out int indices);
                if (indices > 0)
                {
                    long f0 = MeasureCpu ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                    var merged = _merged.Fill(list, from, to, vertices, indices);
                    if (MeasureCpu) _mergeTicks += System.Diagnostics.Stopwatch.GetTimestamp() - f0;
                    DrawMesh(merged, v.Material, Matrix4x4.Identity);
                    DrawCallsLastFrame++;
                }
                from = to;
            }
            return;
        }
        // Lit per vertex only where that looks the same: flat normals, and only the outward side ever shown.
        bool flat = mat.lit && !mat.doubleSided && _flatNormals.IsFlat(item.Mesh);
        if (batch.Count == 1 || !_canInstance || !InstancingEnabled)
        {
            var v = _shader!.Single(mat.lit, textured, flat);
            v.SetDraw(item.Color, item.Emission, texture);
            for (int k = 0; k < batch.Count; k++)
            {
                ref readonly var each = ref list.InOrder(batch.Start + k);
                // Items of one batch may differ in colour (it goes per instance when instanced).
                if (k > 0) v.SetDraw(each.Color, each.Emission, texture);
                DrawMesh(gpuMesh, v.Material, Matrix4x4.Transpose(each.World));
                DrawCallsLastFrame++;
            }
            return;
        }
        if (_instances.Length < batch.Count) _instances = new Matrix4x4[Math.Max(batch.Count, _instances.Length * 2)];
        for (int k = 0; k < batch.Count; k++)
        {
            ref readonly var each = ref list.InOrder(batch.Start + k);
            _instances[k] = Matrix4x4.Transpose(each.World);
            LitShader.PackInstance(ref _instances[k], each.Color, each.Emission);
        }
        var iv = _shader!.Instanced(mat.lit, textured, flat);
        iv.SetDraw(item.Color, item.Emission, texture);
        DrawMeshInstanced(gpuMesh, iv.Material, _instances, batch.Count);
        InstancedCallsLastFrame++;
        DrawCallsLastFrame++;
    }

    private void RunPasses(RenderStage stage, in RenderPassContext ctx)
    {
        for (int i = 0; i < _passes.Count; i++)
        {
            if (_passes[i].Stage != stage) continue;
            try { _passes[i].Pass.Execute(this, ctx); }
            catch (Exception e) { Debug.LogException(e, $"Render pass {_passes[i].Pass.GetType().Name}"); }
        }
    }

    /// <summary>
    /// Loads the camera's matrices as raylib's projection and model-view. The camera's view matrix already turns
    /// the left-handed world into right-handed camera space; raylib wants its own (transposed) layout.
    /// </summary>
    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private static void ResetState()
    {
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    private static void ClearDepthOnly()
    {
        // glClear honours the colour mask, so this clears depth and keeps the picture.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void EnsureInitialised()
    {
        if (_shader is not null) return;
        _shader = new LitShader();
        if (!_shader.IsValid) Debug.LogError("[Renderer]: The lit shader failed to compile; meshes will not draw correctly.");
        _canInstance = _shader.CanInstance;
        if (!_canInstance) Debug.LogWarning("[Renderer]: Instanced drawing is not available; repeated meshes are drawn one by one.");
        _white = new RlTexture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private void FreeReleased()
    {
        GpuResources.Drain(_releasedMeshes, _releasedTextures);
        for (int i = 0; i < _releasedMeshes.Count; i++)
        {
            _meshes.Release(_releasedMeshes[i]);
            _flatNormals.Forget(_releasedMeshes[i]);
        }
        for (int i = 0; i < _releasedTextures.Count; i++) _textures.Release(_releasedTextures[i]);
    }

    private static RlColor ToRl(Engine.Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    /// <summary>Frees every GPU copy. Call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _merged.Dispose();
        _textures.Dispose();
        _fill?.Dispose();
        _shader?.Dispose();
        if (ReferenceEquals(Active, this)) Active = null;
    }
}
