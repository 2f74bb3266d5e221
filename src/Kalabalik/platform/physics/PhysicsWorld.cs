using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kalabalik.Platform.Physics;

/// <summary>
/// A scene's physics. Each physics step, after every live physics tick: the volumes and bodies
/// pick up what code changed (transforms, flags, shapes), dynamic bodies are simulated and their
/// transforms written back, then the touching pairs are found and their trigger and collision
/// events are handed to the live behaviours on both objects. Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : SceneSystem
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    private CollisionVolume[] volumes = new CollisionVolume[64];
    private VolumeState[] states = new VolumeState[64];
    private VolumeTrack[] tracks = new VolumeTrack[64];
    private int volumeCount;
    private int nextVolumeId;
    private readonly List<PhysicsBody> bodies = new();
    private bool bodiesChanged;
    private bool staticsDirty = true;
    private int stepNumber;

    /// <summary>A new world starts Jitter2's warm-up (once per process), well before anything dynamic steps.</summary>
    public PhysicsWorld() => PhysicsWarmUp.Begin();

    /// <summary>Gravity for dynamic bodies that use it.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Registered volumes, enabled or not.</summary>
    public int VolumeCount => volumeCount;

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingPairCount => pairs.Count;

    internal override void Reserve(IReadOnlyList<ObjectComponent> kinds, int copies)
    {
        var more = kinds.Count(k => k is CollisionVolume) * copies;
        var needed = volumeCount + more;
        if (more == 0 || needed <= volumes.Length) return;
        var size = Math.Max(needed, volumes.Length * 2);
        Array.Resize(ref volumes, size);
        Array.Resize(ref states, size);
        Array.Resize(ref tracks, size);
        Array.Resize(ref liveBody, size);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Register(CollisionVolume volume)
    {
        if (volume.Slot >= 0) return;
        if (volumeCount == volumes.Length)
        {
            Array.Resize(ref volumes, volumeCount * 2);
            Array.Resize(ref states, volumeCount * 2);
            Array.Resize(ref tracks, volumeCount * 2);
            Array.Resize(ref liveBody, volumeCount * 2);
        }
        volume.Slot = volumeCount;
        volume.Id = ++nextVolumeId;
        volume.World = this;
        volumes[volumeCount] = volume;
        states[volumeCount] = new VolumeState { Body = -1, Rotation = Quaternion.Identity, Id = volume.Id, PairHint = -1, SecondPairHint = -1 };
        tracks[volumeCount] = new VolumeTrack { Fresh = true, Scale = Vector3.One };
        volumeCount++;
    }

    internal void Unregister(CollisionVolume volume)
    {
        if (volume.World != this || volume.Slot < 0) return;
        RemoveProxy(volume);
        var slot = volume.Slot;
        var last = volumeCount - 1;
        if (states[slot].Body < 0 || states[last].Body < 0) staticsDirty = true;
        if (states[slot].Body >= 0) bodiesChanged = true;
        if (slot != last)
        {
            volumes[slot] = volumes[last];
            states[slot] = states[last];
            tracks[slot] = tracks[last];
            volumes[slot].Slot = slot;
        }
        volumes[last] = null!;
        states[last] = default;
        tracks[last] = default;
        volumeCount--;
        volume.Slot = -1;
    }

    internal void Register(PhysicsBody body)
    {
        if (body.Slot >= 0) return;
        body.Slot = bodies.Count;
        body.World = this;
        bodies.Add(body);
        bodiesChanged = true;
    }

    internal void Unregister(PhysicsBody body)
    {
        if (body.World != this || body.Slot < 0) return;
        StopSimulating(body);
        var slot = body.Slot;
        var last = bodies.Count - 1;
        if (slot != last)
        {
            bodies[slot] = bodies[last];
            bodies[slot].Slot = slot;
        }
        bodies.RemoveAt(last);
        body.Slot = -1;
        bodiesChanged = true;
    }

    protected override void OnPhysicsStep(float fixedDelta)
    {
        stepNumber++;
        var t = StepSections is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        SyncVolumes(forStep: true);
        Mark(0, ref t);
        GroupBodyVolumes();
        if (staticsDirty) RebuildStaticGrid();
        Mark(1, ref t);
        Simulate(fixedDelta);
        Mark(2, ref t);
        FindContacts();
        Mark(3, ref t);
        Dispatch(fixedDelta);
        Mark(4, ref t);
    }

    /// <summary>When set, the step's parts are timed into it (for the benchmarks): sync, grouping, simulation, contacts, events.</summary>
    internal double[]? StepSections { get; set; }

    private void Mark(int part, ref long from)
    {
        if (StepSections is not { } sections) return;
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        sections[part] += (now - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        from = now;
    }

    protected override void OnUnload()
    {
        simulation?.Dispose();
        simulation = null;
    }
}
