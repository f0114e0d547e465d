using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.SceneUtilities;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Gives the level's trigger boxes their behaviour: a voice-over into the diary, a level change, or the game-over
/// reload. Once-only zones are listed with the level manager so that having fired is saved.
/// </summary>
public static class TriggerZones
{
    /// <summary>Plays diary entry <paramref name="diaryId"/> once and takes walking away for <paramref name="lockSeconds"/> (0: not at all).</summary>
    public static TriggerManager Voice(SceneObject zone, int diaryId, float lockSeconds = 0f)
    {
        zone.AddComponent<TextProperties>(p =>
        {
            p.managerID = diaryId;
            p.editorType = EntryBinding.DiaryDatabase;
        });
        var trigger = zone.AddComponent<TriggerManager>(t =>
        {
            t.TriggerType = TriggerManager.TypeVoiceOver;
            t.playOnce = true;
            t.b_DisabledPlayerMovement = lockSeconds > 0f;
            t.DisabledMovementTimer = lockSeconds;
        });
        LevelManager.registerSaveable(zone, trigger);
        return trigger;
    }

    /// <summary>Saves the scene being left and takes the player to <paramref name="spawnPointName"/> in scene <paramref name="buildIndex"/>.</summary>
    public static TriggerManager LevelChange(SceneObject zone, int buildIndex, string spawnPointName) =>
        zone.AddComponent<TriggerManager>(t =>
        {
            t.TriggerType = TriggerManager.TypeLevelChange;
            t.BuildInSceneIndex = buildIndex;
            t.spawnPointName = spawnPointName;
        });

    /// <summary>Ends the attempt when the player is inside: the current slot is loaded again.</summary>
    public static TriggerManager GameOver(SceneObject zone)
    {
        var reload = zone.AddComponent<ReloadCurrentSlot>();
        return zone.AddComponent<TriggerManager>(t =>
        {
            t.TriggerType = TriggerManager.TypeMethodList;
            t.methodsList.Add(new EditorMethodsList.MethodsList
            {
                obj = zone,
                scriptRef = reload,
                methodInfoName = nameof(ReloadCurrentSlot.reloadCurrentSlot),
            });
        });
    }

    /// <summary>
    /// Calls <paramref name="operation"/> of <paramref name="target"/> when the player walks in; a once-only zone keeps
    /// having fired in the save.
    /// </summary>
    public static TriggerManager Calls(SceneObject zone, Component target, string operation, bool once = false)
    {
        var trigger = zone.AddComponent<TriggerManager>(t =>
        {
            t.TriggerType = TriggerManager.TypeMethodList;
            t.playOnce = once;
            t.methodsList.Add(Entry(target, operation));
        });
        if (once)
            LevelManager.registerSaveable(zone, trigger);
        return trigger;
    }

    /// <summary>A method-list entry calling <paramref name="operation"/> with no argument on <paramref name="target"/>'s object.</summary>
    public static EditorMethodsList.MethodsList Entry(Component target, string operation) =>
        new() { obj = target.SceneObject, scriptRef = target, methodInfoName = operation };
}
