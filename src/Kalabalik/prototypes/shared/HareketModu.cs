namespace Kalabalik.Prototypes.Shared;

/// <summary>Which axes of the stick's value may move.</summary>
public enum HareketModu
{
    /// <summary>Both axes.</summary>
    XveY = 0,
    /// <summary>Horizontal only: the vertical component stays 0.</summary>
    SadeceX = 1,
    /// <summary>Vertical only: the horizontal component stays 0.</summary>
    SadeceY = 2,
}
