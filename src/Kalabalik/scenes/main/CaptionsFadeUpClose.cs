using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// World captions ("WELCOME!", "BONUS", the gate rules, the step figures) fade out as the camera
/// nears them, before they would fill more than a share of the screen's height; the crowd's own
/// count and the level caption, which ride with the crowd and the camera, are left as they are.
/// A caption that would stand over or just beside the crowd's count, or the "+N" rising from it,
/// fades as well ("BONUS" over the stairs ran into the count as the tower climbed past it), and so
/// does one reaching behind the level bar.
/// </summary>
public sealed class CaptionsFadeUpClose : BehaviourComponent
{
    public ViewCamera Camera { get; set; } = null!;

    /// <summary>Labels that never fade.</summary>
    public List<WorldText> Kept { get; } = new();

    /// <summary>Up to this share of the screen's height a caption is fully shown; from <see cref="HiddenShare"/> on it is gone.</summary>
    public const float ShownShare = 0.07f;

    public const float HiddenShare = 0.12f;

    /// <summary>The crowd's count, which no other caption may cover.</summary>
    public WorldText? Count { get; set; }

    /// <summary>Labels that belong by the count (the rising "+N"), left to their own fading there.</summary>
    public List<WorldText> ByTheCount { get; } = new();

    /// <summary>A letter's width in letter heights, generous for the game's font.</summary>
    public const float LetterWidth = 0.62f;

    /// <summary>The level bar across the top; a caption passing behind it fades rather than show half under it.</summary>
    public RectPlacement? Bar { get; set; }

    /// <summary>Over this share of its own height from the bar a caption fades in: only what reaches the bar fades.</summary>
    public const float BarMargin = 0.25f;

    private readonly List<PixelRect> countBoxes = new();

    protected override void OnLateFrameTick()
    {
        var eye = Camera.Transform.Position;
        var forward = Camera.Transform.Forward;
        // The count and the figures rising from it: no other caption may stand over or just beside them.
        countBoxes.Clear();
        if (Count is { IsShown: true } c && !string.IsNullOrEmpty(c.Text) && ScreenBox(c, Camera) is { } count)
        {
            countBoxes.Add(count);
            foreach (var figure in ByTheCount)
                if (figure.IsShown && figure.Colour.W > 0f && !string.IsNullOrEmpty(figure.Text) && ScreenBox(figure, Camera) is { } box) countBoxes.Add(box);
        }
        PixelRect? bar = Bar is { } b && b.Owner.ActiveInHierarchy ? b.ScreenRect() : null;
        foreach (var label in WorldTextList.Of(Scene).Labels)
        {
            if (!label.IsShown || Kept.Contains(label)) continue;
            var depth = Vector3.Dot(label.Transform.Position - eye, forward);
            var share = depth <= 0.5f ? float.MaxValue : Share(label.Size * label.Transform.LossyScale.Y, depth, Camera.FieldOfView);
            var shown = Math.Clamp((HiddenShare - share) / (HiddenShare - ShownShare), 0f, 1f);
            if (shown > 0f && countBoxes.Count > 0 && !ByTheCount.Contains(label) && ScreenBox(label, Camera) is { } own)
                foreach (var box in countBoxes) shown = MathF.Min(shown, Clearance(own, box));
            if (shown > 0f && bar is { } strip && ScreenBox(label, Camera) is { } letters)
                shown = MathF.Min(shown, Math.Clamp(Gap(letters, strip) / (BarMargin * MathF.Max(1f, letters.Height)), 0f, 1f));
            if (label.Colour.W != shown) label.Colour = label.Colour with { W = shown };
        }
    }

    /// <summary>How far apart two boxes stand (negative where they overlap).</summary>
    public static float Gap(PixelRect a, PixelRect b) =>
        MathF.Max(MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X), MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));

    /// <summary>0 where two boxes overlap or stand within the second's height, rising to 1 two heights further out.</summary>
    public static float Clearance(PixelRect a, PixelRect b)
    {
        var gap = Gap(a, b);
        var height = MathF.Max(1f, b.Height);
        return Math.Clamp((gap - height) / (2f * height), 0f, 1f);
    }

    /// <summary>Where a label's letters fall on the screen, in pixels; null when it is behind the camera.</summary>
    public static PixelRect? ScreenBox(WorldText label, ViewCamera camera)
    {
        var at = camera.WorldToScreenPoint(label.Transform.Position);
        if (at.Z <= 0.5f) return null;
        var letter = Share(label.Size * label.Transform.LossyScale.Y, at.Z, camera.FieldOfView) * camera.PixelHeight;
        var half = new Vector2(label.Text.Length * LetterWidth * letter, letter) / 2f;
        var centre = new Vector2(at.X, at.Y);
        return new PixelRect(centre - half, centre + half);
    }

    /// <summary>The share of the screen's height a label of this size takes at this depth, for a camera of this field of view.</summary>
    public static float Share(float size, float depth, float fieldOfView) => size / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f) * depth);
}
