using System.Numerics;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// How a particle burst looks. Unset values are the emitter's own defaults, so a look names only
/// what it changes; a variant is one of the looks below <c>with { … }</c> what differs.
/// </summary>
public sealed record BurstLook
{
    /// <summary>Particles let out at once at the start of each cycle (0: none, a stream only).</summary>
    public int Count { get; init; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; init; } = 1f;

    public float Speed { get; init; } = 5f;

    public float Size { get; init; } = 0.2f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; init; } = 1f;

    /// <summary>Half angle of the cone around the holder's forward, in degrees (180: every way).</summary>
    public float Spread { get; init; } = 25f;

    /// <summary>Multiplies the fall of 9.81 per second squared.</summary>
    public float Gravity { get; init; }

    public Vector4 Colour { get; init; } = Vector4.One;

    /// <summary>Alpha at the end of a particle's life (0: fades out).</summary>
    public float EndAlpha { get; init; } = 1f;

    /// <summary>Particles per second while the cycle runs, for streams and rains.</summary>
    public float Rate { get; init; }

    public bool Looping { get; init; }

    /// <summary>Plays from its first frame without a behaviour starting it.</summary>
    public bool PlayOnAwake { get; init; }

    /// <summary>What an emitter does with nothing set: the look a behaviour sets up itself.</summary>
    public static BurstLook Plain { get; } = new();

    /// <summary>A short puff of small particles, as a hit or a pick-up gives off.</summary>
    public static BurstLook Puff { get; } = new() { Duration = 0.5f, Size = 0.12f, Spread = 70f };

    /// <summary>Everything flies every way and fades: blasts, pops, sparkles.</summary>
    public static BurstLook Blast { get; } = new() { Spread = 180f, EndAlpha = 0f };

    /// <summary>A cone of falling confetti, as at a finish line.</summary>
    public static BurstLook Confetti { get; } = new() { Duration = 2f, Speed = 30f, Size = 0.8f, Lifetime = 2.5f, Gravity = 0.6f, Spread = 40f };

    /// <summary>A looping flow at a steady rate.</summary>
    public static BurstLook Stream { get; } = new() { Looping = true };
}
