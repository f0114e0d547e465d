using System.Globalization;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Menus;

/// <summary>
/// The audio page: five sliders (master, music, ambiance, voice, effects) in decibels over the game's mixer. Every
/// change is applied to the mixer at once and stored as "GameVolumes"; each scene's page restores them on arrival.
/// </summary>
public sealed class audioMenu : Component
{
    public const string VolumesPreference = "GameVolumes";

    public AudioMixer? masterMixer;
    public Slider? slider_Master;
    public Slider? slider_Music;
    public Slider? slider_Ambiance;
    public Slider? slider_Voice;
    public Slider? slider_Fx;
    public string[] arrAudio = [AudioMixer.MasterVolume, AudioMixer.MusicVolume, AudioMixer.AmbianceVolume, AudioMixer.VoiceVolume, AudioMixer.FxVolume];

    AudioMixer mixer => masterMixer ??= AudioSystem.For(Engine).Mixer;

    Slider?[] sliders => [slider_Master, slider_Music, slider_Ambiance, slider_Voice, slider_Fx];

    protected override void OnBeforeFirstFrame()
    {
        if (GameStorage.Of(Engine)?.Preferences is { } preferences && preferences.HasKey(VolumesPreference))
            loadVolumes();
        else
            setMasterVolume(0f);
        updateAudioMenu();
    }

    /// <summary>The stored five levels onto the mixer; a stored text that is not five numbers leaves the mixer as it is.</summary>
    public void loadVolumes()
    {
        var stored = GameStorage.Of(Engine)?.Preferences.GetString(VolumesPreference) ?? "";
        var parts = stored.Split('_');
        var values = new float[arrAudio.Length];
        if (parts.Length < values.Length)
        {
            Log.Error($"Stored volumes \"{stored}\" are not {values.Length} numbers; the mixer keeps its levels");
            return;
        }
        for (int i = 0; i < values.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                Log.Error($"Stored volumes \"{stored}\": \"{parts[i]}\" is not a number; the mixer keeps its levels");
                return;
            }
        }
        for (int i = 0; i < values.Length; i++)
            mixer.SetFloat(arrAudio[i], values[i]);
    }

    public void setMasterVolume(float value) => setVolume(0, value);

    public void setMusicVolume(float value) => setVolume(1, value);

    public void setAmbianceVolume(float value) => setVolume(2, value);

    public void setVoiceVolume(float value) => setVolume(3, value);

    public void setFxVolume(float value) => setVolume(4, value);

    void setVolume(int level, float value)
    {
        mixer.SetFloat(arrAudio[level], value);
        saveVolumes();
    }

    /// <summary>Stores the five slider values joined by '_' (a missing slider counts as its mixer level).</summary>
    public void saveVolumes()
    {
        if (GameStorage.Of(Engine)?.Preferences is not { } preferences)
            return;
        var shown = sliders;
        var values = new string[arrAudio.Length];
        for (int i = 0; i < values.Length; i++)
        {
            float value = shown[i]?.Value ?? (mixer.GetFloat(arrAudio[i], out var level) ? level : 0f);
            values[i] = value.ToString("R", CultureInfo.InvariantCulture);
        }
        preferences.SetString(VolumesPreference, string.Join('_', values));
        preferences.Save();
    }

    /// <summary>Each slider shows its mixer level, without calling back.</summary>
    public void updateAudioMenu()
    {
        var shown = sliders;
        for (int i = 0; i < arrAudio.Length; i++)
        {
            if (mixer.GetFloat(arrAudio[i], out var level) && shown[i] is { } slider)
                slider.SetValueWithoutNotify(level);
        }
    }

    /// <summary>Every level back to 0 dB and every slider to 0, stored.</summary>
    public void clearMixer()
    {
        foreach (var level in arrAudio)
        {
            mixer.ClearFloat(level);
            mixer.SetFloat(level, 0f);
        }
        foreach (var slider in sliders)
            slider?.SetValueWithoutNotify(0f);
        saveVolumes();
    }
}
