/*
 * Passes trigger and collision events on to component methods. The outer overloads pick the
 * objects, first the collider's own and then the body's, and the private ones walk the components
 * of one object. Each handler call has its own catch, which hands the exception to the engine's
 * failure report.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Selects which of the three trigger methods a component receives.
/// </summary>
internal enum TriggerMoment
{
    Entered,
    Staying,
    Exited,
}

/// <summary>
/// Delivers trigger and collision moments to every live component of a collider's object and, for a body's part, of
/// the body's object too. One failing component does not stop the others.
/// </summary>
internal static class PhysicsMoments
{
    public static void SendTrigger(TriggerMoment moment, Collider self, RigidBody? body, Collider other)
    {
        SendTrigger(moment, self.SceneObject, other);
        // When the body sits on the collider's own object, a second call would deliver the moment
        // twice to the same components.
        if (body != null && body.SceneObject != self.SceneObject)
            SendTrigger(moment, body.SceneObject, other);
    }

    public static void SendCollision(Collider self, RigidBody? body, in CollisionInfo info)
    {
        SendCollision(self.SceneObject, info);
        if (body != null && body.SceneObject != self.SceneObject)
            SendCollision(body.SceneObject, info);
    }

    static void SendTrigger(TriggerMoment moment, SceneObject target, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Checked right before each call, so a component that an earlier handler in this loop
            // disabled is passed over.
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                switch (moment)
                {
                    case TriggerMoment.Entered:
                        c.OnTriggerEntered(other);
                        break;
                    case TriggerMoment.Staying:
                        c.OnTriggerStaying(other);
                        break;
                    default:
                        c.OnTriggerExited(other);
                        break;
                }
            }
            catch (Exception e)
            {
                // Without this catch the exception would leave the loop, and the components after
                // this one would miss the moment.
                c.Engine.Failures.Report(c, e);
            }
        }
    }

    static void SendCollision(SceneObject target, in CollisionInfo info)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                c.OnCollisionBegan(info);
            }
            catch (Exception e)
            {
                c.Engine.Failures.Report(c, e);
            }
        }
    }
}
