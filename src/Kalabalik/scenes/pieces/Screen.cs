using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// Screen pieces on a canvas laid out for a 1080 × 1920 reference screen. Anchors are fractions
/// of the parent (0,0 bottom left, 1,1 top right); offsets and sizes are in reference units, y up.
/// </summary>
public static class Screen
{
    /// <summary>Anchor at the middle of the parent.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Anchor at the middle of the parent's top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Anchor at the middle of the parent's bottom edge.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A screen canvas, a root object.</summary>
    /// <param name="fitWhole">
    /// Show the whole reference layout on any window shape (smaller on a wide one), so controls laid
    /// out for the tall screen never grow over the play area of a wide window; false scales between
    /// the width and the height and cuts the layout's edges instead.
    /// </param>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", bool fitWhole = true)
    {
        var canvas = scene.Create(name);
        canvas.AddComponent<ScreenCanvas>().FitWhole = fitWhole;
        return canvas;
    }

    /// <summary>An empty rectangle anchored at a point of its parent, offset and sized in reference units.</summary>
    public static SceneObject Place(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = scene.Create(name, parent);
        var place = obj.AddComponent<RectPlacement>();
        place.AnchorMin = anchor;
        place.AnchorMax = anchor;
        place.Pivot = new Vector2(0.5f, 0.5f);
        place.SizeDelta = size;
        place.AnchoredPosition = offset;
        return obj;
    }

    /// <summary>A filled rectangle; it takes pointer presses over it, so the game below does not get them.</summary>
    public static ScreenImage Image(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector4 colour)
    {
        var image = Place(scene, parent, name, anchor, offset, size).AddComponent<ScreenImage>();
        image.Colour = colour;
        return image;
    }

    /// <summary>A line of centred text, 900 units wide.</summary>
    public static ScreenText Text(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float fontSize, Vector4 colour)
    {
        var label = Place(scene, parent, name, anchor, offset, new Vector2(900f, fontSize * 1.4f)).AddComponent<ScreenText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Colour = colour;
        return label;
    }

    /// <summary>A panel over the whole canvas in <paramref name="colour"/>, switched off until something shows it.</summary>
    public static SceneObject Panel(Scene scene, SceneObject canvas, string name, Vector4 colour)
    {
        var panel = scene.Create(name, canvas);
        panel.AddComponent<RectPlacement>().Stretch();
        panel.AddComponent<ScreenImage>().Colour = colour;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A 520 × 150 button with a caption; <paramref name="onClick"/> runs when it is clicked.</summary>
    public static ScreenButton Button(Scene scene, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Action onClick)
    {
        var obj = Place(scene, parent, name, anchor, offset, new Vector2(520f, 150f));
        obj.AddComponent<ScreenImage>().Colour = Palette.Button;
        var button = obj.AddComponent<ScreenButton>();
        button.AddClickListener(onClick);
        var label = scene.Create("caption", obj);
        label.AddComponent<RectPlacement>().Stretch();
        var text = label.AddComponent<ScreenText>();
        text.Text = caption;
        text.FontSize = 64f;
        text.Colour = Palette.White;
        return button;
    }

    // The hint keeps clear of the window's menu button in the top right corner, on both sides so it stays centred.
    private const float HintMargin = 120f;
    private const float HintFontSize = 44f;

    /// <summary>
    /// The scene's hint line: one line of text on a dim strip along the top of the screen, on a
    /// canvas of its own ("hint line") drawn over the scene's canvases. It lets pointer presses
    /// through to the game. A long hint is set smaller to stay on one line (keep it under about
    /// 60 characters). Every prototype shows its registered hint this way.
    /// </summary>
    public static ScreenText HintLine(Scene scene, string hint)
    {
        var canvas = scene.Create("hint line");
        var screen = canvas.AddComponent<ScreenCanvas>();
        screen.SortOrder = 100;
        var strip = scene.Create("strip", canvas);
        var place = strip.AddComponent<RectPlacement>();
        place.AnchorMin = new Vector2(0f, 1f);
        place.AnchorMax = new Vector2(1f, 1f);
        place.Pivot = new Vector2(0.5f, 1f);
        place.SizeDelta = new Vector2(0f, 96f);
        var image = strip.AddComponent<ScreenImage>();
        image.Colour = new Vector4(0f, 0f, 0f, 0.45f);
        image.ReceivesPointer = false;
        var line = scene.Create("hint", strip);
        line.AddComponent<RectPlacement>().Stretch(HintMargin, 0f, HintMargin, 0f);
        var text = line.AddComponent<ScreenText>();
        text.Text = hint;
        // About 0.56 of the font size per letter in the game's font.
        var room = (1080f - 2f * HintMargin) / (0.56f * Math.Max(1, hint.Length));
        text.FontSize = Math.Clamp(room, 24f, HintFontSize);
        text.Colour = Palette.White;
        return text;
    }
}
