using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>
/// On the player: shows the model of the carried item and drops the previous one as a loose item. Like the throw
/// and take prompts, the model stands aside while a close view, a reader or a menu screen is open, and comes back
/// when the player walks again.
/// </summary>
public sealed class WeaponHolder : Component
{
    public Transform? dropPoint;
    public Weapon Axe = new();
    public Weapon Hammer = new();
    public Weapon Ladder = new();
    public Weapon Bone = new();
    public Weapon StunInjection = new();
    public Weapons CurrentWeapon;
    public Transform? weaponHolder; // not read
    public Animator? anim;

    /// <summary>True while a close view or a screen hides the carried model.</summary>
    bool _standingAside;

    protected override void OnFrame()
    {
        var manager = ingameGlobalManager.current(Engine);
        bool viewing = manager != null && manager.navigationList.Count > 0;
        if (viewing == _standingAside)
            return;
        _standingAside = viewing;
        of(CurrentWeapon)?.PlayerWeapon?.SetActive(!viewing);
    }

    public void ChangeTo(Weapons weapon)
    {
        switch (weapon)
        {
            case Weapons.None:
                CurrentWeapon = Weapons.None;
                StunInjection.PlayerWeapon?.SetActive(false);
                anim = null;
                break;
            case Weapons.Axe or Weapons.Hammer or Weapons.Ladder or Weapons.Bone or Weapons.StunInjection:
                Drop(CurrentWeapon);
                of(weapon)?.PlayerWeapon?.SetActive(!_standingAside);
                CurrentWeapon = weapon;
                // Only the axe and the hammer swing.
                anim = weapon is Weapons.Axe or Weapons.Hammer ? of(weapon)?.PlayerWeapon?.GetComponent<Animator>() : null;
                break;
        }
    }

    /// <summary>Leaves the item at the drop point; the empty hand and the injections drop nothing.</summary>
    public void Drop(Weapons weapon)
    {
        if (weapon is not (Weapons.Axe or Weapons.Hammer or Weapons.Ladder or Weapons.Bone) || of(weapon) is not { } carried)
            return;
        carried.PlayerWeapon?.SetActive(false);
        if (carried.SpawnWeaponPrefab is { } loose && dropPoint != null)
            Engine.Instantiate(loose, dropPoint.Position, System.Numerics.Quaternion.Identity).SetActive(true);
    }

    Weapon? of(Weapons weapon) => weapon switch
    {
        Weapons.Axe => Axe,
        Weapons.Hammer => Hammer,
        Weapons.Ladder => Ladder,
        Weapons.Bone => Bone,
        Weapons.StunInjection => StunInjection,
        _ => null,
    };
}
