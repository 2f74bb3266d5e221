using System.Collections;
using System.Globalization;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.Skater;

/// <summary>
/// The floor-capture skater: glides ahead, turns while a mouse button is held, marks the tiles
/// it rides over as a trail for five seconds, and on riding back onto its trail captures the
/// trail and moves the centre marker to the middle of the captured tiles.
/// </summary>
public sealed class playerpaten : BehaviourComponent
{
    public SceneObject zemin = null!;
    public SceneObject ortaobje = null!;
    public PhysicsBody? rb;
    public int sayısı;
    public float xdegerleri;
    public float zdegerleri;
    public float ortalamax;
    public float ortalamaz;
    public int silelimmi;
    public int birkezmi;
    public int sayac;

    public const string FreeTile = "B";
    public const string TrailTile = "A";
    public const string CapturedTile = "BU";
    public const string ClosingTile = "DAYKO";

    public const float GlideSpeed = 3f;

    /// <summary>Degrees a held button turns the skater each frame.</summary>
    public const float TurnStep = 4f;

    /// <summary>How long a visited tile keeps its mark.</summary>
    public const float TrailSeconds = 5f;

    /// <summary>Height of the centre marker.</summary>
    public const float MarkerHeight = -0.46f;

    protected override void OnFirstFrame()
    {
        birkezmi = 0;
        silelimmi = 0;
        sayısı = 0;
        sayac = 0;
        rb = SceneObject.GetComponent<PhysicsBody>();
    }

    protected override void OnFrameTick()
    {
        if (silelimmi == 1) PlaceCentre();
        sayac++;
        rb!.Velocity = Transform.Forward * GlideSpeed;
        if (Input.PrimaryHeld) Transform.Rotate(0f, TurnStep, 0f);
        if (Input.SecondaryHeld) Transform.Rotate(0f, -TurnStep, 0f);
    }

    private void PlaceCentre()
    {
        Log.Debug(sayısı.ToString(CultureInfo.InvariantCulture));
        // A loop that captured nothing has no centre; the marker stays where it was.
        if (sayısı != 0)
        {
            ortalamax = xdegerleri / sayısı;
            ortalamaz = zdegerleri / sayısı;
            ortaobje.Transform.Position = new Vector3(ortalamax, MarkerHeight, ortalamaz);
        }
        sayısı = 0;
        xdegerleri = 0f;
        zdegerleri = 0f;
        birkezmi = 0;
        silelimmi = 0;
    }

    protected override void OnTriggerEntry(CollisionVolume other) => StartSequence(Visit(other.Owner));

    private IEnumerator Visit(SceneObject other)
    {
        var tiles = zemin.Transform;
        var index = -1;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            if (tiles.GetChild(i).Owner != other) continue;
            index = i;
            break;
        }
        if (index < 0) yield break;
        var tile = tiles.GetChild(index).Owner;
        if (tile.Name == TrailTile) CloseLoop(tile);
        if (tile.Name == FreeTile) tile.Name = TrailTile;
        yield return Wait.Seconds(TrailSeconds);
        tile.Name = FreeTile;
    }

    private void CloseLoop(SceneObject closing)
    {
        closing.Name = ClosingTile;
        foreach (var child in zemin.Transform.Children)
        {
            var tile = child.Owner;
            if (tile.Name == TrailTile)
            {
                tile.Name = CapturedTile;
                sayısı++;
            }
            if (tile.Name == CapturedTile)
            {
                var p = tile.Transform.Position;
                xdegerleri += p.X;
                zdegerleri += p.Z;
            }
        }
        birkezmi = 1;
        silelimmi = 1;
    }
}
