using Ashgrove.Game.Ads;
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Scenes;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>A level change through a trigger zone: save the level left, load the next, place the player, save again.</summary>
public sealed partial class SaveAndLoadManager
{
    /// <summary>Asks for an interstitial advertisement, then changes level.</summary>
    public void F_GoToAnotherLevel(string spawnPointName, int index)
    {
        Interstitials.Show(Engine);
        StartTask(I_GoToAnotherLevel(spawnPointName, index));
    }

    /// <summary>
    /// Saves the scene being left into the current slot (the character part keeps its value), loads the scene
    /// <paramref name="index"/>, applies its parts, puts the character on the object named
    /// <paramref name="spawnPointName"/> and saves the slot again there.
    /// </summary>
    public IEnumerator I_GoToAnotherLevel(string spawnPointName, int index)
    {
        _startAsNewGame = false;
        beginSteps(LevelChangeSteps);
        initDebugCanvas();
        var m = manager;
        if (m != null)
            m.b_AllowCharacterMovment = false;
        if (player()?.body is { } body)
        {
            body.isKinematic = true;
            body.capsuleEnabled = false;
        }
        showLoadingPage(UiNames.LoadingScreenPage);
        yield return Wait.EndOfFrame;

        StartTask(SaveProcess(false));
        if (!b_saveProcessFinished)
            yield return Wait.Until(() => b_saveProcessFinished);
        stepDone();
        trace("Save Ok");
        asyncLoad = Engine.Scenes.LoadScene(index);
        if (asyncLoad == null)
        {
            abortLoad(index);
            releaseCharacter();
            yield break;
        }
        trace("Start loading");
        yield return enterLoadedScene(asyncLoad);
        trace("Load Data OK");
        if (manager is { } bound)
            bound.mouseWaitUnitlFirstMouseMove = false;
        var spawnPoint = Engine.Find(spawnPointName, includeInactive: true);
        if (spawnPoint != null)
        {
            yield return Wait.Until(() => player()?.initChararcterParamsTeleport(spawnPoint.Transform) ?? true);
            if (showDebugLog)
                Log.Info(" 5 : Player Character Position Initialized");
            yield return saveOnArrival();
        }
        else
        {
            // The character stays where its part put it, but it must not stay frozen without physics.
            Log.Error($"Level change to scene {index}: no object named \"{spawnPointName}\"; the character stays where its saved part puts it");
            releaseCharacter();
        }
        stepDone();
        showLoadingPage(UiNames.NoLoadingScreenPage);
        endSteps();
    }

    /// <summary>
    /// The silent save on arrival: the manager part now names the level reached and the character stands on its
    /// spawn point, so a load resumes here with the diary and inventory of this moment. Walking waits for it.
    /// </summary>
    IEnumerator saveOnArrival()
    {
        var m = manager;
        bool allowed = m?.b_AllowCharacterMovment ?? false;
        if (m != null)
            m.b_AllowCharacterMovment = false;
        yield return SaveProcess(true);
        if (m != null)
            m.b_AllowCharacterMovment = allowed;
    }
}
