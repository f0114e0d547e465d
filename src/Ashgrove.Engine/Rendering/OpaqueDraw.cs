namespace Ashgrove.Engine.Rendering;

/// <summary>
/// One step of a view's opaque drawing: a static batch, or the run of <see cref="Count"/> renderers of one material
/// and mesh starting at <see cref="Start"/> in <see cref="CameraPass.Opaque"/> (drawn instanced where they can be).
/// </summary>
public readonly record struct OpaqueDraw(StaticBatch? Batch, int Start, int Count);
