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
        registry.Add(MainGameScene.BuildIndex, MainGameScene.Name, MainGameScene.Hint, MainGameScene.Build);
        registry.Add(SpringLauncherScene.BuildIndex, SpringLauncherScene.Name, SpringLauncherScene.Hint, SpringLauncherScene.Build);
        registry.Add(SpringLauncher2Scene.BuildIndex, SpringLauncher2Scene.Name, SpringLauncher2Scene.Hint, SpringLauncher2Scene.Build);
        registry.Add(MergePuzzleScene.BuildIndex, MergePuzzleScene.Name, MergePuzzleScene.Hint, MergePuzzleScene.Build);
        registry.Add(RivalRacerScene.BuildIndex, RivalRacerScene.Name, RivalRacerScene.Hint, RivalRacerScene.Build);
        registry.Add(WalkerScene.BuildIndex, WalkerScene.Name, WalkerScene.Hint, WalkerScene.Build);
        registry.Add(SkaterScene.BuildIndex, SkaterScene.Name, SkaterScene.Hint, SkaterScene.Build);
        registry.Add(BallRunnerScene.BuildIndex, BallRunnerScene.Name, BallRunnerScene.Hint, BallRunnerScene.Build);
        registry.Add(BystandersScene.BuildIndex, BystandersScene.Name, BystandersScene.Hint, BystandersScene.Build);
        registry.Add(ParityTrackScene.BuildIndex, ParityTrackScene.Name, ParityTrackScene.Hint, ParityTrackScene.Build);
        registry.Add(FollowersScene.BuildIndex, FollowersScene.Name, FollowersScene.Hint, FollowersScene.Build);
        registry.Add(RoadDrawerScene.BuildIndex, RoadDrawerScene.Name, RoadDrawerScene.Hint, RoadDrawerScene.Build);
        registry.Add(RoadPenScene.BuildIndex, RoadPenScene.Name, RoadPenScene.Hint, RoadPenScene.Build);
        registry.Add(PosesScene.BuildIndex, PosesScene.Name, PosesScene.Hint, PosesScene.Build);
        registry.Add(CannonScene.BuildIndex, CannonScene.Name, CannonScene.Hint, CannonScene.Build);
        registry.Add(LiquidScene.BuildIndex, LiquidScene.Name, LiquidScene.Hint, LiquidScene.Build);
        registry.Add(WaterSortScene.BuildIndex, WaterSortScene.Name, WaterSortScene.Hint, WaterSortScene.Build);
        registry.Add(DotPuzzleScene.BuildIndex, DotPuzzleScene.Name, DotPuzzleScene.Hint, DotPuzzleScene.Build);
        registry.Add(ColourBallsScene.BuildIndex, ColourBallsScene.Name, ColourBallsScene.Hint, ColourBallsScene.Build);
        registry.Add(SafeDialScene.BuildIndex, SafeDialScene.Name, SafeDialScene.Hint, SafeDialScene.Build);
        registry.Add(ContactsScene.BuildIndex, ContactsScene.Name, ContactsScene.Hint, ContactsScene.Build);
        registry.Add(DemolitionScene.BuildIndex, DemolitionScene.Name, DemolitionScene.Hint, DemolitionScene.Build);
        registry.Add(JoystickScene.BuildIndex, JoystickScene.Name, JoystickScene.Hint, JoystickScene.Build);
        registry.Add(EndlessCourseScene.BuildIndex, EndlessCourseScene.Name, EndlessCourseScene.Hint, EndlessCourseScene.Build);
        registry.Add(StreetScene.BuildIndex, StreetScene.Name, StreetScene.Hint, StreetScene.Build);
        registry.Add(TutorialRoadScene.BuildIndex, TutorialRoadScene.Name, TutorialRoadScene.Hint, TutorialRoadScene.Build);
        registry.Add(ScreenEffectsScene.BuildIndex, ScreenEffectsScene.Name, ScreenEffectsScene.Hint, ScreenEffectsScene.Build);
        registry.Add(GlowDemoScene.BuildIndex, GlowDemoScene.Name, GlowDemoScene.Hint, GlowDemoScene.Build);
        registry.Add(InstancingScene.BuildIndex, InstancingScene.Name, InstancingScene.Hint, InstancingScene.Build);
        registry.Add(ExplosionScene.BuildIndex, ExplosionScene.Name, ExplosionScene.Hint, ExplosionScene.Build);
        return registry;
    }
}
