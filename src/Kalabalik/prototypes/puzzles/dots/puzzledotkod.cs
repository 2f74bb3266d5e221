using System.Collections;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Dots;

/// <summary>
/// The board of the untangle puzzle, on the puzzle's root: its children 0 to 3 are the lines, the
/// children of <see cref="topsepeti"/> the dots. A tap on a dot raises it, a tap on a second dot
/// swaps the two; the lines follow the dots every frame. Once the player has pressed and no line
/// sensor touches another, the dots burst one after another.
/// </summary>
public sealed class puzzledotkod : BehaviourComponent
{
    public int yukarıkaldıralımmı;
    public Vector3 yukarıvector;
    public int birkez;
    public int level;
    public int butonahicbasıldımı;
    public int carpısmasayısı;
    public SceneObject topsepeti = null!;
    public Vector3 dorduncununyeri;
    public Vector3 ücüncününyeri;
    public int animasyonbaslasınmı;
    public SceneObject? ilkyerinolduguobje;
    public SceneObject? ikinciyerinolduguobje;
    public int tıklamasayısı;
    public RayHit hit;

    /// <summary>Level 1: for each line (root child), the dots at its two ends.</summary>
    public static readonly (int Start, int End)[] LevelOneLines = { (0, 3), (1, 2), (0, 1), (2, 3) };

    /// <summary>Local depth a raised dot goes to.</summary>
    public const float RaisedDepth = 13f;

    /// <summary>Seconds between one dot's burst and the next.</summary>
    public const float BurstGap = 0.3f;

    public const float TapReach = 100f;

    protected override void OnFirstFrame()
    {
        yukarıkaldıralımmı = 0;
        birkez = 0;
        level = 1;
        butonahicbasıldımı = 0;
        carpısmasayısı = 0;
        animasyonbaslasınmı = 0;
        tıklamasayısı = 0;
        levelfonksiyonu();
    }

    protected override void OnFrameTick()
    {
        levelfonksiyonu();
        if (carpısmasayısı == 0 && butonahicbasıldımı == 1 && birkez == 0)
        {
            StartSequence(bitmefonksiyonu());
            birkez = 1;
        }
        if (yukarıkaldıralımmı == 1)
        {
            var raised = ilkyerinolduguobje!.Transform;
            raised.LocalPosition = VectorMath.Slerp(raised.LocalPosition, yukarıvector, 0.2f);
        }
        if (animasyonbaslasınmı == 1)
        {
            var first = ilkyerinolduguobje!.Transform;
            var second = ikinciyerinolduguobje!.Transform;
            first.LocalPosition = VectorMath.Slerp(first.LocalPosition, dorduncununyeri, 0.08f);
            second.LocalPosition = VectorMath.Slerp(second.LocalPosition, ücüncününyeri, 0.08f);
            // No tap is read while the dots swap.
            if (Vector3.Distance(first.LocalPosition, dorduncununyeri) >= 0.01f) return;
            animasyonbaslasınmı = 0;
        }
        TapCheck();
    }

    /// <summary>Puts each line's two ends on its dots, as the current level's table names them.</summary>
    public void levelfonksiyonu()
    {
        if (level != 1) return;
        for (var i = 0; i < LevelOneLines.Length; i++)
        {
            var (start, end) = LevelOneLines[i];
            var line = Transform.GetChild(i).Owner.GetComponent<LineRenderer>()!;
            line.SetPosition(0, topsepeti.Transform.GetChild(start).LocalPosition);
            line.SetPosition(1, topsepeti.Transform.GetChild(end).LocalPosition);
        }
    }

    /// <summary>The win: every dot bursts in turn, <see cref="BurstGap"/> seconds apart.</summary>
    public IEnumerator bitmefonksiyonu()
    {
        for (var i = 0; i < topsepeti.Transform.ChildCount; i++)
        {
            topsepeti.Transform.GetChild(i).GetChild(0).Owner.GetComponent<ParticleEmitter>()!.Play();
            yield return Wait.Seconds(BurstGap);
        }
    }

    private void TapCheck()
    {
        if (!Input.PrimaryPressed) return;
        butonahicbasıldımı = 1;
        if (ViewCamera.Main(Scene) is not { } camera) return;
        if (!ScenePhysics.Of(Scene).RayCast(camera.ScreenPointToRay(Input.PointerPosition), out hit, TapReach)) return;
        foreach (var child in topsepeti.Transform.Children)
        {
            if (hit.Object != child.Owner) continue;
            tıklamasayısı++;
            if (tıklamasayısı % 2 == 1)
            {
                ilkyerinolduguobje = child.Owner;
                ücüncününyeri = child.LocalPosition;
                yukarıvector = new Vector3(ücüncününyeri.X, ücüncününyeri.Y, RaisedDepth);
                yukarıkaldıralımmı = 1;
            }
            else
            {
                yukarıkaldıralımmı = 0;
                ikinciyerinolduguobje = child.Owner;
                // The same dot tapped twice goes home: aiming it at its raised spot and its home at once
                // would leave it halfway for good, and the board would wait for the swap for ever.
                dorduncununyeri = child.Owner == ilkyerinolduguobje ? ücüncününyeri : child.LocalPosition;
                animasyonbaslasınmı = 1;
            }
        }
    }
}
