using Kalabalik.Prototypes.Extras.Demos;
using Kalabalik.Prototypes.Extras.ScreenEffects;
using Kalabalik.Prototypes.Extras.TutorialRoad;
using Kalabalik.Prototypes.Extras.Joystick;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Prototypes.Extras.Endless;
using Kalabalik.Prototypes.Extras.Street;
using Kalabalik.Prototypes.Launch.SpringLauncher;
using Kalabalik.Prototypes.Puzzles.ColourBalls;
using Kalabalik.Prototypes.Puzzles.Contacts;
using Kalabalik.Prototypes.Puzzles.Demolition;
using Kalabalik.Prototypes.Puzzles.Dots;
using Kalabalik.Prototypes.Puzzles.Liquid;
using Kalabalik.Prototypes.Puzzles.SafeDial;
using Kalabalik.Prototypes.Puzzles.WaterSort;
using Kalabalik.Prototypes.Runners.BallRunner;
using Kalabalik.Prototypes.Runners.Bystanders;
using Kalabalik.Prototypes.Runners.Followers;
using Kalabalik.Prototypes.Runners.MergePuzzle;
using Kalabalik.Prototypes.Runners.ParityTrack;
using Kalabalik.Prototypes.Runners.Poses;
using Kalabalik.Prototypes.Runners.RivalRacer;
using Kalabalik.Prototypes.Runners.Skater;
using Kalabalik.Prototypes.Runners.Walker;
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
        var registry = new SceneRegistry { Autopilot = new MainGameAutopilot(), Crowd = new CrowdSizer() };
        registry.Add<MainGameScene>();
        registry.Add<SpringLauncherScene>();
        registry.Add<SpringLauncher2Scene>();
        registry.Add<MergePuzzleScene>();
        registry.Add<RivalRacerScene>();
        registry.Add<WalkerScene>();
        registry.Add<SkaterScene>();
        registry.Add<BallRunnerScene>();
        registry.Add<BystandersScene>();
        registry.Add<ParityTrackScene>();
        registry.Add<FollowersScene>();
        registry.Add<RoadDrawerScene>();
        registry.Add<RoadPenScene>();
        registry.Add<PosesScene>();
        registry.Add<CannonScene>();
        registry.Add<LiquidScene>();
        registry.Add<WaterSortScene>();
        registry.Add<DotPuzzleScene>();
        registry.Add<ColourBallsScene>();
        registry.Add<SafeDialScene>();
        registry.Add<ContactsScene>();
        registry.Add<DemolitionScene>();
        registry.Add<JoystickScene>();
        registry.Add<EndlessCourseScene>();
        registry.Add<StreetScene>();
        registry.Add<TutorialRoadScene>();
        registry.Add<ScreenEffectsScene>();
        registry.Add<GlowDemoScene>();
        registry.Add<InstancingScene>();
        registry.Add<ExplosionScene>();
        return registry;
    }
}
