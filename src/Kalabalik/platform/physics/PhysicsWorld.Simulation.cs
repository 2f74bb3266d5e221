/*
 * Couples the scene's bodies to a Jitter2 world, one step at a time. Simulate picks the bodies to
 * move, Prepare brings each one's Jitter2 twin up to date, FindNearSolids stamps and creates
 * proxies for solids in reach, and DriveProxies moves or retires them; only then does the world
 * step and the new poses go back to the transforms. That order matters, because each stage reads
 * what the one before it stored. Signatures kept on bodies and volumes decide when Jitter2 shapes
 * are rebuilt, and pose keys tell moves made by code from moves made by the solver.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kalabalik.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Non-dynamic solids stay mirrored this many steps after the last dynamic body came near them.
    private const int ProxyLingerSteps = 10;

    /// <summary>
    /// Stays null until the first step that has a dynamic body, then is reused by later steps.
    /// </summary>
    private World? simulation;
    /// <summary>
    /// Near and RemoveProxy change this list and the volume's Proxy together, so an entry here has
    /// a live proxy to drive.
    /// </summary>
    private readonly List<CollisionVolume> proxied = new();
    /// <summary>
    /// Indices into bodies, refilled at the start of each Simulate and meaningful only within that
    /// step.
    /// </summary>
    private readonly List<int> simulatedBodies = new();

    /// <summary>
    /// Lets Jitter2 move the dynamic bodies. Jitter2 sees only the dynamic bodies and the solid
    /// volumes near them (mirrored for as long as they stay near), so a crowd of kinematic members
    /// costs it nothing until something dynamic comes close.
    /// </summary>
    private void Simulate(float dt)
    {
        simulatedBodies.Clear();
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            // A body that turned kinematic, inactive or destroyed gives up its Jitter2 twin here;
            // StopSimulating keeps its velocities, so it can resume with them later.
            if (!body.IsKinematic && !body.IsDestroyed && body.Owner.ActiveInHierarchy) simulatedBodies.Add(b);
            else if (body.Simulated is not null) StopSimulating(body);
        }
        if (simulatedBodies.Count == 0)
        {
            // With nothing dynamic left there is nothing for proxies to collide with, so they go
            // at once without lingering. The loop runs backwards because RemoveProxy takes entries
            // out of the list.
            for (var k = proxied.Count - 1; k >= 0; k--) RemoveProxy(proxied[k]);
            return;
        }
        // The regular solver's contact order can differ from one process to the next; replays
        // and the golden runs need the same result every time.
        var world = simulation ??= new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        world.Gravity = Conversions.ToJ(Gravity);
        // Must come before FindNearSolids, which reads each twin's velocity for its search margin
        // and skips bodies that have a twin.
        foreach (var b in simulatedBodies) Prepare(world, b, dt);
        FindNearSolids(dt);
        DriveProxies(world, dt);
        world.Step(dt, false);

        mainScratch.Parent = null;
        foreach (var b in simulatedBodies)
        {
            var body = bodies[b];
            var simulated = body.Simulated!;
            // Jitter2 has put this body to sleep, so its pose has not changed and the transform
            // and volume states can stay as they are.
            if (!simulated.IsActive) continue;
            var t = body.Owner.Transform;
            t.Position = Conversions.ToVector(simulated.Position);
            t.Rotation = Conversions.ToQuaternion(simulated.Orientation);
            // The key is read back from the transform after writing, not computed from Jitter2's
            // pose, so Prepare does not take the solver's own move for one made by code.
            body.WrittenPoseKey = PoseOf(t).PoseKey;
            var end = bodyStart[b] + bodyCount[b];
            // Volume states were taken before the step; they are refreshed here so that later
            // reads of states and body bounds see the new pose.
            for (var k = bodyStart[b]; k < end; k++) SyncVolume(bodyVolumeOrder[k], forStep: false, rebind: false);
            UpdateBodyBounds(b);
        }
        mainScratch.Parent = null;
    }

    /// <summary>
    /// Shapes and mass are settled before the pending pushes are applied, because an angular
    /// impulse is turned into spin through the inertia those shapes give.
    /// </summary>
    private void Prepare(World world, int b, float dt)
    {
        var body = bodies[b];
        var pose = PoseOf(body.Owner.Transform);
        var simulated = body.Simulated;
        if (simulated is null)
        {
            simulated = world.CreateRigidBody();
            simulated.Tag = body;
            simulated.Position = Conversions.ToJ(pose.Position);
            simulated.Orientation = Conversions.ToJ(pose.Rotation);
            simulated.Velocity = Conversions.ToJ(body.RestingVelocity);
            simulated.AngularVelocity = Conversions.ToJ(body.RestingAngularVelocity);
            body.Simulated = simulated;
            // A new twin has no shapes. If an old signature were left here and the mass were
            // unchanged, the test below would find nothing to do and the body would stay without
            // any.
            body.ShapeSignature = 0;
            body.WrittenPoseKey = pose.PoseKey;
        }
        else if (pose.PoseKey != body.WrittenPoseKey)
        {
            // Code moved the body (or an ancestor): place it there, keeping its velocity.
            simulated.Position = Conversions.ToJ(pose.Position);
            simulated.Orientation = Conversions.ToJ(pose.Rotation);
            body.WrittenPoseKey = pose.PoseKey;
        }

        var signature = ShapeSignature(b, body.Owner.Transform, pose);
        // Mass is compared as well because the signature covers only shapes and their placement,
        // while SetMassInertia has to run for either change.
        if (signature != body.ShapeSignature || body.AppliedMass != body.Mass)
        {
            // Preserve leaves mass and inertia alone while shapes are swapped one by one;
            // SetMassInertia then works them out once from the full set, scaled to the body's
            // mass.
            simulated.ClearShapes(MassInertiaUpdateMode.Preserve);
            var end = bodyStart[b] + bodyCount[b];
            for (var k = bodyStart[b]; k < end; k++)
            {
                var i = bodyVolumeOrder[k];
                // Triggers get no shape, so they never push anything in Jitter2; their touches are
                // reported by FindContacts.
                if (!states[i].Trigger) simulated.AddShape(MakeShape(states[i], volumes[i], pose.Position, pose.Rotation), MassInertiaUpdateMode.Preserve);
            }
            simulated.SetMassInertia(body.Mass);
            body.ShapeSignature = signature;
            body.AppliedMass = body.Mass;
            simulated.SetActivationState(true);
        }

        if (simulated.AffectedByGravity != body.UseGravity) simulated.AffectedByGravity = body.UseGravity;
        var axes = AxesOf(body.Constraints);
        if (simulated.AllowedMotion != axes) simulated.AllowedMotion = axes;
        var damping = (Damping(body.Drag, dt), Damping(body.AngularDrag, dt));
        if (simulated.Damping != damping) simulated.Damping = damping;

        // Pushes gathered since the last step are applied once and zeroed. The wake-up is needed
        // because a sleeping body would not act on its new velocity.
        if (body.PendingVelocityChange != Vector3.Zero)
        {
            simulated.Velocity += Conversions.ToJ(body.MaskLinear(body.PendingVelocityChange));
            body.PendingVelocityChange = Vector3.Zero;
            simulated.SetActivationState(true);
        }
        if (body.PendingAngularImpulse != Vector3.Zero || body.PendingAngularChange != Vector3.Zero)
        {
            var orientation = simulated.Orientation;
            // The inverse inertia is given in the body's own frame, so the impulse is turned into
            // that frame, scaled there and turned back to world axes. PendingAngularChange is
            // already a change of spin and skips this.
            var local = JVector.ConjugatedTransform(Conversions.ToJ(body.PendingAngularImpulse), orientation);
            var turned = JVector.Transform(JVector.Transform(local, simulated.InverseInertia), orientation);
            simulated.AngularVelocity += Conversions.ToJ(body.MaskAngular(Conversions.ToVector(turned) + body.PendingAngularChange));
            body.PendingAngularImpulse = Vector3.Zero;
            body.PendingAngularChange = Vector3.Zero;
            simulated.SetActivationState(true);
        }
    }

    /// <summary>
    /// Jitter2 takes damping as the fraction of velocity lost per step, not per second. A drag of
    /// 50 at dt 0.02 gives 1 / (1 + 1) = 0.5; the fraction only approaches 1 as drag grows, so
    /// strong drag cannot reverse the motion.
    /// </summary>
    private static float Damping(float perSecond, float dt) => perSecond <= 0f ? 0f : Math.Clamp(perSecond * dt / (1f + perSecond * dt), 0f, 1f);

    /// <summary>
    /// Jitter2 lists the axes that may move and the constraints list those that may not, so each
    /// freeze flag takes its axis out of the full set.
    /// </summary>
    private static MotionAxes AxesOf(BodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & BodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & BodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & BodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & BodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & BodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & BodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Changes whenever the set of solid volumes of a body, their shapes or their placement relative to the body change.</summary>
    private ulong ShapeSignature(int b, SceneTransform bodyTransform, in WorldPose pose)
    {
        // World scale is mixed in because it changes shape sizes. Position and rotation are left
        // out: shapes are placed relative to the body, so moving it needs no rebuild.
        var h = Mix(0x51ED270B27UL, BitConverter.SingleToInt32Bits(pose.Scale.X), BitConverter.SingleToInt32Bits(pose.Scale.Y));
        h = Mix(h, BitConverter.SingleToInt32Bits(pose.Scale.Z), bodyCount[b]);
        var end = bodyStart[b] + bodyCount[b];
        for (var k = bodyStart[b]; k < end; k++)
        {
            var i = bodyVolumeOrder[k];
            if (states[i].Trigger) continue;
            var v = volumes[i];
            h = Mix(h, v.Id, v.ShapeVersion);
            // Covers the transforms between the volume's object and the body, so shifting a child
            // or an intermediate parent changes the hash. The walk stops before the body itself,
            // whose own motion leaves the shapes in place.
            for (var t = v.Owner.Transform; t is not null && !ReferenceEquals(t, bodyTransform); t = t.Parent)
                h = Mix(h, t.Owner.Id, t.Revision);
        }
        return h;
    }

    /// <summary>A Jitter2 shape for a volume, placed in the frame (<paramref name="origin"/>, <paramref name="frame"/>).</summary>
    private static RigidBodyShape MakeShape(in VolumeState s, CollisionVolume volume, Vector3 origin, Quaternion frame)
    {
        const float least = 1e-4f;
        var inverse = Quaternion.Conjugate(frame);
        // Undoes the frame's rotation on the world offset. With the origin at (2,0,0), the frame
        // turned 90 degrees about z and the centre at (5,0,0), the result is (0,-3,0).
        var offset = Vector3.Transform(s.Centre - origin, inverse);
        RigidBodyShape shape;
        Quaternion turn;
        switch (s.Kind)
        {
            case VolumeKind.Sphere:
                shape = new SphereShape(MathF.Max(s.Radius, least));
                turn = Quaternion.Identity;
                break;
            case VolumeKind.Capsule:
                {
                    var axis = s.B - s.A;
                    var length = axis.Length();
                    // The two end points nearly coincide, so there is no usable axis direction to
                    // turn a capsule onto; a sphere of the same radius has the same form.
                    if (length < least)
                    {
                        shape = new SphereShape(MathF.Max(s.Radius, least));
                        turn = Quaternion.Identity;
                    }
                    else
                    {
                        shape = new CapsuleShape(MathF.Max(s.Radius, least), length);
                        turn = inverse * Conversions.FromUp(axis);
                    }
                    break;
                }
            case VolumeKind.Box:
                // B holds half sizes for a box, while BoxShape takes full side lengths.
                shape = new BoxShape(Conversions.ToJ(Vector3.Max(s.B * 2f, new Vector3(least))));
                turn = inverse * s.Rotation;
                break;
            default:
                {
                    var mesh = (MeshVolume)volume;
                    var points = new JVector[mesh.VertexArray.Length];
                    // Going to world space and back out of the rotation bakes the scale into the
                    // points and leaves the rotation to be applied through turn.
                    for (var i = 0; i < points.Length; i++)
                        points[i] = Conversions.ToJ(Vector3.Transform(mesh.ToWorld(s, mesh.VertexArray[i]) - s.Centre, Quaternion.Conjugate(s.Rotation)));
                    try
                    {
                        shape = new PointCloudShape(points);
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException)
                    {
                        // A flat or empty mesh has no hull: its bounds, a little thickened, stand in.
                        shape = new BoxShape(Conversions.ToJ(Vector3.Max(s.B * 2f, new Vector3(0.01f))));
                    }
                    turn = inverse * s.Rotation;
                    break;
                }
        }
        // A quaternion and its negative are the same rotation, hence the absolute value. Above the
        // limit the turn is under about 0.2 degrees and is dropped.
        var isTurned = MathF.Abs(turn.W) < 0.999999f;
        if (!isTurned && offset.LengthSquared() < 1e-12f) return shape;
        if (!isTurned) return new TransformedShape(shape, Conversions.ToJ(offset));
        var matrix = JMatrix.CreateFromQuaternion(Conversions.ToJ(Quaternion.Normalize(turn)));
        return new TransformedShape(shape, Conversions.ToJ(offset), matrix);
    }

    // ---- solids mirrored near dynamic bodies ----

    private void FindNearSolids(float dt)
    {
        foreach (var d in simulatedBodies)
        {
            var body = bodies[d];
            var speed = body.Simulated is { } sim ? Conversions.ToVector(sim.Velocity).Length() : 0f;
            // Two steps of travel plus a quarter unit: at speed 5 and dt 0.02 that is 0.2 + 0.25 =
            // 0.45. A faster body therefore finds its obstacles earlier.
            var margin = speed * dt * 2f + 0.25f;
            var grow = new Vector3(margin);
            var end = bodyStart[d] + bodyCount[d];
            for (var k = bodyStart[d]; k < end; k++)
            {
                var i = bodyVolumeOrder[k];
                if (states[i].Trigger) continue;
                candidates.Clear();
                staticGrid.Query(states[i].Min - grow, states[i].Max + grow, candidates);
                foreach (var j in candidates)
                    if (!states[j].Trigger) Near(j);
            }
            if (bodyCount[d] == 0) continue;
            var min = bodyMin[d] - grow;
            var max = bodyMax[d] + grow;
            for (var o = 0; o < bodies.Count; o++)
            {
                // A body with a twin is already in the Jitter2 world, and a proxy would put its
                // solids there a second time.
                if (o == d || bodyCount[o] == 0 || bodies[o].Simulated is not null) continue;
                if (!OverlapTests.BoxesTouch(min, max, bodyMin[o], bodyMax[o])) continue;
                volumePairs.Clear();
                // Reuses the shared candidates list, so it must not be called while that list is
                // being walked.
                CollectVolumePairs(d, o, margin, volumePairs);
                foreach (var (i, j) in volumePairs)
                {
                    if (states[i].Trigger || states[j].Trigger) continue;
                    // The pair lists the volume of the body with fewer volumes first, so either
                    // side may belong to o. If d has three volumes and o has one, it is i.
                    Near(states[i].Body == o ? i : j);
                }
            }
        }
    }

    private void Near(int slot)
    {
        var volume = volumes[slot];
        // Stamped on every call, even when the proxy exists, since DriveProxies measures the
        // linger time from it.
        volume.ProxyNearStep = stepNumber;
        if (volume.Proxy is not null) return;
        ref var s = ref states[slot];
        var proxy = simulation!.CreateRigidBody();
        proxy.Tag = volume;
        proxy.Position = Conversions.ToJ(s.Centre);
        proxy.Orientation = Conversions.ToJ(s.Rotation);
        proxy.MotionType = s.Body < 0 ? MotionType.Static : MotionType.Kinematic;
        AddProxyShapes(proxy, s, volume);
        volume.Proxy = proxy;
        volume.ProxySignature = ProxySignature(s, tracks[slot], volume);
        proxied.Add(volume);
    }

    /// <summary>
    /// The shapes of a mirrored solid in its own frame. An open mesh gets one shape per
    /// triangle, so that a ball can roll down a ramp; everything else one shape.
    /// </summary>
    private static void AddProxyShapes(RigidBody proxy, in VolumeState s, CollisionVolume volume)
    {
        if (volume is MeshVolume { Convex: false } mesh && mesh.TriangleArray.Length >= 3)
        {
            var inverse = Quaternion.Conjugate(s.Rotation);
            var points = new JVector[mesh.VertexArray.Length];
            for (var i = 0; i < points.Length; i++)
                points[i] = Conversions.ToJ(Vector3.Transform(mesh.ToWorld(s, mesh.VertexArray[i]) - s.Centre, inverse));
            try
            {
                var triangles = new TriangleMesh(points, mesh.TriangleArray, true);
                foreach (var triangle in TriangleShape.CreateAllShapes(triangles)) proxy.AddShape(triangle, MassInertiaUpdateMode.Preserve);
                return;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // Nothing but degenerate triangles: fall through to the hull stand-in.
            }
        }
        proxy.AddShape(MakeShape(s, volume, s.Centre, s.Rotation), MassInertiaUpdateMode.Preserve);
    }

    private static ulong ProxySignature(in VolumeState s, in VolumeTrack track, CollisionVolume volume)
    {
        // A capsule's B is an end point that shifts as it moves, so its length is used instead.
        // The uneven weights tell swapped sides apart: (1,2,3) gives 29.1 and (2,1,3) gives 27.
        var extent = s.Kind == VolumeKind.Capsule ? (s.B - s.A).Length() : s.B.X + s.B.Y * 3.1f + s.B.Z * 7.3f;
        var h = Mix(0xC0FFEEUL, volume.ShapeVersion, BitConverter.SingleToInt32Bits(s.Radius));
        h = Mix(h, BitConverter.SingleToInt32Bits(extent), BitConverter.SingleToInt32Bits(track.Scale.X + track.Scale.Y * 3.1f + track.Scale.Z * 7.3f));
        return h;
    }

    /// <summary>Moves the mirrored solids to their volumes: scenery is placed, kinematic members are driven there by velocity so that they push.</summary>
    private void DriveProxies(World world, float dt)
    {
        for (var k = proxied.Count - 1; k >= 0; k--)
        {
            var volume = proxied[k];
            var slot = volume.Slot;
            // The slot is tested first because the other conditions index by it. A solid last near
            // in step 100 is kept through step 110 and dropped in step 111.
            if (slot < 0 || stepNumber - volume.ProxyNearStep > ProxyLingerSteps || !states[slot].Live || states[slot].Trigger
                || (states[slot].Body >= 0 && bodies[states[slot].Body].Simulated is not null))
            {
                RemoveProxy(volume);
                continue;
            }
            ref var s = ref states[slot];
            var proxy = volume.Proxy!;
            var signature = ProxySignature(s, tracks[slot], volume);
            if (signature != volume.ProxySignature)
            {
                proxy.ClearShapes(MassInertiaUpdateMode.Preserve);
                AddProxyShapes(proxy, s, volume);
                volume.ProxySignature = signature;
            }
            var type = s.Body < 0 ? MotionType.Static : MotionType.Kinematic;
            if (proxy.MotionType != type) proxy.MotionType = type;
            var target = Conversions.ToJ(s.Centre);
            var turn = Conversions.ToJ(s.Rotation);
            if (type == MotionType.Static)
            {
                if (proxy.Position != target) proxy.Position = target;
                if (proxy.Orientation != turn) proxy.Orientation = turn;
                continue;
            }
            var step = Conversions.ToVector(target) - Conversions.ToVector(proxy.Position);
            if (step.Length() > 2f)
            {
                // A jump, not a motion: place it.
                proxy.Position = target;
                proxy.Orientation = turn;
                proxy.Velocity = JVector.Zero;
                proxy.AngularVelocity = JVector.Zero;
                continue;
            }
            // Aims to arrive in exactly one step: 0.1 units at dt 0.02 gives speed 5. The distance
            // is measured from where the proxy really is, so errors do not add up.
            proxy.Velocity = Conversions.ToJ(step / dt);
            var delta = s.Rotation * Quaternion.Conjugate(Conversions.ToQuaternion(proxy.Orientation));
            // Both signs describe the same rotation; a non-negative W picks the short way round,
            // 10 degrees back instead of 350 forward.
            if (delta.W < 0f) delta = -delta;
            var sin = new Vector3(delta.X, delta.Y, delta.Z);
            var sinLength = sin.Length();
            // The vector part's length is the sine of half the angle and W its cosine. A quarter
            // turn has 0.707 for both, giving 1.571 radians, or about 78.5 per second at dt 0.02.
            var angle = 2f * MathF.Atan2(sinLength, delta.W);
            proxy.AngularVelocity = sinLength > 1e-7f ? Conversions.ToJ(sin / sinLength * (angle / dt)) : JVector.Zero;
        }
    }

    private void RemoveProxy(CollisionVolume volume)
    {
        if (volume.Proxy is null) return;
        if (simulation is not null && !simulation.IsDisposed) simulation.Remove(volume.Proxy);
        volume.Proxy = null;
        proxied.Remove(volume);
    }

    internal void StopSimulating(PhysicsBody body)
    {
        if (body.Simulated is not { } simulated) return;
        // Velocities are read before the twin is removed, and Prepare starts the next twin with
        // them.
        body.RestingVelocity = Conversions.ToVector(simulated.Velocity);
        body.RestingAngularVelocity = Conversions.ToVector(simulated.AngularVelocity);
        if (simulation is not null && !simulation.IsDisposed) simulation.Remove(simulated);
        body.Simulated = null;
        body.ShapeSignature = 0;
    }
}
