using System.Numerics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The per-pixel lighting shader (GLSL 330): texture × colour, ambient plus up to 16 point, spot and directional
/// lights, emission, exponential fog, shading in linear light with a display-gamma output. Positions and normals
/// are in engine world space; only the view matrix mirrors z. One variant draws single meshes, the other instances.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int FlagUnlit = 1;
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
        #define MAX_LIGHTS 16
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
        uniform int u_lightCount;
        uniform vec4 u_lightPos[MAX_LIGHTS];
        uniform vec4 u_lightColor[MAX_LIGHTS];
        uniform vec4 u_lightDir[MAX_LIGHTS];
        out vec4 finalColor;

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
            vec3 albedo = u_color.rgb * pow(tex.rgb, vec3(2.2));
            float alpha = u_color.a * tex.a;

            vec3 color;
            if ((u_flags & 1) != 0)
            {
                color = albedo + u_emission;
            }
            else
            {
                vec3 p = fragPosition + u_lightOffset;
                vec3 toView = normalize(u_viewPos - fragPosition);
                vec3 diffuse = u_ambient;
                vec3 specular = vec3(0.0);
                float shininess = mix(8.0, 160.0, u_smoothness);
                for (int i = 0; i < u_lightCount; i++)
                {
                    vec3 l;
                    float att = 1.0;
                    if (u_lightPos[i].w > 1.5)
                    {
                        l = -u_lightDir[i].xyz;
                    }
                    else
                    {
                        vec3 d = u_lightPos[i].xyz - p;
                        float dist = length(d);
                        l = d / max(dist, 1e-4);
                        float x = dist / u_lightColor[i].w;
                        float fade = clamp(1.0 - x * x, 0.0, 1.0);
                        att = fade * fade / (1.0 + 16.0 * x * x);
                        if (u_lightPos[i].w > 0.5)
                        {
                            float outer = u_lightDir[i].w;
                            att *= smoothstep(outer, mix(outer, 1.0, 0.3), dot(-l, u_lightDir[i].xyz));
                        }
                    }
                    float ndl = max(dot(n, l), 0.0);
                    vec3 lc = u_lightColor[i].rgb * att;
                    diffuse += lc * ndl;
                    if (u_smoothness > 0.0 && ndl > 0.0)
                        specular += lc * pow(max(dot(n, normalize(l + toView)), 0.0), shininess) * u_smoothness;
                }
                color = albedo * diffuse + specular + u_emission;
            }
            if (u_fog.a > 0.0)
                color = mix(u_fog.rgb, color, exp(-u_fog.a * length(u_viewPos - fragPosition)));
            finalColor = vec4(pow(max(color, vec3(0.0)), vec3(1.0 / 2.2)), alpha);
        }
        """;

    readonly int _color, _emission, _uvTransform, _smoothness, _flags, _lightOffset;
    readonly int _ambient, _viewPos, _fog, _lightCount, _lightPos, _lightColor, _lightDir;
    readonly Vector4[] _lightPosData = new Vector4[QualitySettings.LightLimit];
    readonly Vector4[] _lightColorData = new Vector4[QualitySettings.LightLimit];
    readonly Vector4[] _lightDirData = new Vector4[QualitySettings.LightLimit];

    public LitShader(bool instanced)
    {
        string header = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        Shader = Rl.LoadShaderFromMemory(header + VertexSource, "#version 330\n" + FragmentSource);
        if (!Rl.IsShaderValid(Shader))
            Log.Error("The lighting shader did not compile; the scene will draw with raylib's default shader.");
        if (instanced)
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
        _lightCount = Rl.GetShaderLocation(Shader, "u_lightCount");
        _lightPos = Rl.GetShaderLocation(Shader, "u_lightPos");
        _lightColor = Rl.GetShaderLocation(Shader, "u_lightColor");
        _lightDir = Rl.GetShaderLocation(Shader, "u_lightDir");
    }

    public RlShader Shader { get; }

    /// <summary>What every draw of a view shares: camera position, ambient light, fog and the view's lights.</summary>
    public void SetPass(CameraPass pass, RenderSettings settings)
    {
        Rl.SetShaderValue(Shader, _viewPos, pass.Position, UniformType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, Linear.Rgb(settings.AmbientColor), UniformType.Vec3);
        var fog = settings.FogEnabled ? new Vector4(Linear.Rgb(settings.FogColor), MathF.Max(0f, settings.FogDensity)) : Vector4.Zero;
        Rl.SetShaderValue(Shader, _fog, fog, UniformType.Vec4);
        var lights = pass.Lights;
        int count = Math.Min(lights.Count, QualitySettings.LightLimit);
        for (int i = 0; i < count; i++)
        {
            var l = lights[i];
            float type = l.Type switch { LightType.Spot => 1f, LightType.Directional => 2f, _ => 0f };
            _lightPosData[i] = new Vector4(l.Transform.Position, type);
            _lightColorData[i] = new Vector4(Linear.Rgb(l.Color) * MathF.Max(0f, l.Intensity), MathF.Max(1e-3f, l.Range));
            float cosHalf = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f);
            _lightDirData[i] = new Vector4(Vector3.Normalize(l.Transform.Forward), cosHalf);
        }
        Rl.SetShaderValue(Shader, _lightCount, count, UniformType.Int);
        if (count > 0)
        {
            Rl.SetShaderValueV(Shader, _lightPos, _lightPosData.AsSpan(0, count), UniformType.Vec4, count);
            Rl.SetShaderValueV(Shader, _lightColor, _lightColorData.AsSpan(0, count), UniformType.Vec4, count);
            Rl.SetShaderValueV(Shader, _lightDir, _lightDirData.AsSpan(0, count), UniformType.Vec4, count);
        }
    }

    public void SetSurface(Engine.Core.Color color, Engine.Core.Color emission, Vector4 uvTransform, float smoothness, int flags, Vector3 lightOffset)
    {
        Rl.SetShaderValue(Shader, _color, new Vector4(color.R, color.G, color.B, color.A), UniformType.Vec4);
        Rl.SetShaderValue(Shader, _emission, new Vector3(emission.R, emission.G, emission.B), UniformType.Vec3);
        Rl.SetShaderValue(Shader, _uvTransform, uvTransform, UniformType.Vec4);
        Rl.SetShaderValue(Shader, _smoothness, Math.Clamp(smoothness, 0f, 1f), UniformType.Float);
        Rl.SetShaderValue(Shader, _flags, flags, UniformType.Int);
        Rl.SetShaderValue(Shader, _lightOffset, lightOffset, UniformType.Vec3);
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
