using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Core;

/// <summary>
/// What the manager asks of the audio, cursor, resources, voice-over, diagnostic text, focus camera and doors.
/// Each is a seam: the engine's own behaviour is bound when the manager is created unless something (a test)
/// set it first; the focus camera and door ones stay unset until those subsystems exist, and are skipped.
/// </summary>
public sealed partial class ingameGlobalManager
{
    /// <summary>Cursor lock states the cursor tasks apply.</summary>
    public enum CursorLockRequest
    {
        None,
        Locked,
        Confined,
    }

    /// <summary>Pauses (true) or resumes (false) all audio that does not ignore the global pause.</summary>
    public Action<bool>? GlobalAudioPause;

    /// <summary>The text of a packaged resource by path, or null when it is missing.</summary>
    public Func<string, string?>? LoadResourceText;

    public Action<CursorLockRequest>? ApplyCursorLock;

    public Action<bool>? ApplyCursorVisible;

    /// <summary>Places the gamepad reticule at a screen point in pixels.</summary>
    public Action<int, int>? MoveGamepadReticule;

    /// <summary>The focus camera's state: eight fields joined by ',' (target name, position x y z, rotation x y z w).</summary>
    public Func<string>? SaveFocusState;

    /// <summary>Restores the focus camera from position x y z and rotation x y z w.</summary>
    public Action<List<string>>? LoadFocusState;

    /// <summary>The door or drawer component of an object, or null.</summary>
    public Func<SceneObject, Component?>? DoorOf;

    /// <summary>Pauses the voice-over manager of the given object.</summary>
    public Action<SceneObject>? PauseVoiceOver;

    /// <summary>Appends a line to the text element of the given object.</summary>
    public Action<SceneObject, string>? AppendDiagnosticText;

    void bindEngineDefaults()
    {
        var engine = Engine;
        GlobalAudioPause ??= paused => AudioSystem.For(engine).Paused = paused;
        if (GameStorage.Of(engine)?.Resources is { } resources)
            LoadResourceText ??= resources.LoadText;
        if (engine.GetModule<InputSystem>() is { } input)
        {
            ApplyCursorLock ??= request => input.CursorLockState = request switch
            {
                CursorLockRequest.Locked => CursorLock.Locked,
                CursorLockRequest.Confined => CursorLock.Confined,
                _ => CursorLock.None,
            };
            ApplyCursorVisible ??= visible => input.CursorVisible = visible;
        }
        PauseVoiceOver ??= voiceOverObject => voiceOverObject.GetComponent<VoiceOver_Manager>()?._Pause();
        AppendDiagnosticText ??= (target, text) =>
        {
            if (target.GetComponent<Text>() is { } label)
                label.Value += text;
        };
    }
}
