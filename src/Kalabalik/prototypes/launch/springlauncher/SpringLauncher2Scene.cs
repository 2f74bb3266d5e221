using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The second spring launcher: a cyan character whose head first settles low over its body, on a
/// shorter road of red blocks ending in the reward steps, where it stops and spins its head.
/// </summary>
public sealed class SpringLauncher2Scene : ISceneDefinition
{
    public const int BuildIndex = 11;
    public const string Name = "spring launcher 2";
    public const string Hint = "Hold to stretch, release to hop";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    public const float TrackLength = 160f;
    public const float CarrierSpeed = 7f;
    public const float StepsFrom = 118f;
    public const float StepLength = 4f;
    public const int StepCount = 8;
    public const float StairsAt = StepsFrom + StepCount * StepLength + 1f;

    private static readonly float[] Obstacles = [25f, 55f, 85f, 105f];

    public static void Build(Scene scene)
    {
        var path = LaunchTrack.Path(TrackLength);
        LaunchTrack.Field(scene, path);

        var player = LaunchTrack.Rider(scene, path, CarrierSpeed, Palette.Cyan);
        // The spring tip: the first ring, which this launcher keeps just under the head.
        player.Spring.Transform.GetChild(0).LocalScale = new Vector3(0.04f, 0.03f, 0.05f);

        var burst = Bursts.Add(scene, player.Character, "hitefekt", BurstLook.Puff with { Colour = Palette.White, Speed = 3f, Count = 16 }, new Vector3(0f, 1.2f, 0f));

        var obstacles = scene.Create("engeller");
        foreach (var d in Obstacles) LaunchTrack.Block(scene, obstacles, path, d);
        var steps = LaunchTrack.RewardSteps(scene, path, StepsFrom, StepCount, StepLength, skipZero: true);
        var stairs = LaunchTrack.Stairs(scene, path, StairsAt);

        var camera = LaunchTrack.FollowCamera(scene, player.Character.Transform.Position, 55f, 0.8f);
        camera.Owner.AddComponent<kameratakip>().player = player.Character;

        var launcher = player.Character.AddComponent<yaykod1>();
        player.Wire(launcher.Fields, stairs, steps, burst);
        // The run starts with the head settling low over the body.
        launcher.dinlendirelimmioyunu = 1;

        Screen.HintLine(scene, Hint);
    }
}
