using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Core;

/// <summary>
/// What the manager asks of the audio, cursor, resources, voice-over and diagnostic text. Each is a seam: the
/// engine's own behaviour is bound when the manager is created unless something (a test) set it first.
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
