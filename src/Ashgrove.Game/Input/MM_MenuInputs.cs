using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Input;

/// <summary>
/// The input menu on "InputsManager": one button per remappable control showing its bound name, sliders for the
/// look sensitivities, toggles for inverted look. It keeps the map in three preference entries, rebinds a control
/// when its button is selected and a new key or stick is given, and refuses a key another control of the same group
/// holds. Every scene that reads input carries one, so the global manager can load the map from it.
/// </summary>
public sealed partial class MM_MenuInputs : Component
{
    public const string InputListKey = "InputList";
    public const string InputListFloatKey = "InputList_Float";
    public const string InputListBoolKey = "InputList_Bool";
    public const string InputsTypeKey = "InputsType";
    public const string RemapScreen = "RemapInput";
    public const string NoMoveInMenu = "NoMoveInMenu";

    /// <summary>Groups 0 to 3: gamepad axes, gamepad buttons, keyboard axes, keyboard buttons.</summary>
    public List<RemapButtons> remapButtons = [];

    /// <summary>0: gamepad values, 1: keyboard values.</summary>
    public List<FloatValues> floatValues = [];

    /// <summary>0: gamepad flags, 1: keyboard flags.</summary>
    public List<BoolValues> boolValues = [];

    public bool b_PC = true;
    public int currentlySelected = -1;
    public int lastSelected = -1;
    public List<KeyCode> keyCodeList = [];
    public List<KeyCode> keyCodeNotAvailableList = [];
    public List<string> AxisList = [];
    public Text? txt_PlayerInfo;
    public TextProperties? txt_PlayerInfoTextProp;
    public SceneObject? btnKeyboard;
    public SceneObject? btnJoystick;
    public SceneObject? selectedInputType;
    public SceneObject? keyboardPanel;
    public SceneObject? joystickPanel;
    public EventSystem? eventSystem;
    public UiInputModule? standInputModule;

    /// <summary>Gives a button's label the name to show for a bound key or axis (the stored name stays as it is).</summary>
    public Func<string, string> displayName = InputNames.Display;

    // Each malformed entry is reported once per menu, not at every scene load.
    readonly HashSet<string> _reportedBadEntries = new(StringComparer.Ordinal);

    PreferenceStore? preferences => GameStorage.Of(Engine)?.Preferences;

    protected override void OnBeforeFirstFrame()
    {
        var eventObject = Engine.Find("EventSystem", includeInactive: true);
        eventSystem = eventObject?.GetComponent<EventSystem>();
        standInputModule = eventSystem?.InputModule;
        if (txt_PlayerInfo != null)
            txt_PlayerInfoTextProp ??= txt_PlayerInfo.GetComponent<TextProperties>();
        if (preferences?.HasKey(InputListKey) == true)
            defaultInputsAlreadyExist();
        else
        {
            for (int side = 0; side < 4; side++)
                defaultInputs(side);
        }
    }

    /// <summary>The stored "InputList", or the defaults when it is missing or does not fit the menu.</summary>
    public string loadInputs() => stored(InputListKey, storedNamesProblem, returnDefaultInputs);

    public string loadInputsFloatsValue() => stored(InputListFloatKey, () => storedValuesProblem(InputListFloatKey, canReadFloat),
        returnDefaultInputsFloatValue);

    public string loadInputsBoolsValue() => stored(InputListBoolKey, () => storedValuesProblem(InputListBoolKey, canReadBool),
        returnDefaultInputsBoolValue);

    string stored(string key, Func<string?> problem, Func<string> defaults)
    {
        if (preferences is not { } prefs || !prefs.HasKey(key))
            return defaults();
        if (problem() is string why)
        {
            // The stored text stays as it is until the player saves a new map.
            if (_reportedBadEntries.Add(key))
                Log.Error($"Input map entry \"{key}\" cannot be used ({why}); the default controls apply: {prefs.GetString(key)}");
            return defaults();
        }
        return prefs.GetString(key);
    }

    string? storedNamesProblem()
    {
        var sizes = new int[InputMapText.GroupCount];
        for (int g = 0; g < sizes.Length; g++)
            sizes[g] = g < remapButtons.Count ? remapButtons[g].Count : 0;
        return InputMapText.CheckNames(preferences?.GetString(InputListKey) ?? "", sizes, isKnownName);
    }

    string? storedValuesProblem(string key, Func<string, bool> canRead) =>
        InputMapText.CheckValues(preferences?.GetString(key) ?? "", valueCount(key, 0), valueCount(key, 1), canRead);

    int valueCount(string key, int side) => key == InputListFloatKey
        ? (side < floatValues.Count ? floatValues[side].b_Values.Count : 0)
        : (side < boolValues.Count ? boolValues[side].b_Values.Count : 0);

    static bool canReadFloat(string text) => InputMapText.TryReadFloat(text, out _);

    static bool canReadBool(string text) => InputMapText.TryReadBool(text, out _);

    bool isKnownName(int group, string name)
    {
        if (group % 2 == 1)
            return ingameGlobalManager.FindTheKeyCodeUpdate(name, typeof(KeyCode)) != 0;
        return Engine.GetModule<InputSystem>() is not { } input || input.HasAxis(name);
    }

    /// <summary>Puts the default names into every group and returns the "InputList" text they make.</summary>
    public string returnDefaultInputs()
    {
        foreach (var group in remapButtons)
        {
            group.inputNameList.Clear();
            group.inputNameList.AddRange(defaultNames(group));
        }
        return namesText();
    }

    public string returnDefaultInputsFloatValue() =>
        InputMapText.BuildValues(side(floatValues, 0), side(floatValues, 1), "0", InputMapText.WriteFloat);

    public string returnDefaultInputsBoolValue() =>
        InputMapText.BuildValues(side(boolValues, 0), side(boolValues, 1), "False", InputMapText.WriteBool);

    static IReadOnlyList<float> side(List<FloatValues> values, int i) => i < values.Count ? values[i].b_Values : [];

    static IReadOnlyList<bool> side(List<BoolValues> values, int i) => i < values.Count ? values[i].b_Values : [];

    List<string> defaultNames(RemapButtons group) => b_PC ? group.defaultNamePC : group.defaultNameMac;

    string namesText()
    {
        var names = new List<IReadOnlyList<string>>(InputMapText.GroupCount);
        for (int g = 0; g < InputMapText.GroupCount; g++)
            names.Add(g < remapButtons.Count ? remapButtons[g].inputNameList : []);
        return InputMapText.BuildNames(names);
    }

    /// <summary>
    /// Shows the defaults of one side, without saving: 3 the keyboard side (groups 2 and 3, values 1), any other
    /// value the gamepad side (groups 0 and 1, values 0). Nothing on touch input.
    /// </summary>
    public void defaultInputs(int value)
    {
        if (ingameGlobalManager.current(Engine) is { b_DesktopInputs: false })
            return;
        bool keyboard = value == 3;
        int firstGroup = keyboard ? 2 : 0;
        for (int g = firstGroup; g < firstGroup + 2 && g < remapButtons.Count; g++)
        {
            var group = remapButtons[g];
            group.inputNameList.Clear();
            group.inputNameList.AddRange(defaultNames(group));
            for (int i = 0; i < group.inputNameList.Count; i++)
                showName(group, i, group.inputNameList[i]);
        }
        int valueSide = keyboard ? 1 : 0;
        if (valueSide < floatValues.Count)
        {
            var values = floatValues[valueSide];
            for (int i = 0; i < values.buttonsList.Count && i < values.b_Values.Count; i++)
                values.buttonsList[i]?.SetValueWithoutNotify(values.b_Values[i]);
        }
        if (valueSide < boolValues.Count)
        {
            var flags = boolValues[valueSide];
            for (int i = 0; i < flags.buttonsList.Count && i < flags.b_Values.Count; i++)
                flags.buttonsList[i]?.SetIsOnWithoutNotify(flags.b_Values[i]);
        }
    }

    /// <summary>Shows the stored map: names on the buttons, values on the sliders and toggles.</summary>
    public void defaultInputsAlreadyExist()
    {
        string names = loadInputs();
        for (int g = 0; g < remapButtons.Count && g < InputMapText.GroupCount; g++)
        {
            var group = remapButtons[g];
            var stored = InputMapText.Group(names, g);
            int size = group.Count;
            while (group.inputNameList.Count < size)
                group.inputNameList.Add("");
            for (int i = 0; i < stored.Length && i < size; i++)
            {
                group.inputNameList[i] = stored[i];
                showName(group, i, stored[i]);
            }
        }
        string floats = loadInputsFloatsValue(), flags = loadInputsBoolsValue();
        for (int s = 0; s < 2; s++)
        {
            var storedFloats = InputMapText.Group(floats, s);
            if (s < floatValues.Count)
            {
                var sliders = floatValues[s].buttonsList;
                for (int i = 0; i < storedFloats.Length && i < sliders.Count; i++)
                {
                    if (InputMapText.TryReadFloat(storedFloats[i], out var v))
                        sliders[i]?.SetValueWithoutNotify(v);
                }
            }
            var storedFlags = InputMapText.Group(flags, s);
            if (s < boolValues.Count)
            {
                var toggles = boolValues[s].buttonsList;
                for (int i = 0; i < storedFlags.Length && i < toggles.Count; i++)
                    toggles[i]?.SetIsOnWithoutNotify(storedFlags[i] == "True");
            }
        }
    }

    /// <summary>Stores the map shown (names, slider values, toggle states) and hands it to the global manager.</summary>
    public void saveInputs()
    {
        var prefs = preferences;
        if (prefs == null)
            return;
        string names = namesText();
        string floats = InputMapText.BuildValues(sliderValues(0), sliderValues(1), "0", InputMapText.WriteFloat);
        string flags = InputMapText.BuildValues(toggleStates(0), toggleStates(1), "False", InputMapText.WriteBool);
        prefs.SetString(InputListKey, names);
        prefs.SetString(InputListFloatKey, floats);
        prefs.SetString(InputListBoolKey, flags);
        prefs.Save();
        Log.Info("Inputs saved: " + names + " / " + floats + " / " + flags);
        _reportedBadEntries.Clear();
        ingameGlobalManager.current(Engine)?.initInputsValues();
    }

    List<float> sliderValues(int s)
    {
        var result = new List<float>();
        if (s >= floatValues.Count)
            return result;
        foreach (var slider in floatValues[s].buttonsList)
        {
            if (slider == null)
            {
                Log.Warning("Slider is not setup in the input Menu");
                continue;
            }
            result.Add(slider.Value);
        }
        return result;
    }

    List<bool> toggleStates(int s)
    {
        var result = new List<bool>();
        if (s >= boolValues.Count)
            return result;
        foreach (var toggle in boolValues[s].buttonsList)
        {
            if (toggle == null)
                Log.Warning("Toggle is not setup in the input Menu");
            result.Add(toggle?.IsOn ?? false);
        }
        return result;
    }

    /// <summary>Shows the page of the stored input type (0 keyboard, 1 gamepad), storing 0 when there is none.</summary>
    public void updateInputPage()
    {
        var prefs = preferences;
        if (prefs != null && !prefs.HasKey(InputsTypeKey))
            prefs.SetInt(InputsTypeKey, 0);
        bool gamepad = (prefs?.GetInt(InputsTypeKey, 0) ?? 0) == 1;
        var chosen = gamepad ? btnJoystick : btnKeyboard;
        if (selectedInputType != null && chosen != null)
        {
            var marker = RectTransform.Require(selectedInputType);
            marker.AnchoredPosition = RectTransform.Require(chosen).AnchoredPosition;
        }
        keyboardPanel?.SetActive(!gamepad);
        joystickPanel?.SetActive(gamepad);
        if (chosen != null)
            eventSystem?.SetSelected(chosen);
    }

    void showName(RemapButtons group, int i, string name)
    {
        if (labelOf(group, i) is { } label)
            label.Value = displayName(name);
    }

    static Text? labelOf(RemapButtons group, int i)
    {
        if (i >= group.buttonsList.Count || group.buttonsList[i] is not { } button || button.Transform.ChildCount == 0)
            return null;
        return button.Transform.GetChild(0).SceneObject.GetComponent<Text>();
    }
}
