namespace Kalabalik.Game.Flow;

/// <summary>
/// The texts of every stored-settings key the game uses. Each one reads back 1 when absent.
/// Behaviours copy these into their own key fields when they are constructed.
/// </summary>
public static class StoredKeys
{
    /// <summary>Internal level number of the crowd runner; picks the layout.</summary>
    public const string Level = "Levelkkk";

    /// <summary>1 while the crowd runner is in its tutorial levels.</summary>
    public const string Tutorial = "Tuttikkk";

    /// <summary>The level number the player sees; counts next-level presses and is never reset.</summary>
    public const string ShownLevel = "btnsayısık";

    /// <summary>Level number shared by the launcher and parity prototypes.</summary>
    public const string PrototypeLevel = "Level";

    /// <summary>1 while the moving-road prototype still shows its tutorial overlay.</summary>
    public const string RoadTutorial = "tutorial";

    /// <summary>What a reader gets for a key that was never written.</summary>
    public const int Default = 1;
}
