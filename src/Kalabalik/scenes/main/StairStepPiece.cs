using System.Globalization;
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// One step of the staircase, a direct child of it. The staircase's own frame has z up and −y
/// along the run; each step turns back upright, so a member settling on it stands on its top face
/// (the step's origin) facing the run. Child 0 is the glow that lights once the step is passed.
/// Every step shares one block mesh, one glow mesh and one pulse.
/// </summary>
public static class StairStepPiece
{
    /// <summary>The rise of one step: one climb of the bonus run.</summary>
    public const float Rise = 13.5f;

    /// <summary>The tread along the run.</summary>
    public const float Tread = 10f;

    public const float Width = 50f;

    private static readonly AnimationClip Pulse = new AnimationClip("step glow", 0.8f).Pulse("", 1f, 1.25f, 0.8f);

    public static SceneObject Build(Scene scene, SceneObject staircase, int index, int stepCount)
    {
        var step = scene.Create("step " + index.ToString(CultureInfo.InvariantCulture), staircase);
        step.Transform.LocalPosition = new Vector3(0f, -index * Tread, index * Rise);
        step.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var volume = step.AddComponent<BoxVolume>();
        volume.Center = new Vector3(0f, -Rise / 2f, 0f);
        volume.Size = new Vector3(Width, Rise, Tread);

        var glow = Blocks.Lit(scene, step, "glow", new Vector3(0f, 0.1f, 0f), new Vector3(Width - 2f, 0.3f, Tread - 2f),
            Materials.Lit(scene, Palette.Gold, "step glow"), glow: new Vector4(0.6f, 0.45f, 0.05f, 1f));
        var pulse = glow.AddComponent<AuthoredAnimation>();
        pulse.Clip = Pulse;
        pulse.Enabled = false;

        var colour = Vector4.Lerp(Palette.StepLow, Palette.StepHigh, index / (float)Math.Max(1, stepCount - 1));
        Blocks.Lit(scene, step, "block", new Vector3(0f, -Rise / 2f, 0f), new Vector3(Width, Rise - 0.4f, Tread), Materials.Lit(scene, colour, "step"));

        Labels.World(scene, step, "bonus", fonkittt.StairBonus(index).ToString(CultureInfo.InvariantCulture), new Vector3(0f, -Rise / 2f, -Tread / 2f - 0.3f), 5f, Palette.White);
        return step;
    }
}
