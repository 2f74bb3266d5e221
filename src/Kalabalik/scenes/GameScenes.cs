using Kalabalik.Platform;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Scenes;

/// <summary>
/// Every scene the game ships, one line each, with its own build index: 0 the main game; the
/// prototype groups take 10-19, 20-29, 30-39, 40-49, 50-59 and 60-79. The registry refuses a
/// taken index or name; the picker and --list-scenes show scenes in index order.
/// </summary>
public static class GameScenes
{
    /// <summary>The registry the window, the headless host and the scenario runner load scenes from.</summary>
    public static SceneRegistry Create()
    {
        var registry = new SceneRegistry();
        registry.Add(MainGameScene.BuildIndex, MainGameScene.Name, MainGameScene.Hint, MainGameScene.Build);
        return registry;
    }
}
