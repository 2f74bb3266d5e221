using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Platform;

/// <summary>
/// Where a scene object is: its parent, its ordered children and its local pose. World values are
/// derived from the parents every time they are read, so a write is seen at once by every reader.
/// Child lists include inactive children, and children destroyed this frame until the frame ends.
/// </summary>
public sealed class SceneTransform
{
    // Most transforms (a person's parts) never have children: they share one empty list until their first child.
    private static readonly List<SceneTransform> NoChildren = new(0);
    private List<SceneTransform> children = NoChildren;
    private SceneTransform? parent;
    // The local pose lives in the scene's packed store; a destroyed transform keeps its last pose in a chunk of its own.
    private TransformStore.Entry[] chunk;
    private int slot;

    internal SceneTransform(SceneObject owner)
    {
        Owner = owner;
        owner.Scene.Transforms.Allocate(out chunk, out slot);
    }

    // Made ahead under a parent of the same unadopted copy: linked, but no pose until TakeSlot.
    internal SceneTransform(SceneObject owner, SceneTransform? within)
    {
        Owner = owner;
        chunk = null!;
        slot = -1;
        if (within is null) return;
        parent = within;
        within.OwnChildren.Add(this);
    }

    internal void TakeSlot() => Owner.Scene.Transforms.Allocate(out chunk, out slot);

    /// <summary>This transform's local pose and revision in the packed store.</summary>
    internal ref TransformStore.Entry Local => ref chunk[slot & TransformStore.IndexMask];

    /// <summary>This transform's place in the packed store; it changes only when the object is destroyed, or given back to the scene (see <see cref="TransformStore.Retakes"/>).</summary>
    internal int Slot => slot;

    /// <summary>Gives the packed slot back to the store once the object is destroyed; the transform keeps reading its last pose.</summary>
    internal void ReleaseSlot()
    {
        if (chunk.Length == 1) return;
        var last = Local;
        Owner.Scene.Transforms.Release(slot);
        chunk = [last];
        slot = 0;
    }

    /// <summary>Takes a packed slot again, with the pose it has, for a transform given back to the scene (a pooled object made live again).</summary>
    internal void RetakeSlot()
    {
        if (chunk.Length != 1) return;
        var last = Local;
        Owner.Scene.Transforms.Allocate(out chunk, out slot);
        Local = last;
        TransformStore.Retaken();
    }

    /// <summary>The animation binding that poses this transform, if one does; lets the animation system tell whether figures share parts.</summary>
    internal object? AnimatedBy;

    /// <summary>The object this transform places.</summary>
    public SceneObject Owner { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public SceneTransform? Parent => parent;

    /// <summary>Children in order, inactive ones included.</summary>
    public IReadOnlyList<SceneTransform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Grows every time this transform's own pose or parent changes; lets systems notice moves cheaply.</summary>
    public int Revision => Local.Revision;

    public SceneTransform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"{Owner.Path} has {children.Count} children, no child {index}");
        return children[index];
    }

    /// <summary>The child reached by a path of child indices such as "0/0/2", or null.</summary>
    public SceneTransform? FindByIndexPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, out var index) || index < 0 || index >= current.children.Count) return null;
            current = current.children[index];
        }
        return current;
    }

    /// <summary>The first direct child with the given name, or null.</summary>
    public SceneTransform? FindChild(string name)
    {
        foreach (var child in children)
            if (child.Owner.Name == name) return child;
        return null;
    }

    internal SceneTransform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
            if (name.SequenceEqual(child.Owner.Name)) return child;
        return null;
    }

    public SceneTransform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public bool IsChildOf(SceneTransform ancestor)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    public int SiblingIndex
    {
        get => parent is null ? Owner.Scene.RootIndexOf(Owner) : parent.children.IndexOf(this);
        set
        {
            if (parent is null) { Owner.Scene.MoveRoot(Owner, value); return; }
            parent.RemoveChild(this);
            parent.OwnChildren.Insert(Math.Clamp(value, 0, parent.children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: a root), as its last child.
    /// Keeps the world pose unless <paramref name="keepWorldPose"/> is false.
    /// </summary>
    public void SetParent(SceneTransform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent && newParent is not null) { return; }
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot put {Owner.Path} under its own descendant {newParent.Owner.Path}");
        if (newParent is not null && newParent.Owner.Scene != Owner.Scene)
            throw new InvalidOperationException("cannot parent across scenes");

        var wasActive = Owner.ActiveInHierarchy;
        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (keepWorldPose) { worldPosition = Position; worldRotation = Rotation; worldScale = LossyScale; }

        if (parent is null) Owner.Scene.RemoveRoot(Owner);
        else parent.RemoveChild(this);
        parent = newParent;
        if (parent is null) Owner.Scene.AddRoot(Owner);
        else parent.OwnChildren.Add(this);
        Owner.Scene.ActivityChanged();

        ref var local = ref Local;
        if (keepWorldPose)
        {
            local.Rotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            local.Scale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            local.Position = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }
        local.Revision++;
        Owner.Scene.OnHierarchyActivityChanged(Owner, wasActive);
    }

    // Searched from the end: a crowd grows, shrinks and is reordered at its end (a gate's copies go last).
    private void RemoveChild(SceneTransform child)
    {
        var at = children.LastIndexOf(child);
        if (at >= 0) children.RemoveAt(at);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void DetachForRemoval()
    {
        if (parent is null) Owner.Scene.RemoveRoot(Owner);
        else parent.RemoveChild(this);
        parent = null;
        Owner.Scene.ActivityChanged();
    }

    internal void AttachInitial(SceneTransform? newParent)
    {
        parent = newParent;
        if (parent is null) Owner.Scene.AddRoot(Owner);
        else parent.OwnChildren.Add(this);
        Owner.Scene.ActivityChanged();
    }

    public Vector3 LocalPosition
    {
        get => Local.Position;
        set
        {
            ref var local = ref Local;
            local.Position = value;
            local.Revision++;
        }
    }

    public Quaternion LocalRotation
    {
        get => Local.Rotation;
        set
        {
            ref var local = ref Local;
            local.Rotation = Quaternion.Normalize(value);
            local.Revision++;
        }
    }

    public Vector3 LocalScale
    {
        get => Local.Scale;
        set
        {
            ref var local = ref Local;
            local.Scale = value;
            local.Revision++;
        }
    }

    /// <summary>Room for this many more children, made at once.</summary>
    internal void ReserveChildren(int more) => OwnChildren.EnsureCapacity(children.Count + more);

    private List<SceneTransform> OwnChildren => ReferenceEquals(children, NoChildren) ? children = new List<SceneTransform>() : children;

    /// <summary>Sets the local position, rotation (normalised) and scale at once, as the three setters would.</summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        ref var local = ref Local;
        local.Position = position;
        local.Rotation = Quaternion.Normalize(rotation);
        local.Scale = scale;
        local.Revision += 3;
    }

    /// <summary>Local Euler angles in degrees, applied z, then x, then y; read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(Local.Rotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Local.Position;
            for (var t = parent; t is not null; t = t.parent)
            {
                ref var local = ref t.Local;
                p = Vector3.Transform(p * local.Scale, local.Rotation) + local.Position;
            }
            return p;
        }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            var r = Local.Rotation;
            for (var t = parent; t is not null; t = t.parent)
                r = t.Local.Rotation * r;
            return r;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the local scales up the chain (rotation skew ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = Local.Scale;
            for (var t = parent; t is not null; t = t.parent) s *= t.Local.Scale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = local;
        for (var t = this; t is not null; t = t.parent)
        {
            ref var pose = ref t.Local;
            p = Vector3.Transform(p * pose.Scale, pose.Rotation) + pose.Position;
        }
        return p;
    }

    /// <summary>World point to local.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        ref var local = ref Local;
        p = Vector3.Transform(p - local.Position, Quaternion.Inverse(local.Rotation));
        return new Vector3(Div(p.X, local.Scale.X), Div(p.Y, local.Scale.Y), Div(p.Z, local.Scale.Z));
    }

    /// <summary>Local direction to world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World direction to local (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>The local-to-world matrix (row vectors, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            ref var local = ref Local;
            var m = Matrix4x4.CreateScale(local.Scale) * Matrix4x4.CreateFromQuaternion(local.Rotation) * Matrix4x4.CreateTranslation(local.Position);
            return parent is null ? m : m * parent.LocalToWorld;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.World) Position += delta;
        else Position += TransformDirection(delta);
    }

    /// <summary>Turns by Euler angles (z, then x, then y) in the object's own frame or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(Rotations.FromEuler(eulerDegrees), space);

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    /// <summary>Turns by an angle about an axis in the object's own frame or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Rotate(Rotations.AngleAxis(degrees, axis), space);

    private void Rotate(Quaternion turn, Space space)
    {
        if (space == Space.Self) LocalRotation = Local.Rotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns about an axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Rotations.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Faces a world point with the given up vector (world up by default).</summary>
    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, up ?? Vector3.UnitY);
    }

    public void LookAt(SceneTransform target, Vector3? up = null) => LookAt(target.Position, up);

    public override string ToString() => Owner.Path;
}
