using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// A flat, unlit, alpha-blended picture in the world: a texture (white when none) tinted by a colour whose alpha
/// fades it. It lies in its object's x-y plane facing -z, or turns to face the camera when <see cref="FaceCamera"/>.
/// </summary>
public sealed class SpriteRenderer : Component, ILiveSetMember
{
    [field: NonSerialized]
    int ILiveSetMember.LiveSlot { get; set; } = -1;

    public Texture2D? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FaceCamera { get; set; }

    public SpriteBlend Blend { get; set; } = SpriteBlend.Alpha;

    /// <summary>Pose of the picture's unit quad for <paramref name="camera"/> (row-vector convention).</summary>
    public Matrix4x4 GetWorldMatrix(Camera? camera)
    {
        Vector3 s = Transform.LossyScale;
        Quaternion rotation = FaceCamera && camera != null ? camera.Transform.Rotation : Transform.Rotation;
        return Matrix4x4.CreateScale(Size.X * s.X, Size.Y * s.Y, 1f) * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(Transform.Position);
    }

    /// <summary>Radius of a sphere around the object that holds the picture in any orientation.</summary>
    public float BoundingRadius
    {
        get
        {
            Vector3 s = Vector3.Abs(Transform.LossyScale);
            return 0.5f * new Vector2(Size.X * s.X, Size.Y * s.Y).Length();
        }
    }

    protected internal override void OnEnabled() => Engine.RenderWorld.Add(this);

    protected internal override void OnDisabled() => Engine.RenderWorld.Remove(this);
}
