/*
 * Draws a two-part overlay at the left of the window and turns clicks on its rows into calls on
 * the scene inspector. DrawAndHandle rebuilds everything from the scene on each call; between
 * calls the panel itself keeps only its two scroll offsets, while selection and open rows are held
 * by the SceneInspector passed in. The tree is drawn and its clicks handled first, then Details is
 * asked for, so a newly clicked object's details appear in the same call, while its highlight
 * waits for the next.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kalabalik.Desktop.Text;
using Kalabalik.Platform;
using Kalabalik.Platform.Hosting;
using Kalabalik.Platform.Scenario;
using Raylib_cs;

namespace Kalabalik.Desktop.Runner;

/// <summary>
/// The window's inspector (F1): the scene tree on the left, the selected object's pose and its
/// components' public fields below it, read afresh every frame. A click on a row selects it
/// (on its "+"/"-" opens or closes it); a click in the 3D view selects the object drawn there.
/// </summary>
internal sealed class InspectorPanel
{
    private const float TextSize = 15f;
    private const float Line = 18f;
    private const float Indent = 14f;
    private static readonly Color Back = new(16, 20, 30, 225);
    private static readonly Color Text = new(230, 234, 240, 255);
    private static readonly Color Dim = new(140, 146, 160, 255);
    private static readonly Color Highlight = new(60, 90, 150, 255);

    private readonly GameFont font;
    /// <summary>
    /// Both offsets count rows, not pixels: the index of the first row drawn in its half.
    /// </summary>
    private int treeScroll;
    private int detailScroll;

    public InspectorPanel(GameFont font) => this.font = font;

    /// <summary>Draws the panel over the left of the window and acts on a click in its rows (a click in the view is the frame driver's).</summary>
    public void DrawAndHandle(Scene scene, SceneInspector inspector, int width, int height, WindowPicture picture)
    {
        var panel = FrameDriver.InspectorWidth(width);
        var mouse = picture.Pointer;
        var clicked = picture.Clicked;
        var treeBottom = height * 0.5f;

        Raylib.DrawRectangle(0, 0, (int)panel, height, Back);
        var rows = inspector.Rows(scene);
        // Whole rows only, at least one: at height 720 the tree ends at 360, and (360 - 8) / 18 =
        // 19.55 gives 19.
        var visible = Math.Max(1, (int)((treeBottom - 8f) / Line));
        var wheel = (int)picture.Wheel;
        if (mouse.X <= panel && wheel != 0)
        {
            if (mouse.Y < treeBottom) treeScroll -= wheel * 3;
            else detailScroll -= wheel * 3;
        }
        // Clamped on every call, not just on wheel movement, because closing a branch can shorten
        // the list: 50 rows with 19 visible allow offsets 0 to 31.
        treeScroll = Math.Clamp(treeScroll, 0, Math.Max(0, rows.Count - visible));

        for (var i = 0; i < visible && treeScroll + i < rows.Count; i++)
        {
            var row = rows[treeScroll + i];
            var top = 4f + i * Line;
            var left = 6f + row.Depth * Indent;
            // A row without an object only stands for hidden ones; the continue below keeps it
            // from taking clicks.
            if (row.Object is not { } obj)
            {
                font.Draw($"… {row.Hidden} more", new Vector2(left + Indent, top), TextSize, Dim);
                continue;
            }
            // Drawn before the texts so that it lies behind them.
            if (ReferenceEquals(obj, inspector.Selected)) Raylib.DrawRectangle(0, (int)top, (int)panel, (int)Line, Highlight);
            var mark = row.HasChildren ? (row.Expanded ? "-" : "+") : " ";
            font.Draw(mark, new Vector2(left, top), TextSize, Dim);
            font.Draw(obj.Name, new Vector2(left + Indent, top), TextSize, obj.ActiveInHierarchy ? Text : Dim);
            // The lower edge is excluded, so a click on the border of two rows reaches just one.
            if (clicked && mouse.X <= panel && mouse.Y >= top && mouse.Y < top + Line)
            {
                // The toggle zone covers the indentation too: at depth 2 the name starts at 6 + 28
                // + 14 = 48, so any x below 48 toggles. Rows without children select across their
                // whole width.
                if (row.HasChildren && mouse.X < left + Indent) inspector.Toggle(obj);
                else inspector.Select(obj);
            }
        }

        Raylib.DrawLine(0, (int)treeBottom, (int)panel, (int)treeBottom, Dim);
        var lines = inspector.Details() is { } details ? DetailLines(details) : ["click an object in the view or a row above"];
        var room = Math.Max(1, (int)((height - treeBottom - 8f) / Line));
        // The wheel step above is limited only here, once the number of lines is known.
        detailScroll = Math.Clamp(detailScroll, 0, Math.Max(0, lines.Count - room));
        for (var i = 0; i < room && detailScroll + i < lines.Count; i++)
        {
            var line = lines[detailScroll + i];
            // The two leading spaces that DetailLines puts before values also pick the brighter
            // colour; headings lack them and are dimmed.
            font.Draw(line, new Vector2(6f, treeBottom + 4f + i * Line), TextSize, line.StartsWith("  ", StringComparison.Ordinal) ? Text : Dim);
        }
    }

    private static List<string> DetailLines(ObjectReport o)
    {
        var lines = new List<string>
        {
            o.Path,
            $"active {o.ActiveSelf} (in hierarchy {o.ActiveInHierarchy}), {o.ChildCount} children",
            $"  position {Show(o.Position)}  local {Show(o.LocalPosition)}",
            $"  euler {Show(o.EulerAngles)}  local {Show(o.LocalEulerAngles)}",
            $"  scale {Show(o.LocalScale)}",
        };
        foreach (var c in o.Components)
        {
            lines.Add(c.Enabled is false ? $"{c.Type} (off)" : c.Type);
            foreach (var (name, value) in c.Fields) lines.Add($"  {name} = {Show(value)}");
        }
        return lines;
    }

    /// <summary>
    /// Arm order matters: string and float[] are also IEnumerable, so they must come before the
    /// list arm. Lists show their first eight items, each formatted by this same method; 1.23456f
    /// becomes "1.235".
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        string s => s,
        float[] v => "(" + string.Join(", ", v.Select(x => x.ToString("0.##", CultureInfo.InvariantCulture))) + ")",
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Take(8).Select(Show)) + "]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
