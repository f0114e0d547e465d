using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>
/// The simplest saver: whether its object is shown, and optionally whether the object's voice-over was already
/// played. An object with a renderer is shown or hidden through its renderers and stays active; any other object
/// is activated or deactivated.
/// </summary>
public sealed class isObjectActivated : SaveableComponent
{
    /// <summary>The engine's renderer component type; objects carrying one are shown through it.</summary>
    public static Type? RendererType;

    /// <summary>The already-played flag of the object's voice-over binding, or null when it carries none.</summary>
    public static Func<SceneObject, bool?>? ReadVoiceAlreadyPlayed;

    /// <summary>Sets the already-played flag of the object's voice-over binding.</summary>
    public static Action<SceneObject, bool>? WriteVoiceAlreadyPlayed;

    public bool SaveVoiceOverProperties = true;

    /// <summary>Visibility when there is no save.</summary>
    public bool firstTimeEnabledObject;

    public override string ReturnSaveData()
    {
        var renderer = rendererOf(SceneObject);
        var record = r_TrueFalse(renderer?.Enabled ?? SceneObject.ActiveSelf);
        if (SaveVoiceOverProperties && ReadVoiceAlreadyPlayed?.Invoke(SceneObject) is bool played)
            record += SaveDataMethods.SplitValues + r_TrueFalseVoiceAlreadyPlayed(played);
        return record;
    }

    public override void saveSystemInitGameObject(string s_ObjectDatas)
    {
        string[]? values = string.IsNullOrEmpty(s_ObjectDatas) ? null : s_ObjectDatas.Split(SaveDataMethods.SplitValues);
        // Neither "T" nor "F": the object is left exactly as the scene has it.
        bool? shown = values == null ? firstTimeEnabledObject : values[0] switch { "T" => true, "F" => false, _ => null };
        if (shown is bool s)
            show(s);
        markObjectInitialised();

        if (values is not { Length: >= 2 } || !SaveVoiceOverProperties || ReadVoiceAlreadyPlayed?.Invoke(SceneObject) is not bool played)
            return;
        SaveDataMethods.readFlag(values[1], ref played);
        WriteVoiceAlreadyPlayed?.Invoke(SceneObject, played);
    }

    public string r_TrueFalseVoiceAlreadyPlayed(bool value) => SaveDataMethods.r_TrueFalse(value);

    /// <summary>Enables or disables every renderer on <paramref name="obj"/> and beneath it, inactive children included.</summary>
    public void InitRenderer(SceneObject obj, bool enabled)
    {
        if (RendererType == null)
            return;
        foreach (var c in obj.Components)
        {
            if (RendererType.IsInstanceOfType(c))
                c.Enabled = enabled;
        }
        foreach (var child in obj.Transform.Children)
            InitRenderer(child.SceneObject, enabled);
    }

    public bool Bool_returnIfObjectIsActivated() => SceneObject.ActiveInHierarchy;

    public void ActivateObject() => SceneObject.SetActive(true);

    public void DeactivateObject() => SceneObject.SetActive(false);

    public void ActivateRenderer() => InitRenderer(SceneObject, true);

    public void DeactivateRenderer() => InitRenderer(SceneObject, false);

    void show(bool shown)
    {
        if (rendererOf(SceneObject) != null)
            InitRenderer(SceneObject, shown);
        else
            SceneObject.SetActive(shown);
    }

    static Component? rendererOf(SceneObject obj) => RendererType == null ? null : obj.GetComponent(RendererType);
}
