namespace Kalabalik.Platform.Interface;

/// <summary>
/// A sprite (or a plain colour rectangle when it has none) on a screen canvas. A fill amount below 1
/// shows that fraction of it, cut by <see cref="FillMethod"/>. Images receive the pointer unless told not to.
/// </summary>
public sealed class ScreenImage : ScreenElement
{
    private float fillAmount = 1f;

    public ScreenImage() => ReceivesPointer = true;

    /// <summary>The sprite's name in the game's sprite set; null draws the colour alone.</summary>
    public string? Sprite { get; set; }

    /// <summary>The sprite name of a plain disc (an ellipse) filling the image's rectangle, in its colour.</summary>
    public const string RoundSprite = "round";

    /// <summary>The sprite name of a hollow ring filling the image's rectangle, a fifth of its radius thick: what is behind shows through.</summary>
    public const string RingSprite = "ring";

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
}
