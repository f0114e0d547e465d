using System.Numerics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The vignette: the picture blends into the vignette colour towards the edges. Either as the copy of an off-screen
/// picture to the window (<see cref="DrawCopy"/>), or blended straight over the window's edges
/// (<see cref="DrawOverlay"/>), which gives the same pixels: mixing towards a colour is what alpha blending does.
/// Software GL pays for every pixel a shader runs on, so the vignette shaders run only over the ring
/// <see cref="VignetteArea"/> finds outside the begin radius; the middle of a copy goes through a plain one.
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

    const string PlainCopySource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;

    readonly RlShader _copy, _plainCopy, _overlay;
    readonly int _color, _radii, _overlayColor, _overlayRadii, _overlayScreen;
    readonly VignetteArea _area = new();

    public VignetteShader()
    {
        _copy = Load(CopySource);
        _plainCopy = Load(PlainCopySource);
        _overlay = Load(OverlaySource);
        _color = Rl.GetShaderLocation(_copy, "u_vignetteColor");
        _radii = Rl.GetShaderLocation(_copy, "u_vignetteRadii");
        _overlayColor = Rl.GetShaderLocation(_overlay, "u_vignetteColor");
        _overlayRadii = Rl.GetShaderLocation(_overlay, "u_vignetteRadii");
        _overlayScreen = Rl.GetShaderLocation(_overlay, "u_screenSize");
    }

    /// <summary>Whether the vignette changes any pixel at all.</summary>
    public static bool IsVisible(Vignette v) => v.Enabled && v.Color.A > 0f;

    /// <summary>
    /// Copies an off-screen picture (a render texture, upside down) over the whole window, through the vignette where
    /// it shows; the copy replaces what was there, so it needs no blending.
    /// </summary>
    public void DrawCopy(Raylib_cs.Texture2D picture, Vignette v, int width, int height)
    {
        bool visible = IsVisible(v);
        // Past the corners (√2) the middle covers the screen and the ring is empty.
        _area.Update(width, height, visible ? v.BeginRadius : 2f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Draw(_plainCopy, _area.Middle, picture.Id, width, height);
        if (visible)
        {
            SetUniforms(_copy, _color, _radii, v);
            Draw(_copy, _area.Ring, picture.Id, width, height);
        }
        Rlgl.EnableColorBlend();
    }

    /// <summary>Blends the vignette over the window's edges (the 3D picture is already there).</summary>
    public void DrawOverlay(Vignette v, int width, int height)
    {
        SetUniforms(_overlay, _overlayColor, _overlayRadii, v);
        var screen = new Vector2(width, height);
        Rl.SetShaderValue(_overlay, _overlayScreen, screen, UniformType.Vec2);
        DrawList.Uniform(_overlay, _overlayScreen, new ReadOnlySpan<Vector2>(in screen), UniformType.Vec2, 1);
        _area.Update(width, height, v.BeginRadius);
        Draw(_overlay, _area.Ring, 0, width, height);
        if (DrawList.IsRecording)
            DrawList.Add(new VignetteCommand(_overlay, _area.Ring.ToArray()));
    }

    /// <summary>
    /// Triangles in window pixels through <paramref name="shader"/>, textured with <paramref name="texture"/> (0: none)
    /// mapped upside down over the window as a render texture needs; both windings, as the triangles come.
    /// </summary>
    static void Draw(RlShader shader, ReadOnlySpan<Vector2> corners, uint texture, int width, int height)
    {
        Rl.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(corners.Length);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        // After Begin: a new draw mode starts a batch entry with the default texture.
        if (texture != 0)
            Rlgl.SetTexture(texture);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var c in corners)
        {
            Rlgl.TexCoord2f(c.X / width, 1f - c.Y / height);
            Rlgl.Vertex2f(c.X, c.Y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rl.EndShaderMode();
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
        Rl.UnloadShader(_copy);
        Rl.UnloadShader(_plainCopy);
        Rl.UnloadShader(_overlay);
    }
}
