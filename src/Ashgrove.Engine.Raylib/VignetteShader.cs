using System.Numerics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ashgrove.Engine.Raylib;

/// <summary>Copies the 3D picture to the screen, blending the vignette colour in towards the edges.</summary>
internal sealed unsafe class VignetteShader : IDisposable
{
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 u_vignetteColor;
        uniform vec2 u_vignetteRadii;
        out vec4 finalColor;
        void main()
        {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            float d = length((fragTexCoord - 0.5) * 2.0);
            float w = smoothstep(u_vignetteRadii.x, u_vignetteRadii.x + max(u_vignetteRadii.y, 1e-4), d);
            finalColor = vec4(mix(scene, u_vignetteColor.rgb, u_vignetteColor.a * w), 1.0);
        }
        """;

    readonly int _color, _radii;

    public VignetteShader()
    {
        // No vertex source: raylib's default one passes the texture coordinates through.
        byte[] fs = System.Text.Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* f = fs)
            Shader = Rl.LoadShaderFromMemory(null, (sbyte*)f);
        if (!Rl.IsShaderValid(Shader))
            Log.Error("The vignette shader did not compile; the picture is copied without it.");
        _color = Rl.GetShaderLocation(Shader, "u_vignetteColor");
        _radii = Rl.GetShaderLocation(Shader, "u_vignetteRadii");
    }

    public RlShader Shader { get; }

    public void Set(Vignette v)
    {
        var c = v.Color;
        var color = v.Enabled ? new Vector4(c.R, c.G, c.B, Math.Clamp(c.A, 0f, 1f)) : Vector4.Zero;
        Rl.SetShaderValue(Shader, _color, color, UniformType.Vec4);
        Rl.SetShaderValue(Shader, _radii, new Vector2(v.BeginRadius, v.ExpandRadius), UniformType.Vec2);
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
