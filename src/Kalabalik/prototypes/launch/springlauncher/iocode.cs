using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// Draws the spring of a character that something else moves (the rival): every physics tick the
/// spring's ends are pinned to the waist and under the head, and the segments laid on the curve.
/// </summary>
public sealed class iocode : BehaviourComponent
{
    public SceneObject bel = null!;
    public SceneObject kafa = null!;
    public SceneObject hasyay = null!;
    public SceneTransform point1 = null!;
    public int numpoints;
    public Vector3[] positions = [];
    public SceneObject sonobje = null!;
    public SceneObject ilkobje = null!;
    public SceneTransform point0 = null!;
    public SceneTransform point2 = null!;

    protected override void OnFirstFrame()
    {
        numpoints = hasyay.Transform.ChildCount;
        positions = new Vector3[numpoints];
        // A spring without segments has no ends to pin; the launcher still works.
        if (numpoints == 0) return;
        sonobje = hasyay.Transform.GetChild(0).Owner;
        ilkobje = hasyay.Transform.GetChild(numpoints - 1).Owner;
    }

    protected override void OnPhysicsTick()
    {
        SpringCurve.Pin(ilkobje.Transform, bel.Transform, -SpringCurve.AnchorBelowWaist);
        SpringCurve.Pin(sonobje.Transform, kafa.Transform, -SpringCurve.TipBelowHead);
        DrawQuadraticcurve();
    }

    /// <summary>Curve from the anchor to the tip; the anchor itself ends on it, next to the tip.</summary>
    public void DrawQuadraticcurve()
    {
        point2 = sonobje.Transform;
        point0 = ilkobje.Transform;
        SpringCurve.Lay(hasyay.Transform, numpoints, positions, point0, point1, point2);
    }

    public Vector3 calculatequadraticbeziercurve(float t, Vector3 p0, Vector3 p1, Vector3 p2) => SpringCurve.Point(t, p0, p1, p2);
}
