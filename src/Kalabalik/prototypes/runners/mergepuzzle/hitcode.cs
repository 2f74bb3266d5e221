/*
 * Runs a tap-to-pair puzzle on 0/1 flags that taps and landings raise and the frame tick acts on.
 * A tap casts a ray, matches the hit against the current board's children and fills the first and
 * second slot by turns. The second tap judges the pair: it starts a fade and reveals the next
 * rank, or marks the pair wrong so that both tiles return once the second has landed. Flights and
 * fades read the two tapped tiles, which are set before the flags that need them. The scene
 * builder must fill the scene object fields before the first frame.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.MergePuzzle;

/// <summary>
/// The merge puzzle: taps send tiles two by two into the slots; a pair of one rank fades and
/// reveals the next rank, a pair with a wrong tile flies back, the last pair ends the board.
/// </summary>
public sealed class hitcode : BehaviourComponent
{
    public SceneObject objeler = null!;
    public SceneObject hedefobjeler = null!;
    public SceneObject levelsonuolusacak = null!;
    public SceneObject artıalanı = null!;
    public SceneObject objeyeri1 = null!;
    public SceneObject objeyeri2 = null!;
    public SceneObject videoicinortalama = null!;

    public int level = 2;
    /// <summary>
    /// Accepted taps, not reset between pairs: an even count makes the next tap a first tile, an
    /// odd count a second.
    /// </summary>
    public int tıklamasayısı;
    public SceneObject? tıklananobje1;
    public SceneObject? tıklananobje2;
    /// <summary>
    /// Where the two tapped tiles stood before they flew to the slots, kept so that a wrong pair
    /// can return.
    /// </summary>
    public Vector3 cıkıgımızyer1;
    public Vector3 cıkıgımızyer2;
    public int birincianimbaslasınmı;
    public int ikincianimbaslasınmı;
    /// <summary>
    /// This counts taps on d1, the next two fields taps on d2 and d3; a merge starts when a second
    /// tap brings its rank's count to exactly 2.
    /// </summary>
    public int sondakidogrusayısı;
    public int sondakidogrusayısı2;
    public int sondakidogrusayısı3;
    /// <summary>
    /// 0 means no wrong tile, 3 a wrong tile waiting in the first slot, 1 a pair that has to go
    /// back.
    /// </summary>
    public int yanlısmı;
    public int yanlısmıı;
    /// <summary>
    /// Alpha shared by the three merge fades, so TapSecond puts it back to 1 as it starts one.
    /// </summary>
    public float dusencolor = 1f;
    public float dusenrenk2 = 1f;
    public int yokolmaanimasyonubaslasınmı3;
    public int yokolmaanimasyonubaslasınmı2;
    public int yokolmaanimasyonubaslasınmı;
    public SceneObject? olusanobje;
    public Vector3 olusanobjeningidicegiyer;
    public int objeyerinegitsinmi;
    public RayHit hit;
    public string hangilevelda = "";

    /// <summary>The board the scene was built around; nothing stores or advances it.</summary>
    public const int BoardIndex = 2;

    /// <summary>How far a tap's ray reaches.</summary>
    public const float TapReach = 100f;

    public const string FirstRank = "d3";
    public const string SecondRank = "d2";
    public const string LastRank = "d1";
    public const string WrongTile = "y";

    /// <summary>
    /// Alpha lost per frame, not per second: from 1 it takes about 50 frames to pass 0.
    /// </summary>
    private const float FadeStep = 0.02f;
    /// <summary>
    /// The flight values are shares of the remaining way covered per frame, so a tile slows as it
    /// nears its goal and arrival is judged by a small distance, not by equality.
    /// </summary>
    private const float SlotFlight = 0.25f;
    private const float WayBack = 0.1f;
    private const float RevealFlight = 0.05f;

    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Green = new(0f, 1f, 0f, 1f);

    private SceneTransform Board => objeler.Transform.GetChild(level);

    protected override void OnCreate() => hangilevelda = "LEVELCOUNT";

    /// <summary>
    /// The scene builds its goals and boards hidden, so the pair at this index is switched on here;
    /// level must be set before the two lookups that use it.
    /// </summary>
    protected override void OnFirstFrame()
    {
        dusenrenk2 = 1f;
        sondakidogrusayısı3 = 0;
        dusencolor = 1f;
        level = BoardIndex;
        hedefobjeler.Transform.GetChild(level).Owner.SetActive(true);
        objeler.Transform.GetChild(level).Owner.SetActive(true);
        sondakidogrusayısı = 0;
        tıklamasayısı = 0;
    }

    /// <summary>
    /// The tap comes last, so a tile's home is recorded before its flight takes a first step, and
    /// what a tap starts is acted on from the next frame. FlyBack runs ahead of the slot flights
    /// because it clears their flags; otherwise both would pull on the tiles in one frame.
    /// </summary>
    protected override void OnFrameTick()
    {
        if (yanlısmıı == 1) FlyBack();
        if (objeyerinegitsinmi == 1) FlyRevealed();
        if (yokolmaanimasyonubaslasınmı2 == 1) FadeSecondRank();
        if (yokolmaanimasyonubaslasınmı3 == 1) FadeFirstRank();
        if (yokolmaanimasyonubaslasınmı == 1) FadeLastRank();
        if (birincianimbaslasınmı == 1)
            tıklananobje1!.Transform.Position = VectorMath.Slerp(tıklananobje1.Transform.Position, objeyeri1.Transform.Position, SlotFlight);
        if (ikincianimbaslasınmı == 1) FlySecond();
        if (Input.PrimaryPressed) Tap();
    }

    private void FlyBack()
    {
        birincianimbaslasınmı = 0;
        ikincianimbaslasınmı = 0;
        SetSlots(Red);
        var first = tıklananobje1!.Transform;
        var second = tıklananobje2!.Transform;
        first.Position = VectorMath.Slerp(first.Position, cıkıgımızyer1, WayBack);
        second.Position = VectorMath.Slerp(second.Position, cıkıgımızyer2, WayBack);
        // The first tile's distance alone ends the return for both.
        if (Vector3.Distance(first.Position, cıkıgımızyer1) < 0.01f)
        {
            SetSlots(White);
            yanlısmıı = 0;
            yanlısmı = 0;
        }
        // A d1 in the failed pair is back on the board, so its count starts over: d1 with y leaves
        // 1, and without this the next single d1 would make 2.
        sondakidogrusayısı = 0;
    }

    /// <summary>
    /// Moves the revealed tile to its cell while growing it towards the second tapped tile's scale,
    /// 0.3 to 1 with the scene's tiles. Position alone decides when it stops.
    /// </summary>
    private void FlyRevealed()
    {
        var revealed = olusanobje!.Transform;
        revealed.Position = VectorMath.Slerp(revealed.Position, olusanobjeningidicegiyer, RevealFlight);
        revealed.LocalScale = VectorMath.Slerp(revealed.LocalScale, tıklananobje2!.Transform.LocalScale, RevealFlight);
        if (Vector3.Distance(revealed.Position, olusanobjeningidicegiyer) < 0.01f)
        {
            objeyerinegitsinmi = 0;
            SetSlots(White);
        }
    }

    private void FadeSecondRank()
    {
        StopTileAnimations();
        dusencolor -= FadeStep;
        FadeTapped(SecondRank, dusencolor);
        if (dusencolor < 0f)
        {
            yokolmaanimasyonubaslasınmı2 = 0;
            // Raised as the fade ends, so the new tile sets off once the pair has vanished.
            objeyerinegitsinmi = 1;
        }
    }

    private void FadeFirstRank()
    {
        StopTileAnimations();
        dusencolor -= FadeStep;
        FadeTapped(FirstRank, dusencolor);
        if (dusencolor < 0f)
        {
            objeyerinegitsinmi = 1;
            dusencolor = 1f;
            yokolmaanimasyonubaslasınmı3 = 0;
        }
    }

    /// <summary>
    /// Fades the d1 pair and the leftover wrong tiles on two separate alphas. The flag stays at 1,
    /// so both alphas go on falling below 0; TileLabelFade clamps what it copies from them.
    /// </summary>
    private void FadeLastRank()
    {
        dusencolor -= FadeStep;
        dusenrenk2 -= FadeStep;
        StopTileAnimations();
        FadeTapped(LastRank, dusencolor);
        foreach (var tile in Board.Children)
            if (tile.Owner.Name == WrongTile) SetAlpha(tile.Owner, dusenrenk2);
        if (dusencolor < 0f)
        {
            // Level end: everything that celebrates is switched on, frame after frame.
            EnableAnimation(artıalanı);
            EnableAnimation(levelsonuolusacak);
            EnableAnimation(hedefobjeler);
            EnableAnimation(ViewCamera.Main(Scene)!.Owner);
        }
    }

    /// <summary>
    /// Within 0.1 of the slot the tile takes two steps a frame. Landing is tested at 0.001 between
    /// them: a pair marked 1 starts the return, otherwise the slots turn green.
    /// </summary>
    private void FlySecond()
    {
        var second = tıklananobje2!.Transform;
        var slot = objeyeri2.Transform.Position;
        if (Vector3.Distance(second.Position, slot) < 0.1f)
        {
            second.Position = VectorMath.Slerp(second.Position, slot, SlotFlight);
            if (Vector3.Distance(second.Position, slot) < 0.001f)
            {
                if (yanlısmı == 1) yanlısmıı = 1;
                else SetSlots(Green);
            }
        }
        second.Position = VectorMath.Slerp(second.Position, slot, SlotFlight);
    }

    /// <summary>
    /// A ray that misses, or hits something other than a direct child of the board, leaves the
    /// count alone, so the first and second turns stay in step.
    /// </summary>
    private void Tap()
    {
        var camera = ViewCamera.Main(Scene)!;
        if (!ScenePhysics.Of(Scene).RayCast(camera.ScreenPointToRay(Input.PointerPosition), out hit, TapReach)) return;
        var board = Board;
        for (var i = 0; i < board.ChildCount; i++)
        {
            var tile = board.GetChild(i).Owner;
            if (tile != hit.Object) continue;
            if (tıklamasayısı % 2 == 0) TapFirst(tile);
            else TapSecond(tile);
            tıklamasayısı++;
        }
    }

    private void TapFirst(SceneObject tile)
    {
        tıklananobje1 = tile;
        cıkıgımızyer1 = tile.Transform.Position;
        birincianimbaslasınmı = 1;
        PlaySlot(objeyeri1);
        switch (tile.Name)
        {
            case LastRank: sondakidogrusayısı++; break;
            case SecondRank: sondakidogrusayısı2++; break;
            // Noted as 3 and not 1, because nothing may fly back until a second tile has joined
            // it.
            case WrongTile: yanlısmı = 3; break;
            case FirstRank: sondakidogrusayısı3++; break;
        }
    }

    private void TapSecond(SceneObject tile)
    {
        tıklananobje2 = tile;
        cıkıgımızyer2 = tile.Transform.Position;
        ikincianimbaslasınmı = 1;
        PlaySlot(objeyeri2);
        if (tile.Name == LastRank)
        {
            sondakidogrusayısı++;
            if (sondakidogrusayısı == 2)
            {
                yokolmaanimasyonubaslasınmı = 1;
                dusencolor = 1f;
                // The prize appears at the tap itself; its pulse waits for the fade to finish.
                levelsonuolusacak.Transform.GetChild(level).Owner.SetActive(true);
            }
        }
        // A 3 from the first tap becomes 1 whatever the second tile is, so y then d3 goes back
        // just as d3 then y does.
        if (yanlısmı == 3) yanlısmı = 1;
        if (tile.Name == WrongTile) yanlısmı = 1;
        if (tile.Name == SecondRank)
        {
            sondakidogrusayısı2++;
            if (sondakidogrusayısı2 == 2)
            {
                // Read before the tile leaves, so the new d1 flies to the cell that this second d2
                // is vacating.
                olusanobjeningidicegiyer = tile.Transform.Position;
                dusencolor = 1f;
                yokolmaanimasyonubaslasınmı2 = 1;
                Reveal(LastRank);
            }
        }
        if (tile.Name == FirstRank)
        {
            sondakidogrusayısı3++;
            if (sondakidogrusayısı3 == 2)
            {
                olusanobjeningidicegiyer = videoicinortalama.Transform.Position;
                dusencolor = 1f;
                yokolmaanimasyonubaslasınmı3 = 1;
                Reveal(SecondRank);
            }
        }
    }

    /// <summary>Switches on every tile of the rank; the last one that was hidden is the one that flies.</summary>
    private void Reveal(string rank)
    {
        foreach (var child in Board.Children)
        {
            if (child.Owner.Name != rank) continue;
            // Tested before switching on: of the scene's two d2 tiles the visible one is passed
            // over and the hidden one becomes the flyer.
            if (!child.Owner.ActiveInHierarchy) olusanobje = child.Owner;
            child.Owner.SetActive(true);
        }
    }

    private void StopTileAnimations()
    {
        if (tıklananobje1?.GetComponent<AnimationComponent>() is { } first) first.Enabled = false;
        if (tıklananobje2?.GetComponent<AnimationComponent>() is { } second) second.Enabled = false;
    }

    /// <summary>
    /// The name check matters because a new tap can replace a tapped tile during a fade; a tile of
    /// another rank then keeps its alpha.
    /// </summary>
    private void FadeTapped(string rank, float alpha)
    {
        if (tıklananobje1!.Name == rank) SetAlpha(tıklananobje1, alpha);
        if (tıklananobje2!.Name == rank) SetAlpha(tıklananobje2, alpha);
    }

    /// <summary>
    /// Overwrites the whole tint with white at this alpha; the rank's colour is in the sprite's
    /// material and is not touched.
    /// </summary>
    private static void SetAlpha(SceneObject tile, float alpha) =>
        tile.GetComponent<SpriteRenderer>()!.Colour = new Vector4(1f, 1f, 1f, alpha);

    private void SetSlots(Vector4 colour)
    {
        objeyeri1.GetComponent<SpriteRenderer>()!.Colour = colour;
        objeyeri2.GetComponent<SpriteRenderer>()!.Colour = colour;
    }

    /// <summary>
    /// The scene leaves the slot's controller disabled and its pop clip does not loop, so each tap
    /// enables it and plays state 0 anew.
    /// </summary>
    private static void PlaySlot(SceneObject slot)
    {
        var controller = slot.GetComponent<AnimationController>()!;
        controller.Enabled = true;
        controller.Play(0);
    }

    private static void EnableAnimation(SceneObject target) => target.GetComponent<AnimationComponent>()!.Enabled = true;
}
