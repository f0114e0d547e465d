using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>A carried item: its model in the player's hands and the loose item left behind when it is dropped.</summary>
[Serializable]
public sealed class Weapon
{
    public SceneObject? PlayerWeapon;
    public SceneObject? SpawnWeaponPrefab;
}
