namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// Which small squares of the window are already hidden behind something opaque drawn nearer,
/// for pictures handed over nearest first: one whose whole box lies on hidden squares would be
/// shaded only to be thrown away. Conservative both ways: a square counts as hidden only when it
/// lies wholly inside an opaque part, and a box is hidden only when every square it touches is.
/// </summary>
internal sealed class CoverageGrid
{
    public const int CellPixels = 4;

    private bool[] cells = Array.Empty<bool>();
    private int columns;
    private int rows;

    public void Reset(int width, int height)
    {
        columns = Math.Max(1, (width + CellPixels - 1) / CellPixels);
        rows = Math.Max(1, (height + CellPixels - 1) / CellPixels);
        if (cells.Length < columns * rows) cells = new bool[columns * rows];
        else Array.Clear(cells, 0, columns * rows);
    }

    /// <summary>True when every square the window box (pixels, y down) touches on screen is hidden; a box wholly off screen is hidden too.</summary>
    public bool Hides(float left, float top, float right, float bottom)
    {
        if (!(left <= right && top <= bottom)) return false;
        var x0 = Math.Max(0, (int)MathF.Floor(left / CellPixels));
        var y0 = Math.Max(0, (int)MathF.Floor(top / CellPixels));
        var x1 = Math.Min(columns - 1, (int)MathF.Floor(right / CellPixels));
        var y1 = Math.Min(rows - 1, (int)MathF.Floor(bottom / CellPixels));
        for (var y = y0; y <= y1; y++)
        {
            var row = y * columns;
            for (var x = x0; x <= x1; x++)
                if (!cells[row + x]) return false;
        }
        return true;
    }

    /// <summary>Marks the squares lying wholly inside an opaque window box (pixels, y down).</summary>
    public void Cover(float left, float top, float right, float bottom)
    {
        if (!(left <= right && top <= bottom)) return;
        var x0 = Math.Max(0, (int)MathF.Ceiling(left / CellPixels));
        var y0 = Math.Max(0, (int)MathF.Ceiling(top / CellPixels));
        var x1 = Math.Min(columns, (int)MathF.Floor(right / CellPixels)) - 1;
        var y1 = Math.Min(rows, (int)MathF.Floor(bottom / CellPixels)) - 1;
        for (var y = y0; y <= y1; y++)
        {
            var row = y * columns;
            for (var x = x0; x <= x1; x++) cells[row + x] = true;
        }
    }
}
