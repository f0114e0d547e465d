namespace Ashgrove.Game.Levels;

/// <summary>Fixed names of the menu buttons and controls the scripts click, and of the canvas pages.</summary>
public static class UiNames
{
    // Buttons, toggles and sliders
    public const string Btn_NewGame = "Btn_NewGame";
    public const string Btn_LoadGame = "Btn_LoadGame";
    public const string Btn_Options = "Btn_Options";
    public const string Btn_Credits = "Btn_Credits";
    public const string Btn_Quit = "Btn_Quit";
    public const string Btn_Slot0 = "Btn_Slot0";
    public const string Btn_Slot1 = "Btn_Slot1";
    public const string Btn_Slot2 = "Btn_Slot2";
    public const string Btn_Yes = "Btn_Yes";
    public const string Btn_No = "Btn_No";
    public const string Btn_Resume = "Btn_Resume";
    public const string Btn_Save = "Btn_Save";
    public const string Btn_Load = "Btn_Load";
    public const string Btn_MainMenu = "Btn_MainMenu";
    public const string Btn_Back = "Btn_Back";
    public const string Btn_GameOptions = "Btn_GameOptions";
    public const string Btn_Audio = "Btn_Audio";
    public const string Btn_Quality = "Btn_Quality";
    public const string Btn_Inputs = "Btn_Inputs";
    public const string Btn_NextLanguage = "Btn_NextLanguage";
    public const string Btn_LastLanguage = "Btn_LastLanguage";
    public const string Toggle_Subtitles = "Toggle_Subtitles";
    public const string Slider_Master = "Slider_Master";
    public const string Slider_Music = "Slider_Music";
    public const string Slider_Ambiance = "Slider_Ambiance";
    public const string Slider_Voice = "Slider_Voice";
    public const string Slider_Fx = "Slider_Fx";

    // Pages of the menu canvas and the loading canvas, and the screen names pushed on the navigation stack.
    public const string MainMenuPage = "MainMenu";
    public const string NewGamePage = "NewGameMenu";
    public const string LoadPage = "SaveOrLoad";
    public const string OptionsPage = "OptionsMenu";
    public const string CreditPage = "Credit";
    public const string SlotAlreadyExistPage = "SlotAlreadyExist";
    public const string LoadingScreenPage = "LoadingScreen";
    public const string NoLoadingScreenPage = "NoLoadingScreen";
    public const string OptionsScreen = "Options";
    public const string GamePage = "Game";
    public const string AreYouSurePage = "AreYouSure";
    public const string GameOptionsPage = "GameOptions";
    public const string AudioPage = "MenuAudio";
    public const string QualityPage = "Quality";
    public const string InventoryPage = "Inventory";
    public const string DiaryPage = "Diary_All_Entry";
    public const string DiaryReaderPage = "Diary_Reader";
    public const string ObjectReaderPage = "Game_ObjectReader";
    // Screen names on the navigation stack besides the page names above (Credit, SaveOrLoad, NewGameMenu, ...).
    public const string FocusScreen = "Focus";
    public const string InventoryScreen = "Inventory";
    public const string InventoryViewerScreen = "InventoryViewer3D";
    public const string DiaryScreen = "Diary";
    public const string DiaryReaderScreen = "DiaryMultiPages";
    public const string ReaderScreen = "MultiPages";
    public const string ViewerScreen = "Viewer3D";
    public const string PauseMenuScreen = "MainMenuManager";
    public const string RemapInputScreen = "RemapInput";

    // The action hints (validate, back) of each input mode.
    public const string Hint_LeftClic = "Hint_LeftClic";
    public const string Hint_RightClic = "Hint_RightClic";
    public const string Hint_JoystickStick = "Hint_JoystickStick";
    public const string Hint_JoystickBack = "Hint_JoystickBack";
    public const string Hint_FingerSlide = "Hint_FingerSlide";
    public const string Hint_FingerDoubleTap = "Hint_FingerDoubleTap";

    /// <summary>The backdrop behind the item viewer, a child of the inventory page.</summary>
    public const string BlackScreen = "BlackScreen";

    public const string InputsPage = "Inputs";

    // The "Inputs" page.
    public const string Btn_Keyboard = "Btn_Keyboard";
    public const string Btn_Gamepad = "Btn_Gamepad";
    public const string Img_SelectedInputType = "Img_SelectedInputType";
    public const string Panel_Keyboard = "Panel_Keyboard";
    public const string Panel_Gamepad = "Panel_Gamepad";
    public const string Slider_MouseSensitivity = "Slider_MouseSensitivity";
    public const string Slider_GamepadSensitivity = "Slider_GamepadSensitivity";
    public const string Toggle_InvertMouse = "Toggle_InvertMouse";
    public const string Toggle_InvertGamepad = "Toggle_InvertGamepad";
    public const string Txt_RemapInfo = "Txt_RemapInfo";

    /// <summary>Remap button <paramref name="index"/> of input group <paramref name="group"/>: "Btn_Remap_3_0" is "move forward".</summary>
    public static string RemapButton(int group, int index) => $"Btn_Remap_{group}_{index}";

    // The touch controls.
    public const string Stick_Left = "Stick_Left";
    public const string Stick_Right = "Stick_Right";
    public const string Grp_LeftButtonsMove = "Grp_LeftButtonsMove";
    public const string Btn_MobileMenu = "Btn_MobileMenu";
    public const string Btn_MobileInventory = "Btn_MobileInventory";
    public const string Btn_MobileDiary = "Btn_MobileDiary";
    public const string Btn_MoveForward = "Btn_MoveForward";
    public const string Btn_MoveBackward = "Btn_MoveBackward";
    public const string Btn_MoveLeft = "Btn_MoveLeft";
    public const string Btn_MoveRight = "Btn_MoveRight";

    // The danger canvas: countdown, trap message, injection and lift buttons, story screens.
    public const string Canvas_Hazards = "Canvas_Hazards";
    public const string Txt_BombTimer = "Txt_BombTimer";
    public const string Txt_TrapMessage = "Txt_TrapMessage";
    public const string Btn_PickUp = "Btn_PickUp";
    public const string Btn_Injection = "Btn_Injection";
    public const string Btn_Lift = "Btn_Lift";
    public const string Btn_CloseAd = "Btn_CloseAd";
    public const string Canvas_TheBeginning = "Canvas_TheBeginning";
    public const string Canvas_TheEnd = "Canvas_TheEnd";

    static readonly string[] SlotButtons = [Btn_Slot0, Btn_Slot1, Btn_Slot2];

    /// <summary>The button of save slot <paramref name="slot"/> (0 to 2) on the new-game and the load page.</summary>
    public static string SlotButton(int slot) => SlotButtons[slot];
}
