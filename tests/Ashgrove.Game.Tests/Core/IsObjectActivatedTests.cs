/*
 * Checks how isObjectActivated saves an object's visibility as "T" or "F", optionally followed by
 * a flag telling whether its voice was played. Fixture builds one object, links its saver through
 * a SaveData and lists it in a level manager. Saving is tested by calling the saver directly;
 * loading goes through the level manager's applyObjectsPart, which also shows whether the object
 * reported itself initialised.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Core;

public class IsObjectActivatedTests
{
    /// <summary>An isObjectActivated object, optionally drawn by renderers on itself and on an inactive child.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly CoreWorld World = new();
        public readonly SceneObject Obj;
        public readonly isObjectActivated Saver;
        public readonly LevelManager Level;
        public readonly VoiceProperties? Voice;
        public MeshRenderer? Renderer;
        public MeshRenderer? ChildRenderer;

        /// <summary>
        /// The saver must be on the object before SaveDataOn, which throws when it finds none. A
        /// null voicePlayed adds no voice component at all, which differs from false.
        /// </summary>
        public Fixture(bool withRenderer = false, bool? voicePlayed = null)
        {
            Obj = World.Add("Note");
            if (withRenderer)
            {
                Renderer = Obj.AddComponent<MeshRenderer>();
                var child = World.Add("Child", Obj.Transform);
                ChildRenderer = child.AddComponent<MeshRenderer>();
                // An inactive child shows whether the saver also reaches renderers that a search
                // of active objects alone would miss.
                child.SetActive(false);
            }
            if (voicePlayed is bool played)
                Voice = Obj.AddComponent(new VoiceProperties { b_alreadyPlayed = played });
            Saver = Obj.AddComponent<isObjectActivated>();
            CoreWorld.SaveDataOn<isObjectActivated>(Obj);
            Level = World.LevelManagerFor(Obj);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Without a voice component the record is a single letter; with one, the played flag follows,
    /// so a shown object with an unplayed voice gives "T_F".
    /// </summary>
    [Theory]
    [InlineData(false, null, true, "T")]
    [InlineData(false, null, false, "F")]
    [InlineData(false, true, true, "T_T")]
    [InlineData(false, false, true, "T_F")]
    [InlineData(true, null, true, "T")]
    public void The_record_is_the_shown_state_then_the_voice_flag(bool withRenderer, bool? voicePlayed, bool shown, string expected)
    {
        using var f = new Fixture(withRenderer, voicePlayed);
        if (withRenderer)
            f.Renderer!.Enabled = shown;
        else
            f.Obj.SetActive(shown);

        Assert.Equal(expected, f.Saver.ReturnSaveData());
    }

    /// <summary>
    /// The object is active but its renderer is off. The result "F" shows that the renderer decides
    /// as soon as there is one.
    /// </summary>
    [Fact]
    public void With_a_renderer_the_renderer_state_is_saved_not_the_active_state()
    {
        using var f = new Fixture(withRenderer: true);
        f.Renderer!.Enabled = false;

        Assert.Equal("F", f.Saver.ReturnSaveData());
    }

    /// <summary>
    /// Hiding a drawn object must leave it active, so its other components keep running; just the
    /// renderers are switched off.
    /// </summary>
    [Fact]
    public void Loading_F_on_a_drawn_object_disables_every_renderer_beneath_and_keeps_it_active()
    {
        using var f = new Fixture(withRenderer: true);

        f.Level.applyObjectsPart("F");

        Assert.True(f.Obj.ActiveSelf);
        Assert.False(f.Renderer!.Enabled);
        Assert.False(f.ChildRenderer!.Enabled);
        Assert.True(f.Level.allObjectsInitiliazed());
    }

    /// <summary>
    /// An empty record takes the first-time visibility. In "_T" the first value is empty but the
    /// record is not, so it counts as unreadable: the object stays active although its first-time
    /// visibility is false.
    /// </summary>
    [Theory]
    [InlineData("T", true, true)]
    [InlineData("F", true, false)]
    [InlineData("", true, true)] // new game: the object's first-time visibility
    [InlineData("", false, false)]
    [InlineData("X", false, true)] // neither T nor F: unchanged
    [InlineData("_T", false, true)]
    public void Loading_shows_or_hides_an_object_without_renderer(string record, bool firstTime, bool active)
    {
        using var f = new Fixture();
        f.Saver.firstTimeEnabledObject = firstTime;

        f.Level.applyObjectsPart(record);

        Assert.Equal(active, f.Obj.ActiveSelf);
        Assert.True(f.Level.allObjectsInitiliazed());
    }

    /// <summary>
    /// An unreadable flag, as in "T_X", or a missing one, as in "T", leaves the voice as it was
    /// before the load.
    /// </summary>
    [Theory]
    [InlineData("T_T", true, false, true)]
    [InlineData("T_F", true, true, false)]
    [InlineData("T_X", true, true, true)]
    [InlineData("T_T", false, false, false)] // voice not part of the save
    [InlineData("T", true, false, false)]
    public void The_voice_flag_is_restored_only_when_saved_with_the_object(string record, bool saveVoice, bool before, bool after)
    {
        using var f = new Fixture(voicePlayed: before);
        f.Saver.SaveVoiceOverProperties = saveVoice;

        f.Level.applyObjectsPart(record);

        Assert.Equal(after, f.Voice!.b_alreadyPlayed);
        // With the voice excluded, saving leaves the flag out too, even though the component is
        // there.
        if (!saveVoice)
            Assert.Equal("T", f.Saver.ReturnSaveData());
    }

    [Fact]
    public void Method_list_operations_switch_the_object_and_its_renderers()
    {
        using var f = new Fixture(withRenderer: true);

        f.Saver.DeactivateRenderer();
        Assert.False(f.Renderer!.Enabled);
        f.Saver.ActivateRenderer();
        // Checked on the child, to show that switching on also reaches the renderer beneath an
        // inactive object.
        Assert.True(f.ChildRenderer!.Enabled);
        f.Saver.DeactivateObject();
        // This query follows the active state of the object, not its renderers.
        Assert.False(f.Saver.Bool_returnIfObjectIsActivated());
        f.Saver.ActivateObject();
        Assert.True(f.Saver.Bool_returnIfObjectIsActivated());
    }
}
