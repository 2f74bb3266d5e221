namespace Kalabalik.Platform.Animation;

/// <summary>Which parts of a local pose a motion writes; the others are left to the game.</summary>
[Flags]
public enum PoseChannels : byte
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
    All = Position | Rotation | Scale,
}
