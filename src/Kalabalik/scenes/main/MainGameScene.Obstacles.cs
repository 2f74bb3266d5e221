using Kalabalik.Game.Crowd;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Main;

// The obstacle sets: saws, blades, hammers, zappers, swinging and sliding pieces along the track.
// Each set is a child of one of the groups "engeller" (the z line of normal levels), "engeller2"
// (the branch), "engeller3" (every z-line layout) and "engellertutorial" (the tutorial levels); a
// level's layout shows sets by their child index in these groups, so add sets at the end of a
// group and never reorder them. docs/track.md marks where they stand.
public static partial class MainGameScene
{
    private static void BuildObstacleSets(Scene scene, karakterkod leader)
    {
        // None yet.
    }
}
