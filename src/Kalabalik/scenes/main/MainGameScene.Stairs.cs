using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// The end of the run: the bonus staircase with its banner, the detectors around it, the confetti
// and the group waiting past the stairs.
public sealed partial class MainGameScene
{
    private static void BuildStairsAndBonus(Scene scene, karakterkod leader)
    {
        var stairs = Staircase(scene);
        var decoration = StairBanner(scene);
        leader.merdiven = stairs;
        leader.merdiventasarım = decoration;
        leader.dedektorstackfinish = Triggers.Box(scene, decoration, "dedektorstackfinish", Vector3.Zero, new Vector3(2f, 1400f, 60f), new Vector3(-14f, 0f, 0f));
        var stairsEnd = StaircaseX + StepCount * StairStepPiece.Tread;
        leader.yoldevam = Triggers.Box(scene, null, "yoldevam", new Vector3(stairsEnd + 20f, Ground, BranchCentreZ), new Vector3(2f, 1400f, 60f));
        leader.dedektorkonfeti = ConfettiDetector(scene, decoration, leader);
        leader.konfetiler = Confetti(scene, new Vector3(StaircaseX + 100f, 200f, BranchCentreZ));
        foreach (var member in scene.FindAll<fonkittt>(includeInactive: true)) member.merdiven = stairs;

        var (finalGroup, finalCount) = FinalGroup(scene, new Vector3(stairsEnd + 120f, Ground, BranchCentreZ));
        leader.yeniadamlar = finalGroup;
        leader.txtsondakisayı = finalCount;
    }

    /// <summary>
    /// The staircase of normal levels on the branch. Its frame has z up and −y along the run; the
    /// layouts on the z line turn it to (270, 0, 0), here (270, 90, 0) points the run along x.
    /// </summary>
    private static SceneObject Staircase(Scene scene)
    {
        var stairs = scene.Create("merdiven");
        stairs.Transform.Position = new Vector3(StaircaseX, StaircaseBase, BranchCentreZ);
        stairs.Transform.LocalEulerAngles = new Vector3(270f, 90f, 0f);
        for (var i = 0; i < StepCount; i++) StairStepPiece.Build(scene, stairs, i, StepCount);
        return stairs;
    }

    /// <summary>"merdiventasarım": the BONUS banner over the foot of the stairs on two posts.</summary>
    private static SceneObject StairBanner(Scene scene)
    {
        var decoration = scene.Create("merdiventasarım");
        decoration.Transform.Position = new Vector3(StaircaseX - 6f, 54.4f, BranchCentreZ);
        Labels.World(scene, decoration, "banner", "BONUS", new Vector3(0f, 30f, 0f), 9f, Palette.Gold);
        var post = Materials.Lit(scene, Palette.Gold, "banner post");
        foreach (var side in new[] { -1f, 1f })
            Blocks.Lit(scene, decoration, "post", new Vector3(0f, -40f, side * (StairStepPiece.Width / 2f + 3f)), new Vector3(2f, 82f, 2f), post);
        return decoration;
    }

    /// <summary>
    /// "dedektorkonfeti", 60 before the first step: under the banner, so it moves with the stairs
    /// in every layout. Besides the leader's own confetti it flips a confetti switch whose burst
    /// goes off over the foot of the stairs.
    /// </summary>
    private static SceneObject ConfettiDetector(Scene scene, SceneObject decoration, karakterkod leader)
    {
        var banner = decoration.Transform.Position;
        var detector = Triggers.Box(scene, decoration, "dedektorkonfeti", new Vector3(StaircaseX - 60f - banner.X, Ground - banner.Y, 0f), AcrossBranch);
        var burst = scene.Create("konfeti", decoration);
        burst.Transform.LocalPosition = new Vector3(36f, 24f, 0f);
        Vector4[] colours = [Palette.Yellow, Palette.Red, Palette.Cyan, Palette.Gold, Palette.White];
        for (var i = 0; i < colours.Length; i++)
        {
            var emitter = burst.CreateChild("burst");
            emitter.Transform.LocalPosition = new Vector3(0f, 0f, (i - 2) * 11f);
            // Particles leave along the emitter's +z: turned to shoot upwards.
            emitter.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            Bursts.On(emitter, BurstLook.Confetti with { PlayOnAwake = true, Duration = 0.1f, Count = 90, Colour = colours[i], Speed = 45f, Size = 1.6f, Lifetime = 2.6f, Gravity = 1.2f, EndAlpha = 0f });
        }
        burst.SetActive(false);
        detector.AddComponent<konfetikodu>().konfeti = burst;
        detector.AddComponent<ConfettiOnArrival>().PlayerGroup = leader.Transform.Parent!.Owner;
        return detector;
    }

    private static SceneObject Confetti(Scene scene, Vector3 at)
    {
        var confetti = scene.Create("konfetiler");
        confetti.Transform.Position = at;
        Vector4[] colours = [Palette.Yellow, Palette.Red, Palette.Cyan, Palette.StepHigh];
        for (var i = 0; i < colours.Length; i++)
        {
            var emitter = confetti.CreateChild("confetti");
            emitter.Transform.LocalPosition = new Vector3((i - 1.5f) * 40f, 0f, 0f);
            Bursts.On(emitter, BurstLook.Stream with { PlayOnAwake = true, Rate = 40f, Colour = colours[i], Speed = 30f, Size = 1.2f, Lifetime = 3f, Gravity = 0.5f, Spread = 60f });
        }
        confetti.SetActive(false);
        return confetti;
    }

    /// <summary>The group waiting past the stairs; its size shows above it.</summary>
    private static (SceneObject Group, WorldText Count) FinalGroup(Scene scene, Vector3 at)
    {
        var root = scene.Create("yeniadamlar");
        root.Transform.Position = at;
        var rivals = scene.Create("rakipler", root);
        for (var i = 0; i < 9; i++)
            People.Tagged(scene, rivals, "r", new Vector3(i / 3 * 5f, 0f, (i % 3 - 1) * 5f));
        var count = Labels.World(scene, root, "sayı", "", new Vector3(5f, 16f, 0f), 6f, Palette.Red);
        return (root, count);
    }
}
