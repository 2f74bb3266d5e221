using Kalabalik.Platform.Physics;

namespace Kalabalik.Platform;

// Contacts: the physics step's trigger and collision events handed to the behaviours on an object,
// and the one place every hook is invoked.
public sealed partial class Scene
{
    /// <summary>Hands a trigger event to every live behaviour on <paramref name="target"/>.</summary>
    public void SendTrigger(SceneObject target, HookKind kind, CollisionVolume other)
    {
        if ((kind & (HookKind.TriggerEntry | HookKind.TriggerStay | HookKind.TriggerExit)) == 0 || !IsSingle(kind))
            throw new ArgumentOutOfRangeException(nameof(kind));
        Send(target, kind, other, null);
    }

    /// <summary>Hands a collision event to every live behaviour on <paramref name="target"/>.</summary>
    public void SendCollision(SceneObject target, HookKind kind, CollisionContact contact)
    {
        if ((kind & (HookKind.CollisionEntry | HookKind.CollisionStay | HookKind.CollisionExit)) == 0 || !IsSingle(kind))
            throw new ArgumentOutOfRangeException(nameof(kind));
        Send(target, kind, null, contact);
    }

    private static bool IsSingle(HookKind kind) => ((int)kind & ((int)kind - 1)) == 0;

    private void Send(SceneObject target, HookKind kind, CollisionVolume? other, CollisionContact? contact)
    {
        // Read afresh each time: a component a hook adds to the object hears the event too.
        for (var i = 0; i < target.Components.Count; i++)
        {
            if (target.Components[i] is not BehaviourComponent b || !b.IsLive) continue;
            if ((HookTable.Of(b.GetType()) & kind) == 0) continue;
            EnsureStarted(b);
            Invoke(b, kind, other, contact);
        }
    }

    private void Invoke(BehaviourComponent b, HookKind kind, CollisionVolume? other = null, CollisionContact? contact = null)
    {
        HookRuns++;
        try
        {
            switch (kind)
            {
                case HookKind.PhysicsTick: b.InvokePhysicsTick(); break;
                case HookKind.FrameTick: b.InvokeFrameTick(); break;
                case HookKind.LateFrameTick: b.InvokeLateFrameTick(); break;
                case HookKind.TriggerEntry: b.InvokeTriggerEntry(other!); break;
                case HookKind.TriggerStay: b.InvokeTriggerStay(other!); break;
                case HookKind.TriggerExit: b.InvokeTriggerExit(other!); break;
                case HookKind.CollisionEntry: b.InvokeCollisionEntry(contact!); break;
                case HookKind.CollisionStay: b.InvokeCollisionStay(contact!); break;
                case HookKind.CollisionExit: b.InvokeCollisionExit(contact!); break;
            }
        }
        catch (Exception e) { Engine.ReportHookError(b, kind, e); }
    }
}
