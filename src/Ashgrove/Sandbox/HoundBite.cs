using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Sandbox;

/// <summary>What the sandbox hound's attack state calls: it only reports the bite.</summary>
internal sealed class HoundBite : Component
{
    public int Bites;

    public void Bite(AttackData attack)
    {
        Bites++;
        Log.Info($"Sandbox hound bites {attack.Target.SceneObject.Name} ({attack.State.Damage} damage)");
    }
}
