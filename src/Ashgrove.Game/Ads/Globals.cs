using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Ads;

/// <summary>What the advertising flow remembers for one run of the game.</summary>
public static class Globals
{
    /// <summary>Set once the first game start of the run has asked for its advertisement.</summary>
    public static bool isMainMenuAdLoaded;

    static readonly bool ResetRegistered = RunStatics.Register(() => isMainMenuAdLoaded = false);
}
