using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Game.Flow;

/// <summary>
/// The main game's screen canvas. At the first frame it opens the publisher's screens, applies the
/// player's cohort, writes the level labels, reports the level start and turns the one shared
/// scene into this level's layout (obstacle sets by level number, hand-placed objects moved, shown
/// and hidden, pushing areas shuffled). It creates nothing. It also serves the result panels, the
/// rewarded bonus, the chest and the settings buttons.
/// </summary>
public sealed partial class kanvasscript : BehaviourComponent
{
    public SceneObject x60 = null!;
    public SceneObject x70 = null!;
    public SceneObject kamera = null!;
    public SceneObject donenok = null!;
    public SceneObject xlerbonus = null!;
    public ParticleEmitter particalaltın = null!;
    public SceneObject btnayaralar = null!;
    public SceneObject kapancakmerdivenler = null!;
    public SceneObject chest = null!;
    public SceneObject sonmerdiven = null!;
    public SceneObject sonmerdiven2 = null!;
    public SceneObject sonmerdiven3 = null!;
    public SceneObject sonmerdiven4 = null!;
    public SceneObject sonmerdiven5 = null!;
    public SceneObject btnpassed = null!;
    public ScreenButton btngdpr = null!;
    public ScreenText? txtsanal;
    public SceneObject soldedektor = null!;
    public SceneObject sagdedektor = null!;
    public SceneObject alans = null!;
    public SceneObject duvaar1 = null!;
    public SceneObject kameranınparentparentı = null!;
    public SceneObject yer15 = null!;
    public SceneObject yer9 = null!;
    public SceneObject yersagadonus = null!;
    public SceneObject? yoldevam;
    public SceneObject merdiventasarım = null!;
    public SceneObject merdiven = null!;
    public SceneObject engellertutorial = null!;
    public int sildikmi;
    public int bittimi;
    public SceneObject kardesitismealanıyazıları = null!;
    public SceneObject kardesitismealanı = null!;
    public SceneObject? levelucrenkduzeni;
    public int tutorialmı;
    public SceneObject yerdegistirme1 = null!;
    public SceneObject yerdegistirme2 = null!;
    public SceneObject yerdegistirme3 = null!;
    public SceneObject yerdegistirme4 = null!;
    public SceneObject kardesitismealanı2ninyazıları = null!;
    public SceneObject kardesitismealanı2 = null!;
    public SceneObject levelbirveikiyeozelyer = null!;
    public SceneObject kapancaksarıalan = null!;
    public SceneObject onucunculevel = null!;
    public SceneObject kapancakalanrenk = null!;
    public SceneObject levelonbes = null!;
    public SceneObject onikincilevel = null!;
    public SceneObject dokuzunculevel = null!;
    public SceneObject ozellevel3 = null!;
    public SceneObject ozellevel4 = null!;
    public SceneObject ikincelevel = null!;
    public SceneObject kapancakzemin = null!;
    public SceneObject acılcakzemin = null!;
    public SceneObject kapancakdüsmanlarkardes2 = null!;
    public SceneObject kapancakalan = null!;
    public SceneObject kapancakmavialan = null!;
    public SurfaceMaterial? materyalmavi;
    public SceneObject? eskialandakiler;
    public SceneObject? yenialandakiler;
    public SceneObject zonkapanan = null!;
    public SceneObject zonbonus = null!;
    public SceneObject hasplayer = null!;
    public int birkezmi;
    public SceneObject tutorial = null!;
    public int ozellevelmı;
    public SceneObject ozellevel = null!;
    public SceneObject ozellevel2 = null!;
    public SceneObject itmealanı1n = null!;
    public SceneObject itmealanı2n = null!;
    public SceneObject itmealanı3n = null!;
    public SceneObject itmealanı11n = null!;
    public SceneObject itmealanı22n = null!;
    public SceneObject itmealanı33n = null!;
    public SceneObject itmealanı1 = null!;
    public SceneObject itmealanı2 = null!;
    public SceneObject itmealanı3 = null!;
    public SceneObject itmealanı11 = null!;
    public SceneObject itmealanı22 = null!;
    public SceneObject itmealanı33 = null!;
    public SceneObject engeller = null!;
    public SceneObject engeller2 = null!;
    public SceneObject engeller3 = null!;
    public ScreenImage? bar;
    public int level;
    public string hangilevelda = StoredKeys.Level;
    public string tutorialmıı = StoredKeys.Tutorial;
    public string rewardedizledikmi = "reward";
    public string? a;
    public int tutmu;

    /// <summary>Players of this cohort get the chest instead of the last stairs.</summary>
    public const string ChestCohort = "chestegidelimmi";

    /// <summary>Players of this cohort watch the run from the side.</summary>
    public const string SideCameraCohort = "camerayanmı";

    /// <summary>Players of this cohort see the win interstitial at the end of the run, not at the next-level press.</summary>
    public const string InterstitialCohort = "reklamoncemi";

    /// <summary>The child index of the obstacle set that a level plays, for a container of <paramref name="sets"/> children.</summary>
    public static int ObstacleSetIndex(int level, int sets)
    {
        // Levels below 1 only come from a hand-edited store; wrap them instead of asking for child −1.
        var i = (level - 1) % sets;
        return i < 0 ? i + sets : i;
    }

    private IPublisherSdk? Sdk => Engine.Services.Find<IPublisherSdk>();

    protected override void OnFirstFrame()
    {
        var sdk = Sdk;
        sdk?.ShowConsentBanner();
        sdk?.ShowBanner();

        if (sdk?.Cohort == ChestCohort) chestfonk();
        if (sdk?.Cohort == SideCameraCohort)
        {
            kamera.Transform.LocalPosition = new(23.8f, 0f, 0f);
            kamera.Transform.LocalEulerAngles = new(0.244f, 349.88f, 7.02f);
        }

        sildikmi = 0;
        bittimi = 0;
        tutorialmı = 0;
        birkezmi = 0;
        ozellevelmı = 0;

        var labels = Transform.GetChild(3).GetChild(0);
        bar = labels.GetChild(1).Owner.GetComponent<ScreenImage>();
        level = StoredLevel.Read(Settings, hangilevelda);
        tutmu = Settings.Read(tutorialmıı, StoredKeys.Default);
        Label(labels.GetChild(0)).Text = Decimal(level);
        // Tutorial level 3 goes on to level 1, yet the label still reads 4: the player sees the count, not the layout.
        Label(labels.GetChild(2)).Text = Decimal(StoredLevel.After(level));

        sdk?.LevelStarted(hangilevelda, level);

        var sets = engeller.Transform.ChildCount;
        if (sets > 0)
        {
            var i = ObstacleSetIndex(level, sets);
            engeller.Transform.GetChild(i).Owner.SetActive(true);
            engeller2.Transform.GetChild(i).Owner.SetActive(true);
            engeller3.Transform.GetChild(i).Owner.SetActive(true);
        }

        if (tutmu == 1) TutorialLayout();
        else NormalLayout();
    }

    protected override void OnFrameTick()
    {
        birsaniyebekle();
        if (birkezmi != 0 || (!Input.PrimaryPressed && Input.Steering == 0f)) return;
        tutorial.SetActive(false);
        birkezmi = 1;
    }

    private static ScreenText Label(SceneTransform holder) => holder.GetChild(0).Owner.GetComponent<ScreenText>()!;

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
