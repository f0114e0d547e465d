namespace Ashgrove.Engine.Rendering;

/// <summary>One blended draw of a view: a transparent mesh or a sprite, with its distance from the camera.</summary>
public readonly record struct TransparentDraw(MeshRenderer? Mesh, SpriteRenderer? Sprite, float Distance);
