using System.Globalization;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The spring launcher: a character riding a track carrier, whose head is joined to its waist by a
/// spring (the stretch and launch are <see cref="SpringLauncherMotion"/>'s). It races the rival,
/// fills the progress bar, pays out coins at the reward steps and raises the stored level.
/// </summary>
public sealed partial class yaykod : SpringLauncherMotion
{
    public ScreenButton btnnextlevel = null!;
    public ParticleEmitter konfeti = null!;
    public SceneObject winkanvas = null!;
    public ScreenText kacparakazandıgımız = null!;
    public ScreenText txtfirstsecond = null!;
    public SceneObject io = null!;
    public ScreenText txtlevelilk = null!;
    public ScreenText txtleveliki = null!;
    public SceneObject finish = null!;
    public ScreenImage imagefill = null!;
    public SceneObject kamera = null!;

    public string hangilevelda = "";
    public int level;
    public int coinsayısı;

    /// <summary>Later launches: stretch × this + <see cref="SpringLauncherMotion.LaunchBase"/>.</summary>
    public const float StretchFactor = 5.5f;

    /// <summary>The head stops rising this far above the body.</summary>
    public const float StretchLimit = 3.8f;

    /// <summary>Carrier speed after leaving an obstacle.</summary>
    public const float ObstacleExitSpeed = 7.5f;

    public const float SpeedZoneSpeed = 10f;

    public const float SpeedAfterZone = 7f;

    // The level is raised once a run: the finish can be touched again on a bounce.
    private bool levelRaised;

    protected override float HeadLimit => StretchLimit;

    protected override float LaunchFactor => StretchFactor;

    protected override float ExitSpeed => ObstacleExitSpeed;

    protected override HapticKind StretchPulse => HapticKind.LightImpact;

    protected override HapticKind ArrivalPulse => HapticKind.HeavyImpact;

    protected override SceneTransform CurveTip => kafa.Transform;

    protected override void OnCreate() => hangilevelda = StoredKeys.PrototypeLevel;

    protected override void OnFirstFrame()
    {
        btnnextlevel.AddClickListener(nextlevel);
        level = StoredLevel.Read(Settings, hangilevelda);
        txtlevelilk.Text = Decimal(level);
        txtleveliki.Text = Decimal(StoredLevel.After(level));
        coinsayısı = 0;
        // A spring without segments has no ends to pin; the launcher still works.
        StartMotion();
    }

    protected override void BeforeMotion()
    {
        var x = Transform.Position.X;
        txtfirstsecond.Text = x > io.Transform.Position.X ? "1st" : "2nd";
        imagefill.FillAmount = x / finish.Transform.Position.X;
    }

    /// <summary>Loads this launcher's own scene again, which reads the stored level afresh.</summary>
    public void nextlevel() => Engine.LoadScene(Scene.BuildIndex);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
