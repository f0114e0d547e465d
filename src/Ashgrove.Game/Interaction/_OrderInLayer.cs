using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// Occlusion group: an occluder ("PlayerRayIsBlocked") and an interactive object with equal values belong
/// together, so the occluder does not hide that object's button (a door seen through its own frame).
/// </summary>
public sealed class _OrderInLayer : Component
{
    public int intOrderInLayer;
}
