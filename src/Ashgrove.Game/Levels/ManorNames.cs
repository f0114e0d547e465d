/*
 * Holds object names as compile-time constants, each value the same text as its identifier. The
 * bedroom builder passes them on when it creates its objects, so a lookup through the same
 * constant finds the object. A constant's value is copied into the assemblies that use it, so
 * after a change they must all be rebuilt, and any name written out as plain text must be changed
 * too.
 */
namespace Ashgrove.Game.Levels;

/// <summary>Fixed names of the Manor's objects, which tests, scripts and the game code find them by.</summary>
public static class ManorNames
{
    public const string spawnPosition = "spawnPosition";
    /// <summary>
    /// The zone is centred 1 above the wake-up point and is 2 high, so it reaches down to the floor
    /// and the player starts inside it.
    /// </summary>
    public const string Trigger_Awakening = "Trigger_Awakening";
    public const string Note_TornLetter = "Note_TornLetter";
    public const string Drawer_Nightstand = "Drawer_Nightstand";
    /// <summary>
    /// Made as a child of the nightstand's drawer, so it slides out with it; its item is the one
    /// that unlocks Door_Bedroom.
    /// </summary>
    public const string Key_Small = "Key_Small";
    public const string Wardrobe_Door = "Wardrobe_Door";
    public const string Note_ChildDrawing = "Note_ChildDrawing";
    public const string Lamp_Bedroom = "Lamp_Bedroom";
    public const string Door_Bedroom = "Door_Bedroom";
    public const string Lantern_Broken = "Lantern_Broken";
    public const string SavePoint_Hallway = "SavePoint_Hallway";
    public const string Clock_Hallway = "Clock_Hallway";
    public const string Ghost_Hallway = "Ghost_Hallway";
    public const string Door_Study = "Door_Study";
    public const string Door_Kitchen = "Door_Kitchen";
    public const string Door_Cellar = "Door_Cellar";
    public const string Trigger_ToCellar = "Trigger_ToCellar";
    public const string Puzzle_Levers = "Puzzle_Levers";
    public const string Cam_Bookshelf = "Cam_Bookshelf";
    public const string Drawer_Bookshelf = "Drawer_Bookshelf";
    public const string Gear_Brass = "Gear_Brass";
    public const string Desk_Drawer = "Desk_Drawer";
    public const string Note_HousekeeperDiary = "Note_HousekeeperDiary";
    public const string Safe_Study = "Safe_Study";
    public const string Door_Safe = "Door_Safe";
    public const string Puzzle_Digicode = "Puzzle_Digicode";
    public const string Fuse_Item = "Fuse_Item";
    public const string Painting_Study = "Painting_Study";
    public const string Photo_Study = "Photo_Study";
    public const string Puzzle_Cylinders = "Puzzle_Cylinders";
    public const string Cabinet_Pantry = "Cabinet_Pantry";
    public const string Door_Pantry = "Door_Pantry";
    public const string Key_Cellar = "Key_Cellar";
    public const string Lamp_Kitchen = "Lamp_Kitchen";
    public const string SavePointActivator = "SavePointActivator";
    public const string Trigger_HallwayGhost = "Trigger_HallwayGhost";
    public const string TheBeginning = "TheBeginning";
    public const string Trigger_TheBeginning = "Trigger_TheBeginning";

    /// <summary>A slope tagged "DoNotClimb": the player cannot walk up it.</summary>
    public const string Rubble_Kitchen = "Rubble_Kitchen";
}
