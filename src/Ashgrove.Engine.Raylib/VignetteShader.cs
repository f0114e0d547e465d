using System.Numerics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The vignette: the picture blends into the vignette colour towards the edges. Either as the copy of an off-screen
/// picture to the window (<see cref="Shader"/>), or blended straight over the window's edges
/// (<see cref="DrawOverlay"/>), which gives the same pixels: mixing towards a colour is what alpha blending does.
/// </summary>
internal sealed unsafe class VignetteShader : IDisposable
{
    const string Weight = """
        uniform vec4 u_vignetteColor;
        uniform vec2 u_vignetteRadii;
        float vignetteWeight(vec2 uv)
        {
            float d = length((uv - 0.5) * 2.0);
            return u_vignetteColor.a * smoothstep(u_vignetteRadii.x, u_vignetteRadii.x + max(u_vignetteRadii.y, 1e-4), d);
        }
        """;

    const string CopySource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        """ + Weight + """

        void main()
        {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(mix(scene, u_vignetteColor.rgb, vignetteWeight(fragTexCoord)), 1.0);
        }
        """;

    const string OverlaySource = """
        #version 330
        uniform vec2 u_screenSize;
        out vec4 finalColor;
        """ + Weight + """

        void main()
        {
            finalColor = vec4(u_vignetteColor.rgb, vignetteWeight(gl_FragCoord.xy / u_screenSize));
        }
        """;

    readonly RlShader _overlay;
    readonly int _color, _radii, _overlayColor, _overlayRadii, _overlayScreen;

    public VignetteShader()
    {
        Shader = Load(CopySource);
        _overlay = Load(OverlaySource);
        _color = Rl.GetShaderLocation(Shader, "u_vignetteColor");
        _radii = Rl.GetShaderLocation(Shader, "u_vignetteRadii");
        _overlayColor = Rl.GetShaderLocation(_overlay, "u_vignetteColor");
        _overlayRadii = Rl.GetShaderLocation(_overlay, "u_vignetteRadii");
        _overlayScreen = Rl.GetShaderLocation(_overlay, "u_screenSize");
    }

    /// <summary>The copy through the vignette.</summary>
    public RlShader Shader { get; }

    /// <summary>Whether the vignette changes any pixel at all.</summary>
    public static bool IsVisible(Vignette v) => v.Enabled && v.Color.A > 0f;

    public void Set(Vignette v) => SetUniforms(Shader, _color, _radii, v);

    /// <summary>Blends the vignette over the window's edges (the 3D picture is already there).</summary>
    public void DrawOverlay(Vignette v, int width, int height)
    {
        SetUniforms(_overlay, _overlayColor, _overlayRadii, v);
        var screen = new Vector2(width, height);
        Rl.SetShaderValue(_overlay, _overlayScreen, screen, UniformType.Vec2);
        DrawList.Uniform(_overlay, _overlayScreen, new ReadOnlySpan<Vector2>(in screen), UniformType.Vec2, 1);
        Rl.BeginShaderMode(_overlay);
        Rl.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(255, 255, 255, 255));
        Rl.EndShaderMode();
        if (DrawList.IsRecording)
            DrawList.Add(new VignetteCommand(_overlay, width, height));
    }

    static void SetUniforms(RlShader shader, int colorLoc, int radiiLoc, Vignette v)
    {
        var c = v.Color;
        var color = v.Enabled ? new Vector4(c.R, c.G, c.B, Math.Clamp(c.A, 0f, 1f)) : Vector4.Zero;
        var radii = new Vector2(v.BeginRadius, v.ExpandRadius);
        Rl.SetShaderValue(shader, colorLoc, color, UniformType.Vec4);
        Rl.SetShaderValue(shader, radiiLoc, radii, UniformType.Vec2);
        DrawList.Uniform(shader, colorLoc, new ReadOnlySpan<Vector4>(in color), UniformType.Vec4, 1);
        DrawList.Uniform(shader, radiiLoc, new ReadOnlySpan<Vector2>(in radii), UniformType.Vec2, 1);
    }

    /// <summary>No vertex source: raylib's default one passes positions and texture coordinates through.</summary>
    static RlShader Load(string fragment)
    {
        byte[] fs = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        RlShader shader;
        fixed (byte* f = fs)
            shader = Rl.LoadShaderFromMemory(null, (sbyte*)f);
        if (!Rl.IsShaderValid(shader))
            Log.Error("A vignette shader did not compile; the picture is shown without the vignette.");
        return shader;
    }

    public void Dispose()
    {
        Rl.UnloadShader(Shader);
        Rl.UnloadShader(_overlay);
    }
}
