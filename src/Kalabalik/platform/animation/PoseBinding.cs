using System.Numerics;
using System.Runtime.InteropServices;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// The parts one animation component moves: each resolved once by path, with the rest pose it had
/// then. Each update starts every part from its rest pose, lets the clips change it, and writes back
/// only the channels some clip touched; channels no clip touches any more go back to rest.
/// </summary>
internal sealed class PoseBinding
{
    // Kept small (16 bytes): a crowd walks the parts of every figure once a frame. Rest poses and
    // paths live apart, so copies of a figure can share them.
    internal struct Part
    {
        public SceneTransform Target;
        public PoseChannels Written;
        public PoseChannels LastWritten;
        // The transform's revision right after this binding last wrote it.
        public int Revision;
        // Where its pose is in the packed store: a crowd's pose writes then need not read the transform.
        public int Slot;
    }

    // Which bound part each path of a clip's layout is (−1: no such part, looked for again each time).
    internal sealed class ClipSlots
    {
        public required ClipLayout Layout;
        public required int[] Slots;
        public bool Complete;
    }

    // The pose being built between Begin and Write, per part. Building never calls game code,
    // so one buffer per thread serves every binding.
    [ThreadStatic] private static PartPose[]? poses;

    private readonly SceneTransform root;
    private Part[] parts = Array.Empty<Part>();
    private PartPose[] rests = Array.Empty<PartPose>();
    // The rest poses and paths are a copied figure's too (or its copies'): change them only in copies of the arrays.
    private bool restsShared;
    private string[] paths = Array.Empty<string>();
    // The scene's removal count when the bound parts were last checked for destroyed ones.
    private int checkedRemovals;
    private int count;
    private ClipSlots[] slotCache = Array.Empty<ClipSlots>();
    private int slotCount;

    public PoseBinding(SceneTransform root)
    {
        this.root = root;
        store = root.Owner.Scene.Transforms;
        retakesSeen = TransformStore.Retakes;
    }

    private readonly TransformStore store;
    // The store's retake count when the parts' slots were last read from their transforms.
    private int retakesSeen;

    public int Count => count;

    /// <summary>Grows when a part is let go, so callers that kept part indices know to look again.</summary>
    public int Version { get; private set; }

    public ref Part this[int index] => ref parts[index];

    /// <summary>The rest pose of a part: how it stood when it was bound.</summary>
    public ref readonly PartPose RestOf(int index) => ref rests[index];

    private void OwnRests()
    {
        if (!restsShared) return;
        // Shared arrays may be exactly as long as the parts bound: give room for the parts array's length.
        var size = Math.Max(parts.Length, rests.Length);
        var ownRests = new PartPose[size];
        var ownPaths = new string[size];
        Array.Copy(rests, ownRests, Math.Min(count, rests.Length));
        Array.Copy(paths, ownPaths, Math.Min(count, paths.Length));
        rests = ownRests;
        paths = ownPaths;
        restsShared = false;
    }

    // The parts' paths and rest poses as the first figure of a layout bound them, exactly as long as its parts.
    internal sealed class RestSet
    {
        public required string[] Paths;
        public required PartPose[] Rests;
    }

    // Figures made alike bind the same paths with the same rest poses: a crowd keeps one set of them.
    private void ShareRests(ClipLayout layout)
    {
        if (restsShared || count == 0) return;
        var common = layout.CommonRests;
        if (common is null)
        {
            var made = new RestSet { Paths = paths.AsSpan(0, count).ToArray(), Rests = rests.AsSpan(0, count).ToArray() };
            common = Interlocked.CompareExchange(ref layout.CommonRests, made, null) ?? made;
        }
        if (common.Rests.Length != count) return;
        for (var i = 0; i < count; i++)
            if (!ReferenceEquals(common.Paths[i], paths[i]) && common.Paths[i] != paths[i]) return;
        // Bit for bit: a rest pose that differs in its last bit (or is a NaN) is kept apart.
        if (!MemoryMarshal.AsBytes(common.Rests.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(rests.AsSpan(0, count)))) return;
        rests = common.Rests;
        paths = common.Paths;
        restsShared = true;
    }

    /// <summary>The pose being built for a part (valid between <see cref="Begin"/> and <see cref="Write"/>).</summary>
    public ref PartPose PoseOf(int index) => ref poses![index];

    private static PartPose[] Poses(int size)
    {
        var buffer = poses;
        if (buffer is not null && buffer.Length >= size) return buffer;
        var grown = new PartPose[Math.Max(16, size * 2)];
        if (buffer is not null) Array.Copy(buffer, grown, buffer.Length);
        return poses = grown;
    }

    /// <summary>The part at a path, bound now if it was not; −1 when there is no such part.</summary>
    public int Resolve(string path)
    {
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(paths[i], path) && paths[i] != path) continue;
            if (!parts[i].Target.Owner.IsDestroyed) return i;
            RemoveAt(i);
            break;
        }
        var target = Find(path);
        if (target is null) return -1;
        return Add(path, target, PartPose.Of(target));
    }

    /// <summary>Binds a part with a given rest pose (copies take their original's rest poses).</summary>
    public void Adopt(string path, SceneTransform target, in PartPose rest) => Add(path, target, rest);

    private int Add(string path, SceneTransform target, in PartPose rest)
    {
        OwnRests();
        if (count == parts.Length)
        {
            Array.Resize(ref parts, Math.Max(4, count * 2));
            Array.Resize(ref paths, parts.Length);
        }
        if (count >= rests.Length) Array.Resize(ref rests, parts.Length);
        parts[count] = new Part { Target = target, Revision = target.Revision - 1, Slot = target.Slot };
        rests[count] = rest;
        Claim(target);
        paths[count] = path;
        // Bound while a pose is being built: it starts from rest like the others.
        var buffer = Poses(count + 1);
        buffer[count] = rest;
        return count++;
    }

    private bool DropDestroyed()
    {
        var dropped = false;
        for (var i = count - 1; i >= 0; i--)
        {
            if (!parts[i].Target.Owner.IsDestroyed) continue;
            RemoveAt(i);
            dropped = true;
        }
        return dropped;
    }

    // Two bindings posing one transform must be posed one after the other, in order.
    private void Claim(SceneTransform target)
    {
        var holder = Interlocked.CompareExchange(ref target.AnimatedBy, this, null);
        if (holder is not null && !ReferenceEquals(holder, this)) root.Owner.Scene.FindSystem<AnimationSystem>()?.MarkSharedParts();
    }

    private void Release(SceneTransform target) => Interlocked.CompareExchange(ref target.AnimatedBy, null, this);

    /// <summary>Lets go of every part (the component was removed or bound again).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < count; i++) Release(parts[i].Target);
    }

    private void RemoveAt(int index)
    {
        Release(parts[index].Target);
        OwnRests();
        Array.Copy(parts, index + 1, parts, index, count - index - 1);
        Array.Copy(rests, index + 1, rests, index, count - index - 1);
        Array.Copy(paths, index + 1, paths, index, count - index - 1);
        parts[--count] = default;
        paths[count] = null!;
        Version++;
        Array.Clear(slotCache, 0, slotCount);
        slotCount = 0;
    }

    /// <summary>
    /// Makes this binding hold the parts of <paramref name="source"/> that lie inside a copied tree,
    /// at the copies, with the original's rest poses.
    /// </summary>
    public void AdoptCopy(PoseBinding source, CopyMap map)
    {
        parts = new Part[source.count];
        paths = new string[source.count];
        rests = new PartPose[source.count];
        restsShared = false;
        count = 0;
        for (var i = 0; i < source.count; i++)
        {
            ref var p = ref source.parts[i];
            var target = map.Redirect(p.Target);
            if (ReferenceEquals(target, p.Target)) continue;
            Add(source.paths[i], target, source.rests[i]);
        }
        checkedRemovals = source.checkedRemovals;
        if (count != source.count) return;
        // The same rest poses and paths: a crowd of copies keeps one set of them.
        rests = source.rests;
        paths = source.paths;
        restsShared = source.restsShared = true;
        // The same parts in the same order: the original's part indices hold for the copy too.
        slotCache = new ClipSlots[source.slotCount];
        for (var i = 0; i < source.slotCount; i++)
        {
            var s = source.slotCache[i];
            slotCache[i] = s.Complete ? s : new ClipSlots { Layout = s.Layout, Slots = (int[])s.Slots.Clone() };
        }
        slotCount = source.slotCount;
    }

    /// <summary>The bound part of every path of <paramref name="layout"/> (binding parts on first use).</summary>
    public int[] SlotsFor(ClipLayout layout)
    {
        var index = -1;
        for (var i = 0; i < slotCount; i++)
        {
            if (!ReferenceEquals(slotCache[i].Layout, layout)) continue;
            index = i;
            break;
        }
        if (index < 0)
        {
            // Most figures play one or two clips: the cache grows from one entry.
            if (slotCount == slotCache.Length) Array.Resize(ref slotCache, Math.Max(1, slotCount * 2));
            index = slotCount++;
            slotCache[index] = new ClipSlots { Layout = layout, Slots = new int[layout.Paths.Length] };
            return Fill(index);
        }
        var entry = slotCache[index];
        if (!entry.Complete) return Fill(index);
        var removals = root.Owner.Scene.Removals;
        if (removals != checkedRemovals)
        {
            checkedRemovals = removals;
            // A part destroyed under the figure is looked up again, in case a new one took its name.
            if (DropDestroyed()) return SlotsFor(layout);
        }
        return entry.Slots;
    }

    private int[] Fill(int index)
    {
        var entry = slotCache[index];
        var layout = entry.Layout;
        // Complete entries may be shared with copies of this figure: never change one, replace it.
        var slots = entry.Complete ? new int[layout.Paths.Length] : entry.Slots;
        var version = Version;
        var complete = true;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = Resolve(layout.Paths[i]);
            // Letting a part go shifted the others and emptied the cache: start over.
            if (Version != version) return SlotsFor(layout);
            slots[i] = slot;
            complete &= slot >= 0;
        }
        if (complete)
        {
            // Figures made alike find their parts at the same indices: a crowd keeps one entry per clip.
            // Figures may be bound on several threads at once: the first entry made stays the common one.
            var common = layout.CommonSlots;
            if (common is null)
            {
                var made = new ClipSlots { Layout = layout, Slots = slots, Complete = true };
                common = Interlocked.CompareExchange(ref layout.CommonSlots, made, null) ?? made;
            }
            slotCache[index] = common.Slots.AsSpan().SequenceEqual(slots) ? common : new ClipSlots { Layout = layout, Slots = slots, Complete = true };
            ShareRests(layout);
            return slotCache[index].Slots;
        }
        if (entry.Complete) slotCache[index] = new ClipSlots { Layout = layout, Slots = slots, Complete = false };
        return slots;
    }

    private SceneTransform? Find(string path)
    {
        if (path.Length == 0) return root;
        // Walked by span: a gate's thousands of new figures bind their parts in one frame.
        var t = root;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var next = t.FindChild(cut < 0 ? rest : rest[..cut]);
            if (next is null) return null;
            t = next;
            if (cut < 0) return t;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>True when no bound transform was changed by anyone since this binding last wrote it.</summary>
    public bool Untouched()
    {
        for (var i = 0; i < count; i++)
            if (parts[i].Target.Revision != parts[i].Revision) return false;
        return true;
    }

    /// <summary>False while some clip names a part this figure does not have (it is looked for at every update).</summary>
    public bool AllFound()
    {
        for (var i = 0; i < slotCount; i++)
            if (!slotCache[i].Complete) return false;
        return true;
    }

    public void Begin()
    {
        var buffer = Poses(count);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref parts[i];
            buffer[i] = rests[i];
            p.Written = PoseChannels.None;
        }
    }

    public void Write()
    {
        var buffer = Poses(count);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref parts[i];
            ref var pose = ref buffer[i];
            // Straight into the packed store: the same writes the transform's setters make.
            ref var local = ref p.Target.Local;
            var restore = p.LastWritten & ~p.Written;
            if ((p.Written & PoseChannels.Position) != 0) SetPosition(ref local, pose.Position);
            else if ((restore & PoseChannels.Position) != 0) SetPosition(ref local, rests[i].Position, always: true);
            if ((p.Written & PoseChannels.Rotation) != 0) SetRotation(ref local, pose.Rotation);
            else if ((restore & PoseChannels.Rotation) != 0) SetRotation(ref local, rests[i].Rotation, always: true);
            if ((p.Written & PoseChannels.Scale) != 0) SetScale(ref local, pose.Scale);
            else if ((restore & PoseChannels.Scale) != 0) SetScale(ref local, rests[i].Scale, always: true);
            p.LastWritten = p.Written;
            p.Revision = local.Revision;
        }
    }

    /// <summary>True when the slots name every bound part, each once.</summary>
    public bool CoversOnce(int[] slots)
    {
        if (slots.Length != count || count > 64) return false;
        var seen = 0UL;
        foreach (var s in slots)
        {
            if ((uint)s >= (uint)count) return false;
            seen |= 1UL << s;
        }
        return System.Numerics.BitOperations.PopCount(seen) == count;
    }

    /// <summary>
    /// <see cref="Begin"/>, one sampled clip onto the rest poses and <see cref="Write"/> in one pass,
    /// for slots that cover every part once (<see cref="CoversOnce"/>): each part's pose goes
    /// straight into the packed store, with the same arithmetic and the same writes.
    /// </summary>
    public void WriteSampled(int[] slots, PoseChannels[] channels, ClipLayout.Change[] table, int lower, float f)
    {
        // A destroyed part (its slot given back) was let go by SlotsFor just before; a part given a new slot is read again.
        var retakes = TransformStore.Retakes;
        if (retakes != retakesSeen)
        {
            for (var i = 0; i < count; i++) parts[i].Slot = parts[i].Target.Slot;
            retakesSeen = retakes;
        }
        var upper = lower + slots.Length;
        for (var p = 0; p < slots.Length; p++)
        {
            var i = slots[p];
            ref var part = ref parts[i];
            var written = channels[p];
            ref readonly var rest = ref rests[i];
            var pose = AnimationComponent.Sampled(rest, table[lower + p], table[upper + p], written, f);
            ref var local = ref store.At(part.Slot);
            var restore = part.LastWritten & ~written;
            if ((written & PoseChannels.Position) != 0) SetPosition(ref local, pose.Position);
            else if ((restore & PoseChannels.Position) != 0) SetPosition(ref local, rest.Position, always: true);
            if ((written & PoseChannels.Rotation) != 0) SetRotation(ref local, pose.Rotation);
            else if ((restore & PoseChannels.Rotation) != 0) SetRotation(ref local, rest.Rotation, always: true);
            if ((written & PoseChannels.Scale) != 0) SetScale(ref local, pose.Scale);
            else if ((restore & PoseChannels.Scale) != 0) SetScale(ref local, rest.Scale, always: true);
            part.Written = written;
            part.LastWritten = written;
            part.Revision = local.Revision;
        }
    }

    // Held channels (a lean, a raised arm) come out the same every frame; leave them be.
    private static void SetPosition(ref TransformStore.Entry local, Vector3 value, bool always = false)
    {
        if (!always && local.Position == value) return;
        local.Position = value;
        local.Revision++;
    }

    private static void SetRotation(ref TransformStore.Entry local, Quaternion value, bool always = false)
    {
        if (!always && local.Rotation == value) return;
        local.Rotation = Quaternion.Normalize(value);
        local.Revision++;
    }

    private static void SetScale(ref TransformStore.Entry local, Vector3 value, bool always = false)
    {
        if (!always && local.Scale == value) return;
        local.Scale = value;
        local.Revision++;
    }
}
