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
    /// <summary>
    /// The registry the window, the headless host and the scenario runner load scenes from. Each
    /// scene names the input that shows it working, which the window test sends (points on the
    /// 540 × 960 screen, y down).
    /// </summary>
    public static SceneRegistry Create()
    {
        var registry = new SceneRegistry { Autopilot = new MainGameAutopilot(), Crowd = new CrowdSizer() };
        registry.Add<MainGameScene>(SceneProof.Drag(270f, 700f, 150f, 690f));
        registry.Add<SpringLauncherScene>(SceneProof.Hold(270f, 600f, 1.2f));
        registry.Add<SpringLauncher2Scene>(SceneProof.Hold(270f, 600f, 1.2f));
        registry.Add<MergePuzzleScene>(SceneProof.Tap(158f, 299f).Then(SceneProof.Tap(381f, 410f)));
        registry.Add<RivalRacerScene>(SceneProof.Watch);
        registry.Add<WalkerScene>(SceneProof.Key("C"));
        registry.Add<SkaterScene>(SceneProof.Hold(270f, 600f, 1.5f));
        registry.Add<BallRunnerScene>(SceneProof.Key("U"));
        registry.Add<BystandersScene>(SceneProof.Watch);
        registry.Add<ParityTrackScene>(SceneProof.Key("L"));
        registry.Add<FollowersScene>(SceneProof.Key("B", 3.5f));
        registry.Add<RoadDrawerScene>(SceneProof.Hold(270f, 480f, 1.5f));
        registry.Add<RoadPenScene>(SceneProof.Hold(270f, 480f, 1.5f));
        registry.Add<PosesScene>(SceneProof.Key("3"));
        registry.Add<CannonScene>(SceneProof.Tap(290f, 332f));
        registry.Add<LiquidScene>(SceneProof.Drag(112f, 541f, 300f, 500f));
        registry.Add<WaterSortScene>(SceneProof.Tap(103f, 600f).Then(SceneProof.Tap(432f, 600f)));
        registry.Add<DotPuzzleScene>(SceneProof.Tap(78f, 245f).Then(SceneProof.Tap(476f, 677f)));
        registry.Add<ColourBallsScene>(SceneProof.Tap(270f, 443f));
        registry.Add<SafeDialScene>(SceneProof.Key("M"));
        registry.Add<ContactsScene>(SceneProof.Watch);
        registry.Add<DemolitionScene>(SceneProof.Tap(270f, 480f));
        registry.Add<JoystickScene>(SceneProof.Drag(270f, 480f, 450f, 480f));
        registry.Add<EndlessCourseScene>(SceneProof.Key("Up", 1.2f));
        registry.Add<StreetScene>(SceneProof.Key("Up", 1.2f));
        registry.Add<TutorialRoadScene>(SceneProof.Tap(270f, 480f).Then(SceneProof.Key("Left", 1f)));
        registry.Add<ScreenEffectsScene>(SceneProof.Key("F"));
        registry.Add<GlowDemoScene>(SceneProof.Watch);
        registry.Add<InstancingScene>(SceneProof.Watch);
        registry.Add<ExplosionScene>(SceneProof.Tap(131f, 877f));
        return registry;
    }
}
