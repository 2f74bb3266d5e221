using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Extras.Endless;

/// <summary>
/// Works out, at creation, the limits of the main orthographic camera's view over a map of
/// <see cref="mapX"/> × <see cref="mapY"/> world units, and four corner points from them. Its
/// results are public fields for the scene's designers; nothing reads them.
/// </summary>
public sealed class DisplayManager : BehaviourComponent
{
    public float mapX = 100f;
    public float mapY = 100f;
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;
    public Vector2 LEFT_UP;
    public Vector2 LEFT_DOWN;
    public Vector2 RIGHT_UP;
    public Vector2 RIGHT_DOWN;
    public float WIDTH;
    public float HEIGHT;
    public float LEFT;
    public float RIGHT;
    public float DOWN;
    public float UP;

    protected override void OnCreate() => InitDisplayBound();

    public void InitDisplayBound()
    {
        var camera = ViewCamera.Main(Scene) ?? throw new InvalidOperationException("the scene has no main camera");
        var screen = Engine.Input.ScreenSize;
        var h = camera.OrthographicSize;
        var w = h * screen.X / screen.Y;
        minX = w - mapX / 2f;
        maxX = mapX / 2f - w;
        minY = h - mapY / 2f;
        maxY = mapY / 2f - h;
        LEFT_UP = new Vector2(maxX - 50f, minY + 50f);
        LEFT_DOWN = new Vector2(maxX - 50f, maxY - 50f);
        RIGHT_UP = new Vector2(minX + 50f, minY + 50f);
        RIGHT_DOWN = new Vector2(minX + 50f, maxY - 50f);
        LEFT = LEFT_UP.X;
        RIGHT = RIGHT_UP.X;
        DOWN = LEFT_DOWN.Y;
        UP = LEFT_UP.Y;
        WIDTH = RIGHT_DOWN.X - LEFT_DOWN.X;
        HEIGHT = LEFT_UP.Y - LEFT_DOWN.Y;
    }
}
