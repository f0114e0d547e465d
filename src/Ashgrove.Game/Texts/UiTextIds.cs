namespace Ashgrove.Game.Texts;

/// <summary>Entry ids of the UI database (wUI): menu and screen labels.</summary>
public static class UiTextIds
{
    /// <summary>First line of an inventory info message ("New item in the inventory :"); the messages' inventoryID.</summary>
    public const int NewItemInInventory = 0;
    /// <summary>First line of a diary info message ("New document in the diary :"); the messages' diaryID.</summary>
    public const int NewDocumentInDiary = 1;

    // Main menu (page "MainMenu" of the title menu).
    /// <summary>Btn_NewGame.</summary>
    public const int NewGame = 2;
    /// <summary>Btn_LoadGame.</summary>
    public const int LoadGame = 3;
    /// <summary>Btn_Options and the title of page "OptionsMenu".</summary>
    public const int Options = 4;
    /// <summary>Btn_Credits and the title of page "Credit".</summary>
    public const int Credits = 5;
    /// <summary>Btn_Quit.</summary>
    public const int Quit = 6;

    // Pause menu (page "MainMenu" in a level).
    /// <summary>Btn_Resume.</summary>
    public const int Resume = 7;
    /// <summary>Btn_Save.</summary>
    public const int Save = 8;
    /// <summary>Btn_Load.</summary>
    public const int Load = 9;
    /// <summary>Btn_MainMenu: back to the title menu.</summary>
    public const int MainMenu = 10;

    // Shared buttons.
    /// <summary>Btn_Back on every page.</summary>
    public const int Back = 11;
    /// <summary>Btn_Yes of a confirmation page.</summary>
    public const int Yes = 12;
    /// <summary>Btn_No of a confirmation page.</summary>
    public const int No = 13;

    // Save slots.
    /// <summary>Title of page "NewGameMenu".</summary>
    public const int NewGameTitle = 14;
    /// <summary>Title of the load page.</summary>
    public const int LoadGameTitle = 15;
    /// <summary>The empty-slot text of each slot label (a slot whose record label is "Empty").</summary>
    public const int SlotEmpty = 16;
    /// <summary>The overwrite question of page "SlotAlreadyExist".</summary>
    public const int SlotAlreadyExist = 17;
    /// <summary>The question of page "AreYouSure" (save, load or back to the title menu).</summary>
    public const int AreYouSure = 18;
    /// <summary>Second line of "AreYouSure" for load and back to the title menu.</summary>
    public const int UnsavedProgressLost = 19;
    /// <summary>Confirmation line of the pause menu after a save.</summary>
    public const int GameSaved = 20;
    /// <summary>The text of page "LoadingScreen".</summary>
    public const int Loading = 21;

    // Options.
    /// <summary>Btn_GameOptions and the title of page "GameOptions".</summary>
    public const int GameOptions = 22;
    /// <summary>Btn_Audio and the title of page "MenuAudio".</summary>
    public const int Audio = 23;
    /// <summary>Btn_Quality and the title of page "Quality".</summary>
    public const int Quality = 24;
    /// <summary>Btn_Inputs and the title of page "Inputs".</summary>
    public const int Inputs = 25;
    /// <summary>Label beside Btn_LastLanguage / Btn_NextLanguage (the name itself comes from listOfLanguage).</summary>
    public const int Language = 26;
    /// <summary>Label of Toggle_Subtitles.</summary>
    public const int Subtitles = 27;
    /// <summary>Label of Slider_Master.</summary>
    public const int VolumeMaster = 28;
    /// <summary>Label of Slider_Music.</summary>
    public const int VolumeMusic = 29;
    /// <summary>Label of Slider_Ambiance.</summary>
    public const int VolumeAmbiance = 30;
    /// <summary>Label of Slider_Voice.</summary>
    public const int VolumeVoice = 31;
    /// <summary>Label of Slider_Fx.</summary>
    public const int VolumeFx = 32;
    /// <summary>Quality level 0 button.</summary>
    public const int QualityLow = 33;
    /// <summary>Quality level 1 button.</summary>
    public const int QualityMedium = 34;
    /// <summary>Quality level 2 button.</summary>
    public const int QualityHigh = 35;
    /// <summary>Label of the resolution stepper.</summary>
    public const int Resolution = 36;
    /// <summary>Applies the shown resolution.</summary>
    public const int Apply = 37;

    // Input remapping.
    /// <summary>Button choosing the keyboard remap page.</summary>
    public const int Keyboard = 38;
    /// <summary>Button choosing the gamepad remap page.</summary>
    public const int Gamepad = 39;
    /// <summary>Label of a button control while it waits for a key.</summary>
    public const int RemapPrompt = 40;
    /// <summary>Label of an axis control while it waits for a stick.</summary>
    public const int RemapAxisPrompt = 41;
    /// <summary>Refusal message shown for 4 s when a key is already bound in the same group.</summary>
    public const int RemapRefused = 42;
    /// <summary>Keyboard action 0.</summary>
    public const int MoveForward = 43;
    /// <summary>Keyboard action 1.</summary>
    public const int MoveBackward = 44;
    /// <summary>Keyboard action 2.</summary>
    public const int MoveLeft = 45;
    /// <summary>Keyboard action 3.</summary>
    public const int MoveRight = 46;
    /// <summary>Keyboard action 4, gamepad action 0, and the title of the inventory screen.</summary>
    public const int Inventory = 47;
    /// <summary>Keyboard action 5, gamepad action 1, and the title of the diary screen.</summary>
    public const int Diary = 48;
    /// <summary>Keyboard action 7 (keyboard action 6 and gamepad action 3 use <see cref="Back"/>).</summary>
    public const int Pause = 49;
    /// <summary>Gamepad action 4.</summary>
    public const int Validate = 50;
    /// <summary>Gamepad axis 0.</summary>
    public const int MoveAxisVertical = 51;
    /// <summary>Gamepad axis 1.</summary>
    public const int MoveAxisHorizontal = 52;
    /// <summary>Gamepad axis 2.</summary>
    public const int LookVertical = 53;
    /// <summary>Gamepad axis 3.</summary>
    public const int LookHorizontal = 54;
    /// <summary>Keyboard value slider 0.</summary>
    public const int MouseSensitivity = 55;
    /// <summary>Gamepad value slider 0.</summary>
    public const int GamepadSensitivity = 56;
    /// <summary>Invert toggles (keyboard and gamepad).</summary>
    public const int InvertLook = 57;

    // In-game screens and prompts.
    /// <summary>The inventory's inspect button (opens the 3D viewer).</summary>
    public const int Inspect = 58;
    /// <summary>The puzzle-not-available sign.</summary>
    public const int PuzzleNotAvailable = 59;
    /// <summary>The on-screen puzzle reset button.</summary>
    public const int ResetPuzzle = 60;
    /// <summary>The touch button that leaves a focus view.</summary>
    public const int LeavePuzzle = 61;
    /// <summary>Prompt over carried items (axe, hammer).</summary>
    public const int Take = 62;
    /// <summary>Prompt of the stun injection pack.</summary>
    public const int TakeInjections = 63;
    /// <summary>The throw button of the stun injection.</summary>
    public const int Throw = 64;
    /// <summary>Prompt of LiftPanel.</summary>
    public const int CallLift = 65;

    // Story screens and credits.
    /// <summary>The game's title on the title menu.</summary>
    public const int GameTitle = 66;
    /// <summary>Line of the opening black screen.</summary>
    public const int OpeningLine = 67;
    /// <summary>Line of the closing screen.</summary>
    public const int TheEnd = 68;
    /// <summary>Shown on the closing screen once any key returns to the title menu.</summary>
    public const int PressAnyKey = 69;
    /// <summary>The text of page "Credit".</summary>
    public const int CreditsText = 70;
    /// <summary>Title of the pause menu.</summary>
    public const int GamePaused = 71;

    /// <summary>A slot label's text for a save that is damaged beyond repair.</summary>
    public const int SlotDamaged = 72;
    /// <summary>Confirmation line of the pause menu when a save could not be written.</summary>
    public const int SaveFailed = 73;
    /// <summary>Shown on the closing screen on a touch screen, where a tap returns to the title menu.</summary>
    public const int TapToContinue = 74;
    /// <summary>The validate hint's label in the item viewer, where the mouse, the stick or a finger turns the item.</summary>
    public const int Turn = 75;
}
