/*
 * Builds a playable run from constant distances along a curved road, then joins the pieces by
 * object references. Build goes from the ground up: paths and roads first, next the player and
 * rival, then the obstacles, zones, finish, steps and stairs, all placed by distance along the
 * player's path. Camera, screen and win panel follow, and only then is the launcher component
 * added, because it is handed objects made in the earlier steps. Coins come last, as each one
 * needs the player and the shared counter text. Nothing here runs per tick; motion comes from the
 * components and clips attached on the way.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Paths;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The spring launcher: the yellow spring character rides its carrier along a curving road,
/// races the red rival on the next lane, hops red blocks, speeds up over blue strips, picks up
/// coins in the air, crosses the finish and lands on a reward step that multiplies its coins.
/// </summary>
public sealed class SpringLauncherScene : ISceneDefinition
{
    public const int BuildIndex = 10;
    public const string Name = "spring launcher";
    public const string Hint = "Hold to stretch, release to launch";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>
    /// The road's extent along x, not its length: the path also swings sideways, so its measured
    /// length is somewhat greater than 240. The distances below are measured along the curve.
    /// </summary>
    public const float TrackLength = 240f;
    public const float CarrierSpeed = 7f;
    /// <summary>
    /// Slower than the player's 7, but steady: over 185 units the rival needs about 28.9 s against
    /// 26.4 s for a carrier that never stops, so time lost at the blocks decides the race.
    /// </summary>
    public const float RivalSpeed = 6.4f;
    public const float RivalLane = 2.6f;
    /// <summary>The rival's road ends at the finish, out of the way of the reward steps' view.</summary>
    public const float RivalEnd = FinishAt;
    public const float FinishAt = 185f;
    public const float StepsFrom = 190f;
    public const float StepLength = 4f;
    public const int StepCount = 10;
    /// <summary>
    /// 190 + 10 × 4 + 1 = 231. The stair blocks stand at 231, 232 and 233, before the road ends, so
    /// the carrier meets them first. Keep that margin when changing the steps.
    /// </summary>
    public const float StairsAt = StepsFrom + StepCount * StepLength + 1f;

    private static readonly float[] Obstacles = [30f, 78f, 126f, 160f];
    /// <summary>
    /// At is where a strip begins, unlike an obstacle's distance, which is the middle of its block.
    /// </summary>
    private static readonly (float At, float Length)[] SpeedZones = [(50f, 10f), (145f, 8f)];

    // Coins: (distance, height above the road).
    private static readonly (float At, float Height)[] CoinSpots =
    [
        (12f, 1f), (15f, 1f), (18f, 1f),
        (29f, 3.5f), (31f, 4.5f), (33f, 3.5f),
        (64f, 5f), (67f, 6f), (70f, 5f),
        (77f, 3.5f), (79f, 4.5f),
        (100f, 1f), (103f, 1f), (106f, 1f),
        (125f, 3.5f), (127f, 4.5f),
        (159f, 4f), (161f, 5f), (170f, 6f), (174f, 6f), (178f, 5f),
    ];

    public static void Build(Scene scene)
    {
        var path = LaunchTrack.Path(TrackLength);
        // The lane offset moves the centre line along z only, so both roads bend with the same
        // sine.
        var rivalPath = LaunchTrack.Path(RivalEnd, RivalLane);
        LaunchTrack.Field(scene, path);
        // Only the road is drawn, because Field has already laid ground wide enough for both
        // lanes.
        LaunchTrack.Road(scene, rivalPath, "rakip yolu");

        var player = LaunchTrack.Rider(scene, path, CarrierSpeed, Palette.Yellow);
        var hit = Burst(scene, player.Character, "hitefekt", new Vector3(0f, 1.2f, 0f), Palette.White, 16, 3f);
        var confetti = Burst(scene, player.Character, "konfeti", new Vector3(0f, 4f, 0f), Palette.Gold, 120, 9f);
        confetti.GravityModifier = 0.6f;

        var rival = Rival(scene, rivalPath);

        var obstacles = scene.Create("engeller");
        foreach (var d in Obstacles) LaunchTrack.Block(scene, obstacles, path, d);
        var zones = scene.Create("hizlar");
        // SpeedZone centres its strip on the distance it gets, hence the half length: (50, 10) is
        // placed at 55 and covers 50 to 60.
        foreach (var (at, length) in SpeedZones) LaunchTrack.SpeedZone(scene, zones, path, at + length / 2f, length);

        // The trigger is 40 high and its centre is raised by 20, so it reaches from the ground to
        // 40 and a character crossing in mid-launch still passes through it.
        var finish = LaunchTrack.At(Triggers.Box(scene, null, "finish", Vector3.Zero, new Vector3(LaunchTrack.RoadWidth + 4f, 40f, 1f), new Vector3(0f, 20f, 0f)), path, FinishAt);
        FinishArch(scene, finish);
        // With x0 skipped, x1 covers 190 to 194 and x9 ends at 226, short of the stairs.
        var steps = LaunchTrack.RewardSteps(scene, path, StepsFrom, StepCount, StepLength, skipZero: true);
        var stairs = LaunchTrack.Stairs(scene, path, StairsAt);

        // The sideways aim of 2.5 nearly matches the rival's lane offset of 2.6, which keeps both
        // characters in view.
        var camera = LaunchTrack.FollowCamera(scene, player.Character.Transform.Position, 70f, 2.5f);
        camera.Owner.AddComponent<kameratakip>().player = player.Character;

        var canvas = Screen.Canvas(scene);
        // The row sits low enough to clear the hint strip, which grows against this canvas on a wide window.
        var bar = Screen.Image(scene, canvas, "bar", Screen.Top, new Vector2(0f, -270f), new Vector2(640f, 44f), new Vector4(0f, 0f, 0f, 0.35f));
        bar.ReceivesPointer = false;
        // Four units smaller than the bar on each side, leaving a dark border. Its fill amount
        // starts at 0, so the bar opens empty.
        var fill = Screen.Image(scene, bar.Owner, "imagefill", Screen.Centre, Vector2.Zero, new Vector2(632f, 36f), Palette.Yellow);
        fill.ReceivesPointer = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var levelNow = Screen.Text(scene, canvas, "txtlevelilk", "1", Screen.Top, new Vector2(-390f, -270f), 56f, Palette.White);
        var levelNext = Screen.Text(scene, canvas, "txtleveliki", "2", Screen.Top, new Vector2(390f, -270f), 56f, Palette.White);
        // Beside the bar rather than under its middle, where the stretched head rises.
        var place = Screen.Text(scene, canvas, "txtfirstsecond", "1st", Screen.Top, new Vector2(-400f, -380f), 80f, Palette.White);
        var coins = Screen.Text(scene, canvas, "txtcoin", "0", Screen.Top, new Vector2(400f, -370f), 64f, Palette.Gold);
        Screen.Text(scene, canvas, "coin caption", "coins", Screen.Top, new Vector2(400f, -430f), 36f, Palette.Gold);

        var win = Screen.Panel(scene, canvas, "winkanvas", Palette.Panel);
        Screen.Text(scene, win, "title", "YOU WIN!", Screen.Centre, new Vector2(0f, 420f), 120f, Palette.Gold);
        Screen.Text(scene, win, "earned caption", "coins earned", Screen.Centre, new Vector2(0f, 200f), 56f, Palette.White);
        var earned = Screen.Text(scene, win, "kacparakazandıgımız", "0", Screen.Centre, new Vector2(0f, 80f), 140f, Palette.Gold);
        var next = Screen.Button(scene, win, "btnnextlevel", "NEXT LEVEL", Screen.Centre, new Vector2(0f, -260f), () => { });

        var launcher = player.Character.AddComponent<yaykod>();
        // Wire hands over what both launchers share; the assignments below add what only this
        // scene has.
        player.Wire(launcher.Fields, stairs, steps, hit);
        launcher.btnnextlevel = next;
        launcher.konfeti = confetti;
        launcher.winkanvas = win;
        launcher.kacparakazandıgımız = earned;
        launcher.txtfirstsecond = place;
        launcher.io = rival;
        launcher.txtlevelilk = levelNow;
        launcher.txtleveliki = levelNext;
        launcher.finish = finish;
        launcher.imagefill = fill;
        launcher.kamera = camera.Owner;

        var coinsRoot = scene.Create("paralar");
        foreach (var (at, height) in CoinSpots) Coin(scene, coinsRoot, path, at, height, player.Character, coins);

        Screen.HintLine(scene, Hint);
    }

    /// <summary>The red rival on the next lane: it hops along its own road, its spring drawn by <see cref="iocode"/>.</summary>
    private static SceneObject Rival(Scene scene, BezierPath path)
    {
        var carrier = scene.Create("io");
        var follower = carrier.AddComponent<PathFollower>();
        follower.Path = path;
        follower.Speed = RivalSpeed;
        follower.EndOfPath = EndOfPath.Stop;
        // Without the dynamic parts it has no rigid body and no animation controllers, so the
        // clips below supply all its hopping.
        var rival = SpringCharacterPiece.Build(scene, carrier, "rakip", Palette.Red, dynamic: false);
        // Its head bobs up and down and the body hops: enough for the spring to stretch and squeeze.
        rival.Holder.AddComponent<AuthoredAnimation>().Clip = RivalHead;
        rival.Character.AddComponent<AuthoredAnimation>().Clip = RivalHop;
        var drawer = carrier.AddComponent<iocode>();
        drawer.bel = rival.Waist;
        drawer.kafa = rival.Head;
        drawer.hasyay = rival.Spring;
        drawer.point1 = rival.Control;
        // The carrier is returned rather than the character, since it is the carrier that advances
        // along the road.
        return carrier;
    }

    /// <summary>
    /// Both clips last 1.4 s, which keeps head and body in step; a different length for one would
    /// make them drift apart.
    /// </summary>
    private static readonly AnimationClip RivalHead = new AnimationClip("rival head", 1.4f).Bob("", 1.6f, 1.4f);
    private static readonly AnimationClip RivalHop = new AnimationClip("rival hop", 1.4f).Bob("", 1.2f, 1.4f, 0.35f, hop: true);

    private static void FinishArch(Scene scene, SceneObject finish)
    {
        // 6.2 wide: the posts stand at ±3.1, and eight squares of 0.775 fill the span exactly, the
        // first centred at −2.7125.
        var w = LaunchTrack.RoadWidth + 3f;
        foreach (var side in new[] { -1f, 1f })
            Blocks.Lit(scene, finish, "direk", new Vector3(side * w / 2f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), Palette.White);
        for (var i = 0; i < 8; i++)
            Blocks.Lit(scene, finish, "kare", new Vector3(-w / 2f + (i + 0.5f) * w / 8f, 6f, 0f), new Vector3(w / 8f, 0.7f, 0.2f), i % 2 == 0 ? Palette.Black : Palette.White);
        Labels.World(scene, finish, "yazı", "FINISH", new Vector3(0f, 7.2f, 0f), 1f, Palette.White);
    }

    private static ParticleEmitter Burst(Scene scene, SceneObject parent, string name, Vector3 at, Vector4 colour, int count, float speed)
    {
        return Bursts.Add(scene, parent, name, BurstLook.Puff with { Colour = colour, Lifetime = 1.2f, Speed = speed, Count = count }, at);
    }

    private static readonly AnimationClip CoinSpin = new AnimationClip("coin spin", 2f).Rotate("", Vector3.UnitY, 180f);

    private static void Coin(Scene scene, SceneObject parent, BezierPath path, float at, float height, SceneObject player, ScreenText counter)
    {
        var coin = LaunchTrack.At(Blocks.Shape(scene, parent, "para", Vector3.Zero, CoinFace, Materials.Lit(scene, Palette.Gold, "para"), new Vector4(0.4f, 0.3f, 0f, 1f)), path, at, height);
        coin.AddComponent<AuthoredAnimation>().Clip = CoinSpin;
        var volume = coin.AddComponent<BoxVolume>();
        // A solid volume would count as ground for the launcher, whose collision handlers set
        // grounded on contact; a trigger lets the character fly through.
        volume.IsTrigger = true;
        // Wider than the disc, which is 0.9 across, so a near miss still collects it.
        volume.Size = new Vector3(1.2f, 1.2f, 1.2f);
        Burst(scene, coin, "parıltı", Vector3.Zero, Palette.Gold, 16, 3f);
        var pickup = coin.AddComponent<yayparası>();
        pickup.player = player;
        pickup.txtcoin = counter;
    }

    /// <summary>A disc standing upright across the road, so its spin shows both faces.</summary>
    private static readonly MeshData CoinFace = Upright(Primitives.Cylinder(0.45f, 0.12f, 16));

    private static MeshData Upright(MeshData lying)
    {
        // A quarter turn about x carries the cylinder's y axis onto z, the direction of the road
        // once the coin is placed. Normals take the same turn to keep the lighting right, and a
        // pure rotation preserves the winding, so the triangles are reused as they are.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var face = new MeshData("para")
        {
            Vertices = lying.Vertices.Select(v => Vector3.Transform(v, turn)).ToArray(),
            Normals = lying.Normals.Select(n => Vector3.Transform(n, turn)).ToArray(),
            UVs = lying.UVs,
        };
        face.SetTriangles(lying.Triangles, 0);
        return face;
    }
}
