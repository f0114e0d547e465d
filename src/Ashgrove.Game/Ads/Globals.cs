namespace Ashgrove.Game.Ads;

/// <summary>What the advertising flow remembers for one run of the game.</summary>
public static class Globals
{
    /// <summary>Set once the first game start of the run has asked for its advertisement.</summary>
    public static bool isMainMenuAdLoaded;

    /// <summary>Forgets everything the advertising flow keeps in static fields, as at launch.</summary>
    public static void ResetRun()
    {
        isMainMenuAdLoaded = false;
        AdNetworkScript.Instance = null;
        AdNetworkManager.Instance = null;
        AdNetworkWrapper.outputMessage = "";
        VideoAdManager.Instance = null;
    }
}
