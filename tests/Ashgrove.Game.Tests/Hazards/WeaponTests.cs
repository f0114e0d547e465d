/*
 * Checks the stun injections from pick-up to flight, and the hands that show or drop a weapon.
 * Build sets up a camera on the player's head, a monster, an injection template, the hands and two
 * buttons, and returns them together in a Thrower. Throw and CanSeeAI are then called directly,
 * and the world is stepped so that spawned and destroyed objects settle before they are looked up.
 * The last test leaves the player out and drives a WeaponHolder on its own.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Hazards;

namespace Ashgrove.Game.Tests.Hazards;

/// <summary>Stun injections picked up and thrown, the throw's sight test, and the hands dropping what they held.</summary>
public class WeaponTests
{
    /// <summary>
    /// The cone's limit on either side is 0.75 × 120 = 90 degrees, so 89 is inside and 100 outside.
    /// The direction is scaled by 5 to show that its length does not matter.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(89f, true)]
    [InlineData(100f, false)]
    [InlineData(180f, false)]
    public void The_throw_cone_is_three_quarters_of_the_field_of_view(float degreesOff, bool within)
    {
        var direction = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesOff * MathUtil.Deg2Rad));
        Assert.Equal(within, myPlayerV2.WithinCone(direction * 5f, Vector3.UnitZ, 120f));
    }

    sealed record Thrower(myPlayerV2 Player, SceneObject Monster, WeaponHolder Hands, SceneObject PickUp, SceneObject Throw, SceneObject Template);

    /// <summary>
    /// The monster's position is the parameter because sight depends on it; everything else stays
    /// the same between tests. The world is stepped once before returning, so callers get objects
    /// that have already been through a frame.
    /// </summary>
    static Thrower Build(HazardWorld world, Vector3 monsterAt)
    {
        var camera = world.Head.AddComponent(new Camera { IsMain = true });
        world.Head.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var monster = world.Add("Monster_Dog");
        monster.Transform.Position = monsterAt;
        monster.AddComponent<myAI>();
        // The tag and the collider sit on a child, not on the monster's root, so a hit has to be
        // recognised from the body part. The box reaches from height 0 to 1, below the head's 1.6.
        var body = world.Add("Body", monster.Transform);
        body.Tag = StunInjection.AITag;
        body.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1f, 1f), Center = new Vector3(0f, 0.5f, 0f) });
        var template = world.Engine.CreateTemplate("StunInjection");
        // Without gravity a straight throw keeps its direction, so the velocity can be checked
        // along Z alone.
        template.AddComponent(new RigidBody { Mass = 1f, UseGravity = false });
        template.AddComponent(new BoxCollider { Size = new Vector3(0.05f) });
        template.AddComponent<StunInjection>();
        var held = world.Add("Held_StunInjection", world.Head.Transform);
        // The held model and both buttons start hidden, so that finding them active later proves
        // that the pick-up showed them.
        held.SetActive(false);
        var hands = world.Add("Hands", world.Head.Transform).AddComponent<WeaponHolder>(h => h.StunInjection = new Weapon { PlayerWeapon = held });
        var pickUp = world.Add("Btn_PickUp");
        var throwButton = world.Add("Btn_Injection");
        pickUp.SetActive(false);
        throwButton.SetActive(false);
        var player = world.Player.AddComponent(new myPlayerV2
        {
            StunInjectionIncrement = 3, StunInjectionPrefab = template, AI = monster, playerCamera = camera,
            button_PickUp = pickUp, button_Injection = throwButton,
        });
        world.Step();
        return new Thrower(player, monster, hands, pickUp, throwButton, template);
    }

    [Fact]
    public void Packs_add_their_injections_and_the_last_throw_hides_the_button_and_empties_the_hands()
    {
        using var world = new HazardWorld();
        var t = Build(world, new Vector3(0f, 0f, 8f));
        // Two packs of 3 give the 6 injections checked below. The second round also proves that
        // the prompt and the button come back after having been hidden once.
        foreach (var _ in new[] { 1, 2 })
        {
            var pack = world.Add("Pack_StunInjection");
            pack.Tag = myPlayerV2.PackTag;
            var prompt = world.Add("Txt_PackPrompt");
            var pickup = pack.AddComponent(new StunInjectionPickup { UseCanvas = prompt });
            var zone = pack.AddComponent<BoxCollider>();
            world.Step();
            // One contact is reported to both sides: the player learns of the pack's zone, and the
            // pack of the player's body. The pick-up button belongs to the player and the prompt
            // to the pack, so both calls are needed for the check that follows.
            t.Player.OnTriggerEntered(zone);
            pickup.OnTriggerEntered(world.Body);
            Assert.True(t.PickUp.ActiveSelf && prompt.ActiveSelf);
            t.Player.AddStunInjections();
            // The pack is checked for destruction only after a step, so the test does not depend
            // on it vanishing within the call.
            world.Step();
            Assert.False(t.PickUp.ActiveSelf || prompt.ActiveSelf);
            Assert.True(pack.IsDestroyed);
        }
        Assert.Equal(6, t.Player.StunInjections);
        Assert.True(t.Throw.ActiveSelf);
        Assert.Equal(Weapons.StunInjection, t.Hands.CurrentWeapon);
        Assert.True(t.Hands.StunInjection.PlayerWeapon!.ActiveSelf);

        // All six throws happen without a step between them, so the count falls per call and not
        // per frame.
        for (int i = 0; i < 6; i++)
            t.Player.Throw();
        Assert.Equal(0, t.Player.StunInjections);
        Assert.False(t.Throw.ActiveSelf);
        Assert.Equal(Weapons.None, t.Hands.CurrentWeapon);
        Assert.False(t.Hands.StunInjection.PlayerWeapon!.ActiveSelf);
    }

    [Fact]
    public void A_monster_in_sight_is_homed_in_on_and_one_behind_a_wall_gets_a_straight_throw()
    {
        using var world = new HazardWorld();
        var t = Build(world, new Vector3(0f, 0f, 8f));
        // Sets the count directly, to test throwing without going through a pack; two are needed,
        // one for each half of the test.
        t.Player.StunInjections = 2;
        t.Player.Throw();
        world.Step(2);
        Assert.True(t.Player.is_AI_Active);
        var homing = world.Engine.FindComponent<StunInjection>()!;
        Assert.True(homing.isThrownAtAI);
        world.Step(30);
        // By now the injection has either hit and been destroyed or reached its aim, which lies 1
        // unit above the monster's origin.
        Assert.True(homing.IsDestroyed || Vector3.Distance(homing.Transform.Position, t.Monster.Transform.Position + Vector3.UnitY) < 0.01f);

        var wall = world.Add("Wall");
        // The wall stands half-way to the monster at Z 8 and covers heights 0 to 3, so it cuts the
        // line from the head at 1.6 whatever part of the body is aimed at.
        wall.Transform.Position = new Vector3(0f, 1.5f, 4f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 0.2f) });
        world.Step();
        Assert.False(t.Player.CanSeeAI());
        // FindComponent returns a single injection, so the first must be gone, with a step to
        // complete its removal, before the second can be picked out.
        homing.SceneObject.Destroy();
        world.Step();
        t.Player.Throw();
        world.Step();
        var straight = world.Engine.FindComponent<StunInjection>()!;
        Assert.False(straight.isThrownAtAI);
        Assert.True(straight.GetComponent<RigidBody>()!.Velocity.Z > 5f, straight.GetComponent<RigidBody>()!.Velocity.ToString());
    }

    [Fact]
    public void A_monster_100_degrees_off_the_view_gets_a_straight_throw()
    {
        using var world = new HazardWorld();
        // The angle from the forward Z axis is 90 + atan(1.4 / 8), about 100 degrees. The second
        // position, (1, 0, 8), is only about 7 degrees off.
        var t = Build(world, new Vector3(8f, 0f, -1.4f));
        // Set by hand so that the flag cannot be the reason for the refusal; only the angle is
        // left.
        t.Player.is_AI_Active = true;
        Assert.False(t.Player.CanSeeAI());
        t.Monster.Transform.Position = new Vector3(1f, 0f, 8f);
        world.Step();
        Assert.True(t.Player.CanSeeAI());
    }

    [Fact]
    public void Changing_from_the_axe_to_the_hammer_leaves_a_loose_axe_at_the_drop_point_and_None_drops_nothing()
    {
        using var world = new HazardWorld();
        var drop = world.Add("DropPoint");
        drop.Transform.Position = new Vector3(2f, 0f, 3f);
        Weapon Item(string name)
        {
            var model = world.Add(name + "_Held");
            model.SetActive(false);
            var loose = world.Engine.CreateTemplate("Loose_" + name);
            return new Weapon { PlayerWeapon = model, SpawnWeaponPrefab = loose };
        }
        // The hands stay at the origin while the drop point is at (2, 0, 3), so the position
        // checked below can come only from the drop point.
        var hands = world.Add("Hands").AddComponent(new WeaponHolder { dropPoint = drop.Transform, Axe = Item("Axe"), Hammer = Item("Hammer") });
        world.Step();

        hands.ChangeTo(Weapons.Axe);
        Assert.True(hands.Axe.PlayerWeapon!.ActiveSelf);
        hands.ChangeTo(Weapons.Hammer);
        Assert.False(hands.Axe.PlayerWeapon.ActiveSelf);
        Assert.True(hands.Hammer.PlayerWeapon!.ActiveSelf);
        // Accepts the spawned copy under either name, so the test does not rest on how the engine
        // names copies.
        var loose = world.Engine.Find("Loose_Axe(Clone)") ?? world.Engine.Find("Loose_Axe");
        Assert.NotNull(loose);
        Assert.Equal(new Vector3(2f, 0f, 3f), loose!.Transform.Position);

        hands.ChangeTo(Weapons.None);
        Assert.Equal(Weapons.None, hands.CurrentWeapon);
        // The hammer was in the hands until now, yet no loose one may appear. The template bears
        // the plain name too, so this relies on Find passing over templates.
        Assert.Null(world.Engine.Find("Loose_Hammer(Clone)") ?? world.Engine.Find("Loose_Hammer"));
        // C# lets any integer be cast to an enum, so ChangeTo can be given a value outside its
        // cases; the hands must remain at None.
        hands.ChangeTo((Weapons)42);
        Assert.Equal(Weapons.None, hands.CurrentWeapon);
    }
}
