/*
 * Delivers trigger and collision hooks synchronously, one side of a contact per call, so a caller
 * reports both sides with two calls. ContactTracker.Deliver does this for collisions, swapping the
 * colliders and negating normal and velocity. Trigger and Collide choose the receiving objects,
 * and the Send methods walk their components and call those that implement the matching interface.
 * Collision hooks share one Collision instance.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

internal enum TriggerPhase { Enter, Stay, Exit }

/// <summary>
/// Calls the contact hooks on the components of one side of a contact: the collider's object and, when the
/// collider sits below its body, the body's object. Inactive or destroyed objects receive nothing; a throwing
/// hook is logged and the others still run.
/// </summary>
internal sealed class CallbackDispatcher
{
    readonly Log _log;
    /// <summary>
    /// Overwritten before each collision hook, which avoids an allocation per call; a hook that
    /// keeps the reference later sees another contact's values.
    /// </summary>
    readonly Collision _collision = new();

    public CallbackDispatcher(Log log) => _log = log;

    public void Trigger(TriggerPhase phase, Collider self, Rigidbody? selfBody, Collider other)
    {
        var own = self.gameObject;
        SendTrigger(own, phase, other);
        // The collider's object hears first. The reference check keeps a body on that same object
        // from getting the hook twice.
        if (selfBody != null && !ReferenceEquals(selfBody.gameObject, own)) SendTrigger(selfBody.gameObject, phase, other);
    }

    public void Collide(bool enter, Collider self, Rigidbody? selfBody, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var own = self.gameObject;
        SendCollision(own, enter, other, point, normal, relativeVelocity);
        if (selfBody != null && !ReferenceEquals(selfBody.gameObject, own))
            SendCollision(selfBody.gameObject, enter, other, point, normal, relativeVelocity);
    }

    void SendTrigger(GameObject go, TriggerPhase phase, Collider other)
    {
        // Tested once per object: a hook that deactivates the object does not stop the remaining
        // components in this pass.
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var components = go.Components;
        int n = components.Count;
        // Hooks may change the component list. The fixed n keeps growth from extending the pass,
        // and rereading Count keeps a shrunken list from being indexed past its end.
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: if (c is ITriggerEnter enter) enter.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: if (c is ITriggerStay stay) stay.OnTriggerStay(other); break;
                    case TriggerPhase.Exit: if (c is ITriggerExit exit) exit.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // The phase name completes the hook's name in the log, so renaming a TriggerPhase
                // member changes this message.
                _log.Error($"OnTrigger{phase} of {c.GetType().Name} on '{go.name}': {e}");
            }
        }
    }

    void SendCollision(GameObject go, bool enter, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var components = go.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                if (enter && c is ICollisionEnter e)
                {
                    _collision.Set(other, point, normal, relativeVelocity);
                    e.OnCollisionEnter(_collision);
                }
                else if (!enter && c is ICollisionExit x)
                {
                    // Exits queued by ContactTracker carry a zero normal, since it records none
                    // when a contact ends.
                    _collision.Set(other, point, normal, relativeVelocity);
                    x.OnCollisionExit(_collision);
                }
            }
            catch (Exception ex)
            {
                _log.Error($"OnCollision{(enter ? "Enter" : "Exit")} of {c.GetType().Name} on '{go.name}': {ex}");
            }
        }
    }
}
