using System.Numerics;

namespace Kalabalik.Platform.Hosting;

/// <summary>
/// A fixed pattern of pointer input for smoke runs: a tap in the centre, then slow swipes left and
/// right across the lower half, repeating every four seconds at 60 frames a second.
/// </summary>
public sealed class ScriptedInput(InputHub input)
{
    private const int Cycle = 240;

    /// <summary>Posts the events of frame <paramref name="frame"/>; call before the frame runs.</summary>
    public void Feed(int frame)
    {
        var size = input.ScreenSize;
        var centre = new Vector2(size.X * 0.5f, size.Y * 0.4f);
        var t = frame % Cycle;
        switch (t)
        {
            case 10:
                input.PointerMove(centre.X, centre.Y);
                input.PointerDown(centre.X, centre.Y);
                break;
            case 14:
                input.PointerUp(centre.X, centre.Y);
                break;
            case 40:
                input.PointerDown(centre.X, centre.Y);
                break;
            case > 40 and <= 100:
                var left = Vector2.Lerp(centre, centre - new Vector2(size.X * 0.3f, 0f), (t - 40) / 60f);
                input.PointerMove(left.X, left.Y);
                break;
            case > 100 and <= 220:
                var right = Vector2.Lerp(centre - new Vector2(size.X * 0.3f, 0f), centre + new Vector2(size.X * 0.3f, 0f), (t - 100) / 120f);
                input.PointerMove(right.X, right.Y);
                if (t == 220) input.PointerUp(right.X, right.Y);
                break;
        }
    }
}
