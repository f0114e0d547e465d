using System.Numerics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// Draws the <see cref="SpriteBatcher"/>'s runs: per flush one upload of the quad corners and one of the particle
/// points, then one draw per run of the same texture and blend state, in the view's back-to-front order. A point is
/// a fifth of a quad's vertex data and one vertex instead of four, which is what software GL spends the calling
/// thread on. The colour travels per vertex (square-root encoded like the lighting shader's textures), shaded as
/// the lighting shader shades unlit surfaces: colour × texture, fog, display gamma.
/// </summary>
internal sealed unsafe class SpriteBatch : IDisposable
{
    const string QuadVertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The size across in world units becomes pixels at the point's depth, as a camera-facing quad would project.
    const string PointVertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in float vertexSize;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float u_pixelsPerUnit;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_PointSize = vertexSize * u_pixelsPerUnit / max(gl_Position.w, 0.0001);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        #ifdef POINTS
        #define UV gl_PointCoord
        #else
        in vec2 fragTexCoord;
        #define UV fragTexCoord
        #endif
        uniform sampler2D texture0;
        uniform vec3 u_viewPos;
        uniform vec4 u_fog;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, UV);
            vec3 color = fragColor.rgb * fragColor.rgb * tex.rgb * tex.rgb;
            if (u_fog.a > 0.0)
                color = mix(u_fog.rgb, color, exp(-u_fog.a * length(u_viewPos - fragPosition)));
            finalColor = vec4(pow(color, vec3(1.0 / 2.2)), fragColor.a * tex.a);
        }
        """;

    /// <summary>Quads per upload at most: 16-bit indices reach 65,536 vertices.</summary>
    const int MaxQuads = 16384;

    const int MaxPoints = 65536;

    /// <summary>Largest particle drawn as a point, in pixels across (well inside what software GL allows).</summary>
    const float MaxPointPixels = 64f;

    /// <summary>One shader program with the locations a flush sets.</summary>
    readonly struct Program(RlShader shader)
    {
        public readonly RlShader Shader = shader;
        public readonly int ViewPos = Rl.GetShaderLocation(shader, "u_viewPos");
        public readonly int Fog = Rl.GetShaderLocation(shader, "u_fog");
        public readonly int Mvp = Rl.GetShaderLocation(shader, "mvp");
        public readonly int PixelsPerUnit = Rl.GetShaderLocation(shader, "u_pixelsPerUnit");
    }

    readonly GpuResources _gpu;
    readonly Texture2D _white;
    readonly Program _quadProgram, _pointProgram;
    readonly uint _quadVao, _quadVbo, _quadEbo, _pointVao, _pointVbo;
    readonly bool _pointsSupported;
    Vector3 _eye;
    Vector4 _fog;

    public SpriteBatch(GpuResources gpu, Texture2D white)
    {
        _gpu = gpu;
        _white = white;
        Batcher = new SpriteBatcher(MaxQuads, MaxPoints, Flush) { MaxPointPixels = MaxPointPixels };
        _quadProgram = new Program(Compile(QuadVertexSource, "", "sprite"));
        _pointsSupported = Gl.Available;
        if (_pointsSupported)
            _pointProgram = new Program(Compile(PointVertexSource, "#define POINTS\n", "particle"));
        if (!_pointsSupported || !Rl.IsShaderValid(_pointProgram.Shader))
        {
            _pointsSupported = false;
            Batcher.MaxPointPixels = 0f;
        }

        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            (indices[i], indices[i + 1], indices[i + 2]) = ((ushort)v, (ushort)(v + 1), (ushort)(v + 2));
            (indices[i + 3], indices[i + 4], indices[i + 5]) = ((ushort)v, (ushort)(v + 2), (ushort)(v + 3));
        }
        _quadVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_quadVao);
        _quadVbo = Rlgl.LoadVertexBuffer(null, MaxQuads * 4 * sizeof(QuadVertex), true);
        Attribute(0, 3, Rlgl.FLOAT, false, sizeof(QuadVertex), 0);
        Attribute(1, 2, Rlgl.FLOAT, false, sizeof(QuadVertex), 12);
        Attribute(3, 4, Rlgl.UNSIGNED_BYTE, true, sizeof(QuadVertex), 20);
        fixed (ushort* i = indices)
            _quadEbo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();

        _pointVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_pointVao);
        _pointVbo = Rlgl.LoadVertexBuffer(null, MaxPoints * sizeof(PointVertex), true);
        Attribute(0, 3, Rlgl.FLOAT, false, sizeof(PointVertex), 0);
        Attribute(1, 1, Rlgl.FLOAT, false, sizeof(PointVertex), 12);
        Attribute(3, 4, Rlgl.UNSIGNED_BYTE, true, sizeof(PointVertex), 16);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Whether small particles go as points (when the driver can); off draws every particle as a quad.</summary>
    public bool ParticlePoints
    {
        get => Batcher.MaxPointPixels > 0f;
        set => Batcher.MaxPointPixels = value && _pointsSupported ? MaxPointPixels : 0f;
    }

    /// <summary>Where the renderer queues sprites and particles; draws itself when full.</summary>
    public SpriteBatcher Batcher { get; }

    /// <summary>Draw calls the batch issued since <see cref="BeginPass"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>A view's shared values: camera pose for facing quads and sizing points (in the viewport the pass draws into), fog.</summary>
    public void BeginPass(CameraPass pass, RenderSettings settings)
    {
        int viewportHeight = _pointsSupported ? Gl.ViewportHeight() : 1;
        DrawCalls = 0;
        _eye = pass.Position;
        _fog = settings.FogEnabled ? new Vector4(Linear.Rgb(settings.FogColor), MathF.Max(0f, settings.FogDensity)) : Vector4.Zero;
        Batcher.BeginPass(pass.Position, pass.Camera.Transform.Rotation, pass.FieldOfViewRadians, viewportHeight);
    }

    /// <summary>Sends what is queued, with the view in effect now: one upload per vertex kind, one draw per run.</summary>
    public void Flush()
    {
        var b = Batcher;
        if (b.IsEmpty)
            return;
        Rlgl.DrawRenderBatchActive();
        var mvp = Raylib_cs.Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (b.Quads.Length > 0)
        {
            fixed (QuadVertex* v = b.Quads)
                Rlgl.UpdateVertexBuffer(_quadVbo, v, b.Quads.Length * sizeof(QuadVertex), 0);
        }
        if (b.Points.Length > 0)
        {
            fixed (PointVertex* v = b.Points)
                Rlgl.UpdateVertexBuffer(_pointVbo, v, b.Points.Length * sizeof(PointVertex), 0);
        }
        SpriteRunKind? bound = null;
        var blend = SpriteBlend.Alpha;
        var runs = b.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Kind != bound)
            {
                Use(run.Kind, mvp);
                bound = run.Kind;
            }
            if (run.Blend != blend)
            {
                Rlgl.SetBlendMode(run.Blend == SpriteBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                blend = run.Blend;
            }
            Rlgl.EnableTexture(_gpu.LightingTexture(run.Texture ?? _white).Id);
            if (run.Kind == SpriteRunKind.Points)
                Gl.DrawArrays(Gl.Points, run.First, run.Count);
            else
                Rlgl.DrawVertexArrayElements(run.First * 6, run.Count * 6, null);
            DrawCalls++;
        }
        if (blend != SpriteBlend.Alpha)
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        if (bound == SpriteRunKind.Points)
            Gl.Disable(Gl.ProgramPointSize);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (DrawList.IsRecording)
            Record();
        b.Clear();
    }

    /// <summary>Binds the program and vertex array of one kind, with the view's values.</summary>
    void Use(SpriteRunKind kind, Matrix4x4 mvp)
    {
        bool points = kind == SpriteRunKind.Points;
        var program = points ? _pointProgram : _quadProgram;
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetUniformMatrix(program.Mvp, mvp);
        var eye = _eye;
        var fog = _fog;
        Rlgl.SetUniform(program.ViewPos, &eye, (int)UniformType.Vec3, 1);
        Rlgl.SetUniform(program.Fog, &fog, (int)UniformType.Vec4, 1);
        if (points)
        {
            float pixelsPerUnit = Batcher.PixelsPerUnit;
            Rlgl.SetUniform(program.PixelsPerUnit, &pixelsPerUnit, (int)UniformType.Float, 1);
            Gl.Enable(Gl.ProgramPointSize);
        }
        Rlgl.EnableVertexArray(points ? _pointVao : _quadVao);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The flush for a replay: every run as quads (points as the squares they stand for) through the quad shader.</summary>
    void Record()
    {
        var shader = _quadProgram.Shader;
        DrawList.Uniform(shader, _quadProgram.ViewPos, new ReadOnlySpan<Vector3>(in _eye), UniformType.Vec3, 1);
        DrawList.Uniform(shader, _quadProgram.Fog, new ReadOnlySpan<Vector4>(in _fog), UniformType.Vec4, 1);
        var b = Batcher;
        Span<QuadVertex> corners = stackalloc QuadVertex[4];
        foreach (var run in b.Runs)
        {
            int n = run.Count * 4;
            var positions = new Vector3[n];
            var uvs = new Vector2[n];
            var colors = new uint[n];
            for (int q = 0; q < run.Count; q++)
            {
                if (run.Kind == SpriteRunKind.Points)
                    b.Corners(b.Points[run.First + q], corners);
                else
                    b.Quads.Slice((run.First + q) * 4, 4).CopyTo(corners);
                for (int c = 0; c < 4; c++)
                    (positions[q * 4 + c], uvs[q * 4 + c], colors[q * 4 + c]) = (corners[c].Position, corners[c].TexCoord, corners[c].Color);
            }
            var blend = run.Blend == SpriteBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
            DrawList.Add(new SpritesCommand(shader, _gpu.LightingTexture(run.Texture ?? _white), blend, positions, uvs, colors));
        }
    }

    static RlShader Compile(string vertex, string defines, string what)
    {
        var shader = Rl.LoadShaderFromMemory(vertex, FragmentSource.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal));
        if (!Rl.IsShaderValid(shader))
            Log.Error($"The {what} shader did not compile; {what}s draw with raylib's default shader.");
        return shader;
    }

    static void Attribute(uint index, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_quadVao);
        Rlgl.UnloadVertexBuffer(_quadVbo);
        Rlgl.UnloadVertexBuffer(_quadEbo);
        Rlgl.UnloadVertexArray(_pointVao);
        Rlgl.UnloadVertexBuffer(_pointVbo);
        Rl.UnloadShader(_quadProgram.Shader);
        if (_pointsSupported)
            Rl.UnloadShader(_pointProgram.Shader);
    }
}
