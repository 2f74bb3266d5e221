using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

// World labels and the screen canvases, drawn in window pixels after the 3D world.
internal sealed partial class SceneRenderer
{
    // Finding labels walks the whole scene; with tens of thousands of objects that is a few
    // milliseconds, so the list is refreshed a few times a second instead of every frame.
    private const int LabelRefreshFrames = 10;
    private List<WorldText> labels = new();
    private Scene? labelScene;
    private int labelAge;

    private void DrawWorldText(Scene scene, in ViewSetup view)
    {
        if (!ReferenceEquals(labelScene, scene) || ++labelAge >= LabelRefreshFrames)
        {
            labels = scene.FindAll<WorldText>(includeInactive: true);
            labelScene = scene;
            labelAge = 0;
        }
        foreach (var label in labels)
        {
            if (!label.IsShown || string.IsNullOrEmpty(label.Text)) continue;
            var position = label.Transform.Position;
            if (view.WorldToWindow(position) is not { } at) continue;
            var depth = Vector3.Dot(position - view.Eye, view.Forward);
            if (depth <= 0f) continue;
            // Pixels per world unit at the label's distance: the projection's vertical scale.
            var pixelsPerUnit = view.Projection.M22 * view.Height * 0.5f / (view.Projection.M34 != 0f ? depth : 1f);
            var size = label.Size * label.Transform.LossyScale.Y * pixelsPerUnit;
            if (size < 2f) continue;
            font.DrawAligned(label.Text, at, size, MeshPainter.ToColor(label.Colour), AlignmentOf(label.Alignment));
        }
    }

    private void DrawCanvases(Scene scene, int windowHeight)
    {
        var system = scene.FindSystem<InterfaceSystem>();
        if (system is null) return;
        foreach (var element in system.ElementsInDrawOrder())
        {
            var rect = element.ScreenRect();
            // Screen rectangles count y up from the bottom edge; the window counts down from the top.
            var box = new Rectangle(rect.X, windowHeight - rect.Max.Y, rect.Width, rect.Height);
            switch (element)
            {
                case ScreenImage image:
                    DrawImage(image, box);
                    break;
                case ScreenText text when !string.IsNullOrEmpty(text.Text):
                    DrawText(text, box);
                    break;
            }
        }
    }

    private static void DrawImage(ScreenImage image, Rectangle box)
    {
        var colour = MeshPainter.ToColor(image.Colour);
        if (colour.A == 0) return;
        var fill = image.FillAmount;
        if (fill <= 0f) return;
        if (fill >= 1f)
        {
            Raylib.DrawRectangleRec(box, colour);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Raylib.DrawRectangleRec(box with { Width = box.Width * fill }, colour);
                break;
            case FillMethod.Vertical:
                Raylib.DrawRectangleRec(box with { Y = box.Y + box.Height * (1f - fill), Height = box.Height * fill }, colour);
                break;
            case FillMethod.Radial:
                // Clockwise from the top; raylib's angles run clockwise from +x on a y-down screen.
                var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
                Raylib.DrawCircleSector(centre, MathF.Min(box.Width, box.Height) / 2f, -90f, -90f + 360f * fill, 48, colour);
                break;
        }
    }

    private void DrawText(ScreenText text, Rectangle box)
    {
        var size = text.FontSize * text.PixelScale();
        if (size < 2f) return;
        var alignment = AlignmentOf(text.Alignment);
        var anchor = new Vector2(box.X + box.Width * alignment.X, box.Y + box.Height * alignment.Y);
        var lines = text.Text.Split('\n');
        var lineHeight = size * 1.15f;
        var top = anchor.Y - lineHeight * lines.Length * alignment.Y;
        for (var i = 0; i < lines.Length; i++)
        {
            var width = font.Measure(lines[i], size).X;
            font.Draw(lines[i], new Vector2(anchor.X - width * alignment.X, top + i * lineHeight), size, MeshPainter.ToColor(text.Colour));
        }
    }

    /// <summary>Fraction of the text's box that sits at the anchor: (0, 0) top left, (1, 1) bottom right, window axes.</summary>
    internal static Vector2 AlignmentOf(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => new(0f, 0f),
        TextAlignment.Top => new(0.5f, 0f),
        TextAlignment.TopRight => new(1f, 0f),
        TextAlignment.Left => new(0f, 0.5f),
        TextAlignment.Centre => new(0.5f, 0.5f),
        TextAlignment.Right => new(1f, 0.5f),
        TextAlignment.BottomLeft => new(0f, 1f),
        TextAlignment.Bottom => new(0.5f, 1f),
        _ => new(1f, 1f),
    };
}
