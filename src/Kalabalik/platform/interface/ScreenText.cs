namespace Kalabalik.Platform.Interface;

/// <summary>A text label on a screen canvas; it does not take the pointer unless told to.</summary>
public sealed class ScreenText : ScreenElement
{
    public string Text { get; set; } = "";

    /// <summary>Character height in reference units of the canvas.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;
}
