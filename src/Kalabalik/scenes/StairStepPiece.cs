using System.Globalization;
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes;

/// <summary>
/// One step of the staircase, a direct child of it. The staircase's own frame has z up and −y
/// along the run; each step turns back upright, so a member settling on it stands on its top face
/// (the step's origin) facing the run. Child 0 is the glow that lights once the step is passed.
/// </summary>
public static class StairStepPiece
{
    /// <summary>The rise of one step: one climb of the bonus run.</summary>
    public const float Rise = 13.5f;

    /// <summary>The tread along the run.</summary>
    public const float Tread = 10f;

    public const float Width = 50f;

    public static SceneObject Build(Scene scene, SceneObject staircase, int index, int stepCount)
    {
        var step = scene.Create("step " + index.ToString(CultureInfo.InvariantCulture), staircase);
        step.Transform.LocalPosition = new Vector3(0f, -index * Tread, index * Rise);
        step.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var volume = step.AddComponent<BoxVolume>();
        volume.Center = new Vector3(0f, -Rise / 2f, 0f);
        volume.Size = new Vector3(Width, Rise, Tread);

        var colour = Vector4.Lerp(Palette.StepLow, Palette.StepHigh, index / (float)Math.Max(1, stepCount - 1));
        var glow = step.CreateChild("glow");
        glow.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var glowRenderer = glow.AddComponent<MeshRenderer>();
        glowRenderer.Mesh = Primitives.Box(new Vector3(Width - 2f, 0.3f, Tread - 2f));
        glowRenderer.SharedMaterial = Palette.Material("step glow", Palette.Gold);
        glowRenderer.EmittedLight = new Vector4(0.6f, 0.45f, 0.05f, 1f);
        var pulse = glow.AddComponent<AuthoredAnimation>();
        pulse.Clip = new AnimationClip("step glow", 0.8f).Pulse("", 1f, 1.25f, 0.8f);
        pulse.Enabled = false;

        var block = step.CreateChild("block");
        block.Transform.LocalPosition = new Vector3(0f, -Rise / 2f, 0f);
        var blockRenderer = block.AddComponent<MeshRenderer>();
        blockRenderer.Mesh = Primitives.Box(new Vector3(Width, Rise - 0.4f, Tread));
        blockRenderer.SharedMaterial = Palette.Material("step", colour);

        var label = step.CreateChild("bonus");
        label.Transform.LocalPosition = new Vector3(0f, -Rise / 2f, -Tread / 2f - 0.3f);
        var text = label.AddComponent<WorldText>();
        text.Text = fonkittt.StairBonus(index).ToString(CultureInfo.InvariantCulture);
        text.Size = 5f;
        return step;
    }
}
