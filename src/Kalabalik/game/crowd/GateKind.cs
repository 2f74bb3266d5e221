namespace Kalabalik.Game.Crowd;

/// <summary>What a gate does with its number d.</summary>
public enum GateKind
{
    /// <summary>d copies of the template go in at child index 3.</summary>
    AddAtThree,

    /// <summary>d copies of the template go in after the last child.</summary>
    AddAtEnd,

    /// <summary>Children 0 to d stay; the rest leave the crowd.</summary>
    Keep,
}
