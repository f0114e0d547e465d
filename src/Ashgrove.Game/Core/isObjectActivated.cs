using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Core;

/// <summary>
/// The simplest saver: whether its object is shown, and optionally whether the object's voice-over was already
/// played. An object with a renderer is shown or hidden through its renderers and stays active; any other object
/// is activated or deactivated.
/// </summary>
public sealed class isObjectActivated : SaveableComponent
{
    public bool SaveVoiceOverProperties = true;

    /// <summary>Visibility when there is no save.</summary>
    public bool firstTimeEnabledObject;

    public override string ReturnSaveData()
    {
        var renderer = rendererOf(SceneObject);
        var record = r_TrueFalse(renderer?.Enabled ?? SceneObject.ActiveSelf);
        if (SaveVoiceOverProperties && GetComponent<VoiceProperties>() is { } voice)
            record += SaveDataMethods.SplitValues + r_TrueFalseVoiceAlreadyPlayed(voice.b_alreadyPlayed);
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

        if (values is not { Length: >= 2 } || !SaveVoiceOverProperties || GetComponent<VoiceProperties>() is not { } voice)
            return;
        SaveDataMethods.readFlag(values[1], ref voice.b_alreadyPlayed);
    }

    public string r_TrueFalseVoiceAlreadyPlayed(bool value) => SaveDataMethods.r_TrueFalse(value);

    /// <summary>Enables or disables every renderer on <paramref name="obj"/> and beneath it, inactive children included.</summary>
    public void InitRenderer(SceneObject obj, bool enabled)
    {
        foreach (var c in obj.Components)
        {
            if (c is MeshRenderer or SpriteRenderer)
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

    static Component? rendererOf(SceneObject obj) => (Component?)obj.GetComponent<MeshRenderer>() ?? obj.GetComponent<SpriteRenderer>();
}
