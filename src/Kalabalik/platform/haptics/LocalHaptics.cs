namespace Kalabalik.Platform.Haptics;

/// <summary>
/// Haptics for a desktop: each pulse starts a short camera shake (impacts) or screen flash
/// (success) whose strength the window reads every frame, and a gamepad rumble where the window
/// has one (<see cref="Pulsed"/>). Counts per kind are kept for tests and reports.
/// </summary>
public sealed class LocalHaptics : IHaptics
{
    private readonly int[] counts = new int[Enum.GetValues<HapticKind>().Length];
    private float shake;
    private float flash;
    private float shakeFade;

    /// <summary>Raised on every pulse (the window starts a gamepad rumble here).</summary>
    public event Action<HapticKind>? Pulsed;

    /// <summary>Camera shake in world units right now; eases to 0 over the pulse's duration.</summary>
    public float ShakeStrength => shake;

    /// <summary>White-flash opacity right now, 0 to 1.</summary>
    public float FlashStrength => flash;

    public int Total => counts.Sum();

    /// <summary>The shake (impacts) or flash (success) a pulse of the kind starts with.</summary>
    public static float Strength(HapticKind kind) => kind switch
    {
        HapticKind.LightImpact => 0.04f,
        HapticKind.MediumImpact => 0.1f,
        HapticKind.HeavyImpact => 0.22f,
        HapticKind.Success => 0.35f,
        _ => 0f,
    };

    /// <summary>Seconds the kind's shake or flash takes to die away.</summary>
    public static float Duration(HapticKind kind) => kind switch
    {
        HapticKind.LightImpact => 0.08f,
        HapticKind.MediumImpact => 0.15f,
        HapticKind.HeavyImpact => 0.3f,
        _ => 0.25f,
    };

    /// <summary>Rumble motor strength 0 to 1 for a gamepad.</summary>
    public static float RumbleStrength(HapticKind kind) => kind switch
    {
        HapticKind.LightImpact => 0.2f,
        HapticKind.MediumImpact => 0.45f,
        HapticKind.HeavyImpact => 0.9f,
        _ => 0.6f,
    };

    public void Pulse(HapticKind kind)
    {
        if ((uint)kind >= (uint)counts.Length) return;
        counts[(int)kind]++;
        // A stronger pulse overrides a weaker one still dying away; pulses do not add up.
        if (kind == HapticKind.Success) flash = Math.Max(flash, Strength(kind));
        else if (Strength(kind) >= shake)
        {
            shake = Strength(kind);
            shakeFade = shake / Duration(kind);
        }
        Pulsed?.Invoke(kind);
    }

    public int Count(HapticKind kind) => (uint)kind < (uint)counts.Length ? counts[(int)kind] : 0;

    /// <summary>Lets the shake and flash die away; the window calls this once a frame with the real frame time.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        shake = Math.Max(0f, shake - seconds * shakeFade);
        flash = Math.Max(0f, flash - seconds * Strength(HapticKind.Success) / Duration(HapticKind.Success));
    }
}
