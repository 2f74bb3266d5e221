using Kalabalik.Platform;

namespace Kalabalik.Scenes;

/// <summary>The crowd runner: build index 0.</summary>
public static class MainGameScene
{
    public static void Build(Scene scene)
    {
        scene.Create("Main Camera");
    }
}
