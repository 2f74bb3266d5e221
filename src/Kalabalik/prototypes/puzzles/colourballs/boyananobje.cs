using System.Collections;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.ColourBalls;

/// <summary>
/// A tile painted by thrown balls. Tiles stand in rows (the tile's parent); a ball that enters a
/// tile is spent, the tile takes its colour at once and the rest of the row follows in a wave from
/// the hit tile, each tile flipping half a turn about x as the wave reaches it; the row then jumps
/// in front of the front-most of the first three rows of its parent.
/// </summary>
public sealed class boyananobje : BehaviourComponent
{
    public float v3Current2;
    public float birinci;
    public float ikinci;
    public float ucuncu;
    public int yerdegistirelimmi;
    public int okeymibro;
    public int oynatalımmı;
    public Vector3 v3Current;
    public Vector3 v3To;
    public SurfaceMaterial? matolucagımız;
    public int kacıncıchildız;
    public float enkucuk;
    public SceneObject fırlatılanobje = null!;

    /// <summary>How fast the colour spreads along a row, in world units per second.</summary>
    public const float WaveSpeed = 20f;

    /// <summary>A hit row lands this far in front of the front-most row.</summary>
    public const float RowJump = 0.5f;

    /// <summary>Fraction of the remaining flip turned each physics tick.</summary>
    public const float FlipRate = 0.2f;

    private SceneTransform Row => Transform.Parent!;

    protected override void OnFirstFrame()
    {
        okeymibro = 0;
        v3To = Vector3.Zero;
    }

    protected override void OnPhysicsTick()
    {
        if (yerdegistirelimmi == 1)
        {
            var p = Row.LocalPosition;
            Row.LocalPosition = new Vector3(p.X, p.Y, v3Current2);
        }
        if (oynatalımmı == 1)
        {
            v3Current = new Vector3(
                Interpolation.Lerp(v3Current.X, v3To.X, FlipRate),
                Interpolation.Lerp(v3Current.Y, v3To.Y, FlipRate),
                Interpolation.Lerp(v3Current.Z, v3To.Z, FlipRate));
            Transform.LocalEulerAngles = v3Current;
        }
    }

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var balls = fırlatılanobje.Transform;
        for (var i = 0; i < balls.ChildCount; i++)
        {
            var ball = balls.GetChild(i).Owner;
            if (ball != other.Owner) continue;
            Hit(ball);
        }
    }

    private void Hit(SceneObject ball)
    {
        // A ball paints once.
        ball.GetComponent<SphereVolume>()!.Enabled = false;
        yerdegistirelimmi = 0;

        if (okeymibro == 0)
        {
            if (v3To.X == 0f) v3To = new Vector3(180f, 0f, 0f);
            else if (v3To.X == 180f) v3To = Vector3.Zero;
            okeymibro = 1;
        }

        var colour = ball.GetComponent<MeshRenderer>()!.SharedMaterial;
        SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial = colour;
        matolucagımız = colour;

        var row = Row;
        for (var i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i).Owner.Name == SceneObject.Name) kacıncıchildız = i;

        for (var i = 0; i < row.ChildCount; i++)
        {
            var tile = row.GetChild(i).Owner.GetComponent<boyananobje>()!;
            tile.v3To = v3To;
            tile.matolucagımız = matolucagımız;
            tile.kacıncıchildız = kacıncıchildız;
            tile.oynatalımmı = 0;
            tile.StartSequence(tile.vurulmafonkiki());
        }

        JumpToFront();
        okeymibro = 0;
    }

    private void JumpToFront()
    {
        var rows = Row.Parent!;
        birinci = rows.GetChild(0).LocalPosition.Z;
        ikinci = rows.GetChild(1).LocalPosition.Z;
        ucuncu = rows.GetChild(2).LocalPosition.Z;
        enkucuk = birinci <= ikinci ? birinci : ikinci;
        if (ucuncu < enkucuk) enkucuk = ucuncu;
        var p = Row.LocalPosition;
        Row.LocalPosition = new Vector3(p.X, p.Y, enkucuk - RowJump);
        v3Current2 = Row.LocalPosition.Z;
    }

    /// <summary>Waits for the wave to come from the hit tile, then turns and takes the colour.</summary>
    public IEnumerator vurulmafonkiki()
    {
        var hitTile = Row.GetChild(kacıncıchildız);
        yield return Wait.Seconds(Vector3.Distance(Transform.Position, hitTile.Position) / WaveSpeed);
        oynatalımmı = 1;
        SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial = matolucagımız;
    }

    /// <summary>Starts this tile's wave from the scene (nothing in code calls it).</summary>
    public void vurulmafonk()
    {
        oynatalımmı = 0;
        StartSequence(vurulmafonkiki());
    }
}
