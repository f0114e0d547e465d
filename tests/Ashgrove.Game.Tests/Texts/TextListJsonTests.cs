/*
 * Pins down what TextList.FromJson accepts, what it fills in and what it refuses. Text that cannot
 * be read as a database gives an empty list and one logged error instead of an exception, while
 * readable text gets defaults for omitted fields and empty values for most nulls. Each test passes
 * its own name to the parser, and LogCapture uses that name to pick out the errors. Several tests
 * also call lookups on the result, since those have to work on whatever the parser lets through.
 */
using System.Numerics;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Texts;

public class TextListJsonTests
{
    /// <summary>
    /// One bad value deep inside a single entry discards the whole database, not just that entry. A
    /// rotation must be an array of three numbers, so both [1, 2] and an object with x are refused.
    /// Numbers are not converted either: 1.5 is no integer id and a quoted 0 is no start time. A
    /// null flag is an error, although a null list is accepted elsewhere in these tests.
    /// </summary>
    [Theory]
    [InlineData("empty", "")]
    [InlineData("blank", "   ")]
    [InlineData("truncated", "{\"diaryList\": [")]
    [InlineData("not-json", "Awakening")]
    [InlineData("json-null", "null")]
    [InlineData("array-root", "[]")]
    [InlineData("wrong-type", "{\"diaryList\": 5}")]
    [InlineData("bad-flag", "{\"diaryList\": [{\"_languageSlot\": [{\"showInInventory\": \"yes\"}]}]}")]
    [InlineData("short-vector", "{\"diaryList\": [{\"_languageSlot\": [{\"prefabRotationInViewer\": [1, 2]}]}]}")]
    [InlineData("vector-object", "{\"diaryList\": [{\"_languageSlot\": [{\"prefabRotationInViewer\": {\"x\": 1}}]}]}")]
    [InlineData("two-roots", "{} {}")]
    [InlineData("null-flag", "{\"multipleVoiceOver\": null}")]
    [InlineData("fraction-id", "{\"diaryList\": [{\"_languageSlot\": [{\"itemType\": 1.5}]}]}")]
    [InlineData("quoted-time", "{\"diaryList\": [{\"_languageSlot\": [{\"diarySub\": [{\"startPointsClip\": [\"0\"]}]}]}]}")]
    public void Malformed_text_gives_an_empty_database_and_a_logged_error(string label, string json)
    {
        var name = "malformed-" + label;
        using var log = new LogCapture();

        var list = TextList.FromJson(json, name);

        Assert.Empty(list.diaryList);
        Assert.Empty(list.listOfLanguage);
        Assert.Equal(0, list.EntryCount);
        // There are no language tables, so language 0 is already out of range and the title lookup
        // gives its fixed text without logging. The single error counted below is therefore the
        // one from parsing.
        Assert.Equal(TextList.TextDoesntExistInThisLanguage, list.r_Title(0, 0));
        Assert.Single(log.ErrorsAbout(name));
    }

    [Fact]
    public void Every_field_is_read_under_its_own_name()
    {
        // The outer list is indexed by language and the inner one by entry. The comment, the
        // trailing commas and the unknown helpBoxEditor property are there on purpose: the parser
        // must take them without an error.
        const string json = """
            {
              // the authoring tool's own state is not game data and is skipped
              "helpBoxEditor": true,
              "listOfLanguage": ["English", "Français"],
              "multipleVoiceOver": true,
              "diaryList": [
                { "_languageSlot": [ {
                    "diaryTitle": ["Small key"],
                    "diaryText": ["A key.", "Its back."],
                    "diaryAudioClip": ["Audio/Voices/en/voice_00_0.ogg"],
                    "diarySub": [ { "startPointsClip": [0, 1.5], "textSub": ["One.", "Two."] } ],
                    "diarySprite": ["Icon_Key_Small"],
                    "refGameObject": "Viewer_Key_Small",
                    "showInInventory": true,
                    "prefabSizeInViewer": 2.5,
                    "prefabRotationInViewer": [0, 90, 45],
                    "uniqueItemID": 17,
                    "itemType": 1,
                    "audioPriority": 3,
                  } ] },
                { "_languageSlot": [ { "diaryTitle": ["Petite clé"] } ] },
              ],
            }
            """;
        using var log = new LogCapture();

        var list = TextList.FromJson(json, "all-fields");

        Assert.Empty(log.ErrorsAbout("all-fields"));
        Assert.Equal(["English", "Français"], list.listOfLanguage);
        Assert.True(list.multipleVoiceOver);
        Assert.Equal(2, list.diaryList.Count);
        // The values in the fixture differ from the defaults, for example 2.5 where an omitted
        // size gives 1, so a field read under a wrong name would show up here.
        var entry = list.diaryList[0]._languageSlot[0];
        Assert.Equal(["Small key"], entry.diaryTitle);
        Assert.Equal(["A key.", "Its back."], entry.diaryText);
        Assert.Equal(["Audio/Voices/en/voice_00_0.ogg"], entry.diaryAudioClip);
        Assert.Equal([0f, 1.5f], entry.diarySub[0].startPointsClip);
        Assert.Equal(["One.", "Two."], entry.diarySub[0].textSub);
        Assert.Equal(["Icon_Key_Small"], entry.diarySprite);
        Assert.Equal("Viewer_Key_Small", entry.refGameObject);
        Assert.True(entry.showInInventory);
        Assert.Equal(2.5f, entry.prefabSizeInViewer);
        // Three different components, so that swapped axes would be caught.
        Assert.Equal(new Vector3(0, 90, 45), entry.prefabRotationInViewer);
        Assert.Equal(17, entry.uniqueItemID);
        Assert.Equal(1, entry.itemType);
        Assert.Equal(3, entry.audioPriority);
        Assert.Equal("Petite clé", list.diaryList[1]._languageSlot[0].diaryTitle[0]);
    }

    [Fact]
    public void Omitted_fields_keep_their_defaults()
    {
        var entry = TextList.FromJson("{\"diaryList\": [{\"_languageSlot\": [{}]}]}", "defaults").diaryList[0]._languageSlot[0];

        // Size and rotation default to ones, not zeros, so the parser must start from a normally
        // constructed entry and overwrite only the fields that are present.
        Assert.Equal(1f, entry.prefabSizeInViewer);
        Assert.Equal(Vector3.One, entry.prefabRotationInViewer);
        Assert.False(entry.showInInventory);
        Assert.Null(entry.refGameObject);
        Assert.Equal(0, entry.itemType);
        Assert.Empty(entry.diaryTitle);
        Assert.Empty(entry.diaryText);
        Assert.Empty(entry.diaryAudioClip);
        Assert.Empty(entry.diarySub);
        Assert.Empty(entry.diarySprite);
    }

    [Fact]
    public void Nulls_read_as_empty_so_lookups_never_meet_them()
    {
        // Puts a null or an empty string in many of the places that can hold one: whole lists,
        // list elements, an entry, a subtitle block and a reference.
        const string json = """
            {
              "listOfLanguage": null,
              "diaryList": [ { "_languageSlot": [
                null,
                {
                  "diaryTitle": null,
                  "diaryText": ["a", null],
                  "diaryAudioClip": ["", null, "x.ogg"],
                  "diarySprite": [""],
                  "diarySub": [ null, { "startPointsClip": null, "textSub": [null] } ],
                  "refGameObject": ""
                }
              ] } ]
            }
            """;

        var list = TextList.FromJson(json, "nulls");

        Assert.Empty(list.listOfLanguage);
        // The null entry becomes an empty one and is not dropped; otherwise the entry after it
        // would move from id 1 to id 0.
        Assert.Equal(2, list.EntryCount);
        Assert.Empty(list.diaryList[0]._languageSlot[0].diaryTitle);
        var entry = list.diaryList[0]._languageSlot[1];
        Assert.Empty(entry.diaryTitle);
        Assert.Equal(["a", ""], entry.diaryText);
        // Clips are the exception to the rule for texts: a null page text becomes an empty string,
        // but an empty clip path becomes null, meaning no clip. The list keeps its three places,
        // so clip 2 still belongs to page 2.
        Assert.Equal([null, null, "x.ogg"], entry.diaryAudioClip);
        Assert.Null(list.r_Sprite(0, 1));
        Assert.Null(entry.refGameObject);
        Assert.Empty(entry.diarySub[0].startPointsClip);
        Assert.Empty(entry.diarySub[1].startPointsClip);
        Assert.Equal([""], entry.diarySub[1].textSub);
        // Two pages, then the lines of each block. The second block has one text but no start
        // times and counts as 0, so the count comes from startPointsClip and not from textSub.
        Assert.Equal([2, 0, 0], list.voiceOverDescription(0, 1));
    }

    [Fact]
    public void Tables_of_different_lengths_are_reported_and_kept()
    {
        const string json = """
            { "diaryList": [
                { "_languageSlot": [ { "diaryTitle": ["Locked"] }, { "diaryTitle": ["It opens"] } ] },
                { "_languageSlot": [ { "diaryTitle": ["Verrouillée"] } ] }
            ] }
            """;
        using var log = new LogCapture();

        var list = TextList.FromJson(json, "uneven");

        // Language 0 has two entries and language 1 only one; the mismatch is logged while
        // loading, but both tables stay usable.
        Assert.Contains(log.ErrorsAbout("uneven"), m => m.Contains("language 1 holds 1 entries"));
        Assert.Equal("Verrouillée", list.r_Title(1, 0));
        Assert.Equal("", list.r_Title(1, 1));
        // One error comes from loading and the other from the lookup of the missing entry just
        // above, so this count has to follow that lookup.
        Assert.Equal(2, log.ErrorsAbout("uneven").Count);
    }
}
