namespace Kalabalik.Platform;

// Destruction: removals asked for during the frame happen at its end; an unload marks everything gone.
public sealed partial class Scene
{
    /// <summary>Asks for the removal of an object and its subtree at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Asks for the removal once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f) { Destroy(target); return; }
        delayedDestroys.Add((target, Engine.Clock.TimeAsDouble + delaySeconds));
    }

    /// <summary>Asks for the removal of one component at the end of this frame.</summary>
    public void Destroy(ObjectComponent component)
    {
        if (!component.IsDestroyed && !componentDestroyQueue.Contains(component)) componentDestroyQueue.Add(component);
    }

    internal void RunDestruction()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Engine.Clock.TimeAsDouble + 1e-6;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due > now) continue;
                Destroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }
        foreach (var component in componentDestroyQueue)
        {
            if (component.IsDestroyed) continue;
            RemoveComponent(component);
            component.Owner.RemoveComponentNow(component);
        }
        componentDestroyQueue.Clear();

        // Objects destroyed by removal hooks are handled in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            if (obj.IsDestroyed) continue;
            obj.Transform.DetachForRemoval();
            RemoveSubtree(obj);
        }
        destroyQueue.Clear();

        if (removedBehaviours)
        {
            removedBehaviours = false;
            behaviours.RemoveAll(b => b.IsDestroyed);
            frameTickers.RemoveAll(b => b.IsDestroyed);
            lateTickers.RemoveAll(b => b.IsDestroyed);
            physicsTickers.RemoveAll(b => b.IsDestroyed);
            pendingStart.RemoveAll(b => b.IsDestroyed);
            sequences.RemoveAll(s => !s.IsRunning);
        }
    }

    /// <summary>Grows whenever objects are removed, so caches of object references know when to look again.</summary>
    internal int Removals { get; private set; }

    private void RemoveSubtree(SceneObject obj)
    {
        Removals++;
        obj.IsDestroyed = true;
        Engine.ForgetErrorsOf(obj.Id);
        foreach (var c in obj.Components) RemoveComponent(c);
        foreach (var child in obj.Transform.Children) RemoveSubtree(child.Owner);
        obj.Transform.ReleaseSlot();
    }

    private void RemoveComponent(ObjectComponent c)
    {
        c.IsDestroyed = true;
        if (c is BehaviourComponent b)
        {
            b.StopAllSequences();
            removedBehaviours = true;
        }
        HookRuns++;
        try { c.InvokeRemoved(); }
        catch (Exception e) { Engine.Log.Error($"removing {c}: {e.Message}"); }
    }

    internal void Unload()
    {
        IsUnloaded = true;
        foreach (var s in sequences) s.Stop();
        sequences.Clear();
        foreach (var system in systems)
        {
            try { system.InvokeUnload(); }
            catch (Exception e) { Engine.Log.Error($"unloading {system.GetType().Name}: {e.Message}"); }
        }
        foreach (var obj in ObjectsInOrder())
        {
            obj.IsDestroyed = true;
            foreach (var c in obj.Components) c.IsDestroyed = true;
        }
    }
}
