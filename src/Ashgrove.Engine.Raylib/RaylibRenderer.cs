using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlMaterial = Raylib_cs.Material;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// Draws the engine's frame with raylib. The first camera renders straight into the window with the vignette
/// blended over its edges, or, at a reduced resolution scale, into an off-screen picture copied up through the
/// vignette; later cameras (the item viewer) draw over it at full resolution; then the overlays (user interface)
/// and the screenshots. Each draw is lit only by the lights that reach it. The engine is
/// left-handed and raylib right-handed: the view matrix mirrors z, so front faces arrive clockwise and the GL cull
/// face is flipped to match.
/// </summary>
public sealed unsafe class RaylibRenderer : Renderer, IDisposable
{
    const int CullFront = 0;
    const int CullBack = 1;

    /// <summary>Runs of at least this many equal opaque draws go out as one instanced call.</summary>
    const int MinInstances = 2;

    /// <summary>
    /// The default of <see cref="FlushAfterVertices"/>. Software GL rasterises only what has been flushed, in worker
    /// threads, while this thread still transforms and bins the rest of the frame. Flushing each time this many
    /// vertices have gone out lets the workers fill the first part of the picture meanwhile; each flush has a fixed
    /// cost, so it is not done per draw. Measured on the heaviest rooms, 20,000 beat 3,000, 8,000 and 60,000; the
    /// wine cellar, with the most vertices, gains about a quarter, lighter rooms little.
    /// </summary>
    public const int DefaultFlushAfterVertices = 20_000;

    /// <summary>
    /// The default of <see cref="FirstFlushAfterVertices"/>. From the swap to the first hand-over the workers have
    /// nothing to do, so the first one comes early: they clear the picture and fill the first surfaces while this
    /// thread bins the rest. Measured over every room against a first hand-over at 20,000 vertices: 300, 1,000 and
    /// 3,000 gained about 8 % on average (1,000 most), handing over after the very first draw about 5 %, handing
    /// over once 0.4 ms of the frame had been submitted far less in the rooms of many draws.
    /// </summary>
    public const int DefaultFirstFlushAfterVertices = 1_000;

    /// <summary>
    /// Frames after one of fewer draws keep the first hand-over for <see cref="FlushAfterVertices"/>: the rooms of
    /// 20 to 36 draws (bedroom, electrical room, lift shaft) ran up to 7 % slower with the early one, those of 65
    /// and more 6 to 18 % faster.
    /// </summary>
    const int EarlyFirstFlushFromDraws = 40;

    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    readonly GpuResources _gpu = new();
    readonly LitShaders _lit = new();
    readonly SpriteBatch _sprites;
    readonly VignetteShader _vignette = new();
    readonly RaylibPainter _painter;
    // 4 × 4 so that it has mipmaps and is sampled like every generated texture: a software driver compiles each
    // shader once per sampling state, and surfaces without a texture then share the textured surfaces' build.
    readonly Texture2D _white = new("white", 4, 4);
    readonly List<Light> _drawLights = new(LightSelection.MaxPerDraw + 1);
    readonly List<float> _drawStrength = new(LightSelection.MaxPerDraw + 1);
    Matrix4x4[] _instances = new Matrix4x4[64];
    CameraPass _pass = null!;
    DrawList? _capture;
    int _maxLights;
    readonly FlushSchedule _flushes = new()
    {
        Every = DefaultFlushAfterVertices,
        First = DefaultFirstFlushAfterVertices,
        EarlyFromDraws = EarlyFirstFlushFromDraws,
    };
    RlMaterial _material;
    readonly ScaledTarget _scaled = new();
    bool _cullingOff;
    int _cullFace = CullBack;
    bool _disposed;

    /// <summary>Needs an open window (<see cref="RaylibWindow.Open"/>); the font defaults to <see cref="DefaultFontPath"/>.</summary>
    public RaylibRenderer(GameEngine engine, string? fontPath = null)
        : base(engine)
    {
        for (int i = 0; i < 16; i++)
            _white.SetPixel(i % 4, i / 4, Color.White);
        _material = Rl.LoadMaterialDefault();
        _sprites = new SpriteBatch(_gpu, _white);
        _painter = new RaylibPainter(fontPath ?? DefaultFontPath, _gpu);
    }

    /// <summary>The shipped font beside the program: assets/Fonts/DejaVuSans.ttf in the output folder.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "DejaVuSans.ttf");

    public override IPainter2D Painter => _painter;

    /// <summary>Draw calls issued for the last frame's 3D passes (a batch or instanced run counts once).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Lights summed over the last frame's lit draws: what the per-pixel light loops ran through.</summary>
    public int DrawLights { get; private set; }

    /// <summary>Small particles as one point each (on by default where the driver allows); off sends every particle as a quad.</summary>
    public bool ParticlePoints { get => _sprites.ParticlePoints; set => _sprites.ParticlePoints = value; }

    /// <summary>Vertices sent between two hand-overs to the driver within a frame; 0 hands over only at the frame's end.</summary>
    public int FlushAfterVertices { get => _flushes.Every; set => _flushes.Every = value; }

    /// <summary>Vertices sent before a frame's first hand-over; 0 makes it wait for <see cref="FlushAfterVertices"/> like the others.</summary>
    public int FirstFlushAfterVertices { get => _flushes.First; set => _flushes.First = value; }

    /// <summary>The 3D drawing of the next frame will be recorded into the returned list.</summary>
    public DrawList CaptureNextFrame() => _capture = new DrawList();

    protected override void Render(RenderFrame frame)
    {
        DrawList.Recording = _capture;
        _capture = null;
        try
        {
            RenderFrame(frame);
        }
        finally
        {
            DrawList.Recording = null;
        }
    }

    void RenderFrame(RenderFrame frame)
    {
        var screen = Engine.Screen;
        _flushes.BeginFrame(DrawCalls);
        DrawCalls = 0;
        DrawLights = 0;
        // The last frame is shown only now, after this frame's update ran while it was being rasterised.
        FramePresenter.PresentPending();
        Rl.BeginDrawing();
        var passes = frame.Passes;
        _maxLights = Math.Min(frame.Quality.MaxLights, LightSelection.MaxPerDraw);
        _gpu.LightingFiltering = frame.Quality.Current.Filtering;
        // Cameras that draw into a texture go first, off the window; the first of the others draws the view.
        int first = -1;
        for (int i = 0; i < passes.Count; i++)
        {
            if (passes[i].Camera.TargetTexture is { } texture)
                DrawIntoTexture(passes[i], texture, frame.Settings);
            else if (first < 0)
                first = i;
        }
        if (first < 0)
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        else
        {
            float scale = Math.Clamp(frame.Quality.ResolutionScale, 0.25f, 1f);
            if (scale < 0.999f)
                DrawScaledFirstPass(passes[first], frame, screen, scale);
            else
            {
                // Full resolution: straight into the window, the vignette (when on) blended over the edges after.
                Rl.ClearBackground(Linear.ToDisplay(passes[first].Camera.ClearColor));
                DrawPass(passes[first], frame.Settings);
                if (VignetteShader.IsVisible(frame.Vignette))
                    _vignette.DrawOverlay(frame.Vignette, screen.Width, screen.Height);
            }
            for (int i = first + 1; i < passes.Count; i++)
            {
                if (passes[i].Camera.TargetTexture != null)
                    continue;
                if (passes[i].Camera.ClearMode == CameraClearMode.SolidColor)
                {
                    var clear = Linear.ToDisplay(passes[i].Camera.ClearColor);
                    Rl.ClearBackground(clear);
                    if (DrawList.IsRecording)
                        DrawList.Add(new ClearCommand(clear));
                }
                else
                {
                    ClearDepth();
                    if (DrawList.IsRecording)
                        DrawList.Add(new ClearDepthCommand());
                }
                DrawPass(passes[i], frame.Settings);
            }
        }
        _painter.Begin();
        DrawOverlays(_painter);
        _painter.End();
        Rlgl.DrawRenderBatchActive();
        CompleteScreenshots(SaveScreen);
        FramePresenter.Submit();
        _gpu.Sweep();
    }

    /// <summary>A reduced resolution renders off-screen and is scaled up to the window through the vignette.</summary>
    void DrawScaledFirstPass(CameraPass pass, RenderFrame frame, ScreenInfo screen, float scale)
    {
        _scaled.Begin(Math.Max(1, (int)MathF.Round(screen.Width * scale)), Math.Max(1, (int)MathF.Round(screen.Height * scale)));
        Rl.ClearBackground(Linear.ToDisplay(pass.Camera.ClearColor));
        DrawPass(pass, frame.Settings);
        _scaled.EndAndCopy(screen.Width, screen.Height, _vignette, frame.Vignette);
    }

    static string? SaveScreen(string path)
    {
        var image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        return ok ? null : "raylib could not write the image";
    }

    /// <summary>
    /// Draws a camera into its own picture and copies the pixels into <paramref name="texture"/> (row 0 at the top),
    /// its clear colour's alpha kept, so an item drawn on a clear background comes out cut out.
    /// </summary>
    void DrawIntoTexture(CameraPass pass, Texture2D texture, RenderSettings settings)
    {
        var target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.BeginTextureMode(target);
        var clear = pass.Camera.ClearColor;
        var display = Linear.ToDisplay(clear);
        display.A = (byte)Math.Clamp((int)MathF.Round(clear.A * 255f), 0, 255);
        Rl.ClearBackground(display);
        DrawPass(pass, settings);
        Rl.EndTextureMode();
        var image = Rl.LoadImageFromTexture(target.Texture);
        Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var source = new ReadOnlySpan<byte>(image.Data, texture.Width * texture.Height * 4);
        int row = texture.Width * 4;
        // A render texture reads back upside down.
        for (int y = 0; y < texture.Height; y++)
            source.Slice((texture.Height - 1 - y) * row, row).CopyTo(texture.Pixels.AsSpan(y * row, row));
        Rl.UnloadImage(image);
        Rl.UnloadRenderTexture(target);
        texture.Version++;
    }

    /// <summary>Clears depth only: glClear honours the colour write mask.</summary>
    static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    void DrawPass(CameraPass pass, RenderSettings settings)
    {
        var camera = pass.Camera;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        var projection = Raylib_cs.Raymath.MatrixPerspective(pass.FieldOfViewRadians, pass.Aspect, pass.NearClip, pass.FarClip);
        var modelView = Matrix4x4.Transpose(pass.WorldToCamera * MirrorZ);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(modelView);
        if (DrawList.IsRecording)
            DrawList.Add(new PassCommand(projection, modelView));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _cullingOff = false;
        SetCullFace(CullFront);
        _pass = pass;
        _lit.BeginPass(pass, settings);

        var order = pass.OpaqueOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Batch is { } batch)
                DrawMesh(batch.Mesh, batch.Material, Matrix4x4.Identity, Vector3.Zero, batch.Bounds);
            else
                DrawOpaque(pass.Opaque, order[i].Start, order[i].Count);
        }

        Rlgl.DisableDepthMask();
        if (DrawList.IsRecording)
            DrawList.Add(new DepthMaskCommand(false));
        _sprites.BeginPass(pass, settings);
        var transparent = pass.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            var t = transparent[i];
            if (t.Mesh is { } r)
            {
                _sprites.Flush();
                DrawRenderer(r);
                continue;
            }
            PrepareCulling(doubleSided: true, mirrored: false);
            if (t.Sprite is { } s)
                _sprites.Batcher.Add(s, camera);
            else if (t.Particles is { } p)
                _sprites.Batcher.Add(p);
        }
        _sprites.Flush();
        DrawCalls += _sprites.DrawCalls;
        Rlgl.EnableDepthMask();
        if (DrawList.IsRecording)
        {
            DrawList.Add(new DepthMaskCommand(true));
            DrawList.Add(new EndPassCommand());
        }

        Rlgl.EnableBackfaceCulling();
        SetCullFace(CullBack);
        Rl.EndMode3D();
    }

    /// <summary>Renderers <paramref name="start"/> to <paramref name="start"/> + <paramref name="count"/> of one material and mesh.</summary>
    void DrawOpaque(IReadOnlyList<MeshRenderer> opaque, int start, int count)
    {
        int i = start, end = start + count;
        while (i < end)
        {
            var first = opaque[i];
            int run = 1;
            if (CanInstance(first))
            {
                while (i + run < end && CanInstance(opaque[i + run]))
                    run++;
            }
            if (run >= MinInstances)
                DrawInstanced(opaque, i, run);
            else
                DrawRenderer(first);
            i += run;
        }
    }

    static bool CanInstance(MeshRenderer r) => r.LightingAnchor == null && r.Transform.LocalToWorld.GetDeterminant() > 0f;

    void DrawRenderer(MeshRenderer r)
    {
        Vector3 offset = r.LightingAnchor is { } anchor ? anchor.Position - r.Transform.Position : Vector3.Zero;
        var bounds = r.WorldBounds;
        DrawMesh(r.Mesh!, r.Material!, r.Transform.LocalToWorld, offset, new Bounds(bounds.Center + offset, bounds.Size));
    }

    /// <summary><paramref name="lightBounds"/>: where the draw is lit, in world space (its bounds, moved by the light offset).</summary>
    void DrawMesh(Mesh mesh, Material material, Matrix4x4 world, Vector3 lightOffset, Bounds lightBounds)
    {
        UseLitShader(material, lightBounds, instanced: false, world.GetDeterminant() < 0f, lightOffset);
        Matrix4x4 model = Matrix4x4.Transpose(world);
        foreach (var part in _gpu.Mesh(mesh))
        {
            Rl.DrawMesh(part, _material, model);
            CountVertices(part.VertexCount);
            if (DrawList.IsRecording)
                DrawList.Add(new MeshCommand(part, _material.Shader, _material.Maps[0].Texture, model));
            DrawCalls++;
        }
    }

    void DrawInstanced(IReadOnlyList<MeshRenderer> list, int start, int count)
    {
        var first = list[start];
        if (_instances.Length < count)
            _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
        Bounds bounds = first.WorldBounds;
        for (int k = 0; k < count; k++)
        {
            var r = list[start + k];
            _instances[k] = Matrix4x4.Transpose(r.Transform.LocalToWorld);
            bounds = bounds.Encapsulate(r.WorldBounds);
        }
        UseLitShader(first.Material!, bounds, instanced: true, mirrored: false, Vector3.Zero);
        fixed (Matrix4x4* transforms = _instances)
        {
            foreach (var part in _gpu.Mesh(first.Mesh!))
            {
                Rl.DrawMeshInstanced(part, _material, transforms, count);
                CountVertices(part.VertexCount * count);
                if (DrawList.IsRecording)
                    DrawList.Add(new InstancedCommand(part, _material.Shader, _material.Maps[0].Texture, _instances.AsSpan(0, count).ToArray()));
                DrawCalls++;
            }
        }
    }

    /// <summary>Counts what a draw sent and hands the queue to the driver once it is long enough.</summary>
    void CountVertices(int vertices)
    {
        if (!_flushes.Count(vertices) || !Gl.Available)
            return;
        Rlgl.DrawRenderBatchActive();
        Gl.Flush();
    }

    /// <summary>Binds the lighting variant for <paramref name="material"/> with the lights that reach <paramref name="lightBounds"/>.</summary>
    void UseLitShader(Material material, Bounds lightBounds, bool instanced, bool mirrored, Vector3 lightOffset)
    {
        SelectLights(material, lightBounds);
        var shader = _lit.For(material, instanced, _drawLights.Count);
        SetMaterial(shader, material, mirrored, lightOffset);
        shader.SetLights(_drawLights);
    }

    /// <summary>Only the lights that reach <paramref name="bounds"/>, strongest first; none for an unlit surface.</summary>
    void SelectLights(Material material, Bounds bounds)
    {
        if (material.Unlit)
            _drawLights.Clear();
        else
            LightSelection.Select(_pass.Lights, bounds, _maxLights, _drawLights, _drawStrength);
        DrawLights += _drawLights.Count;
    }

    void SetMaterial(LitShader shader, Material material, bool mirrored, Vector3 lightOffset)
    {
        Bind(shader, material.Texture, material.DoubleSided, mirrored);
        int flags = (material.WorldMapped ? LitShader.FlagWorldMapped : 0) | (mirrored ? LitShader.FlagMirrored : 0);
        var uv = new Vector4(material.Tiling.X, material.Tiling.Y, material.Offset.X, material.Offset.Y);
        // Opaque draws are not sorted, so they must not blend whatever their colour's alpha says.
        var color = material.Transparent ? material.Color : material.Color.WithAlpha(1f);
        shader.SetSurface(color, material.EmissionColor, uv, material.Smoothness, flags, lightOffset);
    }

    void Bind(LitShader shader, Texture2D? texture, bool doubleSided, bool mirrored)
    {
        PrepareCulling(doubleSided, mirrored);
        _material.Maps[0].Texture = _gpu.LightingTexture(texture ?? _white);
        _material.Shader = shader.Shader;
    }

    void PrepareCulling(bool doubleSided, bool mirrored)
    {
        if (doubleSided != _cullingOff)
        {
            if (doubleSided)
                Rlgl.DisableBackfaceCulling();
            else
                Rlgl.EnableBackfaceCulling();
            _cullingOff = doubleSided;
            if (DrawList.IsRecording)
                DrawList.Add(new CullCommand(_cullingOff, _cullFace));
        }
        SetCullFace(mirrored ? CullBack : CullFront);
    }

    void SetCullFace(int face)
    {
        if (_cullFace == face)
            return;
        Rlgl.SetCullFace(face);
        _cullFace = face;
        if (DrawList.IsRecording)
            DrawList.Add(new CullCommand(_cullingOff, _cullFace));
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _scaled.Dispose();
        _painter.Dispose();
        _gpu.Dispose();
        _lit.Dispose();
        _sprites.Dispose();
        _vignette.Dispose();
        // The material's shader belongs to the shaders above; free only its map array.
        Rl.MemFree(_material.Maps);
    }
}
