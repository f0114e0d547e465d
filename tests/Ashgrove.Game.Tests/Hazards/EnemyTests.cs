/*
 * Checks the monster's AI triggers, its stun, two kinds of kill, the facing attack state and the
 * ghost's chase, each in a fresh HazardWorld. Monster builds a navigable floor with a monster on
 * it, and the trigger tests evaluate a trigger by hand against the returned state machine. The
 * stun, kill and ghost tests call a component's entry method directly, then step the world. They
 * step by game seconds rather than frames because a kill or a catch changes the time scale.
 * Components get at least one frame before a test calls them, and every test disposes its world,
 * so nothing carries over.
 */
using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Hazards;

/// <summary>The game's own triggers for the AI package, the stun, the monsters' kills and the ghost's catch.</summary>
public class EnemyTests
{
    /// <summary>A 10 × 10 floor with the monster at its middle, and a separate island 6 units east of it.</summary>
    static (AIStateMachine Machine, NavMeshAgent Agent) Monster(HazardWorld world)
    {
        // Each pair is a centre x and a side length. The first slab spans x from −5 to 5 and the
        // second from 11 to 13, so no walkable surface joins them.
        foreach (var (x, size) in new[] { (0f, 10f), (12f, 2f) })
        {
            var floor = world.Add("Floor");
            // The slab is 0.2 thick, so a centre at −0.1 puts its top at y = 0, where the player
            // and the monster stand.
            floor.Transform.Position = new Vector3(x, -0.1f, 0f);
            floor.AddComponent(new NavBox { Size = new Vector3(size, 0.2f, size), Area = NavArea.Walkable });
        }
        // Points up to 6 above the floor still map onto it, so a target standing high above a corner has a path.
        world.Add("NavMesh").AddComponent(new NavMeshSurface { AgentRadius = 0.3f, SampleExtents = new Vector3(1f, 6f, 1f) }).BuildNavMesh();
        var monster = world.Add("Monster_Dog");
        monster.Layer = GameLayers.AI;
        var agent = monster.AddComponent<NavMeshAgent>();
        var machine = monster.AddComponent<AIStateMachine>();
        // The frame runs after the mesh is built and both components are attached, so callers
        // receive parts that have already been stepped once.
        world.Step();
        return (machine, agent);
    }

    /// <summary>
    /// Sets the tag before Initialise, so the finder knows whom to look for when the trigger is set
    /// up. The trigger is never added to a state; tests evaluate it themselves.
    /// </summary>
    static PathReachableTrigger Reachable(AIStateMachine machine, bool invert = false, bool ignoreY = true)
    {
        var trigger = new PathReachableTrigger { Invert = invert, ignoreYPosition = ignoreY };
        trigger.TargetFinder.Tags.Add(SharedNames.PlayerTag);
        trigger.Initialise(machine);
        return trigger;
    }

    /// <summary>
    /// The player at (3, 0, 2) is on the floor and reached. At height 5 the point still maps onto
    /// the floor, so the last corner lies about 5 below the player: reached when height is ignored,
    /// missed when it counts. At x = 12 the player is on the island, and a path from the monster
    /// cannot cross the gap.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 2f, true, true)]
    [InlineData(3f, 5f, 2f, true, true)]
    [InlineData(3f, 5f, 2f, false, false)]
    [InlineData(12f, 0f, 0f, true, false)]
    public void A_path_reaches_the_target_when_its_last_corner_lies_within_0_1_of_it(float x, float y, float z, bool ignoreY, bool reached)
    {
        using var world = new HazardWorld();
        var (machine, _) = Monster(world);
        world.Player.Transform.Position = new Vector3(x, y, z);
        var trigger = Reachable(machine, ignoreY: ignoreY);

        Assert.Equal(reached, trigger.Evaluate(machine));
        // Invert is false here, so IsTriggered has to agree with the plain result of Evaluate.
        Assert.Equal(reached, trigger.IsTriggered(machine));
    }

    [Fact]
    public void The_path_is_asked_for_again_only_when_the_target_has_moved()
    {
        using var world = new HazardWorld();
        var (machine, _) = Monster(world);
        world.Player.Transform.Position = new Vector3(3f, 0f, 2f);
        var trigger = Reachable(machine);
        Assert.True(trigger.Evaluate(machine));
        // Kept to compare by reference: after the move the answer turns false, so the path was
        // worked out again, yet the trigger still holds the same path object.
        var path = trigger.path!;
        world.Player.Transform.Position = new Vector3(12f, 0f, 0f);
        Assert.False(trigger.Evaluate(machine));
        Assert.Same(path, trigger.path);
        Assert.Equal(new Vector3(12f, 0f, 0f), trigger.previousDestination);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_tagged_target_the_path_trigger_fires_inverted_or_not(bool invert)
    {
        using var world = new HazardWorld();
        var (machine, _) = Monster(world);
        // Without the tag the finder has no target. Both values of invert expect true, so the
        // answer for a missing target must not pass through the inversion.
        world.Player.Tag = "Untagged";
        Assert.True(Reachable(machine, invert).IsTriggered(machine));
    }

    /// <summary>
    /// The monster is on GameLayers.AI. A tagged player fires the trigger on that layer and not on
    /// its own. The third case shares the layer but has no tag, and a missing target means no
    /// firing here, unlike in the path trigger.
    /// </summary>
    [Theory]
    [InlineData(true, GameLayers.AI, true)]
    [InlineData(true, GameLayers.Player, false)]
    [InlineData(false, GameLayers.AI, false)]
    public void The_layer_trigger_fires_for_a_target_on_the_monster_layer(bool tagged, int playerLayer, bool fires)
    {
        using var world = new HazardWorld();
        var (machine, _) = Monster(world);
        world.Player.Layer = playerLayer;
        if (!tagged)
            world.Player.Tag = "Untagged";
        var trigger = new InSameLayerTrigger();
        trigger.TargetFinder.Tags.Add(SharedNames.PlayerTag);
        Assert.Equal(fires, trigger.Evaluate(machine));
        Assert.Equal("In Same Layer", trigger.DisplayName);
    }

    [Fact]
    public void An_injection_stuns_for_the_frames_that_make_3_seconds_and_silences_the_monster_as_long()
    {
        using var world = new HazardWorld();
        var (machine, _) = Monster(world);
        // The voice sits on the monster's own object, where the stun has to find it to switch it
        // off and on again.
        var voice = machine.SceneObject.AddComponent<Engine.Audio.AudioSource>();
        var stun = machine.SceneObject.AddComponent(new myAI { stunTime = 3f });
        var injection = world.Add("StunInjection");
        injection.Tag = myAI.InjectionTag;
        var needle = injection.AddComponent<SphereCollider>();
        var trigger = new StunInjectionEnterTrigger();
        world.Step();

        // The player's body does not carry the injection tag, so touching it must not stun; only
        // the needle does.
        stun.OnTriggerEntered(world.Body);
        Assert.False(stun.isStun);
        stun.OnTriggerEntered(needle);
        Assert.True(stun.isStun && trigger.Evaluate(machine));
        Assert.False(voice.Enabled);

        // 2.9 and then 0.2 more seconds bracket the 3 second stun: still held at 2.9, over by 3.1.
        world.StepGameSeconds(2.9f);
        Assert.True(stun.isStun);
        world.StepGameSeconds(0.2f);
        Assert.False(stun.isStun || trigger.Evaluate(machine));
        Assert.True(voice.Enabled);
        // The counter is back at 0, so no time from this stun is left over for another.
        Assert.Equal(0f, stun.counter);
    }

    [Fact]
    public void A_bite_kills_once_in_slow_motion_and_releases_the_zone_after_1_5_game_seconds()
    {
        using var world = new HazardWorld();
        var (machine, _) = Monster(world);
        var bite = machine.SceneObject.AddComponent(new ExampleAttackComponent { theEnd = world.GameOver, vignetteUtil = world.Vignette, player = world.Head.Transform });
        var attack = machine.SceneObject.AddComponent(new AttackState { Damage = 10f, DamageRange = 2f });
        world.Step();
        var data = new AttackData(machine, attack, world.Player.Transform);

        bite.MeleeAttack(data);
        // The second bite lands while the first kill is still running and must be ignored; the
        // single log line below proves it.
        bite.MeleeAttack(data);
        Assert.Equal(ExampleAttackComponent.KillTimeScale, world.Engine.Time.TimeScale);
        world.StepGameSeconds(1.6f);

        Assert.True(world.Released);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Equal(1, world.Core.Lines.Count(l => l.Message == "Monster Killed Player "));
        // Damage 10 with a range of 2 allows 8 to 12. Fifty calls are checked because the result
        // may differ from call to call.
        for (int i = 0; i < 50; i++)
            Assert.InRange(bite.CalculateDamage(data), 8f, 12f);
    }

    [Fact]
    public void Each_call_of_OnAttack_runs_its_own_kill()
    {
        using var world = new HazardWorld();
        var monster = world.Add("Monster").AddComponent(new MonsterAttack { theEnd = world.GameOver, vignetteUtil = world.Vignette });
        world.Step();
        monster.OnAttack();
        // Unlike the bite above, a second call is not ignored: two kills run side by side and each
        // writes its line. isKilled turns true only once the delay has passed, not at the call.
        monster.OnAttack();
        Assert.Equal(MonsterAttack.KillTimeScale, world.Engine.Time.TimeScale);
        Assert.False(monster.isKilled);
        world.StepGameSeconds(1.6f);
        Assert.True(monster.isKilled && world.Released);
        Assert.Equal(2, world.Core.Lines.Count(l => l.Message == "Monster Killed Player "));
    }

    [Fact]
    public void The_attack_state_turns_the_monster_to_face_the_camera_level()
    {
        using var world = new HazardWorld();
        var (machine, _) = Monster(world);
        world.Head.AddComponent(new Engine.Rendering.Camera { IsMain = true });
        world.Head.Transform.Position = new Vector3(0f, 1.65f, 4f);
        // The state sits on a child of the monster, so the test also shows that it turns the
        // machine's transform and not its own.
        var brain = world.Add("Brain", machine.Transform);
        var attack = brain.AddComponent<FacingAttackState>();
        world.Step();
        machine.ChangeState(attack);
        world.Step(2);
        Assert.Same(machine.Transform, attack.AI);
        // The camera is 4 ahead and 1.65 up. Aiming straight at it would give a forward of about
        // (0, 0.38, 0.92), far outside the tolerance, so only a level turn passes.
        Assert.True(Vector3.Distance(Vector3.UnitZ, machine.Transform.Forward) < 1e-3f, machine.Transform.Forward.ToString());
    }

    [Fact]
    public void A_ghost_flies_ahead_until_it_catches_the_player_then_vanishes_4_game_seconds_later()
    {
        using var world = new HazardWorld();
        var playerGhost = world.Add("Ghost", world.Head.Transform);
        // The ghost under the player's head starts hidden, so finding it active later shows that
        // the catch switched it on.
        playerGhost.SetActive(false);
        world.Player.AddComponent<RigidBody>();
        var ghost = world.Add("Ghost_Chaser");
        var follow = ghost.AddComponent(new EnemyFollowPlayer { Player = world.Player, movementSpeed = 4f });
        world.StepGameSeconds(0.5f);
        // Half a second at speed 4 is 2 units along z; the margin of 0.1 allows for a frame more
        // or less.
        Assert.InRange(ghost.Transform.Position.Z, 1.9f, 2.1f);

        follow.OnTriggerEntered(world.Body);

        Assert.False(world.Core.Manager.b_InputIsActivated || world.Core.Manager.b_bodyMovement);
        Assert.False(world.Player.GetComponent<RigidBody>()!.UseGravity);
        Assert.True(playerGhost.ActiveSelf);
        Assert.Equal(EnemyFollowPlayer.CaughtTimeScale, world.Engine.Time.TimeScale);
        // The position is taken at the catch and compared exactly later, so any further drift
        // fails. The steps of 3.9 and 0.2 seconds bracket the 4 second wait.
        float z = ghost.Transform.Position.Z;
        world.StepGameSeconds(3.9f);
        Assert.Equal(z, ghost.Transform.Position.Z);
        Assert.True(ghost.ActiveSelf);
        world.StepGameSeconds(0.2f);
        Assert.False(ghost.ActiveSelf);
    }
}
