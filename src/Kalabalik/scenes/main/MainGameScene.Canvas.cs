using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// What the player reads: the start hints, the lose and win panels with the bonus dial, and the
// level caption that rides with the camera.
public static partial class MainGameScene
{
    private static void BuildCanvas(Scene scene, karakterkod leader)
    {
        // Laid out for a tall phone; a wide window shows all of it, smaller, rather than cutting the panels.
        var canvas = Screen.Canvas(scene, "arayüz", fitWhole: true);
        var centre = Screen.Centre;

        // The start hints sit on a dimmed strip in the lower third, below the crowd, where a thumb swipes.
        var hints = Screen.Image(scene, canvas, "buton1", Screen.Bottom, new Vector2(0f, 330f), new Vector2(1080f, 400f), new Vector4(0f, 0f, 0f, 0.35f)).Owner;
        Screen.Text(scene, hints, "title", "SWIPE TO RUN", centre, new Vector2(0f, 105f), 80f, Palette.White);
        leader.buton1 = hints;
        leader.buton2 = Screen.Text(scene, hints, "buton2", "<  <  <          >  >  >", centre, new Vector2(0f, -5f), 64f, Palette.Gold).Owner;
        leader.buton3 = Screen.Text(scene, hints, "buton3", "pick the green gates", centre, new Vector2(0f, -110f), 52f, Palette.White).Owner;

        var lose = Screen.Panel(scene, canvas, "losekanvas", Palette.Panel);
        Screen.Text(scene, lose, "title", "LEVEL FAILED", centre, new Vector2(0f, 240f), 110f, Palette.Red);
        Screen.Button(scene, lose, "btnrestart", "RESTART", centre, new Vector2(0f, -160f), () => scene.Engine.LoadScene(BuildIndex));
        leader.losekanvas = lose;

        var win = Screen.Panel(scene, canvas, "winkanvas", Palette.Panel);
        Screen.Text(scene, win, "title", "LEVEL COMPLETED", centre, new Vector2(0f, 620f), 100f, Palette.Gold);
        Screen.Text(scene, win, "coin caption", "BONUS", centre, new Vector2(0f, 500f), 52f, Palette.White);
        leader.txtcoin = Screen.Text(scene, win, "txtcoin", "0", centre, new Vector2(0f, 410f), 96f, Palette.Gold);
        BonusDial(scene, win, leader, new Vector2(0f, -240f));
        leader.txtbonuslupuan = Screen.Text(scene, win, "txtbonuslupuan", "0", centre, new Vector2(0f, -350f), 110f, Palette.Gold);
        Screen.Button(scene, win, "btnnext", "NEXT", centre, new Vector2(0f, -560f), () => scene.Engine.LoadScene(BuildIndex));
        leader.winkanvas = win;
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

    /// <summary>"levelyazısı": the level caption high over the far end of the road; it rides with the camera after the first touch.</summary>
    private static void BuildLevelCaption(Scene scene, karakterkod leader, CameraRig rig)
    {
        var caption = scene.Create("levelyazısı");
        caption.Transform.Position = LeaderStart + new Vector3(1f, 52f, 45f);
        var text = caption.AddComponent<WorldText>();
        text.Size = 8f;
        text.Colour = Palette.Gold;
        leader.txtlevel = text;
        leader.levelyazısı = caption;
        leader.levelınatılcagıyer = rig.CaptionHolder;
    }
}
