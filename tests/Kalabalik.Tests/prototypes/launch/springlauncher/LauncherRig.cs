/*
 * Builds a small scene around one launcher and gives tests a handle on its parts. The constructor
 * registers the scene, installs the recording haptics, loads and steps once; Build runs during the
 * load and fills the properties, which are null before that. Tests then mix pointer input, sent
 * contacts and direct field writes, and advance time with Tick. Press and Release each include one
 * tick of their own, which matters wherever ticks are counted.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Paths;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Launch.SpringLauncher;

namespace Kalabalik.Tests.Prototypes.Launch.SpringLauncher;

/// <summary>
/// A spring character on a still track carrier, floating (no gravity, no ground) so the tests say
/// when it is grounded. One physics step a frame. The launcher is <see cref="yaykod"/> or, for
/// <c>variant</c>, <see cref="yaykod1"/>; <see cref="L"/> reaches the fields both share.
/// </summary>
internal sealed class LauncherRig
{
    public const float HeadRest = yaykod.HeadRest;

    /// <summary>
    /// Passing settings lets a test prepare or share saved values; without them each rig gets its
    /// own empty store. Segments may be 0 or 1 to reach the edge cases of the spring drawing.
    /// </summary>
    public LauncherRig(bool variant = false, int segments = 12, StoredSettings? settings = null)
    {
        Settings = settings ?? StoredSettings.InMemory();
        // The order gives the scenes their indexes: elsewhere is 0 and launcher is 1, the one
        // loaded below. The extra scene also gives a scene change somewhere to go.
        var registry = new SceneRegistry()
            .Add("elsewhere", scene => scene.Create("elsewhere"))
            .Add("launcher", scene => Build(scene, variant, segments));
        Host = new HeadlessHost(registry, Settings) { FrameDelta = 0.02f };
        // Must come before the load, so that the launcher finds the recorder from its first tick
        // on.
        Host.Engine.Services.Set<IHaptics>(Haptics);
        Host.Load(1);
        // Runs the first tick, so tests start with a launcher that has already been through its
        // start-up.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public StoredSettings Settings { get; }
    public RecordingHaptics Haptics { get; } = new();
    public SceneObject Carrier { get; private set; } = null!;
    public SceneObject Character { get; private set; } = null!;
    public SceneObject Holder { get; private set; } = null!;
    public SceneObject Head { get; private set; } = null!;
    public SceneObject Waist { get; private set; } = null!;
    public SceneObject Spring { get; private set; } = null!;
    public SceneObject Steps { get; private set; } = null!;
    public SceneObject Finish { get; private set; } = null!;
    public SceneObject WinPanel { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public PhysicsBody Body { get; private set; } = null!;
    public PathFollower Follower { get; private set; } = null!;
    public ScreenText Coins { get; private set; } = null!;
    public ScreenButton NextLevel { get; private set; } = null!;

    /// <summary>The launcher behaviour, for the fields the two launchers share.</summary>
    public dynamic L { get; private set; } = null!;

    /// <summary>
    /// Taken from world positions, so it stays right while the holder hangs on the carrier during a
    /// hold as well as when it is back under the character.
    /// </summary>
    public float Stretch => Head.Transform.Position.Y - Character.Transform.Position.Y;

    public void Tick(int n = 1) => Host.Step(n);

    /// <summary>
    /// The pointer stays down afterwards, so each later Tick counts as holding until Release.
    /// </summary>
    public void Press()
    {
        Host.PointerDown(100f, 100f);
        Tick();
    }

    public void Release()
    {
        Host.PointerUp(100f, 100f);
        Tick();
    }

    /// <summary>
    /// Written straight to the field, as there is no ground to touch. It stays 1 until a test
    /// clears it or sends a contact that does.
    /// </summary>
    public void OnGround() => L.grounded = 1;

    /// <summary>
    /// Calls the character's collision hook directly, without the physics step finding a contact.
    /// The other object needs a volume, and the contact carries no points.
    /// </summary>
    public void Collide(HookKind kind, SceneObject with) =>
        Host.Scene.SendCollision(Character, kind, new CollisionContact(with.GetComponent<CollisionVolume>()!, [], Vector3.Zero));

    /// <summary>
    /// Sends the entry only; a test that needs the exit has to send it itself.
    /// </summary>
    public void Touch(SceneObject with) =>
        Host.Scene.SendTrigger(Character, HookKind.TriggerEntry, with.GetComponent<CollisionVolume>()!);

    /// <summary>
    /// The position is in world space, also for a box with a parent. The box is solid unless
    /// trigger is set.
    /// </summary>
    public SceneObject Box(Scene scene, string name, SceneObject? parent, Vector3 position, bool trigger = false)
    {
        var o = scene.Create(name, parent);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxVolume>();
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// The parts both launchers need come first and the launcher itself last. Its fields are filled
    /// after it is attached, so they must all be set here, before the first step runs it.
    /// </summary>
    private void Build(Scene scene, bool variant, int segments)
    {
        Carrier = scene.Create("carrier");
        Follower = Carrier.AddComponent<PathFollower>();
        // Not zero, so that a test can see an obstacle stop the carrier.
        Follower.Speed = 7f;

        Character = scene.Create("character", Carrier);
        Body = Character.AddComponent<PhysicsBody>();
        // With gravity off, vertical speed comes only from the launcher or from the test.
        Body.UseGravity = false;
        Character.AddComponent<BoxVolume>();
        Character.AddComponent<AnimationController>().Definition = LauncherAnimations.Character;
        Waist = scene.Create("bel", Character);
        Waist.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        Holder = scene.Create("head holder", Character);
        Holder.Transform.LocalPosition = new Vector3(0f, HeadRest, 0f);
        Head = scene.Create("kafa", Holder);
        Head.AddComponent<AnimationController>().Definition = LauncherAnimations.Head;
        var point1 = scene.Create("point1", Character);
        point1.Transform.LocalPosition = new Vector3(-0.5f, 1f, 0f);
        Spring = scene.Create("hasyay", Character);
        // Zero segments leave a spring without children, which the launcher has to accept.
        for (var i = 0; i < segments; i++)
        {
            var s = scene.Create("segment", Spring);
            s.Transform.LocalScale = new Vector3(0.03f, 0.03f, 0.05f);
        }

        var stairs = scene.Create("merdiven");
        // Stairs, steps and finish stand 50 or more units away, so the character at the origin
        // touches them only when a test sends the contact.
        Box(scene, "stair", stairs, new Vector3(50f, 0f, 0f));
        Steps = scene.Create("merdivenxler");
        for (var i = 0; i < 4; i++) Box(scene, "x" + i, Steps, new Vector3(60f + i, 0f, 0f), trigger: true);
        var hit = scene.Create("hit").AddComponent<ParticleEmitter>();

        // yaykod1 needs just these seven references. The early return leaves Finish, WinPanel,
        // Camera, Coins and NextLevel null, so tests of the variant must not use them.
        if (variant)
        {
            var l = Character.AddComponent<yaykod1>();
            (l.merdiven, l.merdivenxler, l.hitefekt, l.bel, l.point1, l.hasyay, l.kafa) =
                (stairs, Steps, hit, Waist, point1.Transform, Spring, Head);
            L = l;
            return;
        }

        var canvas = scene.Create("canvas");
        canvas.AddComponent<ScreenCanvas>();
        ScreenText Label(string name) => scene.Create(name, canvas).AddComponent<ScreenText>();
        WinPanel = scene.Create("win", canvas);
        // Starts hidden, so finding it active later shows that the launcher opened it.
        WinPanel.SetActive(false);
        NextLevel = scene.Create("next", WinPanel).AddComponent<ScreenButton>();
        Coins = Label("coins");
        Finish = Box(scene, "finish", null, new Vector3(70f, 0f, 0f), trigger: true);
        Camera = scene.Create("camera");
        Camera.AddComponent<kameratakip>().player = Character;
        var rival = scene.Create("io");
        rival.Transform.Position = new Vector3(-5f, 0f, 0f);

        var y = Character.AddComponent<yaykod>();
        y.btnnextlevel = NextLevel;
        y.konfeti = scene.Create("confetti").AddComponent<ParticleEmitter>();
        y.winkanvas = WinPanel;
        y.kacparakazandıgımız = Coins;
        y.txtfirstsecond = Label("place");
        y.io = rival;
        y.txtlevelilk = Label("level");
        y.txtleveliki = Label("next level");
        y.finish = Finish;
        y.imagefill = scene.Create("bar", canvas).AddComponent<ScreenImage>();
        y.kamera = Camera;
        y.merdiven = stairs;
        y.merdivenxler = Steps;
        y.hitefekt = hit;
        y.bel = Waist;
        y.point1 = point1.Transform;
        y.hasyay = Spring;
        y.kafa = Head;
        L = y;
    }
}
