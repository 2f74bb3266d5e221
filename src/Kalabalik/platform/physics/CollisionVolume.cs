using System.Numerics;
using Jitter2.Dynamics;

namespace Kalabalik.Platform.Physics;

/// <summary>
/// The shape of an object for contacts and queries. A volume belongs to the nearest body on its
/// object or above it; volumes with no body are scenery. Changes to the flags, the shape or the
/// transform are picked up at the start of the next physics step (queries see them at once).
/// </summary>
public abstract class CollisionVolume : ObjectComponent
{
    private Vector3 center;

    [NotCopied] internal int Slot = -1;
    [NotCopied] internal int Id;
    [NotCopied] internal int ShapeVersion;
    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal RigidBody? Proxy;
    [NotCopied] internal int ProxyNearStep;
    [NotCopied] internal ulong ProxySignature;
    [NotCopied] private int listenerComponentCount = -1;
    [NotCopied] private HookKind listenerHooks;

    private protected CollisionVolume() { }

    /// <summary>Disabled volumes take part in nothing; a pair that loses one reports its exit.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Triggers report trigger events and push nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's own frame.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The body this volume belongs to: the nearest on its object or an ancestor, or null.</summary>
    public PhysicsBody? Body => IsAttached ? Owner.GetComponentInParent<PhysicsBody>() : null;

    /// <summary>The world-space bounds of the volume as its transform stands now.</summary>
    public BoundingBox WorldBounds
    {
        get
        {
            var state = new VolumeState { Rotation = Transform.Rotation };
            WriteWorldShape(ref state, Transform.Position, Transform.LossyScale);
            return new BoundingBox(state.Min, state.Max);
        }
    }

    internal abstract VolumeKind Kind { get; }

    /// <summary>Fills the world shape and bounds from the transform's world position, rotation (already in the state) and scale.</summary>
    internal abstract void WriteWorldShape(ref VolumeState state, Vector3 position, Vector3 scale);

    private protected void ShapeChanged() => ShapeVersion++;

    /// <summary>
    /// The contact hooks that behaviours on this volume's object override (liveness is checked
    /// when an event is sent). Cached until the object's component count changes.
    /// </summary>
    internal HookKind ListenerHooks
    {
        get
        {
            var components = Owner.Components;
            if (components.Count == listenerComponentCount) return listenerHooks;
            var hooks = HookKind.None;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is BehaviourComponent b) hooks |= HookTable.Of(b.GetType());
            listenerHooks = hooks;
            listenerComponentCount = components.Count;
            return hooks;
        }
    }

    private protected Vector3 WorldCentre(in VolumeState state, Vector3 position, Vector3 scale) =>
        center == Vector3.Zero ? position : position + Vector3.Transform(scale * center, state.Rotation);

    protected sealed override void OnAttached() => Scene.GetSystem<PhysicsWorld>().Register(this);

    protected sealed override void OnRemoved() => World?.Unregister(this);
}
