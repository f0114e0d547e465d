using System.Numerics;

namespace Ashgrove.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are pixels with y down, like the mouse.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
