namespace Ashgrove.Game.Hazards;

/// <summary>What the player can carry in their hands.</summary>
public enum Weapons
{
    None = 0,
    Axe = 1,
    Hammer = 2,
    Ladder = 3,
    Bone = 4,
    StunInjection = 5,
}
