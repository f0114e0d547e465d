using System.Numerics;
using System.Runtime.InteropServices;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// Sprites and particles as quads in one vertex buffer of our own: one draw per run of the same texture in the
/// view's back-to-front order, instead of one per sprite, and a handful of native calls per draw, not per quad. The colour travels per vertex (square-root encoded like the
/// lighting shader's textures), shaded as the lighting shader shades unlit surfaces: colour × texture, fog, display
/// gamma.
/// </summary>
internal sealed unsafe class SpriteBatch : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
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

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 u_viewPos;
        uniform vec4 u_fog;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec3 color = fragColor.rgb * fragColor.rgb * tex.rgb * tex.rgb;
            if (u_fog.a > 0.0)
                color = mix(u_fog.rgb, color, exp(-u_fog.a * length(u_viewPos - fragPosition)));
            finalColor = vec4(pow(color, vec3(1.0 / 2.2)), fragColor.a * tex.a);
        }
        """;

    /// <summary>Quads per draw at most: 16-bit indices reach 65,536 vertices.</summary>
    const int MaxQuads = 16384;

    [StructLayout(LayoutKind.Sequential)]
    struct Vertex
    {
        public Vector3 Position;
        public Vector2 TexCoord;
        public uint Color;
    }

    readonly GpuResources _gpu;
    readonly Texture2D _white;
    readonly RlShader _shader;
    readonly int _viewPos, _fog, _mvp;
    readonly Vertex[] _vertices = new Vertex[MaxQuads * 4];
    readonly uint _vao, _vbo, _ebo;
    Vector3 _right, _up;
    Texture2D? _texture;
    int _quads;

    public SpriteBatch(GpuResources gpu, Texture2D white)
    {
        _gpu = gpu;
        _white = white;
        _shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(_shader))
            Log.Error("The sprite shader did not compile; sprites draw with raylib's default shader.");
        _viewPos = Rl.GetShaderLocation(_shader, "u_viewPos");
        _fog = Rl.GetShaderLocation(_shader, "u_fog");
        _mvp = Rl.GetShaderLocation(_shader, "mvp");

        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            (indices[i], indices[i + 1], indices[i + 2]) = ((ushort)v, (ushort)(v + 1), (ushort)(v + 2));
            (indices[i + 3], indices[i + 4], indices[i + 5]) = ((ushort)v, (ushort)(v + 2), (ushort)(v + 3));
        }
        int stride = sizeof(Vertex);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = _vertices)
            _vbo = Rlgl.LoadVertexBuffer(v, _vertices.Length * stride, true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, stride, 20);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* i = indices)
            _ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draw calls the batch issued since <see cref="BeginPass"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>A view's shared values: camera orientation for facing quads, fog.</summary>
    public void BeginPass(CameraPass pass, RenderSettings settings)
    {
        DrawCalls = 0;
        var rotation = pass.Camera.Transform.Rotation;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        Rl.SetShaderValue(_shader, _viewPos, pass.Position, UniformType.Vec3);
        var fog = settings.FogEnabled ? new Vector4(Linear.Rgb(settings.FogColor), MathF.Max(0f, settings.FogDensity)) : Vector4.Zero;
        Rl.SetShaderValue(_shader, _fog, fog, UniformType.Vec4);
    }

    public void Add(SpriteRenderer s, Camera camera)
    {
        Use(s.Texture);
        Matrix4x4 m = s.GetWorldMatrix(camera);
        var right = new Vector3(m.M11, m.M12, m.M13);
        var up = new Vector3(m.M21, m.M22, m.M23);
        Quad(m.Translation, right * 0.5f, up * 0.5f, s.Color);
    }

    public void Add(ParticleSystem system)
    {
        Use(system.Texture);
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float half = p.Size * 0.5f;
            Quad(p.Position, _right * half, _up * half, system.ColorAt(p.LifeFraction));
        }
    }

    /// <summary>Sends what is queued as one draw, with the view and blend state in effect now.</summary>
    public void Flush()
    {
        if (_quads == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Raylib_cs.Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_gpu.LightingTexture(_texture ?? _white).Id);
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, v, _quads * 4 * sizeof(Vertex), 0);
        Rlgl.DrawVertexArrayElements(0, _quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _quads = 0;
        DrawCalls++;
    }

    void Use(Texture2D? texture)
    {
        texture ??= _white;
        if (texture != _texture)
            Flush();
        _texture = texture;
    }

    void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Core.Color color)
    {
        if (_quads == MaxQuads)
            Flush();
        uint packed = Encode(color.R) | (uint)Encode(color.G) << 8 | (uint)Encode(color.B) << 16 | (uint)color.A8 << 24;
        int v = _quads++ * 4;
        // Texture rows run top-down: v = 1 at the quad's bottom edge.
        _vertices[v] = new Vertex { Position = center - halfRight - halfUp, TexCoord = new Vector2(0f, 1f), Color = packed };
        _vertices[v + 1] = new Vertex { Position = center - halfRight + halfUp, TexCoord = new Vector2(0f, 0f), Color = packed };
        _vertices[v + 2] = new Vertex { Position = center + halfRight + halfUp, TexCoord = new Vector2(1f, 0f), Color = packed };
        _vertices[v + 3] = new Vertex { Position = center + halfRight - halfUp, TexCoord = new Vector2(1f, 1f), Color = packed };
    }

    static byte Encode(float linear) => (byte)(MathF.Sqrt(Math.Clamp(linear, 0f, 1f)) * 255f + 0.5f);

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rl.UnloadShader(_shader);
    }
}
