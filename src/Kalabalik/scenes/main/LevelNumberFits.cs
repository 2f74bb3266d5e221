using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Main;

/// <summary>A level disc's number shrinks with its digits, so four- and five-digit levels stay inside the disc.</summary>
public sealed class LevelNumberFits : BehaviourComponent
{
    public ScreenText Number { get; set; } = null!;

    public float Size { get; set; } = 60f;

    /// <summary>Digits that fit the disc at the full size.</summary>
    public const float FullDigits = 2.5f;

    protected override void OnLateFrameTick()
    {
        var digits = Math.Max(1, Number.Text.Length);
        var size = Size * Math.Min(1f, FullDigits / digits);
        if (Number.FontSize != size) Number.FontSize = size;
    }
}
