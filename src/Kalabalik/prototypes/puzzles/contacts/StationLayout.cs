using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>
/// Lays the stations out for the window's shape: two to a row on a tall screen, four to a row on a
/// wide one, where two columns would sit small in empty space. The camera and the RESET button
/// move with the grid. Looked at every frame, so a resized window is laid out again.
/// </summary>
public sealed class StationLayout : BehaviourComponent
{
    public List<SceneObject> stations = new();
    public ViewCamera camera = null!;
    public RectPlacement reset = null!;

    private bool? wide;

    public static readonly Vector3[] TallCells =
    {
        new(-8f, 0f, 34f), new(8f, 0f, 34f),
        new(-8f, 0f, 20f), new(8f, 0f, 20f),
        new(-8f, 0f, 6f), new(8f, 0f, 6f),
        new(-8f, 0f, -8f),
    };

    public static readonly Vector3[] WideCells =
    {
        new(-24f, 0f, 27f), new(-8f, 0f, 27f), new(8f, 0f, 27f), new(24f, 0f, 27f),
        new(-24f, 0f, 13f), new(-8f, 0f, 13f), new(8f, 0f, 13f),
    };

    public static readonly (Vector3 At, Vector3 LookAt) TallView = (new(0f, 62f, -34f), new(0f, 0f, 12f));

    public static readonly (Vector3 At, Vector3 LookAt) WideView = (new(0f, 44f, -14f), new(0f, 0f, 18f));

    protected override void OnFirstFrame() => Arrange();

    protected override void OnLateFrameTick() => Arrange();

    private void Arrange()
    {
        var size = Engine.Input.ScreenSize;
        var isWide = size.X > size.Y;
        if (wide == isWide) return;
        wide = isWide;
        var cells = isWide ? WideCells : TallCells;
        for (var i = 0; i < stations.Count && i < cells.Length; i++) stations[i].Transform.Position = cells[i];
        var (at, lookAt) = isWide ? WideView : TallView;
        camera.Transform.Position = at;
        camera.Transform.LookAt(lookAt);
        // The free cell of the wide grid's second row, or beside the last station on a tall screen.
        var anchor = isWide ? new Vector2(0.8f, 0.3f) : new Vector2(0.75f, 0.2f);
        reset.AnchorMin = anchor;
        reset.AnchorMax = anchor;
    }
}
