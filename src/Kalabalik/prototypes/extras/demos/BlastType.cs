namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>How <see cref="CastExplosion"/> pushes the bodies it finds.</summary>
public enum BlastType
{
    /// <summary>Every body thrown backwards and up, wherever it is.</summary>
    Force = 0,
    /// <summary>A blast from a point, falling off with distance.</summary>
    ExplosionForce = 1,
}
