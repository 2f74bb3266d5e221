using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// A particle effect simulated by the platform (<see cref="ParticleSystemRunner"/>, each frame after
/// the timed sequences, in game time). Particles are kept in world space in parallel arrays, the
/// live ones in [0, <see cref="ParticleCount"/>), for the backend to draw as camera-facing squares.
/// </summary>
public sealed class ParticleEmitter : ObjectComponent
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private Vector4[] colours = Array.Empty<Vector4>();
    private float[] sizes = Array.Empty<float>();
    private float[] ages = Array.Empty<float>();
    private float[] lifetimes = Array.Empty<float>();
    private int count;
    private float cycleTime;
    private float emissionDebt;
    private int nextBurst;
    private bool emitting;
    private bool started;
    private bool awoken;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends instead of stopping emission.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays from the first frame update after it was added (copies too).</summary>
    public bool PlayOnAwake { get; set; }

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 0.2f;

    /// <summary>RGBA of new particles.</summary>
    public Vector4 StartColour { get; set; } = Vector4.One;

    /// <summary>Alpha of a particle at the end of its life (its colour fades linearly towards it).</summary>
    public float EndAlpha { get; set; } = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>Half angle in degrees of the cone around the object's forward that particles leave along (180: every way).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Multiplies the fall of (0, −9.81, 0) per second squared.</summary>
    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>What the particles are drawn with (null: the backend's plain particle look).</summary>
    public SurfaceMaterial? Material { get; set; }

    /// <summary>Drawn when true.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// True from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has
    /// ended and its last particle has died.
    /// </summary>
    public bool IsPlaying => started && (emitting || count > 0);

    /// <summary>True while new particles are still being made.</summary>
    public bool IsEmitting => started && emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    public int ParticleCount => count;

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    public ReadOnlySpan<Vector3> Velocities => velocities.AsSpan(0, count);

    public ReadOnlySpan<Vector4> Colours => colours.AsSpan(0, count);

    public ReadOnlySpan<float> Sizes => sizes.AsSpan(0, count);

    public ReadOnlySpan<float> Ages => ages.AsSpan(0, count);

    public ReadOnlySpan<float> Lifetimes => lifetimes.AsSpan(0, count);

    /// <summary>Starts a cycle from its beginning; while already emitting it keeps going.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        started = true;
        emitting = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        nextBurst = 0;
        Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Stops emitting and, when asked, removes the live particles; <see cref="IsPlaying"/> is false from now on.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        started = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Makes <paramref name="particles"/> particles now, playing or not.</summary>
    public void Emit(int particles)
    {
        var random = Scene.Random;
        for (var i = 0; i < particles; i++) Spawn(random);
    }

    internal void Simulate(float dt, SeededRandom random)
    {
        if (!awoken)
        {
            awoken = true;
            if (PlayOnAwake && !started) Play();
        }
        if (dt <= 0f) return;
        Age(dt);
        if (!started || !emitting) return;
        var previous = cycleTime;
        cycleTime += dt;
        while (true)
        {
            var end = MathF.Min(cycleTime, Duration);
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= end)
            {
                for (var i = 0; i < Bursts[nextBurst].Count; i++) Spawn(random);
                nextBurst++;
            }
            emissionDebt += RateOverTime * MathF.Max(0f, end - previous);
            while (emissionDebt >= 1f)
            {
                Spawn(random);
                emissionDebt -= 1f;
            }
            if (cycleTime < Duration) break;
            if (!Looping || Duration <= 0f)
            {
                emitting = false;
                break;
            }
            cycleTime -= Duration;
            previous = 0f;
            nextBurst = 0;
        }
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        for (var i = 0; i < count; i++)
        {
            ages[i] += dt;
            if (ages[i] >= lifetimes[i])
            {
                count--;
                MoveParticle(count, i);
                i--;
                continue;
            }
            velocities[i] += fall;
            positions[i] += velocities[i] * dt;
            var a = StartColour.W + (EndAlpha - StartColour.W) * (ages[i] / lifetimes[i]);
            colours[i] = new Vector4(StartColour.X, StartColour.Y, StartColour.Z, a);
        }
    }

    private void MoveParticle(int from, int to)
    {
        positions[to] = positions[from];
        velocities[to] = velocities[from];
        colours[to] = colours[from];
        sizes[to] = sizes[from];
        ages[to] = ages[from];
        lifetimes[to] = lifetimes[from];
    }

    private void Spawn(SeededRandom random)
    {
        if (count >= MaxParticles || StartLifetime <= 0f) return;
        if (count == positions.Length) Grow();
        var direction = Transform.TransformDirection(ConeDirection(random));
        positions[count] = Transform.Position;
        velocities[count] = direction * StartSpeed;
        colours[count] = StartColour;
        sizes[count] = StartSize;
        ages[count] = 0f;
        lifetimes[count] = StartLifetime;
        count++;
    }

    private Vector3 ConeDirection(SeededRandom random)
    {
        var spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f;
        // Uniform over the spherical cap around +z.
        var cosMin = MathF.Cos(spread);
        var z = cosMin + (1f - cosMin) * random.Value;
        var phi = random.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return VectorMath.Normalise(new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z));
    }

    private void Grow()
    {
        var size = Math.Min(Math.Max(16, positions.Length * 2), Math.Max(1, MaxParticles));
        Array.Resize(ref positions, size);
        Array.Resize(ref velocities, size);
        Array.Resize(ref colours, size);
        Array.Resize(ref sizes, size);
        Array.Resize(ref ages, size);
        Array.Resize(ref lifetimes, size);
    }

    protected override void OnAttached()
    {
        ParticleSystemRunner.Of(Scene).Add(this);
        RenderList.Of(Scene).Add(this);
    }

    protected override void OnRemoved()
    {
        Scene.FindSystem<ParticleSystemRunner>()?.Remove(this);
        Scene.FindSystem<RenderList>()?.Remove(this);
    }

    protected override void OnCopied(ObjectComponent original, CopyMap map)
    {
        // The copy starts empty; it plays again when the original was set to play on its own.
        count = 0;
        awoken = false;
        started = false;
        emitting = false;
        Bursts = new List<ParticleBurst>(Bursts);
    }
}
