/*
 * Checks how an attack state calls a receiver's method by name, when a target counts as in range,
 * and what entering and leaving the state does to the agent. Fixture builds a player and a monster
 * with a Victim and a child attack state, then adds the state machine last. Tests may move the
 * player or drop the receiver before stepping frames, so the state meets the changed setup; they
 * then read what Victim recorded. The last test leaves Fixture aside and uses a built navigation
 * scene, because it needs a real agent.
 */
using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tests.Navigation;

namespace Ashgrove.Engine.Tests.AI;

public class AttackStateTests
{
    /// <summary>Receives attacks the way game components do: by operation name.</summary>
    public sealed class Victim : Component
    {
        public List<AttackData> Hits { get; } = [];

        public int PlainCalls { get; private set; }

        public void MeleeAttack(AttackData data) => Hits.Add(data);

        /// <summary>
        /// Returns a value where MeleeAttack returns none; the test data expects both to be called
        /// alike, so the return type must not rule a method out.
        /// </summary>
        public bool CheckedAttack(AttackData data)
        {
            Hits.Add(data);
            return true;
        }

        public void OnAttack() => PlainCalls++;

        /// <summary>
        /// Being private, it is reached only when the lookup by name covers non-public methods too;
        /// the string in the test data is its one link to a caller.
        /// </summary>
        void PrivateBite(AttackData data) => Hits.Add(data);
    }

    sealed class Fixture : IDisposable
    {
        public readonly NavScene Scene = new();
        public readonly AIStateMachine Machine;
        public readonly AttackState Attack;
        public readonly Victim Receiver;
        public readonly SceneObject Player;

        public Fixture(string method, float playerDistance, Action<AttackState>? configure = null)
        {
            Player = new SceneObject(Scene.Engine, "Player") { Tag = "Player" };
            Player.Transform.Position = new Vector3(0f, 0f, playerDistance);
            var monster = new SceneObject(Scene.Engine, "Monster");
            Receiver = monster.AddComponent<Victim>();
            Attack = new SceneObject(Scene.Engine, "Attack", monster.Transform).AddComponent<AttackState>(a =>
            {
                a.Targets.Tags.Add("Player");
                a.AttackReceiver = Receiver;
                a.AttackMethodName = method;
                a.AttackInterval = 0.5f;
                a.AttackRange = 2f;
                a.Damage = 20f;
                a.DamageRange = 5f;
                // Runs after the defaults, so a test's own value wins: the reporting test ends up
                // with an interval of 0.1 instead of 0.5.
                configure?.Invoke(a);
            });
            Machine = monster.AddComponent<AIStateMachine>();
        }

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData("MeleeAttack")]
    [InlineData("CheckedAttack")]
    [InlineData("PrivateBite")]
    public void Calls_the_named_operation_with_the_attack_record_at_its_rate_while_in_range(string method)
    {
        using var f = new Fixture(method, 1.5f);

        f.Scene.Frames(1);
        Assert.Single(f.Receiver.Hits);
        var hit = f.Receiver.Hits[0];
        Assert.Same(f.Machine, hit.Machine);
        Assert.Same(f.Attack, hit.State);
        Assert.Same(f.Player.Transform, hit.Target);
        Assert.Equal(20f, hit.State.Damage);
        Assert.Equal(5f, hit.State.DamageRange);

        // One more second at 60 frames per second adds two attacks, 0.5 s apart, to the one made
        // on the first frame: 1 + 2 = 3.
        f.Scene.Frames(60);
        Assert.Equal(3, f.Receiver.Hits.Count);

        // At 3 m the player is beyond AttackRange (2) but still within DamageRange (5), so an
        // unchanged count shows that AttackRange alone decides whether to attack.
        f.Player.Transform.Position = new Vector3(0f, 0f, 3f);
        f.Scene.Frames(60);
        Assert.Equal(3, f.Receiver.Hits.Count);
        Assert.Equal(3, f.Attack.AttackCount);
    }

    [Fact]
    public void An_operation_without_parameters_is_called_too()
    {
        using var f = new Fixture("OnAttack", 1f);

        f.Scene.Frames(1);

        Assert.Equal(1, f.Receiver.PlainCalls);
    }

    [Theory]
    [InlineData("NoSuchAttack", true)]
    [InlineData("", true)]
    [InlineData("MeleeAttack", false)]
    public void Missing_operation_or_receiver_is_reported_once_and_nothing_is_called(string method, bool keepReceiver)
    {
        // With 0.1 s between attacks, the 30 frames below leave time for several attempts, so a
        // single log line shows that the report is not repeated with each one.
        using var f = new Fixture(method, 1f, a => a.AttackInterval = 0.1f);
        if (!keepReceiver)
            f.Attack.AttackReceiver = null;

        f.Scene.Frames(30);

        Assert.Empty(f.Receiver.Hits);
        Assert.Equal(0, f.Attack.AttackCount);
        Assert.Single(f.Scene.LogLines.Lines, l => l.Message.Contains("the attack does nothing"));
    }

    [Fact]
    public void Height_counts_unless_ignored()
    {
        using var counted = new Fixture("MeleeAttack", 1f);
        // Three up and one ahead is √10 ≈ 3.16 away, beyond the range of 2; without the height it
        // is only 1, which is why the second half expects a hit.
        counted.Player.Transform.Position = new Vector3(0f, 3f, 1f);
        counted.Scene.Frames(1);
        Assert.Empty(counted.Receiver.Hits);

        using var ignored = new Fixture("MeleeAttack", 1f, a => a.IgnoreHeight = true);
        ignored.Player.Transform.Position = new Vector3(0f, 3f, 1f);
        ignored.Scene.Frames(1);
        Assert.Single(ignored.Receiver.Hits);
    }

    /// <summary>The way a game extends the entry step: its own addition after the package's.</summary>
    public sealed class FacingAttackState : AttackState
    {
        public Transform? Faced { get; private set; }

        protected override void OnStateEnter(AIStateMachine machine)
        {
            // The base step is what stops the agent; an override that leaves this call out loses
            // that, and the IsStopped check in the test would fail.
            base.OnStateEnter(machine);
            Faced = Transform.Parent;
        }
    }

    [Fact]
    public void Entry_step_can_be_extended_and_still_stops_the_agent()
    {
        using var scene = new NavScene();
        scene.Floor(10f, 10f);
        scene.Build();
        var monster = new SceneObject(scene.Engine, "Monster");
        var agent = monster.AddComponent<Engine.Navigation.NavMeshAgent>();
        var attack = new SceneObject(scene.Engine, "Attack", monster.Transform).AddComponent<FacingAttackState>();
        var machine = monster.AddComponent<AIStateMachine>();

        scene.Frames(1);

        Assert.Same(attack, machine.CurrentState);
        Assert.Same(monster.Transform, attack.Faced);
        Assert.True(agent.IsStopped);
        // Changing to no state still has to run the attack state's exit step, which lets the agent
        // move again.
        machine.ChangeState(null);
        Assert.False(agent.IsStopped);
    }
}
