/*
 * Plays voice lines in a TextsWorld and checks what comes out: subtitles, the diary list, the
 * banner, and the rectangles and texts drawn for them. A voice test builds its object with
 * VoiceObject, steps the world once, calls voiceOver, then moves time forward and asserts. The
 * layout test also uses Draw, which runs the UiRenderer against a RecordingPainter so that
 * positions and colours can be compared. The last two tests call the trigger handlers directly,
 * without moving anything into a zone. Each test creates and disposes its own world, so no state
 * passes between them.
 */
using Ashgrove.Engine.Animation;
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Texts;

/// <summary>The shipped voices played in a small level built by the factory, started as the game starts them.</summary>
public class VoiceSceneTests
{
    /// <summary>
    /// The id indexes the diary's _languageSlot and is also the number that ends up in
    /// currentPlayerDiaryList. The diary is read from the manager while the component is being set
    /// up, and no step is taken here, so the caller must step before playing the voice.
    /// </summary>
    static SceneObject VoiceObject(TextsWorld world, string name, int id)
    {
        var obj = world.Core.Add(name);
        obj.AddComponent<VoiceProperties>(v =>
        {
            v.managerID = id;
            v.editorType = EntryBinding.DiaryDatabase;
            v.textList = world.Manager.currentDiary;
        });
        return obj;
    }

    /// <summary>
    /// The rows pair a different voice with each language index, 0 and 1. Expected texts come from
    /// the diary data, so rewording a line there does not break the test.
    /// </summary>
    [Theory]
    [InlineData(ManorNames.Trigger_Awakening, DiaryTextIds.Awakening, 0)]
    [InlineData(CellarNames.Trigger_CellarArrival, DiaryTextIds.TheCellar, 1)]
    public void A_shipped_voice_shows_its_lines_on_time_then_enters_the_diary_with_a_banner(string trigger, int id, int language)
    {
        using var world = new TextsWorld();
        world.Manager.currentLanguage = language;
        var diary = world.Manager.currentDiary!;
        var obj = VoiceObject(world, trigger, id);
        world.Step();
        Assert.Same(world.Voices, world.Manager.voiceOverManager);
        var lines = diary.diaryList[language]._languageSlot[id].diarySub[0].textSub;
        // The start time is read from language 0 in both rows, while the texts and the clip come
        // from the language under test. A start time edited only in slot 1 is therefore not what
        // this test expects.
        float secondStart = diary.diaryList[0]._languageSlot[id].diarySub[0].startPointsClip[1];
        var clipSeconds = RepoAssets.OggSeconds(RepoAssets.ResourcePath(diary.r_Audio(language, id, 0)!));

        new variousVoiceOverMethods().voiceOver(obj);

        Assert.Equal([id], world.Manager.currentPlayerDiaryList);
        Assert.True(world.SubtitleShown);
        Assert.Equal(lines[0], world.Subtitle.Value);
        Assert.Equal(TextsPrefabs.SubtitleFontSize, world.Subtitle.FontSize);
        Assert.True(world.Voices.subtitleBacking!.Enabled);
        // The three steps add up to just before the second line, just after it, and past the end
        // of the clip. With a second start of 2 s and a clip of 5 s they reach 1.9 s, 2.1 s and
        // 5.3 s.
        world.StepSeconds(secondStart - 0.1f);
        Assert.Equal(lines[0], world.Subtitle.Value);
        world.StepSeconds(0.2f);
        Assert.Equal(lines[1], world.Subtitle.Value);

        world.StepSeconds((float)clipSeconds - secondStart + 0.2f);

        Assert.False(world.VoiceSource.IsPlaying);
        Assert.False(world.SubtitleShown);
        Assert.Equal([id], world.Manager.currentPlayerDiaryList);
        var banner = Assert.Single(world.Infos.listUi_Info);
        Assert.True(banner.SceneObject.ActiveInHierarchy);
        var headline = world.Manager.currentInfo!.r_Title(language, UiTextIds.NewDocumentInDiary);
        Assert.Equal(headline + "\n" + diary.r_Title(language, id), world.BannerTexts()[0]);
        // The comparison above takes both sides from game data, so this literal is what pins the
        // English wording.
        if (language == 0)
            Assert.StartsWith("New document in the diary :", world.BannerTexts()[0], StringComparison.Ordinal);
        Assert.Empty(world.Core.Errors);
    }

    /// <summary>
    /// Keeps the draw calls in the order they arrive, which lets a test take the first rectangle as
    /// the one painted first. Clip calls are dropped, so the recorded rectangles are the full ones,
    /// even where a clip would cut them.
    /// </summary>
    sealed class RecordingPainter : IPainter2D
    {
        readonly HeadlessPainter _metrics = new();

        public List<(string Kind, RectF Rect, string What, Color Color)> Calls { get; } = [];

        public void FillRect(RectF rect, Color color) => Calls.Add(("rect", rect, "", color));

        public void DrawTexture(Texture2D texture, RectF? source, RectF dest, Color tint) => Calls.Add(("texture", dest, texture.Name, tint));

        /// <summary>
        /// DrawText receives only a corner, so the rectangle is worked out here: the measured
        /// width, and the font size as the height. Text 240 wide at (100, 900) in size 30 is
        /// recorded as 100, 900, 240, 30.
        /// </summary>
        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) =>
            Calls.Add(("text", new RectF(topLeft.X, topLeft.Y, MeasureText(text, fontSize).X, fontSize), text.ToString(), color));

        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _metrics.MeasureText(text, fontSize);

        public void PushClip(RectF rect) { }

        public void PopClip() { }
    }

    /// <summary>
    /// Draws the state left by the last step and does not advance time.
    /// </summary>
    static RecordingPainter Draw(TextsWorld world)
    {
        var painter = new RecordingPainter();
        new UiRenderer(world.Engine).Draw(painter);
        return painter;
    }

    /// <summary>
    /// Shared edges count as inside, and there is no tolerance for rounding.
    /// </summary>
    static bool Inside(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    [Fact]
    public void The_subtitle_sits_on_its_dark_panel_at_the_bottom_and_the_banner_shows_its_icon_and_text_at_the_top()
    {
        using var world = new TextsWorld();
        // The limits asserted below follow from this size: 1080 * 0.75 puts the subtitle panel
        // below y = 810, and the 1920 by 540 rectangle is the upper half of the screen.
        world.Engine.Screen.Width = 1920;
        world.Engine.Screen.Height = 1080;
        var obj = VoiceObject(world, ManorNames.Trigger_Awakening, DiaryTextIds.Awakening);
        world.Step();
        new variousVoiceOverMethods().voiceOver(obj);
        world.Step();

        var during = Draw(world);
        // Single also proves that nothing else is drawn as a rectangle at this moment, so a new
        // permanent UI panel would fail here.
        var panel = Assert.Single(during.Calls, c => c.Kind == "rect");
        var line = Assert.Single(during.Calls, c => c.Kind == "text");
        Assert.Equal("My head… Where am I?", line.What);
        Assert.True(Inside(panel.Rect, line.Rect), $"{line.Rect} outside {panel.Rect}");
        Assert.True(panel.Rect.Y > 1080 * 0.75f, "the subtitles sit low on the screen");
        // The channel sums are averages in disguise: below 0.3 means under 0.1 per channel, and
        // the 2.7 for the text means above 0.9.
        Assert.True(panel.Color.A >= 0.5f && panel.Color.R + panel.Color.G + panel.Color.B < 0.3f, "a dark backing");
        Assert.True(line.Color.R + line.Color.G + line.Color.B > 2.7f, "light text");
        Assert.Equal(["My head… Where am I?"], UiQueries.ShownTexts(world.Engine));

        // The 13 s must outlast the Awakening clip yet end while the banner is still up, so a
        // longer clip or a shorter banner time upsets this step.
        world.StepSeconds(13f);
        var after = Draw(world);
        var icon = Assert.Single(after.Calls, c => c.Kind == "texture");
        Assert.Equal("icon_Diary", icon.What);
        var banner = after.Calls.First(c => c.Kind == "rect");
        Assert.True(Inside(banner.Rect, icon.Rect));
        Assert.True(Inside(new RectF(0, 0, 1920, 540), banner.Rect), $"banner at {banner.Rect}");
        var texts = after.Calls.Where(c => c.Kind == "text").ToList();
        // The banner holds one string with a line break, but it reaches the painter as one
        // DrawText call per line, hence two entries.
        Assert.Equal(["New document in the diary :", "Awakening"], texts.Select(t => t.What));
        Assert.All(texts, t => Assert.True(Inside(banner.Rect, t.Rect) && t.Rect.X > icon.Rect.X + icon.Rect.Width, $"{t.What} at {t.Rect}"));
    }

    [Fact]
    public void A_voice_that_plays_once_does_not_play_again_and_a_known_document_is_not_announced_twice()
    {
        using var world = new TextsWorld();
        var obj = VoiceObject(world, ManorNames.Trigger_Awakening, DiaryTextIds.Awakening);
        world.Step();
        var voices = new variousVoiceOverMethods();
        voices.voiceOver(obj);
        world.StepSeconds(13f);
        Assert.Single(world.Infos.listUi_Info);
        Assert.True(obj.GetComponent<VoiceProperties>()!.b_alreadyPlayed);

        // VoiceObject leaves b_PlayOnce at its default, and that default is what makes this second
        // call do nothing.
        voices.voiceOver(obj);
        Assert.False(world.VoiceSource.IsPlaying);

        // Clearing this flag is enough for a replay; b_alreadyPlayed is not reset by the test.
        obj.GetComponent<VoiceProperties>()!.b_PlayOnce = false;
        voices.voiceOver(obj);
        Assert.True(world.VoiceSource.IsPlaying);
        world.StepSeconds(13f);
        Assert.Equal([DiaryTextIds.Awakening], world.Manager.currentPlayerDiaryList);
        // The first run showed that a banner is still listed 13 s after its voice starts. An empty
        // list after the same span therefore means that the replay announced nothing, not that its
        // banner has already gone.
        Assert.Empty(world.Infos.listUi_Info);
        Assert.Empty(world.Infos.listTitle);
    }

    [Fact]
    public void A_voice_not_for_the_diary_leaves_it_alone_and_the_character_voice_is_taken_when_the_manager_has_none()
    {
        using var world = new TextsWorld();
        var obj = VoiceObject(world, ManorNames.Door_Bedroom, DiaryTextIds.Locked);
        var character = world.Core.Add(SharedNames.Character);
        var characterVoice = character.AddComponent<AudioSource>();
        character.AddComponent(new Ashgrove.Game.Player.Character { voiceOverAudioSource = characterVoice });
        // With no source on the voice manager, the one on the Character component has to be picked
        // up by the time voiceOver returns.
        world.Voices.audiosourceVoiceOver = null;
        world.Step();
        {
            new variousVoiceOverMethods().voiceOver(obj);

            Assert.Same(characterVoice, world.Voices.audiosourceVoiceOver);
            Assert.True(characterVoice.IsPlaying);
            Assert.Empty(world.Manager.currentPlayerDiaryList);
            world.StepSeconds(6f);
            Assert.Equal(0, world.Infos.creationCounter);
            Assert.Empty(world.Infos.listUi_Info);
        }
    }

    [Fact]
    public void A_voice_activator_sounds_only_while_something_is_in_its_zone()
    {
        using var world = new TextsWorld();
        var radio = world.Core.Add(CellarNames.Radio_Corridor);
        var source = radio.AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioClip.CreateTone("radio", 440f, 1f);
            s.Loop = true;
            s.PlayOnAwake = true;
        });
        var activator = radio.AddComponent<VoiceActivator>();
        var visitor = world.Core.Add(SharedNames.Character).AddComponent<AudioListener>();
        world.Step();
        // PlayOnAwake is set, yet the source must be disabled and silent after the first step: the
        // activator has to win over the source's own start.
        Assert.False(source.Enabled);
        Assert.False(source.IsPlaying);

        activator.OnTriggerEntered(visitor);
        Assert.True(source.IsPlaying);
        activator.OnTriggerExited(visitor);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_released_captive_turns_to_the_entering_player_and_speaks()
    {
        using var world = new TextsWorld();
        var captive = world.Core.Add(CellarNames.Captive);
        var animator = captive.AddComponent<Animator>();
        animator.AddState(TalkPlayer.SpeakState, 1f, loop: false, null);
        var talk = captive.AddComponent<TalkPlayer>();
        var player = world.Core.Add(SharedNames.Character);
        player.Transform.Position = new Vector3(5f, 1.8f, 0f);
        var playerBody = player.AddComponent<AudioListener>();
        // The crate carries the same component type as the player, so TalkPlayer must tell them
        // apart by something other than that type.
        var crate = world.Core.Add("Crate").AddComponent<AudioListener>();
        world.Step();

        // The refused entries come first because a null state name proves nothing once the speech
        // has begun. This one fails for want of ifReleased, the crate's because it is not the
        // player.
        talk.OnTriggerEntered(playerBody);
        Assert.Null(animator.CurrentStateName);

        talk.ifReleased = true;
        talk.OnTriggerEntered(crate);
        Assert.Null(animator.CurrentStateName);
        talk.OnTriggerEntered(playerBody);

        Assert.Equal(TalkPlayer.SpeakState, animator.CurrentStateName);
        // The player stands 1.8 higher than the captive, and the turn must ignore that. Looking
        // straight at (5, 1.8, 0) would give a forward of about (0.94, 0.34, 0), far outside the
        // tolerance.
        Assert.True(Vector3.Distance(Vector3.UnitX, captive.Transform.Forward) < 1e-4f, captive.Transform.Forward.ToString());
    }
}
