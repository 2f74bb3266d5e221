using System.Numerics;

namespace Kalabalik.Platform.Drawing;

/// <summary>A strip through <see cref="Positions"/>, its width going from the start width to the end width.</summary>
public sealed class LineRenderer : SurfaceRenderer
{
    private Vector3[] positions = Array.Empty<Vector3>();

    /// <summary>True: positions are world points; false: points in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set { StartWidth = value; EndWidth = value; }
    }

    public Vector4 StartColour { get; set; } = Vector4.One;

    public Vector4 EndColour { get; set; } = Vector4.One;

    /// <summary>Sets both colours; reads the start colour.</summary>
    public Vector4 Colour
    {
        get => StartColour;
        set { StartColour = value; EndColour = value; }
    }

    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>Growing keeps the points and adds (0, 0, 0) ones; shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Array.Resize(ref positions, value);
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 point) => positions[index] = point;

    public void SetPositions(IReadOnlyList<Vector3> points) => positions = points.ToArray();

    /// <summary>The points in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
}
