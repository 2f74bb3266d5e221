using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>The quadratic curve a spring's segments lie on, and the steps every spring behaviour shares.</summary>
public static class SpringCurve
{
    /// <summary>The spring's anchor hangs this far below the waist.</summary>
    public const float AnchorBelowWaist = 0.35f;

    /// <summary>A spring tip sits this far below the head.</summary>
    public const float TipBelowHead = 0.005f;

    /// <summary>(1−t)²·p0 + 2·(1−t)·t·p1 + t²·p2.</summary>
    public static Vector3 Point(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>
    /// Lays segments 1 … n − 1 of the spring at t = i ÷ n between the start and the end, bending
    /// towards the control point; segment 0 is left where it is. A spring of one segment or none
    /// is left alone.
    /// </summary>
    public static void Lay(SceneTransform spring, int n, Vector3[] positions, SceneTransform start, SceneTransform control, SceneTransform end)
    {
        if (n <= 1) return;
        for (var i = 1; i < n; i++)
        {
            var t = i / (float)n;
            var p = Point(t, start.Position, control.Position, end.Position);
            positions[i] = p;
            spring.GetChild(i).Position = p;
        }
    }

    /// <summary>Eases the local scale of every segment but the first towards a shape.</summary>
    public static void Shape(SceneTransform spring, Vector3 towards, float t)
    {
        for (var i = 1; i < spring.ChildCount; i++)
        {
            var segment = spring.GetChild(i);
            segment.LocalScale = Interpolation.Lerp(segment.LocalScale, towards, t);
        }
    }

    /// <summary>Puts an object at an offset straight below or above another's world position.</summary>
    public static void Pin(SceneTransform what, SceneTransform to, float dy)
    {
        var p = to.Position;
        what.Position = new Vector3(p.X, p.Y + dy, p.Z);
    }
}
