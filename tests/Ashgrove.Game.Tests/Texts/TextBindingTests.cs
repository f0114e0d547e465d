/*
 * Checks how text components bound to database entries get their strings, and how switching,
 * storing and reading back the language affects them. Each test builds a TextsWorld, whose manager
 * holds the databases and the current language, then usually adds bound labels and steps the
 * engine so that the bindings run. The language changes either through LanguageSwitch, which also
 * refreshes bindings and stores the index, or by setting currentLanguage directly. Many expected
 * strings are the shipped ones, so editing that content can fail these tests.
 */
using Ashgrove.Game.Menus;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Texts;

public class TextBindingTests
{
    /// <summary>
    /// Writes the scene text before adding the binding, so a test can tell text that was kept from
    /// text that was overwritten. The parent defaults to the player canvas; pass another one to
    /// decide by which route a language switch can reach the label.
    /// </summary>
    static Text Label(TextsWorld world, string name, string sceneText, Action<TextProperties> configure, SceneObject? parent = null)
    {
        var obj = world.Core.Add(name, (parent ?? world.PlayerCanvas).Transform);
        var text = obj.AddComponent<Text>();
        text.Value = sceneText;
        obj.AddComponent(configure);
        return text;
    }

    [Fact]
    public void The_global_manager_loads_the_four_shipped_databases()
    {
        using var world = new TextsWorld();

        Assert.Equal("Awakening", world.Manager.currentDiary?.r_Title(0, DiaryTextIds.Awakening));
        Assert.Equal("Small key", world.Manager.currentInventory?.r_Title(0, ItemTextIds.SmallKey));
        // The order matters: the tests use 0, 1 and 2 as indices for English, French and German.
        Assert.Equal(["English", "Français", "Deutsch"], world.Manager.currentInfo?.listOfLanguage);
        Assert.Equal("Locked.", world.Manager.currentFeedback?.r_Title(0, FeedbackTextIds.Locked));
    }

    /// <summary>
    /// The last row asks for language 3, one past the three shipped ones, so the fixed text of the
    /// lookup is expected and not an empty string.
    /// </summary>
    [Theory]
    [InlineData(EntryBinding.DiaryDatabase, DiaryTextIds.Awakening, 1, "Le réveil")]
    [InlineData(EntryBinding.InventoryDatabase, ItemTextIds.BrassGear, 2, "Messingzahnrad")]
    [InlineData(EntryBinding.InfoDatabase, UiTextIds.NewDocumentInDiary, 0, "New document in the diary :")]
    [InlineData(EntryBinding.FeedbackDatabase, FeedbackTextIds.ItOpens, 1, "Ça s'ouvre.")]
    [InlineData(EntryBinding.InventoryDatabase, ItemTextIds.SmallKey, 3, TextList.TextDoesntExistInThisLanguage)]
    public void A_binding_shows_the_title_of_its_database_entry_before_its_first_frame(int editorType, int id, int language, string expected)
    {
        using var world = new TextsWorld();
        // Set before the binding exists, so its first fill must already use this language.
        world.Manager.currentLanguage = language;
        var text = Label(world, "Label", "scene text", t =>
        {
            t.editorType = editorType;
            t.managerID = id;
        });

        world.Step();

        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void A_binding_that_does_not_follow_the_language_keeps_the_scene_text_but_still_answers_its_title()
    {
        using var world = new TextsWorld();
        // Makes the player canvas known to the manager, so the label is within reach of the switch
        // and keeps its text only because language_AutoUpdate is off.
        world.Manager.canvasPlayerInfos = world.PlayerCanvas.AddComponent<Ashgrove.Game.Input.UIVariousFunctions>();
        var text = Label(world, "Label", "scene text", t =>
        {
            // managerID keeps its default, which the last assertion expects to name the small key.
            t.editorType = EntryBinding.InventoryDatabase;
            t.language_AutoUpdate = false;
        });
        world.Step();

        LanguageSwitch.nextLanguage(world.Manager);

        Assert.Equal("scene text", text.Value);
        // The title is looked up for the language that is now current, whatever the label shows.
        Assert.Equal("Petite clé", text.GetComponent<TextProperties>()!.returnInfoText());
    }

    /// <summary>
    /// Two outcomes are kept apart: when no database can be found the label keeps its text, and
    /// when the database lacks the entry the label is emptied. A binding without a Text component
    /// has nothing to write to but still answers its title.
    /// </summary>
    [Fact]
    public void Bad_bindings_leave_the_text_alone_or_show_it_empty_and_never_throw()
    {
        using var world = new TextsWorld();
        using var log = new LogCapture();
        var noDatabase = Label(world, "NoDatabase", "kept", t => t.editorType = 7);
        var missingEntry = Label(world, "MissingEntry", "replaced", t =>
        {
            t.editorType = EntryBinding.InventoryDatabase;
            t.managerID = 99;
        });
        var withoutElement = world.Core.Add("NoText", world.PlayerCanvas.Transform).AddComponent<TextProperties>(t => t.managerID = 1);
        // Removed before the step, so the binding below finds no database behind a valid
        // editorType.
        world.Manager.currentFeedback = null;
        var databaseMissing = Label(world, "FeedbackGone", "kept too", t => t.editorType = EntryBinding.FeedbackDatabase);

        world.Step();

        Assert.Equal("kept", noDatabase.Value);
        Assert.Equal("", noDatabase.GetComponent<TextProperties>()!.returnInfoText());
        Assert.Equal("", missingEntry.Value);
        Assert.Equal("kept too", databaseMissing.Value);
        Assert.Null(withoutElement.txt);
        Assert.Equal("Torn letter", withoutElement.returnInfoText());
        // The two faults are reported in different places: an unknown editorType among the engine
        // errors, a missing entry by the text list under its own resource name.
        Assert.Contains(world.Core.Errors, e => e.Contains("editorType 7", StringComparison.Ordinal));
        Assert.Contains(log.ErrorsAbout("Default/TextList/wItem"), e => e.Contains("entry 99", StringComparison.Ordinal));
    }

    /// <summary>
    /// With three languages, going on from 2 gives 0 and going back from 0 gives 2. With two, 1
    /// leads on to 0 and 0 back to 1, so the wrap must follow the length of the language list.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 0)]
    [InlineData(3, 0, true, 1)]
    [InlineData(3, 0, false, 2)]
    [InlineData(3, 1, false, 0)]
    [InlineData(2, 1, true, 0)]
    [InlineData(2, 0, false, 1)]
    [InlineData(3, 7, false, 1)] // an index from an old save steps from the last language
    public void The_language_wraps_both_ways_and_is_stored_at_once(int languages, int start, bool next, int expected)
    {
        using var world = new TextsWorld();
        // Only the list of names is shortened, which is enough to change the count at which the
        // switch wraps.
        world.Manager.currentInfo!.listOfLanguage = world.Manager.currentInfo.listOfLanguage.Take(languages).ToList();
        world.Manager.currentLanguage = start;

        if (next)
            LanguageSwitch.nextLanguage(world.Manager);
        else
            LanguageSwitch.lastLanguage(world.Manager);

        Assert.Equal(expected, world.Manager.currentLanguage);
        // A second store opened on the same folder sees only what has been written out, which
        // shows that the switch saves at once. The fallback of -1 matches no expected value, so a
        // missing key fails too.
        var reopened = Ashgrove.Engine.Persistence.PreferenceStore.Open(world.Core.DataPath);
        Assert.Equal(expected, reopened.GetInt(LanguageSwitch.PreferenceKey, -1));
    }

    [Fact]
    public void A_switch_refreshes_bound_texts_under_the_canvases_inactive_ones_included_and_in_the_scene_list()
    {
        using var world = new TextsWorld();
        var menuCanvas = world.Core.Add(SharedNames.Canvas_MainMenu);
        menuCanvas.AddComponent<Canvas>();
        var page = world.Core.Add("Page", menuCanvas.Transform);
        // The page stays inactive through both steps, so the switch must include inactive objects
        // in its search to reach the label.
        page.SetActive(false);
        var onHiddenPage = Label(world, UiNames.Btn_Quit, "", t =>
        {
            t.editorType = EntryBinding.InfoDatabase;
            t.managerID = UiTextIds.Quit;
        }, page);
        var elsewhere = world.Core.Add("OtherCanvas");
        var listed = Label(world, "Listed", "", t =>
        {
            t.editorType = EntryBinding.InventoryDatabase;
            t.managerID = ItemTextIds.Fuse;
        }, elsewhere);
        var gone = Label(world, "Gone", "", t => t.editorType = EntryBinding.InventoryDatabase, elsewhere);
        world.Manager.canvasMainMenu = menuCanvas.AddComponent<Menu_Manager>();
        // These two labels hang under a canvas the manager has no reference to, so UITextList is
        // their only route to a refresh.
        world.Manager.UITextList.AddRange([listed.GetComponent<TextProperties>()!, gone.GetComponent<TextProperties>()!]);
        world.Step();
        // The destroyed binding stays in UITextList, and the switch has to pass over it without
        // throwing.
        GameEngine.Destroy(gone.SceneObject);
        world.Step();

        LanguageSwitch.nextLanguage(world.Manager);

        Assert.Equal(world.Manager.currentInfo!.r_Title(1, UiTextIds.Quit), onHiddenPage.Value);
        Assert.Equal(world.Manager.currentInventory!.r_Title(1, ItemTextIds.Fuse), listed.Value);
        // Shows that the label really changed; the check above would also pass if both languages
        // had the same title.
        Assert.NotEqual(world.Manager.currentInventory.r_Title(0, ItemTextIds.Fuse), listed.Value);
    }

    /// <summary>
    /// Three languages make 0 to 2 valid. For 9 and -1 the method returns false and the current
    /// language stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(9, false, 0)]
    [InlineData(-1, false, 0)]
    public void A_stored_language_is_taken_when_it_names_one(int stored, bool taken, int language)
    {
        using var world = new TextsWorld();
        world.Core.Storage.Preferences.SetInt(LanguageSwitch.PreferenceKey, stored);

        Assert.Equal(taken, LanguageSwitch.readStoredLanguage(world.Manager));
        Assert.Equal(language, world.Manager.currentLanguage);
    }

    [Fact]
    public void Without_a_stored_language_the_current_one_stays()
    {
        using var world = new TextsWorld();
        // Starts from 2 and not from the default 0, so a reset to the first language would be
        // noticed.
        world.Manager.currentLanguage = 2;

        Assert.False(LanguageSwitch.readStoredLanguage(world.Manager));
        Assert.Equal(2, world.Manager.currentLanguage);
    }

    [Fact]
    public void A_voice_binding_refreshes_without_the_follow_switch_and_keeps_its_played_flag_in_the_object_record()
    {
        using var world = new TextsWorld();
        var obj = world.Core.Add(ManorNames.Trigger_Awakening);
        var text = obj.AddComponent<Text>();
        // With the follow switch off the first step leaves the text empty, yet an explicit
        // updateInfoText still writes it, unlike what a plain text binding does on a language
        // switch.
        var voice = obj.AddComponent<VoiceProperties>(v => v.language_AutoUpdate = false);
        var saver = obj.AddComponent<isObjectActivated>();
        world.Step();
        Assert.Equal("", text.Value);

        world.Manager.currentLanguage = 2;
        voice.updateInfoText();
        Assert.Equal("Erwachen", text.Value);

        voice.b_alreadyPlayed = true;
        // The second field is the played flag: it reads T after the flag is set, and loading T_F
        // clears the flag again.
        Assert.Equal("T_T", saver.ReturnSaveData());
        saver.saveSystemInitGameObject("T_F");
        Assert.False(voice.b_alreadyPlayed);
    }
}
