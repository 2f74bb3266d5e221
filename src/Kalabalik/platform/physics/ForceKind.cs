namespace Kalabalik.Platform.Physics;

/// <summary>How a force given to a body changes its velocity.</summary>
public enum ForceKind
{
    /// <summary>A force acting through the next physics step: Δv = F·dt/m.</summary>
    Force,

    /// <summary>An impulse, applied at once: Δv = J/m.</summary>
    Impulse,

    /// <summary>A velocity change, applied at once, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration acting through the next physics step: Δv = a·dt.</summary>
    Acceleration,
}
