using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.Walker;

/// <summary>
/// A walk in a hedged courtyard: the walker (the scene's first root, carrying its book) strolls
/// and turns at the invisible markers inside the hedges until it bumps into "k". The meeting's
/// events then follow by themselves, or by the buttons.
/// </summary>
public sealed class WalkerScene : ISceneDefinition
{
    public const int BuildIndex = 22;
    public const string Name = "walker";
    public const string Hint = "Watch the walker meet a k; or press the buttons";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    public const float YardHalf = 4.5f;
    private const float SouthBorder = 0.25f;

    private static readonly Vector4 Hedge = new(0.2f, 0.5f, 0.25f, 1f);
    private static readonly Vector4 Path = new(0.85f, 0.78f, 0.62f, 1f);
    private static readonly Vector4 BookCover = new(0.15f, 0.3f, 0.8f, 1f);
    private static readonly Vector4 Heart = new(0.95f, 0.1f, 0.3f, 1f);

    /// <summary>
    /// The first entry also sets where the meeting point waits before any bump.
    /// </summary>
    private static readonly (Vector3 At, float Yaw)[] Strangers =
    [
        (new Vector3(1.8f, 0f, 0f), 132f),
        (new Vector3(-2.4f, 0f, 2.4f), 160f),
        (new Vector3(0.4f, 0f, 3.3f), 200f),
        (new Vector3(-1.2f, 0f, -0.2f), 90f),
    ];

    /// <summary>
    /// Matched to Strangers by index and reused from the start when they run out: a fifth stranger
    /// would get shirt 4 % 4 = 0.
    /// </summary>
    private static readonly Vector4[] StrangerShirts =
    [
        new(0.6f, 0.3f, 0.8f, 1f),
        new(0.2f, 0.65f, 0.7f, 1f),
        new(0.85f, 0.3f, 0.45f, 1f),
        new(0.45f, 0.45f, 0.5f, 1f),
    ];

    private static SceneObject Stranger(Scene scene, Vector3 at, float yaw, Vector4 shirt)
    {
        var stranger = WalkerFigure.Build(scene, null, karakter.StrangerName, at, shirt, new Vector4(0.2f, 0.2f, 0.25f, 1f), walks: false);
        stranger.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // The volume sits on the figure's root because karakter.Bump compares the name of the
        // object it hit with StrangerName. Centre 0.9 and height 1.8 make it reach from the floor
        // to 1.8.
        var box = stranger.AddComponent<BoxVolume>();
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(0.6f, 1.8f, 0.6f);
        return stranger;
    }

    private static readonly Lazy<SoundClip> LongSong = new(() =>
    {
        // The song starts twelve seconds in: the tune, played over until it lasts long enough.
        var tune = SoundBank.Song.Samples.Span;
        // Forty seconds of samples leave 28 to hear after particleetkin.SongStart skips the first
        // 12.
        var samples = new float[SoundBank.SampleRate * 40];
        // The index wraps by the tune's length, so the tune must hold at least one sample.
        for (var i = 0; i < samples.Length; i++) samples[i] = tune[i % tune.Length];
        return new SoundClip("only you", samples, SoundBank.SampleRate);
    });

    public static void Build(Scene scene)
    {
        var walker = WalkerFigure.Build(scene, null, "karakter", new Vector3(-3.4f, 0f, -2f), new Vector4(0.95f, 0.55f, 0.15f, 1f), new Vector4(0.25f, 0.3f, 0.45f, 1f), walks: true);
        // Setting off east: after the first turn the walk runs across the yard, past the camera's view of k.
        walker.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var body = walker.AddComponent<PhysicsBody>();
        // Turns are the code's: bumps must not spin the walker or lift it.
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;
        var box = walker.AddComponent<BoxVolume>();
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(0.5f, 1.8f, 0.5f);
        var head = walker.Transform.FindByIndexPath(karakter.HeadPath)!.Owner;
        var look = head.AddComponent<AuthoredAnimation>();
        look.Clip = WalkerFigure.LookClip();
        look.Enabled = false;

        var book = Blocks.Lit(scene, walker, "kitap", new Vector3(0.42f, 0.9f, 0.08f), new Vector3(0.06f, 0.3f, 0.22f), BookCover);
        var bookBox = book.AddComponent<BoxVolume>();
        bookBox.Size = new Vector3(0.06f, 0.3f, 0.22f);
        bookBox.Enabled = false;
        book.AddComponent<PhysicsBody>().IsKinematic = true;

        var music = scene.Create("müzik", walker);
        var song = music.AddComponent<particleetkin>();
        song.onlyyou = music.AddComponent<SoundSource>();
        song.onlyyou.Clip = LongSong.Value;

        Ground.Flat(scene, new Vector2(40f, 40f), Palette.Grass);
        Blocks.Lit(scene, null, "path", new Vector3(0f, 0.005f, 0f), new Vector3(2f * YardHalf, 0.01f, 2f * YardHalf), Path);
        var markers = scene.Create("bosgd");
        foreach (var (name, at, size) in new[]
        {
            ("marker north", new Vector3(0f, 1f, YardHalf), new Vector3(2f * YardHalf, 2f, 0.4f)),
            ("marker south", new Vector3(0f, 1f, -YardHalf), new Vector3(2f * YardHalf, 2f, 0.4f)),
            ("marker east", new Vector3(YardHalf, 1f, 0f), new Vector3(0.4f, 2f, 2f * YardHalf)),
            ("marker west", new Vector3(-YardHalf, 1f, 0f), new Vector3(0.4f, 2f, 2f * YardHalf)),
        })
        {
            var marker = scene.Create(name, markers);
            marker.Transform.Position = at;
            marker.AddComponent<BoxVolume>().Size = size;
            // The hedge just outside shows where the walker will turn.
            var hedgeAt = at + Vector3.Normalize(new Vector3(at.X, 0f, at.Z)) * 0.5f + new Vector3(0f, -0.4f, 0f);
            var hedge = size + new Vector3(0.6f, -0.8f, 0.6f);
            // The camera's side is a low border: the meeting shot comes in at eye height, 5 units
            // short of the meeting point, and a full hedge there would stand in the shot or the camera's way.
            if (at.Z < 0f)
            {
                hedgeAt.Y -= (hedge.Y - SouthBorder) / 2f;
                hedge.Y = SouthBorder;
            }
            Blocks.Lit(scene, null, "hedge", hedgeAt, hedge, Hedge);
        }

        // Every one of them is "k": the walker stops for whichever it bumps into first. None stands
        // on the first stretch, so the walk always shows a turn first.
        var strangers = Strangers.Select((s, i) => Stranger(scene, s.At, s.Yaw, StrangerShirts[i % StrangerShirts.Length])).ToArray();
        var stranger = strangers[0];

        var meeting = scene.Create("carpısmanoktası");
        // Until the bump places it, the meeting point waits by k, so an early camera or heart still finds the pair.
        meeting.Transform.Position = stranger.Transform.Position + new Vector3(0f, 0.5f, 0f);
        var heart = scene.Create("kalp", meeting);
        heart.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var glow = Heart * 0.6f;
        Blocks.Shape(scene, heart, "lobe", new Vector3(-0.14f, 0.08f, 0f), Meshes.Sphere(0.2f), Materials.Lit(scene, Heart), glow);
        Blocks.Shape(scene, heart, "lobe", new Vector3(0.14f, 0.08f, 0f), Meshes.Sphere(0.2f), Materials.Lit(scene, Heart), glow);
        var tip = Blocks.Lit(scene, heart, "tip", new Vector3(0f, -0.1f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Heart, glow);
        tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var beat = heart.AddComponent<AuthoredAnimation>();
        beat.Clip = new AnimationClip("heartbeat", 0.7f).Pulse("", 1f, 1.25f, 0.7f).Bob("", 0.1f, 1.4f);
        Bursts.On(heart, BurstLook.Stream with { PlayOnAwake = true, Rate = 12f, Speed = 1.2f, Lifetime = 1.6f, Size = 0.12f, Colour = new Vector4(1f, 0.45f, 0.65f, 1f), EndAlpha = 0f, Spread = 40f });
        heart.SetActive(false);

        var view = Cameras.Perspective(scene, new Vector3(0.5f, 13f, -15f), new Vector3(0.5f, 0f, 0.6f), 60f, background: Palette.Sky);
        var camera = view.Owner;
        scene.Create("lens", camera);
        Bursts.Add(scene, camera, "sparkles", BurstLook.Blast with { Count = 60, Speed = 2.5f, Size = 0.08f, Colour = Palette.Gold }, new Vector3(0f, 0f, 4f));
        var title = Labels.World(scene, camera, "title", "a walk in the park", new Vector3(0f, 1.1f, 4f), 0.14f, Palette.White);
        _ = title;

        var walk = walker.AddComponent<karakter>();
        walk.kamera = camera;
        walk.carpısmanoktası = meeting;
        walk.bosyer = scene.Create("bosyer");
        walk.kitap = book;
        walk.bosgd = markers;

        var cues = scene.Create("meeting events").AddComponent<MeetingCues>();
        cues.walker = walk;
        cues.song = song;

        var canvas = Screen.Canvas(scene);
        // One low row of small buttons: two rows of full-size ones covered the meeting in a wide window.
        var buttons = new (string Name, string Caption, Action Click)[]
        {
            ("camera button", "CAMERA", walk.cam), ("look button", "LOOK", walk.letslook),
            ("song button", "SONG", song.fonlyyou), ("heart button", "HEART", song.kalp),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = Screen.Button(scene, canvas, buttons[i].Name, buttons[i].Caption, Screen.Bottom, new Vector2((i - 1.5f) * 255f, 75f), buttons[i].Click);
            button.Owner.GetComponent<RectPlacement>()!.SizeDelta = new Vector2(240f, 110f);
            button.Owner.GetComponentInChildren<ScreenText>()!.FontSize = 46f;
        }

        Screen.HintLine(scene, Hint);
    }
}
