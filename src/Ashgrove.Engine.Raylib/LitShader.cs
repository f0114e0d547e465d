using System.Numerics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The per-pixel lighting shader (GLSL 330): texture × colour, ambient plus the few point, spot and directional
/// lights chosen for each draw, emission, exponential fog, shading in linear light with a display-gamma output.
/// Textures arrive square-root encoded (see <see cref="GpuResources.LightingTexture"/>), so decoding is one multiply.
/// Positions and normals are in engine world space; only the view matrix mirrors z. Each combination of
/// <see cref="Features"/> and light count is its own compiled variant (see <see cref="LitShaders"/>): software GL runs
/// both sides of a branch, so a matte wall must not pay for highlights nor a lit surface for the unlit path, and a
/// loop over a run-time number of lights costs about three times the same lights written out. Cheap choices (world
/// mapping, fog) stay run-time branches: every variant costs a compile on the first frame that uses it.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>What a variant is compiled with; the values index <see cref="LitShaders"/>.</summary>
    [Flags]
    public enum Features
    {
        None = 0,
        Instanced = 1,
        Unlit = 2,
        Specular = 4,
        All = 7,
    }

    /// <summary>Texture coordinates from the world position (see <see cref="Material.WorldMapped"/>).</summary>
    public const int FlagWorldMapped = 2;

    /// <summary>The mesh is drawn mirrored, so its front faces wind the other way on screen.</summary>
    public const int FlagMirrored = 4;

    const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalMatrix * vertexNormal;
        }
        """;

    const string FragmentSource = """
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform vec4 u_uvTransform;
        uniform float u_smoothness;
        uniform int u_flags;
        uniform vec3 u_lightOffset;
        uniform vec3 u_ambient;
        uniform vec3 u_viewPos;
        uniform vec4 u_fog;
        // xyz position, w 1 (or, for a directional light: xyz towards the light, w 0)
        uniform vec4 u_lightPos[MAX_LIGHTS];
        // rgb colour times intensity, w 1 / range² (0: no fall-off)
        uniform vec4 u_lightColor[MAX_LIGHTS];
        // the spot's cone fade as a scaled direction and offset (see SpotCone); 0, 0, 0, 1 for other lights
        uniform vec4 u_lightDir[MAX_LIGHTS];
        out vec4 finalColor;

        // One formula for every kind of light, so there are no branches to run both sides of. Software GL would
        // gather array elements lane by lane under a run-time index, so each variant calls this with constants.
        void addLight(int i, vec3 p, vec3 n, vec3 toView, float shininess, inout vec3 diffuse, inout vec3 specular)
        {
            vec3 d = u_lightPos[i].xyz - p * u_lightPos[i].w;
            float d2 = dot(d, d);
            vec3 l = d * inversesqrt(max(d2, 1e-8));
            float x2 = d2 * u_lightColor[i].w;
            float fade = clamp(1.0 - x2, 0.0, 1.0);
            float s = clamp(dot(-l, u_lightDir[i].xyz) + u_lightDir[i].w, 0.0, 1.0);
            float att = fade * fade / (1.0 + 16.0 * x2) * (s * s * (3.0 - 2.0 * s));
            float ndl = max(dot(n, l), 0.0);
            vec3 lc = u_lightColor[i].rgb * att;
            diffuse += lc * ndl;
        #ifdef SPECULAR
            specular += lc * (pow(max(dot(n, normalize(l + toView)), 0.0), shininess) * u_smoothness * step(1e-6, ndl));
        #endif
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            // Engine front faces wind clockwise on screen; GL calls those back faces.
            bool backFace = (u_flags & 4) != 0 ? !gl_FrontFacing : gl_FrontFacing;
            if (backFace) n = -n;

            vec2 uv = fragTexCoord;
            if ((u_flags & 2) != 0)
            {
                vec3 an = abs(n);
                uv = an.x > an.y && an.x > an.z ? fragPosition.zy : (an.y > an.z ? fragPosition.xz : fragPosition.xy);
            }
            uv = uv * u_uvTransform.xy + u_uvTransform.zw;
            vec4 tex = texture(texture0, vec2(uv.x, 1.0 - uv.y));
            vec3 albedo = u_color.rgb * tex.rgb * tex.rgb;
            float alpha = u_color.a * tex.a;

        #ifdef UNLIT
            vec3 color = albedo + u_emission;
        #else
            vec3 p = fragPosition + u_lightOffset;
            vec3 diffuse = u_ambient;
            vec3 specular = vec3(0.0);
        #ifdef SPECULAR
            vec3 toView = normalize(u_viewPos - fragPosition);
            float shininess = mix(8.0, 160.0, u_smoothness);
        #else
            vec3 toView = vec3(0.0);
            float shininess = 0.0;
        #endif
            LIGHT_CALLS
            vec3 color = albedo * diffuse + specular + u_emission;
        #endif
            if (u_fog.a > 0.0)
                color = mix(u_fog.rgb, color, exp(-u_fog.a * length(u_viewPos - fragPosition)));
            // Display gamma, x^(1/2.2), without a power per channel: a fit on the square and fourth roots, within about
            // half a level of 255 everywhere on [0, 1] (no stored byte moves by more than one).
            vec3 c = clamp(color, 0.0, 1.0);
            vec3 r = sqrt(c);
            finalColor = vec4(1.00584 * r + 0.07082 * sqrt(r) - 0.07849 * c, alpha);
        }
        """;

    readonly int _color, _emission, _uvTransform, _smoothness, _flags, _lightOffset;
    readonly int _ambient, _viewPos, _fog, _lightPos, _lightColor, _lightDir;
    readonly Vector4[] _lightPosData = new Vector4[LightSelection.MaxPerDraw];
    readonly Vector4[] _lightColorData = new Vector4[LightSelection.MaxPerDraw];
    readonly Vector4[] _lightDirData = new Vector4[LightSelection.MaxPerDraw];
    readonly Light?[] _bound = new Light?[LightSelection.MaxPerDraw];
    int _boundCount = -1;

    /// <param name="lights">How many lights the variant adds up (an unlit one takes none).</param>
    public LitShader(Features features, int lights)
    {
        FeatureSet = features;
        Lights = features.HasFlag(Features.Unlit) ? 0 : Math.Clamp(lights, 0, LightSelection.MaxPerDraw);
        var defines = new System.Text.StringBuilder("#version 330\n");
        foreach (var f in Enum.GetValues<Features>())
        {
            if (f is not (Features.None or Features.All) && features.HasFlag(f))
                defines.Append("#define ").Append(DefineName(f)).Append('\n');
        }
        string header = defines.ToString();
        var calls = new System.Text.StringBuilder();
        for (int i = 0; i < Lights; i++)
            calls.Append("addLight(").Append(i).Append(", p, n, toView, shininess, diffuse, specular);\n");
        var shader = Rl.LoadShaderFromMemory(header + VertexSource, header + FragmentSource.Replace("LIGHT_CALLS", calls.ToString()));
        Compiled = Rl.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() && shader.Locs != null;
        if (!Compiled)
        {
            Log.Error($"The lighting shader ({features}, {Lights} lights) did not compile; its draws fall back to raylib's default shader.");
            shader = new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        Shader = shader;
        if (Compiled && features.HasFlag(Features.Instanced))
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        _color = Rl.GetShaderLocation(Shader, "u_color");
        _emission = Rl.GetShaderLocation(Shader, "u_emission");
        _uvTransform = Rl.GetShaderLocation(Shader, "u_uvTransform");
        _smoothness = Rl.GetShaderLocation(Shader, "u_smoothness");
        _flags = Rl.GetShaderLocation(Shader, "u_flags");
        _lightOffset = Rl.GetShaderLocation(Shader, "u_lightOffset");
        _ambient = Rl.GetShaderLocation(Shader, "u_ambient");
        _viewPos = Rl.GetShaderLocation(Shader, "u_viewPos");
        _fog = Rl.GetShaderLocation(Shader, "u_fog");
        _lightPos = Rl.GetShaderLocation(Shader, "u_lightPos");
        _lightColor = Rl.GetShaderLocation(Shader, "u_lightColor");
        _lightDir = Rl.GetShaderLocation(Shader, "u_lightDir");
    }

    public RlShader Shader { get; }

    /// <summary>False when the driver refused the source: <see cref="Shader"/> is then raylib's own, shared one.</summary>
    public bool Compiled { get; }

    public Features FeatureSet { get; }

    /// <summary>The number of lights this variant adds; <see cref="SetLights"/> must be given that many.</summary>
    public int Lights { get; }

    /// <summary>The pass whose shared values this variant holds (see <see cref="LitShaders"/>).</summary>
    public int PassSerial { get; set; } = -1;

    static string DefineName(Features f) => f.ToString().ToUpperInvariant();

    /// <summary>What every draw of a view shares: camera position, ambient light and fog.</summary>
    public void SetPass(CameraPass pass, RenderSettings settings)
    {
        Set(_viewPos, pass.Position, UniformType.Vec3);
        Set(_ambient, Linear.Rgb(settings.AmbientColor), UniformType.Vec3);
        var fog = settings.FogEnabled ? new Vector4(Linear.Rgb(settings.FogColor), MathF.Max(0f, settings.FogDensity)) : Vector4.Zero;
        Set(_fog, fog, UniformType.Vec4);
        _boundCount = -1;
    }

    /// <summary>The lights of the next draws (<see cref="Lights"/> of them); sent only when they change.</summary>
    public void SetLights(List<Light> lights)
    {
        int count = Math.Min(lights.Count, Lights);
        if (count == _boundCount)
        {
            int same = 0;
            while (same < count && _bound[same] == lights[same])
                same++;
            if (same == count)
                return;
        }
        for (int i = 0; i < count; i++)
        {
            var l = lights[i];
            _bound[i] = l;
            var rgb = Linear.Rgb(l.Color) * MathF.Max(0f, l.Intensity);
            if (l.Type == LightType.Directional)
            {
                _lightPosData[i] = new Vector4(-Vector3.Normalize(l.Transform.Forward), 0f);
                _lightColorData[i] = new Vector4(rgb, 0f);
                _lightDirData[i] = NoCone;
                continue;
            }
            _lightPosData[i] = new Vector4(l.Transform.Position, 1f);
            float range = MathF.Max(1e-3f, l.Range);
            _lightColorData[i] = new Vector4(rgb, 1f / (range * range));
            _lightDirData[i] = l.Type == LightType.Spot ? SpotCone(l) : NoCone;
        }
        _boundCount = count;
        if (count > 0)
        {
            SetArray(_lightPos, _lightPosData.AsSpan(0, count), UniformType.Vec4, count);
            SetArray(_lightColor, _lightColorData.AsSpan(0, count), UniformType.Vec4, count);
            SetArray(_lightDir, _lightDirData.AsSpan(0, count), UniformType.Vec4, count);
        }
    }

    /// <summary>A point or directional light: the cone factor comes out 1 everywhere.</summary>
    static readonly Vector4 NoCone = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// The spot's fade from the outer edge of its cone to 30 % of the way in, as a scaled direction and offset:
    /// dot(-l, xyz) + w is 0 at the edge and 1 where the fade ends.
    /// </summary>
    static Vector4 SpotCone(Light l)
    {
        float outer = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f);
        float k = 1f / (0.3f * (1f - outer));
        return new Vector4(Vector3.Normalize(l.Transform.Forward) * k, -outer * k);
    }

    public void SetSurface(Engine.Core.Color color, Engine.Core.Color emission, Vector4 uvTransform, float smoothness, int flags, Vector3 lightOffset)
    {
        Set(_color, new Vector4(color.R, color.G, color.B, color.A), UniformType.Vec4);
        Set(_emission, new Vector3(emission.R, emission.G, emission.B), UniformType.Vec3);
        Set(_uvTransform, uvTransform, UniformType.Vec4);
        Set(_smoothness, Math.Clamp(smoothness, 0f, 1f), UniformType.Float);
        Set(_flags, flags, UniformType.Int);
        Set(_lightOffset, lightOffset, UniformType.Vec3);
    }

    void Set<T>(int location, T value, UniformType type) where T : unmanaged
    {
        Rl.SetShaderValue(Shader, location, value, type);
        DrawList.Uniform(Shader, location, new ReadOnlySpan<T>(in value), type, 1);
    }

    void SetArray(int location, Span<Vector4> values, UniformType type, int count)
    {
        Rl.SetShaderValueV(Shader, location, values, type, count);
        DrawList.Uniform<Vector4>(Shader, location, values, type, count);
    }

    public void Dispose()
    {
        if (Compiled)
            Rl.UnloadShader(Shader);
    }
}
