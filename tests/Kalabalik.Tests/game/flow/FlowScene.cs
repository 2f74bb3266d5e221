/*
 * Builds a small scene around one kanvasscript so that tests can see what the level canvas moves,
 * shows and hides for a given level, tutorial flag and cohort. The constructor fills the store,
 * attaches the recording publisher, loads the scene through Build and steps once, so a test starts
 * with the canvas having acted. The properties then look objects up in the host's scene, and the
 * helpers turn positions and labels into values that are easy to compare.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Tests.Game.Flow;

/// <summary>
/// A small scene holding everything the level canvas moves and switches: obstacle containers of
/// <c>sets</c> children with markers placed in chosen sets, the trios with companions, stand-ins
/// for the track objects, the result buttons. The leader is a disabled <see cref="karakterkod"/>,
/// so only the canvas acts.
/// </summary>
internal sealed class FlowScene
{
    /// <summary>
    /// Each name must match a public field of kanvasscript, because Build assigns the markers by
    /// reflection; a name without such a field makes the build fail.
    /// </summary>
    public static readonly string[] MarkerNames =
        ["ikincelevel", "dokuzunculevel", "onikincilevel", "onucunculevel", "levelonbes", "ozellevel", "ozellevel2", "ozellevel3", "ozellevel4"];

    /// <summary>Original places of the trios: area i at (10·i, 0, 0), companion i at (10·i, 5, 0).</summary>
    public static Vector3 AreaPlace(int i) => new(10f * i, 0f, 0f);

    /// <summary>
    /// The height of 5 keeps companions apart from areas, so an area put on a companion's place
    /// matches no area place.
    /// </summary>
    public static Vector3 CompanionPlace(int i) => new(10f * i, 5f, 0f);

    /// <summary>
    /// Lies away from the origin, so a group left where it was built can be told from one put at
    /// zero.
    /// </summary>
    public static readonly Vector3 GroupStart = new(0f, 0f, 7f);

    public FlowScene(int level, int tutorial, string cohort = "", int sets = 5, Dictionary<string, int>? markers = null,
        int seed = 1, Action<kanvasscript>? edit = null, bool rewardedAvailable = true)
    {
        // Store and publisher are set up before the scene loads, so the canvas finds its level,
        // tutorial flag and cohort from its first frame.
        Store = StoredSettings.InMemory();
        Store.Write(StoredKeys.Level, level);
        Store.Write(StoredKeys.Tutorial, tutorial);
        // The shown level is 10 whatever level is passed, which lets a test tell the two numbers
        // apart on the labels.
        Store.Write(StoredKeys.ShownLevel, 10);
        Host = new HeadlessHost(new SceneRegistry().Add("flow", s => Build(s, sets, markers ?? new(), edit)), Store, seed) { FrameDelta = 0.02f };
        Sdk = new RecordingPublisherSdk { AssignedCohort = cohort, RewardedAvailable = rewardedAvailable }.Attach(Host.Engine);
        Host.Load(0);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public StoredSettings Store { get; }

    public RecordingPublisherSdk Sdk { get; }

    /// <summary>
    /// Taken from the host at each access, and the lookups below search it anew, so they hold no
    /// object back from an earlier scene.
    /// </summary>
    public Scene Scene => Host.Scene;

    public kanvasscript Canvas => Scene.FindAll<kanvasscript>(includeInactive: true)[0];

    /// <summary>
    /// The search must include inactive ones because Build disables this component.
    /// </summary>
    public karakterkod Leader => Scene.FindAll<karakterkod>(includeInactive: true)[0];

    public btnlevelpassed Next => Canvas.btnpassed.GetComponent<btnlevelpassed>()!;

    public btnlevelfailed Retry => Scene.FindAll<btnlevelfailed>(includeInactive: true)[0];

    /// <summary>
    /// In all four arrays element i is built on place i, so an unshuffled trio reads as 0, 1, 2.
    /// </summary>
    public SceneObject[] FirstTrio => [Canvas.itmealanı1, Canvas.itmealanı2, Canvas.itmealanı3];

    public SceneObject[] FirstCompanions => [Canvas.itmealanı1n, Canvas.itmealanı2n, Canvas.itmealanı3n];

    public SceneObject[] SecondTrio => [Canvas.itmealanı11, Canvas.itmealanı22, Canvas.itmealanı33];

    public SceneObject[] SecondCompanions => [Canvas.itmealanı11n, Canvas.itmealanı22n, Canvas.itmealanı33n];

    /// <summary>For each area of the trio, the index of the original place it stands on now.</summary>
    public static int[] PlacesOf(SceneObject[] trio) =>
        trio.Select(o => Enumerable.Range(0, 3).Single(i => o.Transform.LocalPosition == AreaPlace(i))).ToArray();

    /// <summary>
    /// Single throws when a companion stands on none of the three places, so a stray move fails the
    /// test; the comparison is exact, without tolerance. Swapping the outer two gives 2, 1, 0.
    /// </summary>
    public static int[] CompanionPlacesOf(SceneObject[] companions) =>
        companions.Select(o => Enumerable.Range(0, 3).Single(i => o.Transform.LocalPosition == CompanionPlace(i))).ToArray();

    /// <summary>
    /// Walks by child index: child 3 of the canvas is "levels", its child 0 the row, then the
    /// holder and its text. Holder 0 is the current level and 2 the next; 1 is the bar, which has
    /// no text to read.
    /// </summary>
    public string Label(int holder) =>
        Canvas.Transform.GetChild(3).GetChild(0).GetChild(holder).GetChild(0).Owner.GetComponent<ScreenText>()!.Text;

    public IEnumerable<string> Errors => Host.Engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    private static void Build(Scene scene, int sets, Dictionary<string, int> markers, Action<kanvasscript>? edit)
    {
        SceneObject Make(string name, SceneObject? parent = null) => scene.Create(name, parent);

        var canvasObject = Make("canvas");
        canvasObject.AddComponent<ScreenCanvas>();
        // The order of these four matters: the hint, the two result panels and then "levels" take
        // places 0 to 3, and Label relies on the last. Anything added to the canvas belongs after
        // them.
        var hint = Make("tutorial", canvasObject);
        var lose = Make("losekanvas", canvasObject);
        var win = Make("winkanvas", canvasObject);
        var levels = Make("levels", canvasObject);
        var row = Make("row", levels);
        foreach (var name in new[] { "current", "bar", "next" })
        {
            var holder = Make(name, row);
            if (name == "bar") holder.AddComponent<ScreenImage>();
            else Make("text", holder).AddComponent<ScreenText>();
        }
        var retry = Make("btnretry", lose);
        retry.AddComponent<btnlevelfailed>();
        var next = Make("btnpassed", win);
        next.AddComponent<btnlevelpassed>();

        // The canvas script is added here and its fields are filled through the rest of Build; the
        // scene is first stepped only after Build is done.
        var c = canvasObject.AddComponent<kanvasscript>();
        c.tutorial = hint;
        c.btnpassed = next;
        c.donenok = Animated("donenok", win);
        c.xlerbonus = Animated("xlerbonus", win);
        c.particalaltın = Make("gold", win).AddComponent<ParticleEmitter>();
        c.btnayaralar = Animated("btnayaralar", canvasObject);
        var gdpr = Animated("btngdpr", canvasObject);
        c.btngdpr = gdpr.AddComponent<ScreenButton>();
        foreach (var name in new[] { "x60", "x70" })
        {
            var sign = Make(name);
            // The label is made from the name: "x60" becomes "X60".
            Make("label", sign).AddComponent<WorldText>().Text = "X" + name[1..];
            if (name == "x60") c.x60 = sign; else c.x70 = sign;
        }
        c.chest = Make("chest");
        c.kapancakmerdivenler = Make("kapancakmerdivenler");
        c.sonmerdiven = Make("sonmerdiven");
        c.sonmerdiven2 = Make("sonmerdiven2");
        c.sonmerdiven3 = Make("sonmerdiven3");
        c.sonmerdiven4 = Make("sonmerdiven4");
        c.sonmerdiven5 = Make("sonmerdiven5");
        var rig = Make("rig");
        c.kameranınparentparentı = Make("kameranınparentparentı", rig);
        // The pivot starts at -50 and not at zero, so both a move and a reset of the camera
        // distance are visible.
        c.kameranınparentparentı.Transform.LocalPosition = new(0f, 0f, -50f);
        c.kamera = Make("Main Camera", c.kameranınparentparentı);

        c.soldedektor = Make("soldedektor");
        c.sagdedektor = Make("sagdedektor");
        c.alans = Make("alans");
        c.duvaar1 = Make("duvaar1");
        c.yer15 = Make("yer15");
        // Starts off, as do levelbirveikiyeozelyer, acılcakzemin and zonbonus below, so finding
        // one of them on means it was switched on after the build. The other track objects start
        // on and show the opposite.
        c.yer15.SetActive(false);
        c.yer9 = Make("yer9");
        c.yersagadonus = Make("yersagadonus");
        c.merdiven = Make("merdiven");
        c.merdiven.Transform.Position = new(1330f, -13.9f, 108f);
        c.merdiventasarım = Make("merdiventasarım");
        c.kardesitismealanı = Make("kardesitismealanı");
        c.kardesitismealanı.Transform.Position = new(-20f, -27.4f, 600f);
        c.kardesitismealanı.Transform.LocalEulerAngles = new(0f, 90f, 0f);
        c.kardesitismealanıyazıları = Make("kardesitismealanıyazıları");
        c.kardesitismealanıyazıları.Transform.Position = new(-20f, -10f, 600f);
        c.kardesitismealanı2 = Make("kardesitismealanı2");
        c.kardesitismealanı2ninyazıları = Make("kardesitismealanı2ninyazıları");
        c.yerdegistirme1 = Make("yerdegistirme1");
        c.yerdegistirme2 = Make("yerdegistirme2");
        c.yerdegistirme3 = Make("yerdegistirme3");
        c.yerdegistirme4 = Make("yerdegistirme4");
        c.levelbirveikiyeozelyer = Make("levelbirveikiyeozelyer");
        c.levelbirveikiyeozelyer.SetActive(false);
        c.kapancaksarıalan = Make("kapancaksarıalan");
        c.kapancakalanrenk = Make("kapancakalanrenk");
        c.kapancakzemin = Make("kapancakzemin");
        c.acılcakzemin = Make("acılcakzemin");
        c.acılcakzemin.SetActive(false);
        c.kapancakdüsmanlarkardes2 = Make("kapancakdüsmanlarkardes2");
        c.kapancakalan = Make("kapancakalan");
        c.kapancakmavialan = Make("kapancakmavialan");
        c.zonkapanan = Make("zonkapanan");
        c.zonbonus = Make("zonbonus");
        c.zonbonus.SetActive(false);

        c.hasplayer = Make("oyuncular");
        c.hasplayer.Transform.Position = GroupStart;
        var leader = Make("leader", c.hasplayer).AddComponent<karakterkod>();
        // Disabled so that the leader does not run the crowd; its fields stay readable and hold
        // the turn objects for the canvas.
        leader.Enabled = false;
        leader.yenioyundedektor2 = Make("yenioyundedektor2");
        leader.sagarotatele = Make("sagarotatele");
        leader.sagarotatele18 = Make("sagarotatele18");
        leader.sagarotatele36 = Make("sagarotatele36");
        leader.sagarotatele54 = Make("sagarotatele54");
        leader.sagarotatele72 = Make("sagarotatele72");
        leader.eksisagarotatele18 = Make("eksisagarotatele18");

        // This parent stays at the origin, so the local positions given to the areas are also
        // their world positions.
        var areas = Make("areas");
        SceneObject Area(string name, int i, bool companion)
        {
            var o = Make(name, areas);
            o.Transform.LocalPosition = companion ? CompanionPlace(i) : AreaPlace(i);
            return o;
        }
        c.itmealanı1 = Area("itmealanı1", 0, false);
        c.itmealanı2 = Area("itmealanı2", 1, false);
        c.itmealanı3 = Area("itmealanı3", 2, false);
        c.itmealanı1n = Area("itmealanı1n", 0, true);
        c.itmealanı2n = Area("itmealanı2n", 1, true);
        c.itmealanı3n = Area("itmealanı3n", 2, true);
        // The second trio starts on the same three places as the first, which lets PlacesOf and
        // CompanionPlacesOf serve both.
        c.itmealanı11 = Area("itmealanı11", 0, false);
        c.itmealanı22 = Area("itmealanı22", 1, false);
        c.itmealanı33 = Area("itmealanı33", 2, false);
        c.itmealanı11n = Area("itmealanı11n", 0, true);
        c.itmealanı22n = Area("itmealanı22n", 1, true);
        c.itmealanı33n = Area("itmealanı33n", 2, true);

        SceneObject Container(string name, int children)
        {
            var container = Make(name);
            // Every set starts switched off, so a set that is on after the load was chosen by the
            // canvas. With five sets the names run from set0 to set4.
            for (var i = 0; i < children; i++) Make("set" + i, container).SetActive(false);
            return container;
        }
        c.engeller = Container("engeller", sets);
        c.engeller2 = Container("engeller2", sets);
        c.engeller3 = Container("engeller3", sets);
        // The tutorial container has three sets whatever the sets argument says.
        c.engellertutorial = Container("engellertutorial", 3);

        // Markers not placed in a set wait in a switched-off holder, as in a scene where no set carries them.
        var unused = Make("unused markers");
        unused.SetActive(false);
        foreach (var name in MarkerNames)
        {
            // Markers can be placed only in engeller, by set index: "ozellevel" mapped to 2 goes
            // under set2. The index must be below sets, as there is no child beyond.
            var parent = markers.TryGetValue(name, out var set) ? c.engeller.Transform.GetChild(set).Owner : unused;
            var marker = Make(name, parent);
            typeof(kanvasscript).GetField(name)!.SetValue(c, marker);
        }
        // Runs last, so a test's edit can replace or clear anything assigned above before the
        // scene is stepped.
        edit?.Invoke(c);
    }

    private static SceneObject Animated(string name, SceneObject parent)
    {
        var o = parent.Scene.Create(name, parent);
        var animation = o.AddComponent<AuthoredAnimation>();
        // A one-second swing between -40 and 40 degrees about z gives the object a visible motion
        // to play or hold.
        animation.Clip = new AnimationClip(name, 1f).Swing("", Vector3.UnitZ, -40f, 40f, 1f);
        // Only the arrow and the bonus object start playing; the buttons made here start with
        // their animation off, so a test can see it being switched on.
        animation.Enabled = name is "donenok" or "xlerbonus";
        return o;
    }
}
