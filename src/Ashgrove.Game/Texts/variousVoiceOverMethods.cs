using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Texts;

/// <summary>Starts the voice of a scene object that carries a <see cref="VoiceProperties"/>; made by the interaction button.</summary>
public sealed class variousVoiceOverMethods
{
    /// <summary>Gives the voice manager the character's voice source when it has none, then starts the object's voice.</summary>
    public void voiceOver(SceneObject? newObj)
    {
        if (newObj == null)
            return;
        var manager = ingameGlobalManager.current(newObj.Engine);
        var voices = manager?.voiceOverManager;
        if (voices == null || voices.IsDestroyed)
            return;
        if (voices.audiosourceVoiceOver == null && manager!.currentPlayer != null)
            voices.audiosourceVoiceOver = manager.currentPlayer.GetComponent<Character>()?.voiceOverAudioSource;
        newVoiceOver(newObj);
    }

    /// <summary>
    /// Puts a diary-worthy voice into the diary at once (the info message waits for the end of the voice), then
    /// requests it unless it plays only once and already has.
    /// </summary>
    public void newVoiceOver(SceneObject? newObj)
    {
        var binding = newObj?.GetComponent<VoiceProperties>();
        if (binding == null)
            return;
        var manager = ingameGlobalManager.current(binding.Engine);
        bool alreadyInDiary = false;
        if (manager != null && binding.textList?.r_Available(0, binding.managerID) == true)
        {
            if (manager.currentPlayerDiaryList.Contains(binding.managerID))
                alreadyInDiary = true;
            else
                manager.currentPlayerDiaryList.Add(binding.managerID);
        }
        var voices = manager?.voiceOverManager;
        if (voices == null || voices.IsDestroyed || (binding.b_alreadyPlayed && binding.b_PlayOnce))
            return;
        binding.b_alreadyPlayed = true;
        var database = binding.r_TextList();
        int language = manager!.currentLanguage;
        voices.setupNewVoice(database, language, binding.managerID,
            database?.voiceOverDescription(language, binding.managerID),
            database?.r_audioPriority(language, binding.managerID) ?? 0, alreadyInDiary);
    }
}
