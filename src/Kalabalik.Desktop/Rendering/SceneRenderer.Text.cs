using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

// World labels, drawn with the 3D world, and the screen canvases, drawn in window pixels over it.
internal sealed partial class SceneRenderer
{
    private readonly List<Vector2> outline = new();
    private readonly List<(WorldText Label, float Size, float Depth)> shownLabels = new();

    /// <summary>
    /// World labels, drawn inside the camera's 3D pass after the see-through surfaces: they stand
    /// in the world at their object's position, so what is nearer the camera hides them. Labels
    /// that face the camera lie in the view plane; the others in their object's own x-y plane.
    /// </summary>
    private void DrawWorldText(Scene scene, in ViewSetup view)
    {
        // The scene keeps its labels listed; finding them would walk every object of a big crowd.
        if (scene.FindSystem<WorldTextList>() is not { } list) return;
        var labels = list.Labels;
        shownLabels.Clear();
        foreach (var label in labels)
        {
            if (!label.IsShown || string.IsNullOrEmpty(label.Text)) continue;
            var position = label.Transform.Position;
            var depth = Vector3.Dot(position - view.Eye, view.Forward);
            if (depth <= 0f) continue;
            var size = label.Size * label.Transform.LossyScale.Y;
            if (size * view.PixelsPerUnit(position) < 2f) continue;
            shownLabels.Add((label, size, depth));
        }
        if (shownLabels.Count == 0) return;
        // Farthest first, so nearer glyph edges blend over farther ones.
        shownLabels.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        Matrix4x4.Invert(view.View, out var cameraPose);
        var cameraRight = Vector3.Normalize(new Vector3(cameraPose.M11, cameraPose.M12, cameraPose.M13));
        var cameraUp = Vector3.Normalize(new Vector3(cameraPose.M21, cameraPose.M22, cameraPose.M23));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Glyph quads are mostly clear: they test depth but leave it alone.
        Rlgl.DisableDepthMask();
        foreach (var (label, size, _) in shownLabels)
        {
            var (right, up) = label.FacesCamera ? (cameraRight, cameraUp) : (Direction(label.Transform.Right), Direction(label.Transform.Up));
            var (origin, shrink) = TowardsEye(label.Transform.Position, size, view);
            var measure = font.Measure(label.Text, size);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(LabelPlane(origin, right * shrink, up * shrink)));
            font.Draw(label.Text, -measure * AlignmentOf(label.Alignment), size, MeshPainter.ToColor(label.Colour));
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Text units (x to the right, y down, in world units) to the world, on the plane through
    /// <paramref name="origin"/> spanned by <paramref name="right"/> and <paramref name="up"/>.
    /// The text's own z is dropped: rlgl gives 2D vertices a small layering depth that must not
    /// push the label off its plane.
    /// </summary>
    internal static Matrix4x4 LabelPlane(Vector3 origin, Vector3 right, Vector3 up) => new(
        right.X, right.Y, right.Z, 0f,
        -up.X, -up.Y, -up.Z, 0f,
        0f, 0f, 0f, 0f,
        origin.X, origin.Y, origin.Z, 1f);

    /// <summary>
    /// A label is usually set just off a surface; drawn flat at its position it would sink into that
    /// surface wherever it leans back. It is moved towards the eye by its own height along the line
    /// of sight and shrunk to match, so it looks the same but only what stands clearly in front hides it.
    /// </summary>
    internal static (Vector3 Origin, float Shrink) TowardsEye(Vector3 position, float height, in ViewSetup view)
    {
        if (view.Projection.M34 == 0f) return (position - view.Forward * height, 1f);
        var distance = Vector3.Dot(position - view.Eye, view.Forward);
        // Never closer than half the way, nor behind the near plane's side of the eye.
        var shrink = Math.Max(0.5f, 1f - height / Math.Max(distance, 1e-3f));
        return (view.Eye + (position - view.Eye) * shrink, shrink);
    }

    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitX;

    private void DrawCanvases(Scene scene, int windowHeight)
    {
        var system = scene.FindSystem<InterfaceSystem>();
        if (system is null) return;
        // The layout is the engine's; the window may have been resized since it was made.
        var screen = scene.Engine.Input.ScreenSize;
        Rlgl.DrawRenderBatchActive();
        // Mirrored elements wind the other way; both sides are drawn.
        Rlgl.DisableBackfaceCulling();
        foreach (var element in system.ElementsInDrawOrder())
        {
            switch (element)
            {
                case ScreenImage image:
                    DrawImage(image, ElementFrame.Of(image, screen, windowHeight));
                    break;
                case ScreenText text when !string.IsNullOrEmpty(text.Text):
                    DrawText(text, ElementFrame.Of(text, screen, windowHeight));
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(ScreenImage image, in ElementFrame frame)
    {
        var colour = MeshPainter.ToColor(image.Colour);
        if (colour.A == 0) return;
        if (image.Sprite == ScreenImage.RingSprite && image.FillAmount >= 1f)
        {
            DrawRing(frame, colour);
            return;
        }
        if (image.Sprite == ScreenImage.RoundSprite && image.FillAmount >= 1f) frame.Ellipse(RoundCorners, outline);
        else frame.Outline(image.FillMethod, image.FillAmount, outline);
        if (outline.Count < 3) return;
        // Turned images are drawn turned, about their pivot: a fan of the outline's corners.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var first = frame.Window(outline[0]);
        var previous = frame.Window(outline[1]);
        for (var i = 2; i < outline.Count; i++)
        {
            var next = frame.Window(outline[i]);
            Rlgl.Vertex2f(first.X, first.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private const int RoundCorners = 48;

    /// <summary>A ring between the rectangle's inscribed ellipse and one four fifths its size, as quads between the two.</summary>
    private void DrawRing(in ElementFrame frame, Color colour)
    {
        frame.Ellipse(RoundCorners, outline);
        if (outline.Count < 3) return;
        var centre = (frame.Low + frame.High) * 0.5f;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            var (oa, ob) = (frame.Window(a), frame.Window(b));
            var (ia, ib) = (frame.Window(centre + (a - centre) * 0.8f), frame.Window(centre + (b - centre) * 0.8f));
            Rlgl.Vertex2f(oa.X, oa.Y);
            Rlgl.Vertex2f(ia.X, ia.Y);
            Rlgl.Vertex2f(ob.X, ob.Y);
            Rlgl.Vertex2f(ob.X, ob.Y);
            Rlgl.Vertex2f(ia.X, ia.Y);
            Rlgl.Vertex2f(ib.X, ib.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(ScreenText text, in ElementFrame frame)
    {
        var scale = frame.Scale;
        var size = text.FontSize * scale.Y;
        if (size < 2f) return;
        // The box as it would lie unturned, relative to the pivot, in window axes; the lines are
        // placed in it and then turned with the element about the pivot.
        var left = frame.Low.X * scale.X;
        var width = frame.Size.X * scale.X;
        var top = -frame.High.Y * scale.Y;
        var height = frame.Size.Y * scale.Y;
        var alignment = AlignmentOf(text.Alignment);
        var anchor = new Vector2(left + width * alignment.X, top + height * alignment.Y);
        var lines = text.Text.Split('\n');
        var lineHeight = size * 1.15f;
        var firstTop = anchor.Y - lineHeight * lines.Length * alignment.Y;
        var pivot = frame.Pivot;
        var rotation = frame.RotationDegrees;
        var colour = MeshPainter.ToColor(text.Colour);
        for (var i = 0; i < lines.Length; i++)
        {
            var lineWidth = font.Measure(lines[i], size).X;
            var offset = new Vector2(anchor.X - lineWidth * alignment.X, firstTop + i * lineHeight);
            font.DrawTurned(lines[i], pivot, offset, rotation, size, colour);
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
