using Kalabalik.Platform;

namespace Kalabalik.Scenes;

/// <summary>Every scene the game ships, in build order; build index 0 is the main game.</summary>
public static class GameScenes
{
    /// <summary>The registry the window, the headless host and the scenario runner load scenes from.</summary>
    public static SceneRegistry Create()
    {
        var registry = new SceneRegistry();
        registry.Add("main", MainGameScene.Build);
        return registry;
    }
}
