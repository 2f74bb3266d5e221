using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// The coloured areas and the pushing: six areas "alan1" .. "alan32" of persons to recruit or to
// push back, each with its entry trigger; later the opposing groups under the two trios of
// pushing areas, the pushing entries, resume triggers and camera-pivot triggers, and the colour
// zones and the final enemies.
public static partial class MainGameScene
{
    private static void BuildAreas(Scene scene, karakterkod leader)
    {
        leader.alan1 = Area(scene, "alan1", 0);
        leader.alan2 = Area(scene, "alan2", 1);
        leader.alan3 = Area(scene, "alan3", 2);
        leader.alan12 = Area(scene, "alan12", 3);
        leader.alan22 = Area(scene, "alan22", 4);
        leader.alan32 = Area(scene, "alan32", 5);
    }

    /// <summary>An area waiting off the track with its entry trigger until its persons are placed.</summary>
    private static SceneObject Area(Scene scene, string name, int i)
    {
        var area = scene.Create(name);
        area.Transform.Position = new Vector3(-800f - 40f * i, Ground, -800f);
        Triggers.Box(scene, area, "entry", Vector3.Zero, new Vector3(2f, 2f, 2f));
        return area;
    }
}
