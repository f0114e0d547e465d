using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>Contact events: which layers meet, and the trigger and collision moments reported after each step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Trigger enter, stay and exit per pair from the overlaps after the step, then the collision moments.</summary>
    void ReportMoments()
    {
        try
        {
            _triggers.Update(_colliders, _jitter.DynamicTree, _layers);
            _collisions.Report(_jitter);
        }
        catch (Exception e)
        {
            if (Problems.First(PhysicsProblem.CallbackFailed, null))
                Log.Error($"Physics moments failed: {e}");
        }
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!LayerCollisionMatrix.IsLayer(layer1) || !LayerCollisionMatrix.IsLayer(layer2))
        {
            if (Problems.First(PhysicsProblem.BadLayer, null))
                Log.Warning($"IgnoreLayerCollision({layer1}, {layer2}): layers are numbered 0 to {Layers.Count - 1}; ignored.");
            return;
        }
        if (_layers.Collides(layer1, layer2) != ignore)
            return;
        _layers.SetIgnored(layer1, layer2, ignore);
        // Jitter keeps contacts it already made; drop them so the new rule holds from the next step.
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body is { } body)
            {
                body.ClearContactCache();
                if (!_bodies[i].IsKinematic)
                    body.SetActivationState(true);
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        LayerCollisionMatrix.IsLayer(layer1) && LayerCollisionMatrix.IsLayer(layer2) && !_layers.Collides(layer1, layer2);
}
