/*
 * Furnishes the study and wires its two puzzles. Solving the levers opens the bookshelf's drawer,
 * which holds the brass gear, and involves a camera aimed at that drawer; solving the keypad opens
 * the safe, where the fuse lies. BuildStudy creates each container before the things inside it,
 * then links puzzle to container through PuzzleConsequences. BuildFireplace adds the hearth under
 * the painting.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

public static partial class ManorScene
{
    /// <summary>The study (x 2..9, z 2..9): desk under the east window, bookshelf north, fireplace south, levers west.</summary>
    static void BuildStudy(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        var house = parts.House;
        var trinkets = parts.Trinkets;

        house.Rug("Rug_Study", new Vector3(5.5f, 0f, 5.5f), 0f, new Vector2(3f, 2.2f), m.RedCloth);
        house.Desk("Desk", new Vector3(8.3f, 0f, 5.5f), -90f, ManorNames.Desk_Drawer, out var deskDrawer);
        // The diary is placed in the drawer's space and parented to it, so it slides out with the
        // drawer.
        var diary = trinkets.Book(ManorNames.Note_HousekeeperDiary, deskDrawer.Transform.TransformPoint(new Vector3(0f, -0.04f, 0f)), -80f, m.Cloth, deskDrawer.Transform);
        Interactables.Drawer(deskDrawer, Child(deskDrawer, "Front"), 0.4f, new Vector3(0f, 0.65f, 1.05f), new Vector3(0f, -0.05f, 0.4f));
        Interactables.Document(diary, DiaryTextIds.HousekeepersDiary, new Vector3(0.17f, 0.04f, 0.23f));
        house.Chair("Chair_Desk", new Vector3(7.35f, 0f, 5.4f), 80f);
        // The shade material is shared, so it is cloned before tinting; colouring m.LampShade
        // itself would turn other lamps that use it green.
        var greenShade = m.LampShade.Clone("greenshade");
        greenShade.Color = new Color(0.15f, 0.45f, 0.25f);
        greenShade.EmissionColor = new Color(0.05f, 0.25f, 0.1f);
        house.Lamp("Lamp_Desk", new Vector3(8.5f, 1.12f, 6.1f), 0.785f, 2.8f, 5.5f, greenShade);
        var photo = trinkets.Photo(ManorNames.Photo_Study, new Vector3(8.5f, 0.785f, 5.0f), -110f);
        Interactables.Item(photo, ItemTextIds.Photograph, new Vector3(0.16f, 0.2f, 0.1f));
        // Lies 0.001 above the 0.785 used for the photo and the lamp, which keeps the sheet from
        // coinciding with the desk's surface.
        trinkets.Note("Note_Blotter", new Vector3(8.2f, 0.786f, 5.5f), -90f, new Vector2(0.5f, 0.35f));

        house.Bookshelf("Bookshelf_Study", new Vector3(4.4f, 0f, 8.7f), 180f, 2.6f, 2.4f, 7, ManorNames.Drawer_Bookshelf, out var shelfDrawer);
        // A drawer is expected back because a drawer name was passed to Bookshelf, hence the "!";
        // Bookshelf_Small below passes none. Like the diary, the gear is a child of its drawer and
        // moves with it.
        var brassGear = trinkets.Gear(ManorNames.Gear_Brass, shelfDrawer!.Transform.TransformPoint(new Vector3(0f, -0.08f, 0f)), 0.07f, shelfDrawer.Transform);
        var view = LevelKit.Empty(ManorNames.Cam_Bookshelf, new Vector3(4.4f, 1.4f, 6.6f));
        view.Transform.LookAt(new Vector3(4.4f, 0.3f, 8.6f));
        // The camera starts disabled, so it does not draw over the player's view from the outset;
        // it is handed to PuzzleConsequences.Show below. From 1.4 high it looks about 29 degrees
        // down at the foot of the shelf.
        view.AddComponent(new Camera { FieldOfView = 50f, Depth = 5f, CullingMask = GameLayers.WorldView, ClearColor = CharacterRig.NightClear }).Enabled = false;

        var levers = parts.Puzzles.Levers(ManorNames.Puzzle_Levers, new Vector3(2.1f, 1.35f, 3.3f), 90f, PuzzleLayouts.LeverPositions,
            PuzzleLayouts.LeverStart, PuzzleLayouts.LeverStartUp, PuzzleLayouts.LeverSolution, PuzzleLayouts.LeverLinks, FeedbackTextIds.HintLevers);
        parts.Puzzles.PuzzleDrawer(shelfDrawer, Child(shelfDrawer, "Front"), 0.35f);
        // The levers drive three things: this drawer, the growing gear and the camera view. All
        // three targets must exist by now.
        PuzzleConsequences.Open(levers, shelfDrawer, 0.6f);
        PuzzleConsequences.Grow(levers, brassGear, 2.4f);
        parts.Puzzles.PuzzleItem(brassGear, ItemTextIds.BrassGear, new Vector3(0.17f, 0.04f, 0.17f));
        PuzzleConsequences.Show(levers, view);
        parts.Puzzles.Safe(ManorNames.Safe_Study, new Vector3(8.55f, 0f, 8.3f), -90f, ManorNames.Door_Safe, out var safeDoor);
        // The keypad hangs on the wall beside the safe, wired to its lock.
        var keypadMount = LevelKit.Empty("Keypad_Mount", new Vector3(8.87f, 1.1f, 7.7f), -90f);
        // Runs from 0.05 to 1.05, ending just under the keypad mount at 1.1.
        parts.Kit.Column("Wire", new Vector3(8.9f, 0.55f, 7.7f), 0.008f, 1f, m.Iron);
        // The zero offset puts the keypad exactly on its mount, so moving or turning the mount is
        // enough to move it.
        var keypad = parts.Puzzles.Keypad(ManorNames.Puzzle_Digicode, keypadMount.Transform, Vector3.Zero, PuzzleLayouts.SafeCode, FeedbackTextIds.HintDigicode);
        parts.Puzzles.PuzzleDoor(safeDoor, Child(safeDoor, "Plate"), -100f);
        PuzzleConsequences.Open(keypad, safeDoor, 1.5f);
        // The fuse shares the safe's x and z and is not parented to the door, so it stays put when
        // the door swings.
        parts.Puzzles.PuzzleItem(trinkets.Fuse(ManorNames.Fuse_Item, new Vector3(8.55f, 0.06f, 8.3f), 10f), ItemTextIds.Fuse, new Vector3(0.14f, 0.05f, 0.06f));

        BuildFireplace(parts, new Vector3(5.5f, 0f, 2.1f));
        // The width is 1, so the height equals FamilyPortrait.Aspect; for another width, multiply
        // the height by the same factor to keep the picture's proportions.
        var painting = house.Picture(ManorNames.Painting_Study, new Vector3(5.5f, 2.1f, 2.12f), 0f, new Vector2(1f, FamilyPortrait.Aspect), FamilyPortrait.Material(), isStatic: false);
        Interactables.FocusOnly(painting, new Vector3(0f, 0f, 0.04f), new Vector3(1f, 0.7f, 0.05f), new Vector3(0f, -0.25f, 1.4f),
            Vector3.Zero, FeedbackTextIds.Painting);
        house.Armchair("Armchair_Study", new Vector3(5.6f, 0f, 3.9f), 185f);
        house.Bookshelf("Bookshelf_Small", new Vector3(2.3f, 0f, 7.2f), 90f, 1.2f, 1.6f, 11);

        // Sits in the east wall's opening from BuildShell, 3.5 along from z 2, which is z 5.5.
        LevelLights.MoonWindow(kit, "Window_Study", new Vector3(9f, 1.55f, 5.5f), -90f, new Vector2(1.2f, 1.3f), 2.2f);
        DustMotes.Scatter("Dust_Study", new Vector3(6f, 1.4f, 5f), new Vector3(3f, 1.2f, 3f), 10, new Color(1f, 0.8f, 0.55f, 0.25f), 9);
    }

    /// <summary>A stone fireplace in the wall behind it, embers still glowing.</summary>
    static void BuildFireplace(LevelParts parts, Vector3 position)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // With no yaw given, local +z points north into the room, away from the south wall.
        var fireplace = LevelKit.Empty("Fireplace", position);
        var t = fireplace.Transform;
        kit.LocalBox("Hearth", t, new Vector3(0f, 0.04f, 0.35f), new Vector3(1.8f, 0.08f, 0.5f), m.Flagstone);
        // The stones fit edge to edge: jambs 0.3 wide at ±0.7 leave a gap of 1.1, the width of the
        // back, and reach ±0.85, the ends of the 1.7 lintel. Their tops at 1.2 carry the lintel,
        // whose top at 1.4 carries the mantel. Change one size and its neighbours must follow.
        foreach (float x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            kit.LocalBox("Jamb", t, new Vector3(x, 0.6f, 0.15f), new Vector3(0.3f, 1.2f, 0.35f), m.Stone);
        kit.LocalBox("Lintel", t, new Vector3(0f, 1.3f, 0.15f), new Vector3(1.7f, 0.2f, 0.35f), m.Stone);
        kit.LocalBox("Mantel", t, new Vector3(0f, 1.44f, 0.2f), new Vector3(1.9f, 0.08f, 0.45f), m.DarkWood);
        kit.LocalBox("Back", t, new Vector3(0f, 0.6f, 0.02f), new Vector3(1.1f, 1.2f, 0.05f), m.Brick);
        kit.LocalBox("Embers", t, new Vector3(0f, 0.1f, 0.2f), new Vector3(0.7f, 0.06f, 0.25f), m.Embers);
        // The roll of 90 lays each log on its side, and yaws of 70, 90 and 110 fan the three out.
        for (int i = 0; i < 3; i++)
            kit.LocalColumn("Log", t, new Vector3(-0.2f + i * 0.2f, 0.16f, 0.2f), 0.05f, 0.5f, m.Bark, Euler.ToQuaternion(0f, 70f + i * 20f, 90f));
        // Covers z −0.05..0.45, so the front 0.15 of the hearth stays outside the box.
        LevelKit.Blocker(t, new Vector3(0f, 0.7f, 0.2f), new Vector3(1.9f, 1.4f, 0.5f));
        LevelLights.Glow("Fire_Study", t.TransformPoint(new Vector3(0f, 0.4f, 0.6f)), LevelLights.Fire, 3f, 5f, t);
    }
}
