namespace Ashgrove.Engine.Rendering;

/// <summary>One blended draw of a view: a transparent mesh, a sprite or a particle system, with its distance from the camera.</summary>
public readonly record struct TransparentDraw(MeshRenderer? Mesh, SpriteRenderer? Sprite, float Distance, ParticleSystem? Particles = null);
