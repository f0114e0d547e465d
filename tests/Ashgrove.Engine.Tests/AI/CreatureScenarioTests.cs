/*
 * Plays a whole creature through the engine: patrol, chase, attack and stun states on one hound,
 * joined by triggers. Yard builds the scene, the states and their transitions, and hands the
 * patrol state to the machine as its starting point. The tests steer only from outside, by moving
 * the player or raising the stun flag, then step frames and read the machine's current state, the
 * hound's position and the recorded bites. Stun and Jaws are the game-side parts: one is read by a
 * trigger, the other receives the attacks.
 */
using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Tests.Navigation;

namespace Ashgrove.Engine.Tests.AI;

/// <summary>
/// A hound in a 24 m × 24 m yard: it patrols two points, chases the player once it sees them, attacks within
/// reach, stands stunned while its stun flag is up, and goes back to patrolling when the player is out of sight.
/// The player starts hidden behind a wall.
/// </summary>
public class CreatureScenarioTests
{
    public sealed class Stun : Component
    {
        public bool IsStunned { get; set; }
    }

    [Serializable]
    public sealed class StunTrigger : AITrigger
    {
        public override string DisplayName => "Stunned";

        /// <summary>
        /// A machine whose object has no Stun component counts as not stunned, so the trigger stays
        /// quiet there instead of throwing.
        /// </summary>
        public override bool Evaluate(AIStateMachine machine) => machine.GetComponent<Stun>()?.IsStunned ?? false;
    }

    public sealed class Jaws : Component
    {
        public List<AttackData> Bites { get; } = [];

        public void MeleeAttack(AttackData data) => Bites.Add(data);
    }

    sealed class Yard : IDisposable
    {
        public readonly NavScene Scene = new();
        public readonly SceneObject Player;
        public readonly SceneObject Hound;
        public readonly AIStateMachine Machine;
        public readonly PatrolState Patrol;
        public readonly ChaseState Chase;
        public readonly AttackState Attack;
        public readonly StunnedState Stunned;
        public readonly Jaws Jaws;
        public readonly Stun Stun;

        public Yard(float stoppingDistance = 0f)
        {
            Scene.Floor(24f, 24f);
            Scene.Wall(0f, 4f, 10f, 0.4f);
            Scene.Build();
            Player = new SceneObject(Scene.Engine, "Player") { Tag = "Player" };
            // The wall covers x from -5 to 5 at z = 4. From either patrol end, x = ±8 and z = -6,
            // the line to the player crosses it at about x = ±2.3, so the player stays hidden
            // along the whole patrol line.
            Player.Transform.Position = new Vector3(0f, 0f, 8f);
            var points = new SceneObject(Scene.Engine, "PatrolPoints");
            new SceneObject(Scene.Engine, "A", points.Transform).Transform.Position = new Vector3(-8f, 0f, -6f);
            new SceneObject(Scene.Engine, "B", points.Transform).Transform.Position = new Vector3(8f, 0f, -6f);

            Hound = new SceneObject(Scene.Engine, "Hound");
            // The hound starts exactly on point A, so the patrol can count A as reached at once
            // and move on to index 1; the tests allow one second for that.
            Hound.Transform.Position = new Vector3(-8f, 0f, -6f);
            Hound.AddComponent<NavMeshAgent>(a =>
            {
                a.Speed = 4f;
                a.StoppingDistance = stoppingDistance;
            });
            Jaws = Hound.AddComponent<Jaws>();
            Stun = Hound.AddComponent<Stun>();
            Patrol = new SceneObject(Scene.Engine, "Patrol", Hound.Transform).AddComponent<PatrolState>();
            Chase = new SceneObject(Scene.Engine, "Chase", Hound.Transform).AddComponent<ChaseState>(c => c.Targets.Tags.Add("Player"));
            Attack = new SceneObject(Scene.Engine, "Attack", Hound.Transform).AddComponent<AttackState>(a =>
            {
                a.Targets.Tags.Add("Player");
                a.AttackReceiver = Jaws;
                a.AttackMethodName = "MeleeAttack";
                a.AttackRange = 1.5f;
            });
            Stunned = new SceneObject(Scene.Engine, "Stunned", Hound.Transform).AddComponent<StunnedState>();
            Patrol.SetPatrolPoints(points);

            // The stun trigger stands first in each of these three lists, ahead of the triggers
            // for seeing, reaching and losing the player.
            Patrol.Transitions = [StunTo(), Seen(Chase)];
            // The chase hands over at 1.2, inside the AttackRange of 1.5, so the hound can bite as
            // soon as the attack state takes over.
            Chase.Transitions = [StunTo(), Reach(Attack, 1.2f), Lost(Patrol)];
            // Leaving the attack needs more than 2 while entering it needs 1.2 or less. The gap
            // keeps a player who hovers near one limit from flipping the hound between the two
            // states.
            Attack.Transitions = [StunTo(), Reach(Chase, 2f, invert: true)];
            // With Invert set, the same trigger fires once the flag is down. The way out leads to
            // the chase and not to the patrol, so a hound stunned on patrol also passes through
            // the chase first.
            Stunned.Transitions = [new StunTrigger { TransitionState = Chase, Invert = true }];
            Machine = Hound.AddComponent<AIStateMachine>(m => m.InitialState = Patrol);
        }

        AITrigger StunTo() => new StunTrigger { TransitionState = Stunned };

        static AITrigger Seen(AIState to) => new TargetVisibleTrigger { TransitionState = to, TargetFinder = new TargetFinder { Tags = ["Player"] } };

        static AITrigger Lost(AIState to) => new TargetVisibleTrigger { TransitionState = to, Invert = true, TargetFinder = new TargetFinder { Tags = ["Player"] } };

        static AITrigger Reach(AIState to, float range, bool invert = false) =>
            new TargetInRangeTrigger { TransitionState = to, Range = range, Invert = invert, TargetFinder = new TargetFinder { Tags = ["Player"] } };

        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs no frames, and
        /// once more after the last frame. At 60 frames per second, 8 seconds allow at most 480
        /// frames.
        /// </summary>
        public bool RunUntil(Func<bool> done, float seconds)
        {
            for (int i = 0; i < seconds * 60f; i++)
            {
                if (done())
                    return true;
                Scene.Frames(1);
            }
            return done();
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Hound_patrols_chases_when_it_sees_the_player_and_bites_with_the_attack_record()
    {
        using var yard = new Yard();

        Assert.True(yard.RunUntil(() => yard.Patrol.CurrentPointIndex == 1, 1f));
        // A and B lie 16 m apart, about 4 s at a speed of 4, so the limit of 8 s leaves room for
        // speeding up and turning.
        Assert.True(yard.RunUntil(() => yard.Patrol.CurrentPointIndex == 0, 8f), "the hound should reach B and turn back to A");
        Assert.Same(yard.Patrol, yard.Machine.CurrentState);
        Assert.InRange(yard.Hound.Transform.Position.Z, -6.5f, -5.5f);

        yard.Player.Transform.Position = new Vector3(6f, 0f, 0f);
        yard.Scene.Frames(1);
        Assert.Same(yard.Chase, yard.Machine.CurrentState);

        Assert.True(yard.RunUntil(() => yard.Jaws.Bites.Count > 0, 8f), "the hound should catch up and bite");
        Assert.Same(yard.Attack, yard.Machine.CurrentState);
        var bite = yard.Jaws.Bites[0];
        Assert.Same(yard.Machine, bite.Machine);
        Assert.Same(yard.Attack, bite.State);
        Assert.Same(yard.Player.Transform, bite.Target);
        // The distance is read on the frame in which the bite was seen, because RunUntil stops
        // there; stepping further first would let it drift.
        Assert.True(yard.Machine.DistanceTo(yard.Player.Transform) <= 1.5f);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.5f)]
    public void Hound_that_stops_short_of_its_points_still_walks_the_round(float stoppingDistance)
    {
        using var yard = new Yard(stoppingDistance);
        // Makes sure the case is the hard one: the agent halts no nearer to the point than the
        // patrol's own arrival distance, so the patrol must take the stopping distance into
        // account.
        Assert.True(yard.Patrol.ArrivalDistance <= stoppingDistance);

        Assert.True(yard.RunUntil(() => yard.Patrol.CurrentPointIndex == 1, 1f));
        Assert.True(yard.RunUntil(() => yard.Patrol.CurrentPointIndex == 0, 8f), "the hound should count B reached once it stands at its stopping distance");
        // The index turns back to 0 while the hound stands short of B by its stopping distance: at
        // x = 6.5 for 1.5, and at 7.5 for 0.5.
        Assert.InRange(yard.Hound.Transform.Position.X, 8f - stoppingDistance - 0.1f, 8f - stoppingDistance + 0.1f);
        Assert.True(yard.RunUntil(() => yard.Patrol.CurrentPointIndex == 1, 8f), "and then walk back to A");
    }

    [Fact]
    public void Stunned_hound_stands_still_then_resumes_the_chase_and_loses_a_hidden_player()
    {
        using var yard = new Yard();
        yard.Player.Transform.Position = new Vector3(6f, 0f, 0f);
        yard.Scene.Frames(30);
        Assert.Same(yard.Chase, yard.Machine.CurrentState);

        yard.Stun.IsStunned = true;
        yard.Scene.Frames(1);
        Assert.Same(yard.Stunned, yard.Machine.CurrentState);
        // Taken after the frame that enters the stunned state. The comparison below is exact, so
        // even a slow glide over the next 60 frames would fail it.
        Vector3 held = yard.Hound.Transform.Position;
        yard.Scene.Frames(60);
        Assert.Equal(held, yard.Hound.Transform.Position);

        yard.Stun.IsStunned = false;
        yard.Scene.Frames(1);
        Assert.Same(yard.Chase, yard.Machine.CurrentState);
        yard.Scene.Frames(10);
        Assert.NotEqual(held, yard.Hound.Transform.Position);

        yard.Player.Transform.Position = new Vector3(0f, 0f, 8f);
        yard.Scene.Frames(1);
        Assert.Same(yard.Patrol, yard.Machine.CurrentState);
    }

    [Fact]
    public void Patrolling_and_chasing_allocate_nothing_once_running()
    {
        using var yard = new Yard();
        // Patrol and chase each run for half a second before the measurement, so that one-time
        // allocations of their first frames are not counted.
        yard.Scene.Frames(30);
        yard.Player.Transform.Position = new Vector3(6f, 0f, 0f);
        yard.Scene.Frames(30);
        Assert.Same(yard.Chase, yard.Machine.CurrentState);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The target shifts by 0.05 each frame, so the chase is measured against a moving
            // goal. In these 60 frames the hound covers at most about 4 m of a gap of over 10, so
            // it does not reach the attack.
            yard.Player.Transform.Position = new Vector3(6f, 0f, -i * 0.05f);
            yard.Scene.Engine.Frame(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
