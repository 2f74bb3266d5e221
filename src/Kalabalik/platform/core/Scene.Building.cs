/*
 * Between BeginBuild and EndBuild, added components are not registered and activity changes
 * trigger no hooks; EndBuild then walks the scene once and catches up on both. Outside a build,
 * OnComponentAdded handles a single behaviour at once, and OnHierarchyActivityChanged runs
 * creation hooks that were held back while an object was inactive. These paths, like the copying
 * code, go through Register and RunCreation.
 */
using System.Runtime.CompilerServices;

namespace Kalabalik.Platform;

// Building and registration: behaviours join the scene's lists, their creation hooks run, and
// activation changes reach the behaviours below.
public sealed partial class Scene
{
    internal void BeginBuild() => building = true;

    internal void EndBuild()
    {
        // Cleared before any hook runs, so a component added by a creation hook registers through
        // OnComponentAdded instead of being skipped.
        building = false;
        var fresh = new List<BehaviourComponent>();
        var kinds = new HashSet<Type>();
        foreach (var obj in ObjectsInOrder())
            foreach (var c in obj.Components)
            {
                kinds.Add(c.GetType());
                if (c is BehaviourComponent b && !b.IsRegistered) fresh.Add(b);
            }
        // The first copy of a template (a gate's first burst) would otherwise compile its copy plans mid-frame.
        _ = ObjectCopier.Warm(kinds);
        // All are registered before the first creation hook, so SceneOrder follows the walk and
        // anything a hook adds is numbered after them.
        foreach (var b in fresh) Register(b);
        // Checked per behaviour, because an earlier hook may have destroyed or deactivated a later
        // one.
        foreach (var b in fresh)
            if (!b.IsDestroyed && b.Owner.ActiveInHierarchy) RunCreation(b);
    }

    internal void OnComponentAdded(ObjectComponent component)
    {
        if (building || component is not BehaviourComponent b) return;
        Register(b);
        if (b.Owner.ActiveInHierarchy) RunCreation(b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Register(BehaviourComponent b) => Register(b, HookTable.Of(b.GetType()));

    /// <summary>
    /// Does not check for duplicates: a second call would tick the behaviour twice per pass. Hooks
    /// of FrameTick and LateFrameTick put it in those two lists but not in physicsTickers.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Register(BehaviourComponent b, HookKind hooks)
    {
        b.IsRegistered = true;
        b.SceneOrder = ++behaviourOrder;
        behaviours.Add(b);
        if ((hooks & HookKind.FrameTick) != 0) frameTickers.Add(b);
        if ((hooks & HookKind.LateFrameTick) != 0) lateTickers.Add(b);
        if ((hooks & HookKind.PhysicsTick) != 0) physicsTickers.Add(b);
        pendingStart.Add(b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunCreation(BehaviourComponent b)
    {
        if (b.HasCreated) return;
        // Set before the call, so a hook that throws or re-enters is not run again.
        b.HasCreated = true;
        HookRuns++;
        try { b.InvokeCreate(); }
        catch (Exception e) { Engine.ReportHookError(b, HookKind.Creation, e); }
    }

    /// <summary>Grows whenever an active flag or a parent changes anywhere in the scene; objects keep their activity until it does.</summary>
    internal long ActivityVersion { get; private set; }

    internal void ActivityChanged() => ActivityVersion++;

    internal void OnHierarchyActivityChanged(SceneObject root, bool wasActive)
    {
        if (building) return;
        var now = root.ActiveInHierarchy;
        // Equal when, for example, a flag is switched on under an inactive parent: false before,
        // false now.
        if (wasActive == now) return;
        var below = new List<BehaviourComponent>();
        CollectBehaviours(root, below);
        if (!now)
        {
            foreach (var b in below) b.StopAllSequences();
        }
        else
        {
            foreach (var b in below)
                if (!b.IsDestroyed && b.Owner.ActiveInHierarchy) RunCreation(b);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectBehaviours(SceneObject obj, List<BehaviourComponent> into)
    {
        foreach (var c in obj.Components)
            if (c is BehaviourComponent b) into.Add(b);
        foreach (var child in obj.Transform.Children) CollectBehaviours(child.Owner, into);
    }
}
