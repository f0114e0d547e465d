/*
 * Plays the manor headless and checks what its rooms show, mostly from geometry rather than from
 * pictures. Each test starts its own Scenario, reaches the manor through the menus, acts through
 * script text, then reads scene objects: projected screen points, pivot rotations, world bounds,
 * texture pixels. Script runs are synchronous, so each assertion sees the state left by the last
 * Play. Tests that walk, look or click first add ControlBack; those that only inspect the scene
 * wait two frames instead. Albedo and Marks turn textures into numbers that can be compared with a
 * threshold.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>What the player sees of the manor's rooms: the view on waking, the wardrobe opened, the study portrait.</summary>
public class ManorRoomsScenarioTests
{
    /// <summary>
    /// Outlasts the opening black screen, which holds the controls for about 5 s; commands sent
    /// earlier would find the player unable to act. The closing line break lets the next command be
    /// appended directly.
    /// </summary>
    const string ControlBack = "wait 5.5\n";

    /// <summary>The letter on the nightstand and the lamp beside it stand well inside the view, not at its edge.</summary>
    static void AssertLooksAtTheNightstand(Scenario run, string when)
    {
        var camera = run.Engine.RenderWorld.MainCamera!;
        var screen = run.Engine.Screen;
        foreach (string name in (string[])[ManorNames.Note_TornLetter, ManorNames.Lamp_Bedroom])
        {
            // The projected point is in pixels, with Z positive in front of the camera; without
            // the Z test a point behind the viewer could still project inside the limits. On a
            // 1280×720 screen the limits are x from 192 to 1088 and y from 72 to 612.
            var p = camera.WorldToScreenPoint(run.Engine.Find(name)!.Transform.Position);
            Assert.True(p.Z > 0f && p.X > 0.15f * screen.Width && p.X < 0.85f * screen.Width && p.Y > 0.1f * screen.Height && p.Y < 0.85f * screen.Height,
                $"{when}: {name} shows at {p} on a {screen.Width}×{screen.Height} screen");
        }
    }

    [Fact]
    public void The_player_wakes_looking_across_the_room_at_the_nightstand_and_so_again_after_loading_a_save_made_there()
    {
        using var first = new Scenario();
        first.Play(Scripts.NewGameInSlot0 + ControlBack);
        AssertLooksAtTheNightstand(first, "a new game");
        first.Play("press Escape\nframes 3\nclickui Btn_Save\nframes 2\nclickui Btn_Yes\nframes 10\n");

        // Opens a second run on the first one's data folder, so the load reads the save just
        // written. The first run stays alive until the test ends.
        using var second = new Scenario(first.DataDir);
        second.Play(Scripts.LoadSlot0 + "wait 1\n");
        AssertLooksAtTheNightstand(second, "the save loaded");
    }

    [Fact]
    public void The_wardrobe_opened_by_a_player_standing_before_it_swings_clear_and_shows_the_drawing_inside()
    {
        using var run = new Scenario();
        // The lookat turns the view onto the door's panel so that the click at the screen centre
        // hits it; the last wait gives the leaf time to finish swinging before its angle is read.
        run.Play(Scripts.NewGameInSlot0 + ControlBack + $"""
            teleport -6.45 0 1.95 -90
            frames 20
            lookat {ManorNames.Wardrobe_Door}_Panel
            wait 0.6
            click left {Centre}
            wait 2.5
            """);
        Assert.StartsWith("T_", Record(run, ManorNames.Wardrobe_Door));
        var pivot = Child(run.Engine.Find(ManorNames.Wardrobe_Door)!, "Pivot").Transform;
        // A unit quaternion's W is the cosine of half the angle, so twice its arc cosine gives the
        // turn: W of 0.643 means 100 degrees. Abs makes a rotation and its negated twin read
        // alike, and Min keeps a rounding error above 1 from turning Acos into NaN.
        float opened = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(pivot.LocalRotation.W))) * MathUtil.Rad2Deg;
        Assert.InRange(opened, 95f, 105f);

        // From where the player stands, the reticule reaches the drawing past the open leaf.
        run.Play($"lookat {ManorNames.Note_ChildDrawing}\nwait 0.6\nclick left {Centre}\nframes 10\n");
        Assert.Contains(DiaryTextIds.ChildsDrawing, Manager(run).currentPlayerDiaryList);
    }

    [Fact]
    public void The_study_painting_is_the_family_portrait_with_the_fathers_face_scratched_out()
    {
        using var run = new Scenario();
        run.Play(Scripts.NewGameInSlot0 + "frames 2\n");
        var canvas = Child(run.Engine.Find(ManorNames.Painting_Study)!, "Canvas").GetComponent<MeshRenderer>()!;
        var portrait = canvas.Material!.Texture!;
        // Compares by reference: the canvas must carry the shared portrait texture itself, not an
        // equal copy.
        Assert.Same(FamilyPortrait.Texture, portrait);
        Assert.False(canvas.Material.WorldMapped);

        var (fatherPale, fatherGouged) = Marks(portrait, new Vector2(0.3f, 0.19f));
        var (motherPale, _) = Marks(portrait, new Vector2(0.68f, 0.225f));
        // The father's pale share has an upper bound too, so a face wiped out completely fails as
        // well. The mother's face is the control: the same measure must find almost nothing there,
        // which shows that ordinary paint is not counted as scratches.
        Assert.True(fatherPale is > 0.15f and < 0.8f && fatherGouged > 0.1f, $"the father's face: {fatherPale:P0} scratched to the ground, {fatherGouged:P0} gouged");
        Assert.True(motherPale < 0.02f, $"the mother's face: {motherPale:P0} scratched");
    }

    [Fact]
    public void The_hall_clock_seen_up_close_reads_a_quarter_past_three()
    {
        using var run = new Scenario();
        run.Play(Scripts.NewGameInSlot0 + ControlBack + $"""
            teleport 0 0 4.6 -90
            frames 20
            lookat {ManorNames.Clock_Hallway}_Icon
            wait 0.6
            click left {Centre}
            wait 1.5
            """);
        // The focus screen alone in the navigation list proves that the click opened the close
        // view; the pixel distances below only hold from there.
        Assert.Equal([UiNames.FocusScreen], Manager(run).navigationList);
        var camera = run.Engine.RenderWorld.MainCamera!;
        var clock = run.Engine.Find(ManorNames.Clock_Hallway)!;
        Vector3 At(string part) => camera.WorldToScreenPoint(Child(clock, part).Transform.Position);
        Vector3 face = At("Face"), minute = At("Hand_Minute"), hour = At("Hand_Hour");

        // Both hands point from the middle of the face to the viewer's right, the 3; the hour hand dips a little toward the 4.
        Assert.True(minute.X > face.X + 20f && MathF.Abs(minute.Y - face.Y) < 3f, $"minute hand at {minute}, face at {face}");
        Assert.True(hour.X > face.X + 15f && hour.Y > face.Y + 1f && hour.Y < face.Y + 15f, $"hour hand at {hour}, face at {face}");
    }

    [Fact]
    public void Every_key_of_the_safe_keypad_sits_on_its_plate()
    {
        using var run = new Scenario();
        run.Play(Scripts.NewGameInSlot0 + "frames 2\n");
        var pad = run.Engine.Find(ManorNames.Puzzle_Digicode)!;
        var plate = Child(pad, "Plate").GetComponent<MeshRenderer>()!.WorldBounds;
        // Keys are told from the pad's other children by name alone: one character, or the reset
        // piece's name. The count below keeps a renamed key from dropping out of the check
        // unnoticed.
        var keys = pad.Transform.Children.Select(c => c.SceneObject).Where(c => c.Name.Length == 1 || c.Name == Ashgrove.Game.Puzzles.PuzzleKind.ResetPieceName).ToList();
        Assert.Equal(11, keys.Count);
        foreach (var key in keys)
        {
            var b = key.GetComponent<MeshRenderer>()!.WorldBounds;
            // The keypad faces along x: its face spans y and z.
            Assert.True(b.Min.Y >= plate.Min.Y && b.Max.Y <= plate.Max.Y && b.Min.Z >= plate.Min.Z && b.Max.Z <= plate.Max.Z,
                $"key {key.Name} spans {b.Min}..{b.Max}, the plate {plate.Min}..{plate.Max}");
        }
    }

    /// <summary>Where a player solves the padlock from: in front of the leaf, under its swing, and beside its hinge.</summary>
    [Theory]
    [InlineData(-4.0f, 11.5f)]
    [InlineData(-3.6f, 11.75f)]
    [InlineData(-3.3f, 11.75f)]
    public void The_pantry_door_opened_by_a_player_standing_before_it_swings_all_the_way(float x, float z)
    {
        using var run = new Scenario();
        run.Play(Scripts.NewGameInSlot0 + ControlBack + Enter(ManorNames.Puzzle_Cylinders, x, 0f, z, 0f));
        var dials = Puzzle<Ashgrove.Game.Puzzles.cylinderPuzzle>(run, ManorNames.Puzzle_Cylinders);
        // Dial c gets as many clicks as its solution number, so a 0 is left untouched and a 3 is
        // clicked three times. Each click is its own Play, with the grip's place worked out anew.
        for (int c = 0; c < PuzzleLayouts.DialSolution.Length; c++)
        {
            for (int i = 0; i < PuzzleLayouts.DialSolution[c]; i++)
                run.Play(Click(run, Child(dials.tilesList[c]!, PieceNames.Grip)));
        }
        run.Play("wait 6");
        Assert.True(dials.b_PuzzleSolved);
        var pivot = Child(run.Engine.Find(ManorNames.Door_Pantry)!, "Pivot").Transform;
        // The same half-angle reading as for the wardrobe door. A leaf stopped by the player's
        // body would fall short of 95 degrees.
        float opened = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(pivot.LocalRotation.W))) * MathUtil.Rad2Deg;
        Assert.InRange(opened, 95f, 105f);
    }

    [Fact]
    public void The_pantry_door_knob_stays_clear_of_the_padlock()
    {
        using var run = new Scenario();
        run.Play(Scripts.NewGameInSlot0 + "frames 2\n");
        var knob = Child(run.Engine.Find(ManorNames.Door_Pantry)!, "Knob").GetComponent<MeshRenderer>()!.WorldBounds;
        foreach (var part in run.Engine.Find(ManorNames.Puzzle_Cylinders)!.GetComponentsInChildren<MeshRenderer>())
        {
            var b = part.WorldBounds;
            // Two axis-aligned boxes overlap only if their spans cross on x, y and z at once. The
            // comparisons are strict, so boxes that merely touch pass.
            bool overlaps = b.Min.X < knob.Max.X && b.Max.X > knob.Min.X && b.Min.Y < knob.Max.Y && b.Max.Y > knob.Min.Y && b.Min.Z < knob.Max.Z && b.Max.Z > knob.Min.Z;
            Assert.False(overlaps, $"the padlock's {part.SceneObject.Name} spans {b.Min}..{b.Max}, the knob {knob.Min}..{knob.Max}");
        }
    }

    /// <summary>The surface's mean linear albedo luminance, as the lit shader sees it: tint times the texture squared.</summary>
    static float Albedo(Material material)
    {
        float sum = 0f;
        int n = 0;
        var t = material.Texture;
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // Samples a 16 by 16 grid over the texture; a material without one counts as
                // white, leaving the tint's own luminance. Squaring stands for the step to linear
                // light: a grey of 0.5 under a white tint counts as 0.25.
                var c = t?.GetPixel(x * (t.Width / 16), y * (t.Height / 16)) ?? Color.White;
                var a = material.Color;
                sum += 0.3f * a.R * c.R * c.R + 0.59f * a.G * c.G * c.G + 0.11f * a.B * c.B * c.B;
                n++;
            }
        }
        return sum / n;
    }

    [Fact]
    public void Every_item_shown_in_the_viewer_is_light_enough_to_read_against_its_veil()
    {
        using var run = new Scenario();
        run.Play(Scripts.NewGameInSlot0 + "frames 2\n");
        var viewer = run.Engine.FindComponent<Ashgrove.Game.Interaction.investigationCam>()!;
        Assert.NotEmpty(viewer.viewerTemplates);
        foreach (var template in viewer.viewerTemplates)
        {
            // The brightest part decides, so an item may have dark parts as long as one can be
            // read. Inactive renderers are included, and a template without any renderer makes Max
            // throw, failing the test.
            float brightest = template.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Max(r => Albedo(r.Material!));
            // The brass of the small key (about 0.07) reads well; the hinges' iron (about 0.05) is lost in the veil.
            Assert.True(brightest > 0.065f, $"{template.Name} is at most {brightest:0.000} bright");
        }
        // Its light and the fill from the eye reach the turntable.
        Assert.NotNull(viewer.Transform.Find(InteractionCanvas.ViewerFillName));
    }

    /// <summary>Of a face-sized patch around <paramref name="centre"/> (canvas units), the share scraped to the pale ground and the share gouged dark.</summary>
    static (float Pale, float Gouged) Marks(Texture2D t, Vector2 centre)
    {
        int pale = 0, gouged = 0, all = 0;
        for (float dy = -0.04f; dy <= 0.04f; dy += 0.004f)
        {
            for (float dx = -0.03f; dx <= 0.03f; dx += 0.003f)
            {
                // X runs from 0 to 1 across the canvas, while Y runs from 0 to Aspect and is
                // divided by it to give a share of the height. The steps make roughly 21 samples
                // each way.
                var c = t.GetPixel((int)((centre.X + dx) * t.Width), (int)((centre.Y + dy) / FamilyPortrait.Aspect * t.Height));
                float lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                all++;
                // The green test separates pale ground from bright warm paint: a colour of 0.9,
                // 0.6, 0.4 has a luminance of about 0.67, but its green is below 0.72, so it
                // counts as neither pale nor gouged.
                if (lum > 0.5f && c.G > 0.8f * c.R)
                    pale++;
                else if (lum < 0.12f)
                    gouged++;
            }
        }
        return ((float)pale / all, (float)gouged / all);
    }
}
