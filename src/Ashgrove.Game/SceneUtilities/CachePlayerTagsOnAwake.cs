using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Has every monster of the scene look its targets up as it is created.</summary>
public sealed class CachePlayerTagsOnAwake : Component
{
    protected override void OnCreated()
    {
        var machines = new List<AIStateMachine>();
        Engine.FindComponents(machines);
        foreach (var machine in machines)
        {
            machine.CacheTargets(TargetCachePoint.OnCreation);
            machine.CacheTargets(TargetCachePoint.OnStateChange);
            machine.CacheTargets(TargetCachePoint.EveryFrame);
        }
    }
}
