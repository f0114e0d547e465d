namespace Ashgrove.Engine.AI;

/// <summary>When a <see cref="TargetFinder"/> looks the tagged objects up again.</summary>
public enum TargetCachePoint
{
    /// <summary>Once, when the state machine is created (or when asked to cache).</summary>
    OnCreation,

    /// <summary>Whenever the state machine changes state.</summary>
    OnStateChange,

    /// <summary>At most once per frame, on the first request of the frame.</summary>
    EveryFrame,
}
