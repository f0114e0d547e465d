/*
 * Fires trigger zones by calling their enter handler directly and checks what each kind does: call
 * a list of methods, play a voice-over or change the level. The once-only flag, the walking lock
 * and the saved state are covered too. Zone is the usual setup, with a player, a Counter to be
 * called and a trigger that the test configures before its first frame. Time moves only when a
 * test steps the world, so a lock's length can be checked to within a few frames.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Tests.Texts;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

public class TriggerZoneTests
{
    /// <summary>What a method-call zone calls.</summary>
    sealed class Counter : Component
    {
        public int hits;

        public void Hit() => hits++;
    }

    /// <summary>
    /// Has no shape or behaviour. It is only something to pass to the handler, which tells the
    /// player from others by the tag of the object it sits on.
    /// </summary>
    sealed class TestCollider : Component;

    sealed class Zone
    {
        public readonly CoreWorld World;
        public readonly TriggerManager Trigger;
        public readonly Counter Calls;
        public readonly Component Player;

        public Zone(CoreWorld world, Action<TriggerManager>? configure = null)
        {
            World = world;
            Calls = world.Add("Door").AddComponent<Counter>();
            var player = world.Add(SharedNames.Character);
            player.Tag = "Player";
            Player = player.AddComponent<TestCollider>();
            // The fields are set in the callback, before the step below gives the zone its first
            // frame. The test's own configure runs last, so it can replace the method-list kind
            // chosen here.
            Trigger = world.Add("Trigger_Test").AddComponent<TriggerManager>(t =>
            {
                t.TriggerType = TriggerManager.TypeMethodList;
                t.methodsList.Add(new EditorMethodsList.MethodsList { obj = Calls.SceneObject, scriptRef = Calls, methodInfoName = nameof(Counter.Hit) });
                configure?.Invoke(t);
            });
            world.Step();
        }

        public void Enter(Component? who = null) => ((Component)Trigger).OnTriggerEntered(who ?? Player);

        /// <summary>
        /// Converts to frames at 60 a second. Rounding keeps a product that falls just under a
        /// whole number from losing a frame in the cast: 3.9 s is 234 frames.
        /// </summary>
        public void Seconds(float seconds) => World.Step((int)MathF.Round(seconds * 60f));
    }

    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(true, false, 1)] // once only
    [InlineData(true, true, 0)] // once only, fired in an earlier visit
    public void A_zone_fires_on_every_entry_or_only_the_first(bool playOnce, bool alreadyPlayed, int fired)
    {
        using var world = new CoreWorld();
        var zone = new Zone(world, t =>
        {
            t.playOnce = playOnce;
            t.alreadyPlayed = alreadyPlayed;
        });

        for (int i = 0; i < 3; i++)
            zone.Enter();

        Assert.Equal(fired, zone.Calls.hits);
        Assert.Equal(playOnce, zone.Trigger.alreadyPlayed);
        // Counts a firing in this run only: a zone that comes in with alreadyPlayed set stays at
        // 0, though its flag and its saved "T" look the same as after a firing.
        Assert.Equal(playOnce && !alreadyPlayed ? 1 : 0, zone.Trigger.intPlayOnce);
        Assert.Equal(playOnce ? "T" : "F", zone.Trigger.ReturnSaveData());
    }

    [Theory]
    [InlineData("Untagged", TriggerManager.TypeMethodList)] // not the player
    [InlineData("Player", 3)] // no such zone kind
    [InlineData("Player", -1)]
    public void Nothing_happens_for_another_collider_or_an_unknown_kind(string tag, int kind)
    {
        using var world = new CoreWorld();
        var zone = new Zone(world, t =>
        {
            t.TriggerType = kind;
            t.playOnce = true;
            t.b_DisabledPlayerMovement = true;
        });
        var other = world.Add("Crate");
        other.Tag = tag;

        zone.Enter(other.AddComponent<TestCollider>());

        Assert.Equal(0, zone.Calls.hits);
        Assert.True(world.Manager.b_bodyMovement);
        // An unknown kind does nothing and locks nothing, yet the player's entry still uses up the
        // once-only flag. Another collider leaves the flag alone.
        Assert.Equal(tag == "Player", zone.Trigger.alreadyPlayed);
    }

    [Fact]
    public void The_walking_lock_counts_only_unpaused_game_time()
    {
        using var world = new CoreWorld();
        var zone = new Zone(world, t => t.b_DisabledPlayerMovement = true);

        zone.Enter();
        Assert.Equal(1, zone.Calls.hits);
        Assert.False(world.Manager.b_bodyMovement);
        zone.Seconds(1f);
        world.Manager.b_Ingame_Pause = true;
        zone.Seconds(10f);
        world.Manager.b_Ingame_Pause = false;
        // Adds up to 4.9 s of unpaused time, or 294 frames, with walking still locked; the 0.15 s
        // below adds 9 frames and must release it. Had the 10 paused seconds counted, the lock
        // would be long gone by now.
        zone.Seconds(3.9f);
        Assert.False(world.Manager.b_bodyMovement);
        zone.Seconds(0.15f);

        Assert.True(world.Manager.b_bodyMovement);
    }

    [Fact]
    public void A_walking_lock_of_minus_one_lasts_until_something_gives_walking_back()
    {
        using var world = new CoreWorld();
        var zone = new Zone(world, t =>
        {
            t.b_DisabledPlayerMovement = true;
            t.DisabledMovementTimer = TriggerManager.UntilGivenBack;
        });

        zone.Enter();
        zone.Seconds(60f);
        Assert.False(world.Manager.b_bodyMovement);

        world.Manager.activateBodyMovement();
        Assert.True(world.Manager.b_bodyMovement);
        // A lock without an end must not leave a task waiting once walking has been given back by
        // other means.
        Assert.Equal(0, world.Engine.Tasks.RunningCount);
    }

    [Fact]
    public void A_zone_that_switches_itself_off_when_it_fires_still_gives_walking_back()
    {
        using var world = new CoreWorld();
        var zone = new Zone(world, t =>
        {
            t.b_DisabledPlayerMovement = true;
            t.DisabledMovementTimer = 2f;
        });

        zone.Enter();
        // The countdown has to go on after the zone's own object is inactive; if it stopped with
        // the object, the player could never walk again. The wait below is 126 frames, just past
        // the 120 of the 2 s lock.
        zone.Trigger.SceneObject.SetActive(false);
        zone.Seconds(2.1f);

        Assert.True(world.Manager.b_bodyMovement);
    }

    /// <summary>
    /// Ties the zone's object to the Awakening entry of the diary database. It is added after the
    /// zone's first frame, so it must be called before Enter, when the zone needs the entry.
    /// </summary>
    static void BindAwakening(Zone zone, TextsWorld world) =>
        zone.Trigger.SceneObject.AddComponent<TextProperties>(p =>
        {
            p.managerID = DiaryTextIds.Awakening;
            p.editorType = EntryBinding.DiaryDatabase;
            p.textList = world.Manager.currentDiary;
        });

    [Fact]
    public void A_voice_over_zone_puts_its_document_in_the_diary_plays_it_and_locks_walking_after_it()
    {
        using var world = new TextsWorld();
        var zone = new Zone(world.Core, t =>
        {
            t.TriggerType = TriggerManager.TypeVoiceOver;
            t.b_DisabledPlayerMovement = true;
            t.DisabledMovementTimer = 3f;
        });
        BindAwakening(zone, world);

        zone.Enter();

        Assert.Same(world.Voices, zone.Trigger.voiceOverManager);
        Assert.True(world.VoiceSource.IsPlaying);
        Assert.Equal([DiaryTextIds.Awakening], world.Manager.currentPlayerDiaryList);
        // Zone's setup still put Hit in the method list, but a voice-over zone doesn't call it:
        // the kind alone decides.
        Assert.Equal(0, zone.Calls.hits);
        Assert.False(world.Manager.b_bodyMovement);
        // 183 frames, three more than the 3 s lock, so the countdown has to start almost at once
        // on entry.
        zone.Seconds(3.05f);
        Assert.True(world.Manager.b_bodyMovement);
    }

    [Fact]
    public void A_zone_that_waits_for_silence_says_nothing_while_another_voice_plays()
    {
        using var world = new TextsWorld();
        var zone = new Zone(world.Core, t =>
        {
            t.TriggerType = TriggerManager.TypeVoiceOver;
            t.playOnlyIfNoOtherVoiceOverIsPlayed = true;
        });
        BindAwakening(zone, world);
        // A five-second tone, still playing when the zone is entered, as no frame is stepped in
        // between.
        world.VoiceSource.Clip = AudioClip.CreateTone("other voice", 200f, 5f);
        world.VoiceSource.Play();

        zone.Enter();

        // The zone holds back as a whole: its document stays out of the diary too, and the clip
        // already playing is not replaced.
        Assert.Empty(world.Manager.currentPlayerDiaryList);
        Assert.Equal("other voice", world.VoiceSource.Clip!.Name);
    }

    [Fact]
    public void A_voice_over_zone_without_the_voice_over_side_does_nothing()
    {
        using var world = new CoreWorld();
        var zone = new Zone(world, t => t.TriggerType = TriggerManager.TypeVoiceOver);

        zone.Enter();
        // Both direct calls are tried as well as the entry, since each has to cope with a world
        // that has no voice-over manager. The two frames after them let any task they started run
        // and report an error.
        zone.Trigger.newVoiceOver();
        zone.Trigger.newVoiceOver_WithID(0);
        world.Step(2);

        Assert.Null(zone.Trigger.voiceOverManager);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData("T", false, false, true)]
    [InlineData("T_x", false, false, true)] // only the first value counts
    [InlineData("F", true, true, false)]
    [InlineData("", true, true, false)] // new game
    [InlineData("garbage", true, true, false)]
    public void Loading_a_fired_zone_switches_it_off_and_every_load_reports_the_zone(string record, bool active, bool colliderOn, bool played)
    {
        using var world = new CoreWorld();
        // The flag, and the collider's state below, start as the opposite of what is expected, so
        // the test passes only if loading sets them. Just a first value of "T" counts as fired;
        // "F", an empty record and garbage all give a fresh zone.
        var zone = new Zone(world, t => t.alreadyPlayed = !played);
        var collider = zone.Trigger.SceneObject.AddComponent(new BoxCollider { IsTrigger = true });
        collider.Enabled = !colliderOn;
        var levelManager = world.LevelManagerFor(zone.Trigger.SceneObject);
        CoreWorld.SaveDataOn<TriggerManager>(zone.Trigger.SceneObject);

        levelManager.applyObjectsPart(record);

        Assert.Equal((active, colliderOn, played), (zone.Trigger.SceneObject.ActiveSelf, collider.Enabled, zone.Trigger.alreadyPlayed));
        // The zone has to report itself loaded even for an empty or unreadable record, or the
        // level would go on waiting for it.
        Assert.True(levelManager.allObjectsInitiliazed());
    }

    [Fact]
    public void A_level_change_zone_takes_the_player_to_its_spawn_point_in_the_target_scene()
    {
        using var world = new LoadingWorld();
        world.Sam.LoadGameFromSlot(0);
        world.StepUntil(() => world.PlayerHasControl);
        // Created only after the first level has loaded and the player has control, so that it
        // belongs to the running scene; the step below gives it its first frame.
        var zone = new SceneObject(world.Engine, ManorNames.Trigger_ToCellar).AddComponent<TriggerManager>(t =>
        {
            t.TriggerType = TriggerManager.TypeLevelChange;
            t.BuildInSceneIndex = 2;
            t.playOnce = true;
        });
        world.Step();

        ((Component)zone).OnTriggerEntered(world.Level.Body);
        // Relies on the entry taking control from the player at once. Otherwise the wait could end
        // with the first level still active, which the scene name below would show.
        world.StepUntil(() => world.PlayerHasControl);

        Assert.Equal("Level2", world.Engine.Scenes.ActiveScene.Name);
        Assert.True(Vector3.Distance(LoadingWorld.Spawn0, world.Level.Character.Transform.Position) < 1e-3f);
    }
}
