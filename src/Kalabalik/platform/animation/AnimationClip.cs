using System.Numerics;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// A movement of a figure or a prop written in code: motions of named parts over time. A looping
/// clip repeats every <see cref="Length"/> seconds; one that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    // Grows whenever any clip gets a track, so answers worked out from clips know to look again.
    private static int edits;
    private readonly List<ClipTrack> tracks = new();
    private ClipLayout? layout;

    public AnimationClip(string name, float length = 1f, bool loop = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>The parts this clip moves and, for clips of the built-in motions, its poses sampled in advance.</summary>
    internal ClipLayout Layout
    {
        get
        {
            // Clips are shared by every figure (and every scene); a layout is made once and then only read.
            var current = Volatile.Read(ref layout);
            if (current is not null) return current;
            // Worker threads may ask at once: all of them get the one that was stored first.
            var made = new ClipLayout(this, tracks.ToArray());
            return Interlocked.CompareExchange(ref layout, made, null) ?? made;
        }
    }

    /// <summary>The clip's own time for a state time in seconds: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float time) => Loop ? (time % Length + Length) % Length : Math.Clamp(time, 0f, Length);

    internal static int Edits => Volatile.Read(ref edits);

    public AnimationClip Add(string path, PartMotion motion)
    {
        tracks.Add(new ClipTrack(path, motion));
        Volatile.Write(ref layout, null);
        Interlocked.Increment(ref edits);
        return this;
    }

    public AnimationClip Rotate(string path, Vector3 axis, float degreesPerSecond) => Add(path, new RotateMotion(axis, degreesPerSecond));

    public AnimationClip Swing(string path, Vector3 axis, float fromDegrees, float toDegrees, float period, float phase = 0f) =>
        Add(path, new SwingMotion(axis, fromDegrees, toDegrees, period, phase));

    public AnimationClip Bob(string path, float height, float period, float phase = 0f, bool hop = false) =>
        Add(path, new BobMotion(height, period, phase, hop));

    public AnimationClip Shuttle(string path, Vector3 fromOffset, Vector3 toOffset, float period, float phase = 0f) =>
        Add(path, new ShuttleMotion(fromOffset, toOffset, period, phase));

    public AnimationClip Pulse(string path, float fromFactor, float toFactor, float period, float phase = 0f) =>
        Add(path, new PulseMotion(fromFactor, toFactor, period, phase));

    public AnimationClip Keys(string path, params PoseKey[] keys) => Add(path, new KeyframedMotion(keys));

    /// <summary>Holds a part turned by fixed Euler angles (a lean, a raised arm).</summary>
    public AnimationClip Hold(string path, Vector3 eulerAngles) => Add(path, new KeyframedMotion(PoseKey.Turn(0f, eulerAngles)));

    public override string ToString() => Name;
}
