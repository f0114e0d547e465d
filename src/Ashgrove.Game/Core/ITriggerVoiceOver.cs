using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>
/// What a voice-over trigger zone asks of the voice-over system: the zone's text binding (<c>TextProperties</c>)
/// and the scene's <c>VoiceOver_Manager</c> live there. Plugged in through <see cref="TriggerManager.VoiceOver"/>.
/// </summary>
public interface ITriggerVoiceOver
{
    /// <summary>The voice-over manager carried by the scene object "VoiceOver_Manager", or null.</summary>
    Component? voiceOverManagerOf(SceneObject voiceOverObject);

    /// <summary>The zone's voice-over action: silent while another voice plays when the zone asks so, else <see cref="newVoiceOver"/>.</summary>
    void voiceOver(TriggerManager zone);

    /// <summary>Records the zone's document in the diary when it may go there, and requests its voice-over.</summary>
    void newVoiceOver(TriggerManager zone);

    /// <summary>Requests the zone's voice-over without touching the diary (not flagged as already in the diary).</summary>
    void requestVoiceOverOnly(TriggerManager zone);
}
