using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>Marks the parts of a trap that count as touching the player; it does nothing itself.</summary>
public sealed class TrapTouchPlayer : Component;
