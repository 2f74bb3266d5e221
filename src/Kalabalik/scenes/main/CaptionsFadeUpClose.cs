using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// World captions ("WELCOME!", "BONUS", the gate rules, the step figures) fade out as the camera
/// nears them, before they would fill more than a share of the screen's height; the crowd's own
/// count and the level caption, which ride with the crowd and the camera, are left as they are.
/// </summary>
public sealed class CaptionsFadeUpClose : BehaviourComponent
{
    public ViewCamera Camera { get; set; } = null!;

    /// <summary>Labels that never fade.</summary>
    public List<WorldText> Kept { get; } = new();

    /// <summary>Up to this share of the screen's height a caption is fully shown; from <see cref="HiddenShare"/> on it is gone.</summary>
    public const float ShownShare = 0.07f;

    public const float HiddenShare = 0.12f;

    protected override void OnLateFrameTick()
    {
        var eye = Camera.Transform.Position;
        var forward = Camera.Transform.Forward;
        foreach (var label in WorldTextList.Of(Scene).Labels)
        {
            if (!label.IsShown || Kept.Contains(label)) continue;
            var depth = Vector3.Dot(label.Transform.Position - eye, forward);
            var share = depth <= 0.5f ? float.MaxValue : Share(label.Size * label.Transform.LossyScale.Y, depth, Camera.FieldOfView);
            var shown = Math.Clamp((HiddenShare - share) / (HiddenShare - ShownShare), 0f, 1f);
            if (label.Colour.W != shown) label.Colour = label.Colour with { W = shown };
        }
    }

    /// <summary>The share of the screen's height a label of this size takes at this depth, for a camera of this field of view.</summary>
    public static float Share(float size, float depth, float fieldOfView) => size / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f) * depth);
}
