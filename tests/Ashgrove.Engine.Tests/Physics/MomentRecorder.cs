using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision moment it receives as "enter Other", "stay Other", "exit Other", "hit Other".</summary>
internal sealed class MomentRecorder : Component
{
    public List<string> Events { get; } = [];

    public List<CollisionInfo> Collisions { get; } = [];

    public int Count(string e) => Events.Count(x => x == e);

    protected internal override void OnTriggerEntered(Component other) => Events.Add("enter " + other.Name);

    protected internal override void OnTriggerStaying(Component other) => Events.Add("stay " + other.Name);

    protected internal override void OnTriggerExited(Component other) => Events.Add("exit " + other.Name);

    protected internal override void OnCollisionBegan(CollisionInfo collision)
    {
        Events.Add("hit " + collision.Other.Name);
        Collisions.Add(collision);
    }
}
