/*
 * Builds the canvas objects for the screen interface and wires them up. Text and Button both get
 * their rectangle from Place, which pins it to one point of the parent, while Panel stretches over
 * its whole parent. Each method attaches its new object to the given parent and returns the object
 * or the component the caller goes on to use.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes;

/// <summary>Panels, texts and buttons of the main game's screen canvas.</summary>
public static class ScreenPieces
{
    /// <summary>A rectangle anchored at a point of its parent (fractions), offset in reference units.</summary>
    public static SceneObject Place(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = scene.Create(name, parent);
        var place = obj.AddComponent<RectPlacement>();
        // Equal minimum and maximum anchors make the rectangle a fixed size, so it does not
        // stretch with its parent.
        place.AnchorMin = anchor;
        place.AnchorMax = anchor;
        place.Pivot = new Vector2(0.5f, 0.5f);
        place.SizeDelta = size;
        place.AnchoredPosition = offset;
        return obj;
    }

    public static ScreenText Text(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float fontSize, Vector4 colour)
    {
        // The box height follows the font: a size of 64 gives 64 × 1.4 = 89.6 units, leaving room
        // around one line.
        var obj = Place(scene, parent, name, anchor, offset, new Vector2(900f, fontSize * 1.4f));
        var label = obj.AddComponent<ScreenText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Colour = colour;
        return label;
    }

    /// <summary>A full-screen dimmed panel, switched off until a result shows it.</summary>
    public static SceneObject Panel(Scene scene, SceneObject canvas, string name, Vector4 colour)
    {
        var panel = scene.Create(name, canvas);
        panel.AddComponent<RectPlacement>().Stretch();
        panel.AddComponent<ScreenImage>().Colour = colour;
        // The panel is returned inactive, so whatever shows it must activate it.
        panel.SetActive(false);
        return panel;
    }

    public static ScreenButton Button(Scene scene, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Action onClick)
    {
        var obj = Place(scene, parent, name, anchor, offset, new Vector2(520f, 150f));
        obj.AddComponent<ScreenImage>().Colour = Palette.Button;
        var button = obj.AddComponent<ScreenButton>();
        button.AddClickListener(onClick);
        // The caption sits on its own child, stretched over the button, so it draws separately
        // from the background image.
        var label = scene.Create("caption", obj);
        label.AddComponent<RectPlacement>().Stretch();
        var text = label.AddComponent<ScreenText>();
        text.Text = caption;
        text.FontSize = 64f;
        text.Colour = Palette.White;
        return button;
    }
}
