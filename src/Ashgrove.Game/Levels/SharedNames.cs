/*
 * Holds the strings by which scene-building code names its objects and lookups find them again, so
 * both sides can share one constant. SharedSceneObjects creates many of these objects while a
 * scene is built. A lookup by a wrong string still compiles and only misses at run time, so a
 * changed value must also match any copy written out elsewhere.
 */
namespace Ashgrove.Game.Levels;

/// <summary>Fixed names of the objects every scene carries, which the game looks up after each load, and the tags it tests.</summary>
public static class SharedNames
{
    public const string ingameGlobalManager = "ingameGlobalManager";
    /// <summary>
    /// Saveables.Register searches by LevelManager.ObjectName, so the two values must agree;
    /// otherwise it logs an error and the object is left out of the save lists.
    /// </summary>
    public const string LevelManager = "LevelManager";
    public const string Grp_Canvas = "Grp_Canvas";
    public const string Canvas_PlayerInfos = "Canvas_PlayerInfos";
    public const string Canvas_MainMenu = "Canvas_MainMenu";
    public const string Canvas_LoadingScreen = "Canvas_LoadingScreen";
    public const string mobileCanvas = "mobileCanvas";
    public const string EventSystem = "EventSystem";
    public const string VoiceOver_Manager = "VoiceOver_Manager";
    public const string InputsManager = "InputsManager";
    public const string OptionsManager = "OptionsManager";
    public const string audioMenu = "audioMenu";
    public const string CamShowObject = "CamShowObject";
    public const string UI_Infos = "UI_Infos";
    public const string Game_ObjectReaderConnect = "Game_ObjectReaderConnect";
    public const string Reticule = "Reticule";
    /// <summary>
    /// Names a parent that fills the canvas, unlike Reticule, which is the dot itself; the
    /// joystick's dot is a child that starts inactive.
    /// </summary>
    public const string ReticuleJoystick = "ReticuleJoystick";
    public const string diaryAllEntryManager = "diaryAllEntryManager";
    public const string MainMenuManager = "MainMenuManager";
    public const string inventoryAllEntryManager = "inventoryAllEntryManager";
    public const string Grp_Audio = "Grp_Audio";
    /// <summary>
    /// Created as a child of Grp_Audio, whose component holds the tracks this source plays.
    /// </summary>
    public const string Level_Music = "Level_Music";
    public const string CanvasD = "CanvasD";
    public const string IconStudio = "IconStudio";
    public const string newGameMenuManager = "newGameMenuManager";
    public const string loadMenuManager = "loadMenuManager";
    public const string Character = "Character";
    public const string GameOver = "GameOver";
    public const string Text_Debug = "Text_Debug";
    public const string Txt_Loading = "Txt_Loading";
    public const string Txt_Title = "Txt_Title";
    public const string Txt_Credits = "Txt_Credits";
    public const string Txt_Slot = "Txt_Slot";

    /// <summary>The character's head, named and tagged alike.</summary>
    public const string Head = "Head";

    /// <summary>The player's camera, a child of the head.</summary>
    public const string PlayerCamera = "PlayerCamera";

    /// <summary>The touch controls under "mobileCanvas".</summary>
    public const string Canvas_Mobile = "Canvas_Mobile";

    // Tags the game looks for.
    public const string PlayerTag = "Player";
    /// <summary>
    /// Defined from Head so that the name and the tag change together.
    /// </summary>
    public const string HeadTag = Head;
    public const string SpawnPositionTag = "spawnPosition";
    public const string InventoryEntryTag = "inventoryEntry";
}
