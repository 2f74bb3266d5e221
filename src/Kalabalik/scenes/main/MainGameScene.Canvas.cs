using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// What the player reads and presses: the start hints, the lose panel with retry, the win panel
// with the bonus dial, the rewarded bonus and the next level, the level bar, the drag hint, the
// settings button with its privacy button, and the level caption that rides with the camera.
// The level canvas (kanvasscript) sits on the canvas root and expects child 3's first child to
// hold the current level, the bar and the next level, in that order.
public sealed partial class MainGameScene
{
    private static kanvasscript BuildCanvas(Scene scene, karakterkod leader, CameraRig rig)
    {
        // Laid out for a tall phone; a wide window shows all of it, smaller, rather than cutting the panels.
        var canvas = Screen.Canvas(scene, "arayüz", fitWhole: true);
        var flow = canvas.AddComponent<kanvasscript>();
        var centre = Screen.Centre;

        // Child 0: the start hints sit on a dimmed strip in the lower third, below the crowd, where a thumb swipes.
        var hints = Screen.Image(scene, canvas, "buton1", Screen.Bottom, new Vector2(0f, 330f), new Vector2(1080f, 400f), new Vector4(0f, 0f, 0f, 0.35f)).Owner;
        Screen.Text(scene, hints, "title", "SWIPE TO RUN", centre, new Vector2(0f, 105f), 80f, Palette.White);
        leader.buton1 = hints;
        leader.buton2 = Screen.Text(scene, hints, "buton2", "<  <  <          >  >  >", centre, new Vector2(0f, -5f), 64f, Palette.Gold).Owner;
        leader.buton3 = Screen.Text(scene, hints, "buton3", "pick the green gates", centre, new Vector2(0f, -110f), 52f, Palette.White).Owner;

        // Child 1: the lose panel.
        var lose = Screen.Panel(scene, canvas, "losekanvas", Palette.Panel);
        Screen.Text(scene, lose, "title", "LEVEL FAILED", centre, new Vector2(0f, 240f), 110f, Palette.Red);
        var retry = Screen.Button(scene, lose, "btnrestart", "RETRY", centre, new Vector2(0f, -160f), () => { });
        var failed = retry.Owner.AddComponent<btnlevelfailed>();
        retry.AddClickListener(failed.failbutonunabasıldı);
        retry.Focused = true;
        leader.losekanvas = lose;

        // Child 2: the win panel with the bonus dial, the rewarded bonus and the next level.
        var win = Screen.Panel(scene, canvas, "winkanvas", Palette.Panel);
        Screen.Text(scene, win, "title", "LEVEL COMPLETED", centre, new Vector2(0f, 590f), 90f, Palette.Gold);
        var coinCaption = Screen.Text(scene, win, "coin caption", "BONUS", centre, new Vector2(0f, 500f), 52f, Palette.White);
        leader.txtcoin = Screen.Text(scene, win, "txtcoin", "0", centre, new Vector2(0f, 410f), 96f, Palette.Gold);
        BonusDial(scene, win, leader, new Vector2(0f, -240f));
        leader.txtbonuslupuan = Screen.Text(scene, win, "txtbonuslupuan", "0", centre, new Vector2(0f, -350f), 110f, Palette.Gold);
        var rewarded = Screen.Button(scene, win, "btnrewarded", "CLAIM WITH AD", centre, new Vector2(0f, -520f), flow.fonkreklamizleodulal);
        rewarded.Owner.GetComponent<ScreenImage>()!.Colour = Palette.Gold;
        var next = Screen.Button(scene, win, "btnnext", "NEXT", centre, new Vector2(0f, -700f), () => { });
        var passed = next.Owner.AddComponent<btnlevelpassed>();
        next.AddClickListener(passed.butonabasıldı);
        next.Focused = true;
        leader.winkanvas = win;
        var winLine = Screen.Text(scene, win, "win line", "THE BOSS IS DOWN!", centre, new Vector2(0f, 300f), 72f, Palette.White).Owner;
        winLine.SetActive(false);
        var noBonus = win.AddComponent<WinWithoutBonusShown>();
        noBonus.Leader = leader;
        noBonus.WinLine = winLine;
        noBonus.BonusParts.AddRange([coinCaption.Owner, leader.txtcoin.Owner, win.Transform.FindChild("xlerbonus")!.Owner, leader.donenok, leader.txtbonuslupuan.Owner, rewarded.Owner]);

        // Child 3: the level bar across the top; its row holds the level, the bar and the next level, in that order.
        var top = Screen.Place(scene, canvas, "levelbar", Screen.Top, new Vector2(0f, -250f), new Vector2(900f, 120f));
        var row = Screen.Image(scene, top, "row", centre, Vector2.Zero, new Vector2(620f, 34f), new Vector4(0f, 0f, 0f, 0.4f));
        row.ReceivesPointer = false;
        LevelDisc(scene, row.Owner, "currentlevel", new Vector2(-370f, 0f));
        var bar = Screen.Image(scene, row.Owner, "bar", centre, Vector2.Zero, new Vector2(600f, 22f), Palette.Gold);
        bar.FillAmount = 0f;
        bar.ReceivesPointer = false;
        LevelDisc(scene, row.Owner, "nextlevel", new Vector2(370f, 0f));
        var clear = canvas.AddComponent<ResultPanelsClear>();
        clear.Leader = leader;
        clear.LevelBar = top;
        var progress = canvas.AddComponent<LevelProgressShown>();
        progress.Leader = leader;
        progress.Bar = bar;
        progress.TurnZ = RightTurnZ;

        // Child 4: the hint over the start: a finger dragging side to side, gone at the first press.
        // It sits on a dark band joined to the strip below, so gate labels near the start stay
        // behind it instead of running into its caption on one line.
        var band = Screen.Image(scene, canvas, "tutorial", Screen.Bottom, new Vector2(0f, 660f), new Vector2(1080f, 260f), new Vector4(0f, 0f, 0f, 0.6f));
        band.ReceivesPointer = false;
        var hint = band.Owner;
        var finger = Screen.Image(scene, hint, "finger", centre, new Vector2(0f, 20f), new Vector2(90f, 90f), new Vector4(1f, 1f, 1f, 0.9f));
        finger.ReceivesPointer = false;
        finger.Owner.AddComponent<AuthoredAnimation>().Clip = FingerDrag;
        Screen.Text(scene, hint, "caption", "HOLD AND DRAG", centre, new Vector2(0f, -90f), 56f, Palette.White);
        flow.tutorial = hint;

        // Child 5: the settings button; its animation turns it and slides the privacy button in
        // from beyond the screen's edge to beside it.
        // Top left: the window's own menu button takes the top right corner.
        var menu = Screen.Place(scene, canvas, "ayarlar", new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(130f, 130f));
        var privacy = Screen.Button(scene, menu, "btngdpr", "PRIVACY", centre, new Vector2(MenuSlideIn, 0f), flow.gdprfonk);
        privacy.Owner.GetComponent<RectPlacement>()!.SizeDelta = new Vector2(300f, 110f);
        privacy.Owner.GetComponent<ScreenImage>()!.Colour = new Vector4(0.25f, 0.3f, 0.5f, 1f);
        privacy.Owner.Transform.GetChild(0).Owner.GetComponent<ScreenText>()!.FontSize = 44f;
        var slide = privacy.Owner.AddComponent<AuthoredAnimation>();
        slide.Clip = MenuSlide;
        slide.Enabled = false;
        var settings = Screen.Button(scene, menu, "btnayaralar", "", centre, Vector2.Zero, flow.fonkayarlar);
        settings.Owner.GetComponent<RectPlacement>()!.SizeDelta = new Vector2(130f, 130f);
        settings.Owner.GetComponent<ScreenImage>()!.Colour = new Vector4(0.2f, 0.25f, 0.45f, 0.9f);
        // Three bars: the menu sign.
        foreach (var y in new[] { -30f, 0f, 30f })
            Screen.Image(scene, settings.Owner, "bar", centre, new Vector2(0f, y), new Vector2(76f, 12f), Palette.White).ReceivesPointer = false;
        var turn = settings.Owner.AddComponent<AuthoredAnimation>();
        turn.Clip = GearTurn;
        turn.Enabled = false;
        flow.btnayaralar = settings.Owner;
        flow.btngdpr = privacy;
        // The player's preferences slide out under the privacy button; made at the first press.
        var rows = menu.AddComponent<PreferenceRows>();
        rows.Privacy = privacy.Owner;
        settings.AddClickListener(rows.Open);

        flow.btnpassed = next.Owner;
        flow.donenok = leader.donenok;
        flow.xlerbonus = win.Transform.FindChild("xlerbonus")!.Owner;
        var burst = scene.Create("particalaltın", rig.Camera);
        burst.Transform.LocalPosition = new Vector3(0f, 8f, 70f);
        var gold = Bursts.On(burst, new BurstLook { Duration = 0.2f, Count = 160, Colour = Palette.Gold, Speed = 40f, Size = 1.6f, Lifetime = 1.6f, Gravity = 1f, Spread = 80f });
        flow.particalaltın = gold;
        return flow;
    }

    private static readonly AnimationClip BarBreath = new AnimationClip("bar breath", 1f).Pulse("", 1f, 1.04f, 1f);

    private static readonly AnimationClip FingerDrag = new AnimationClip("finger drag", 1.6f).Shuttle("", new Vector3(-220f, 0f, 0f), new Vector3(220f, 0f, 0f), 1.6f);

    /// <summary>Where the privacy button waits, left of the settings button and off the screen; it slides out to its right.</summary>
    private const float MenuSlideIn = -400f;

    private static readonly AnimationClip MenuSlide = new AnimationClip("menu slide", 0.3f, loop: false)
        .Keys("", PoseKey.Move(0f, Vector3.Zero), PoseKey.Move(0.3f, new Vector3(-MenuSlideIn + 240f, 0f, 0f)));

    private static readonly AnimationClip GearTurn = new AnimationClip("gear turn", 0.3f, loop: false)
        .Keys("", PoseKey.Turn(0f, Vector3.Zero), PoseKey.Turn(0.3f, new Vector3(0f, 0f, 90f)));

    /// <summary>A gold disc with the level number on its first child, at one end of the bar.</summary>
    private static void LevelDisc(Scene scene, SceneObject row, string name, Vector2 at)
    {
        var disc = Screen.Image(scene, row, name, Screen.Centre, at, new Vector2(110f, 110f), Palette.Gold);
        disc.ReceivesPointer = false;
        var number = Screen.Text(scene, disc.Owner, "number", "1", Screen.Centre, Vector2.Zero, 60f, Palette.Panel with { W = 1f });
        number.Owner.GetComponent<RectPlacement>()!.SizeDelta = new Vector2(110f, 84f);
        disc.Owner.AddComponent<LevelNumberFits>().Number = number;
    }

    private const float DialLabelRadius = 560f;

    private static readonly AnimationClip ArrowSwing = new AnimationClip("arrow swing", 2f).Swing("", Vector3.UnitZ, -42f, 42f, 2f);

    /// <summary>
    /// The multiplier arrow as a needle swinging about a hub below an arc of the multipliers. The
    /// needle is a row of small squares on the turning arrow: screen images are drawn upright, so a
    /// turned bar would show as a box, while squares placed along it follow the turn.
    /// </summary>
    private static void BonusDial(Scene scene, SceneObject win, karakterkod leader, Vector2 hub)
    {
        var centre = Screen.Centre;
        var barCentre = DialLabelRadius - 70f;
        var bar = Screen.Image(scene, win, "xlerbonus", centre, hub + new Vector2(0f, barCentre), new Vector2(820f, 210f), new Vector4(0.2f, 0.25f, 0.45f, 1f)).Owner;
        // The bar breathes with the swinging arrow; the rewarded bonus stops both.
        bar.AddComponent<AuthoredAnimation>().Clip = BarBreath;
        // Each caption stands over its band of arrow angles, so the needle points at what it reads.
        foreach (var band in MultiplierDial.Bands)
        {
            var a = band.CaptionDegrees * MathF.PI / 180f;
            var at = new Vector2(-DialLabelRadius * MathF.Sin(a), DialLabelRadius * MathF.Cos(a) - barCentre);
            var top = band.Multiplier == 50;
            Screen.Text(scene, bar, "band", band.Caption, centre, at, top ? 42f : 34f, top ? Palette.Gold : Palette.White);
        }

        var arrow = Screen.Place(scene, win, "donenok", centre, hub, new Vector2(40f, 40f));
        arrow.AddComponent<AuthoredAnimation>().Clip = ArrowSwing;
        var tip = DialLabelRadius - 70f;
        for (var r = 0f; r <= tip; r += 26f)
        {
            // A small hub, a thin shaft and a broad head at the tip, so the end that reads is plain.
            var size = r < 1f ? 30f : tip - r < 26f ? 36f : tip - r < 52f ? 26f : 12f;
            Screen.Image(scene, arrow, "needle", centre, new Vector2(0f, r), new Vector2(size, size), Palette.Red);
        }
        leader.donenok = arrow;
    }

    /// <summary>"levelyazısı": the level caption under the current level's disc; it rides with the camera after the first touch.</summary>
    private static void BuildLevelCaption(Scene scene, karakterkod leader, CameraRig rig)
    {
        var caption = scene.Create("levelyazısı");
        caption.Transform.Position = LeaderStart + new Vector3(1f, 52f, 45f);
        var text = caption.AddComponent<WorldText>();
        text.Size = 8f;
        text.Colour = Palette.Gold;
        var placed = caption.AddComponent<LevelCaptionPlaced>();
        placed.Caption = text;
        placed.Camera = rig.Camera.GetComponent<ViewCamera>()!;
        placed.Disc = Named(scene, "currentlevel")!.GetComponent<RectPlacement>()!;
        placed.Shadow = Labels.World(scene, caption, "shadow", "", Vector3.Zero, 8f, Palette.Panel with { W = 1f });
        leader.txtlevel = text;
        leader.levelyazısı = caption;
        leader.levelınatılcagıyer = rig.CaptionHolder;
    }
}
