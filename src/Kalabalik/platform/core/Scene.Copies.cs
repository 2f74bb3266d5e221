using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kalabalik.Platform;

// Copies. The copy path is compiled fully optimised on first use: a level's first big gate (thousands
// of copies in one frame) would otherwise run on first-tier code.
public sealed partial class Scene
{
    /// <summary>
    /// Copies an object with its subtree, components and field values. References inside the
    /// subtree point at the copies; others keep pointing where they did. The copy is named after
    /// the original with "(Clone)" appended. With a parent it keeps the original's local pose
    /// under that parent unless <paramref name="keepWorldPose"/>; without one it becomes a root at
    /// the original's world pose. Creation hooks of the copy run before this returns.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SceneObject Copy(SceneObject original, SceneTransform? parent = null, bool keepWorldPose = false)
    {
        // The world pose is needed only when the copy keeps it (a gate's copies do not).
        var placed = parent is null || keepWorldPose;
        var position = placed ? original.Transform.Position : default;
        var rotation = placed ? original.Transform.Rotation : default;
        var copy = ObjectCopier.CopyTree(this, original, parent);
        if (placed)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        FinishCopy(copy);
        return copy;
    }

    /// <summary>Copies an object (see <see cref="Copy(SceneObject, SceneTransform?, bool)"/>) and places the copy at a world pose.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, SceneTransform? parent = null)
    {
        var copy = ObjectCopier.CopyTree(this, original, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        FinishCopy(copy);
        return copy;
    }

    /// <summary>
    /// Makes <paramref name="count"/> copies of <paramref name="original"/> under <paramref name="parent"/>, as
    /// that many calls of <see cref="Copy(SceneObject, SceneTransform?, bool)"/> one after another would (the
    /// same objects, ids, order and hooks), and runs <paramref name="each"/> on every copy right after its
    /// hooks. Where no game code runs while a copy is made, the copies' objects and fields are made ahead
    /// on worker threads. <paramref name="each"/> may change its copy, never the original.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyMany(SceneObject original, SceneTransform parent, int count, Action<SceneObject> each)
    {
        if (count <= 0) return;
        if (count >= 1000) Engine.HoldCollections(count * 4096L);
        if (ObjectCopier.TryCopyMany(this, original, parent, count, each)) return;
        for (var i = 0; i < count; i++) each(Copy(original, parent));
    }

    /// <summary>
    /// <see cref="FinishCopy(SceneObject)"/> for a copy whose behaviours are known already, in the order a
    /// walk of the copy finds them, with their hooks: the same registrations and creation hooks, no walk.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void FinishCopy(object[] copies, int[] behaviourSlots, HookKind[] hooks)
    {
        for (var i = 0; i < behaviourSlots.Length; i++) Register((BehaviourComponent)copies[behaviourSlots[i]], hooks[i]);
        foreach (var slot in behaviourSlots)
        {
            var b = (BehaviourComponent)copies[slot];
            if (!b.IsDestroyed && b.Owner.ActiveInHierarchy) RunCreation(b);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void FinishCopy(SceneObject copy)
    {
        // Taken out while in use: a creation hook may copy again.
        var fresh = spareFresh ?? new List<BehaviourComponent>();
        spareFresh = null;
        CollectBehaviours(copy, fresh);
        foreach (var b in fresh) Register(b);
        foreach (var b in fresh)
            if (!b.IsDestroyed && b.Owner.ActiveInHierarchy) RunCreation(b);
        fresh.Clear();
        spareFresh = fresh;
    }

    private List<BehaviourComponent>? spareFresh;

    /// <summary>
    /// Makes room, once, for <paramref name="copies"/> copies of <paramref name="original"/> under
    /// <paramref name="parent"/>: the parent's children, the scene's behaviour lists and the systems'
    /// lists grow to their new size now instead of doubling their way there during a burst of copies.
    /// Changes nothing else; copying fewer is fine.
    /// </summary>
    public void ReserveCopies(SceneObject original, SceneTransform? parent, int copies)
    {
        if (copies <= 0) return;
        if (parent is null) roots.EnsureCapacity(roots.Count + copies);
        else parent.ReserveChildren(copies);
        var kinds = original.GetComponentsInChildren<ObjectComponent>(includeInactive: true);
        int all = 0, frame = 0, late = 0, physics = 0;
        foreach (var kind in kinds)
        {
            if (kind is not BehaviourComponent) continue;
            all++;
            var hooks = HookTable.Of(kind.GetType());
            if ((hooks & HookKind.FrameTick) != 0) frame++;
            if ((hooks & HookKind.LateFrameTick) != 0) late++;
            if ((hooks & HookKind.PhysicsTick) != 0) physics++;
        }
        behaviours.EnsureCapacity(behaviours.Count + all * copies);
        pendingStart.EnsureCapacity(pendingStart.Count + all * copies);
        frameTickers.EnsureCapacity(frameTickers.Count + frame * copies);
        lateTickers.EnsureCapacity(lateTickers.Count + late * copies);
        physicsTickers.EnsureCapacity(physicsTickers.Count + physics * copies);
        foreach (var system in systems) system.Reserve(kinds, copies);
    }
}
