using System.Numerics;

namespace Ashgrove.Engine.Input;

/// <summary>A finger as the source saw it: still down, or lifted since the previous poll.</summary>
internal readonly record struct RawTouch(int FingerId, Vector2 Position, bool Lifted);
