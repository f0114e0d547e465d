using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>The player's hands: shows the model of the carried item and leaves the previous one on the floor.</summary>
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

    public void ChangeTo(Weapons weapon)
    {
        switch (weapon)
        {
            case Weapons.None:
                CurrentWeapon = Weapons.None;
                StunInjection.PlayerWeapon?.SetActive(false);
                anim = null;
                break;
            case Weapons.Axe or Weapons.Hammer:
                Take(weapon);
                anim = WeaponFor(weapon)?.PlayerWeapon?.GetComponent<Animator>();
                break;
            case Weapons.Ladder or Weapons.Bone or Weapons.StunInjection:
                Take(weapon);
                anim = null;
                break;
        }
    }

    void Take(Weapons weapon)
    {
        Drop(CurrentWeapon);
        WeaponFor(weapon)?.PlayerWeapon?.SetActive(true);
        CurrentWeapon = weapon;
    }

    /// <summary>Puts a loose copy of the item at the drop point; the injection and empty hands leave nothing.</summary>
    public void Drop(Weapons weapon)
    {
        if (weapon is not (Weapons.Axe or Weapons.Hammer or Weapons.Ladder or Weapons.Bone))
            return;
        var item = WeaponFor(weapon)!;
        item.PlayerWeapon?.SetActive(false);
        if (item.SpawnWeaponPrefab != null)
        {
            Vector3 at = dropPoint?.Position ?? Transform.Position;
            Engine.Instantiate(item.SpawnWeaponPrefab, at, Quaternion.Identity);
        }
    }

    Weapon? WeaponFor(Weapons weapon) => weapon switch
    {
        Weapons.Axe => Axe,
        Weapons.Hammer => Hammer,
        Weapons.Ladder => Ladder,
        Weapons.Bone => Bone,
        Weapons.StunInjection => StunInjection,
        _ => null,
    };
}
