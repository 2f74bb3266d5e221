using System.Numerics;
using Jitter2.Dynamics;

namespace Kalabalik.Platform.Physics;

/// <summary>
/// A rigid body. It owns the volumes of its object and of descendants that have no body of their
/// own. A kinematic body moves only when code writes its transform; a dynamic one is simulated in
/// each physics step and its transform is written back after the step. Flag and mass changes take
/// effect at the next step.
/// </summary>
public sealed class PhysicsBody : ObjectComponent
{
    private float mass = 1f;

    [NotCopied] internal int Slot = -1;
    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal RigidBody? Simulated;
    [NotCopied] internal Vector3 RestingVelocity;
    [NotCopied] internal Vector3 RestingAngularVelocity;
    [NotCopied] internal Vector3 PendingVelocityChange;
    [NotCopied] internal Vector3 PendingAngularImpulse;
    [NotCopied] internal Vector3 PendingAngularChange;
    [NotCopied] internal ulong ShapeSignature;
    [NotCopied] internal ulong WrittenPoseKey;
    [NotCopied] internal float AppliedMass;
    [NotCopied] internal SpatialGrid? VolumeGrid;

    /// <summary>Kinematic bodies are not simulated; their volumes still report contacts.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Mass in kilograms (above zero).</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 1e-6f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "a mass is above zero");
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>World axes the body may not move along or turn about.</summary>
    public BodyConstraints Constraints { get; set; }

    /// <summary>
    /// World velocity in units per second. Written directly it replaces the simulated one (frozen
    /// axes stay 0). A kinematic body keeps the value but is not moved by it.
    /// </summary>
    public Vector3 Velocity
    {
        get => Simulated is { } b ? Conversions.ToVector(b.Velocity) : RestingVelocity;
        set
        {
            value = MaskLinear(value);
            RestingVelocity = value;
            if (Simulated is { } b)
            {
                b.Velocity = Conversions.ToJ(value);
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated is { } b ? Conversions.ToVector(b.AngularVelocity) : RestingAngularVelocity;
        set
        {
            value = MaskAngular(value);
            RestingAngularVelocity = value;
            if (Simulated is { } b)
            {
                b.AngularVelocity = Conversions.ToJ(value);
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// Pushes the body. Forces and accelerations act through the next physics step; impulses and
    /// velocity changes change <see cref="Velocity"/> at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (IsKinematic || !IsFinite(force)) return;
        switch (kind)
        {
            case ForceKind.Force: PendingVelocityChange += force * (StepSeconds / mass); break;
            case ForceKind.Acceleration: PendingVelocityChange += force * StepSeconds; break;
            case ForceKind.Impulse: Velocity += force / mass; break;
            case ForceKind.VelocityChange: Velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="centre"/> with a strength falling linearly from
    /// <paramref name="force"/> at the centre to zero at <paramref name="radius"/> (a radius of 0
    /// reaches everywhere at full strength). The push points from a centre lowered by
    /// <paramref name="upwardsModifier"/>, which throws bodies upwards.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceKind kind = ForceKind.Force)
    {
        if (IsKinematic) return;
        var position = Transform.Position;
        var distance = Vector3.Distance(position, centre);
        var falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var direction = position - (centre - new Vector3(0f, upwardsModifier, 0f));
        var length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForce(direction * (force * falloff), kind);
    }

    /// <summary>Turns the body; torques act through the next physics step like forces.</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (IsKinematic || !IsFinite(torque)) return;
        switch (kind)
        {
            case ForceKind.Force: PendingAngularImpulse += torque * StepSeconds; break;
            case ForceKind.Impulse: PendingAngularImpulse += torque; break;
            case ForceKind.Acceleration: PendingAngularChange += torque * StepSeconds; break;
            case ForceKind.VelocityChange: PendingAngularChange += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private float StepSeconds => IsAttached ? Scene.Engine.Clock.FixedDeltaTime : 0.02f;

    internal Vector3 MaskLinear(Vector3 v)
    {
        var c = Constraints;
        if ((c & BodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & BodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & BodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    internal Vector3 MaskAngular(Vector3 v)
    {
        var c = Constraints;
        if ((c & BodyConstraints.FreezeRotationX) != 0) v.X = 0f;
        if ((c & BodyConstraints.FreezeRotationY) != 0) v.Y = 0f;
        if ((c & BodyConstraints.FreezeRotationZ) != 0) v.Z = 0f;
        return v;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected override void OnAttached() => Scene.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnRemoved() => World?.Unregister(this);
}
