/*
 * Plays a new game from the main menu with the scenario script runner and compares the screen at
 * three moments with the diary database that the running game has loaded. Each script ends by
 * dumping the screen to a JSON file, which Texts reads back as a list of strings. The scripts
 * continue one and the same game, so each wait counts on from the dump before it.
 */
using System.Text.Json;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The opening voice-over of a new game, with its subtitles and diary entry, in English and French.</summary>
public class VoiceScenarioTests
{
    [Theory]
    [InlineData(null, "New document in the diary :")]
    [InlineData(1, "Nouveau document dans le journal :")]
    public void The_awakening_plays_with_timed_subtitles_then_enters_the_diary_with_a_banner(int? language, string bannerStart)
    {
        using var run = new Scenario(language: language);
        run.Play($"""
            waitscene MainMenu
            frames 3
            clickui {UiNames.Btn_NewGame}
            frames 2
            clickui {UiNames.Btn_Slot0}
            waitloaded 20
            frames 20
            dump $DIR/line1.json
            """);
        var manager = ingameGlobalManager.current(run.Engine)!;
        int lang = language ?? 0;
        Assert.Equal(lang, manager.currentLanguage);
        var entry = manager.currentDiary!.diaryList[lang]._languageSlot[DiaryTextIds.Awakening];
        var lines = entry.diarySub[0].textSub;
        // Start times are read from table 0 whatever the language, because the tables share their
        // timings.
        float second = manager.currentDiary.diaryList[0]._languageSlot[DiaryTextIds.Awakening].diarySub[0].startPointsClip[1];
        Assert.Contains(lines[0], Texts(run, "line1.json"));

        run.Play($"wait {second:0.###}\ndump $DIR/line2.json");
        Assert.Contains(lines[1], Texts(run, "line2.json"));

        var clip = manager.voiceOverManager!.audiosourceVoiceOver!.Clip!;
        // The clip has already played for about `second` seconds, so only the rest is waited for,
        // plus a margin of 0.2 s: a 10 s clip whose second line starts at 4 s gives 6.2 s.
        run.Play($"wait {clip.Length - second + 0.2f:0.###}\ndump $DIR/after.json");
        Assert.Equal([DiaryTextIds.Awakening], manager.currentPlayerDiaryList);
        Assert.Contains(Texts(run, "after.json"), t => t.StartsWith(bannerStart, StringComparison.Ordinal));
    }

    static List<string> Texts(Scenario run, string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, file)));
        return doc.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!).ToList();
    }
}
