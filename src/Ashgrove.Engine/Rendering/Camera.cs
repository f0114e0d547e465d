using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// A perspective view from its object's pose, looking along +z. Cameras draw in ascending <see cref="Depth"/>; the
/// first one drawn gets the post effect. Screen points are in pixels of the engine's screen with the origin at the
/// top-left and y down, like mouse positions, touches and the UI; z is the distance in front of the camera in world
/// units. The projections need no window: headless they use the 1280×720 screen.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The enabled main camera of the current engine, or null.</summary>
    public static Camera? Main => GameEngine.HasCurrent ? GameEngine.Current.RenderWorld.MainCamera : null;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Draw order: lower first.</summary>
    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    /// <summary>Linear colour the view starts from.</summary>
    public Color ClearColor { get; set; } = new(0.01f, 0.01f, 0.015f);

    /// <summary>Marks the player's camera, the one <see cref="Main"/> returns.</summary>
    public bool IsMain { get; set; }

    /// <summary>
    /// Renders into this texture instead of the screen: after each frame it is drawn, the backend copies the picture
    /// into the texture's pixels and bumps its version. Null draws on the screen.
    /// </summary>
    public Texture2D? TargetTexture { get; set; }

    /// <summary>Width over height of the target texture, else of the engine's screen.</summary>
    public float Aspect
    {
        get
        {
            if (TargetTexture is { } target)
                return target.Width / (float)target.Height;
            var s = Engine.Screen;
            return s.Width > 0 && s.Height > 0 ? s.Width / (float)s.Height : 16f / 9f;
        }
    }

    /// <summary>The field of view in use, in radians (kept within 1..179 degrees).</summary>
    internal float FieldOfViewRadians => MathUtil.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;

    float TanHalfFov => MathF.Tan(FieldOfViewRadians * 0.5f);

    /// <summary>The clip distances in use: near above zero, far beyond near.</summary>
    internal float Near => MathF.Max(1e-4f, NearClip);

    internal float Far => MathF.Max(Near * 1.001f, FarClip);

    /// <summary>World to camera space (camera at the origin looking along +z), row-vector convention, scale ignored.</summary>
    public Matrix4x4 WorldToCamera =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Left-handed perspective projection with depth 0..1 at near..far.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfViewRadians, aspect, Near, Far);

    public Frustum GetFrustum() => new(WorldToCamera * ProjectionMatrix(Aspect));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float z = MathF.Abs(local.Z) < 1e-6f ? (local.Z < 0f ? -1e-6f : 1e-6f) : local.Z;
        float t = TanHalfFov;
        float nx = local.X / (z * t * Aspect);
        float ny = local.Y / (z * t);
        var s = Engine.Screen;
        return new Vector3((nx + 1f) * 0.5f * s.Width, (1f - ny) * 0.5f * s.Height, local.Z);
    }

    /// <summary>The world point at screen (x, y) lying <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 dir = LocalDirection(screen);
        return Transform.Position + Vector3.Transform(dir * screen.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through screen (x, y); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Vector3 dir = LocalDirection(screen);
        Quaternion rot = Transform.Rotation;
        Vector3 origin = Transform.Position + Vector3.Transform(dir * Near, rot);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(dir, rot)));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>Camera-space direction through a screen point, scaled so its z is 1.</summary>
    Vector3 LocalDirection(Vector3 screen)
    {
        var s = Engine.Screen;
        float nx = screen.X / Math.Max(1, s.Width) * 2f - 1f;
        float ny = 1f - screen.Y / Math.Max(1, s.Height) * 2f;
        float t = TanHalfFov;
        return new Vector3(nx * t * Aspect, ny * t, 1f);
    }

    protected internal override void OnEnabled() => Engine.RenderWorld.Add(this);

    protected internal override void OnDisabled() => Engine.RenderWorld.Remove(this);
}
