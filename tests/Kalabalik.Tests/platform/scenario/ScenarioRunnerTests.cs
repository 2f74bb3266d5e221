/*
 * Checks scripted runs from the parsed script to the finished report: how many frames the steps
 * take, what input the game gets and which mismatches stop a run. Tests play the scene from
 * ScenarioFixtures or register one of their own, then compare the report, the components left in
 * the scene or the state hash. Sample supplies the fields that the query test expects to see or to
 * miss. One test replaces the runner's frame and stop hooks to act as a window.
 */
using System.Numerics;
using System.Text.Json;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Publishing;
using Kalabalik.Platform.Scenario;
using static Kalabalik.Tests.Platform.Scenario.ScenarioFixtures;

namespace Kalabalik.Tests.Platform.Scenario;

public sealed class ScenarioRunnerTests
{
    private enum Mood { Calm, Angry }

    /// <summary>
    /// Mixes members a query lists with members it leaves out. The dictionary, the Scene field, the
    /// private counter and the get-only Counted are absent from the expected keys, while günlük is
    /// listed although it is null. Declaration order matters, because the test compares the keys in
    /// sequence.
    /// </summary>
    private sealed class Sample : BehaviourComponent
    {
        public int sayı = 7;
        public float ağırlık = float.NaN;
        public string etiket = "y";
        public bool bittimi = true;
        public Vector3 hedef = new(1f, 2f, 3f);
        public Mood mood = Mood.Angry;
        public SceneObject? komşu;
        public Journal? günlük = null;
        public List<SceneObject> liste = new();
        public Dictionary<string, int> leftOut = new();
        public Scene? leftOutWhenNull = null;
        public int Auto { get; set; } = 5;
        private int reads;

        /// <summary>
        /// Counts its own reads, so a query that ran this getter would leave a trace. ReadsSoFar
        /// returns the count without adding to it.
        /// </summary>
        public int Counted => ++reads;

        public int ReadsSoFar() => reads;
    }

    [Fact]
    public void A_script_with_every_step_kind_runs_each_for_its_frames_and_the_game_sees_its_input()
    {
        var runner = Runner(new ScenarioOptions { Scene = "play", Cohort = "chestegidelimmi" });
        var report = runner.Run(ScenarioScript.Parse("""
            [
              {"screen": [400, 800]},
              {"frames": 2},
              {"pointer": "move", "x": 10, "y": 20, "frames": 0},
              {"pointer": "down", "x": 10, "y": 20},
              {"pointer": "up", "x": 12, "y": 20},
              {"drag": {"from": [100, 100], "to": [140, 100], "frames": 4}},
              {"swipe": {"dx": -50, "frames": 2}},
              {"tap": "/Target"},
              {"sdk": {"rewardedAvailable": false}},
              {"click": "/Canvas/Ok"},
              {"key": "Space", "action": "press"},
              {"screenshot": "shot.png"},
              {"frames": 1, "delta": 0.05}
            ]
            """));

        var camera = ViewCamera.Main(runner.Engine.Scene)!;
        // Worked out after the run, which holds because nothing in the scene moves the camera or
        // Target and the script sets the screen size only once, at its start.
        var target = camera.WorldToScreenPoint(runner.Engine.Scene.Find("Target")!.Transform.Position);
        var tap = $"{target.X:0},{target.Y:0}";
        // The leading numbers are frames. Two idle frames put the first press in frame 3, as the
        // move with "frames": 0 uses none. A drag of 4 fills frames 5 to 10, since press and
        // release add one each, and a swipe of 2 fills 11 to 14, starting at the centre of the 400
        // by 800 screen. The sdk and click steps share frame 17.
        Assert.Equal(
            ["3 down 10,20", "4 up 12,20", "5 down 100,100", "10 up 140,100", "11 down 200,400", "14 up 150,400",
             $"15 down {tap}", $"16 up {tap}", "18 Space down", "19 Space up"],
            Component<Journal>(runner, "Player").Seen);
        Assert.Equal(1, Component<Counter>(runner, "Ok").Clicks);
        Assert.Equal("chestegidelimmi False", Component<Counter>(runner, "Ok").Answers);
        Assert.Equal(["Cohort", "IsRewardedAvailable", "LevelStarted(Levelkkk, 2)"],
            report.SdkCalls!.Select(c => c.Arguments.Count == 0 ? c.Call : $"{c.Call}({string.Join(", ", c.Arguments)})"));
        Assert.Equal(1, report.Haptics!["Success"]);
        // A kind of haptic that did not fire is still in the report, with a count of zero.
        Assert.Equal(0, report.Haptics["HeavyImpact"]);
        Assert.Equal(21, report.Frames);
        // Twenty frames of 1/60 s and the last one of 0.05 s make about 0.3833 s.
        Assert.Equal(20 / 60.0 + 0.05, report.GameTime, 4);
        // The headless run takes no picture: the step still uses its frame, number 20, but leaves
        // only a log entry.
        Assert.Contains(report.Log, l => l.Text.Contains("screenshot shot.png not taken"));
    }

    /// <summary>
    /// Step numbers count from zero. Some messages end in a space because a raw string cannot hold
    /// a quote right before its closing three; TrimEnd takes the space off again.
    /// </summary>
    [Theory]
    [InlineData("""[{"frames": 1}, {"tap": "/Nowhere"}]""", """steps[1] tap: no object at "/Nowhere" """)]
    [InlineData("""[{"tap": "/Behind"}]""", "steps[0] tap: the object is behind the main camera")]
    [InlineData("""[{"tap": "/Far"}]""", """steps[0] tap: "/Far" is off the screen""")]
    [InlineData("""[{"click": "/Canvas/Hidden"}]""", """steps[0] click: "/Canvas/Hidden" is not active""")]
    [InlineData("""[{"click": "/Player"}]""", "steps[0] click: the object has no screen button")]
    public void A_step_that_does_not_fit_the_scene_stops_the_run_with_its_reason(string script, string message)
    {
        var error = Assert.Throws<ScenarioError>(() => Run(script));
        Assert.StartsWith(message.TrimEnd(), error.Message);
    }

    /// <summary>
    /// The drag needs 10 + 2 = 12 frames, which is the length when no limit is given. A limit of 5
    /// cuts it short, and one of 30 keeps frames running after the script has ended.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(30, 30)]
    [InlineData(null, 12)]
    public void Frames_make_the_run_exactly_that_long_whatever_the_script(int? frames, int expected)
    {
        var report = Run("""[{"drag": {"from": [0, 0], "to": [50, 0], "frames": 10}}]""",
            new ScenarioOptions { Scene = "play", Frames = frames });
        Assert.Equal(expected, report.Frames);
    }

    [Fact]
    public void A_window_run_saves_the_screenshot_in_its_own_frame_and_ends_when_the_window_closes()
    {
        var engine = new Engine(Registry(), StoredSettings.InMemory());
        var shots = new List<string>();
        var closed = false;
        var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "play", Frames = 100 })
        {
            // With RunFrame set, the test advances the engine itself. The shot argument is null
            // except in the frame of a screenshot step.
            Draws = true,
            RunFrame = (delta, shot) =>
            {
                engine.RunFrame(delta);
                if (shot is not null) shots.Add($"{engine.Clock.FrameCount} {shot}");
                // True at frame 20 only, so a runner that went one frame further would find it
                // false again and miss the expected count.
                closed = engine.Clock.FrameCount == 20;
            },
            ShouldStop = () => closed,
        };
        // The script alone would last 3 + 1 + 50 = 54 frames and the options ask for 100, so a
        // report of 20 shows that ShouldStop ended the run. The picture belongs to frame 4, right
        // after the three idle ones.
        var report = runner.Run(ScenarioScript.Parse("""[{"frames": 3}, {"screenshot": "start.png"}, {"frames": 50}]"""));
        Assert.Equal(["4 start.png"], shots);
        Assert.Empty(report.Log);
        Assert.Equal(20, report.Frames);
    }

    [Fact]
    public void A_query_shows_the_objects_pose_children_and_the_public_fields_of_its_components()
    {
        Sample? sample = null;
        var registry = new SceneRegistry().Add("sample", scene =>
        {
            var obj = scene.Create("Kutu");
            obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            obj.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
            obj.CreateChild("a");
            obj.CreateChild("b").SetActive(false);
            sample = obj.AddComponent<Sample>();
            // Child 1 is b, which is inactive; the reference to it is still reported, as the path
            // "/Kutu/b".
            sample.komşu = obj.Transform.GetChild(1).Owner;
            sample.liste.Add(obj);
            scene.Create("İkinci").AddComponent<Sample>().Enabled = false;
        });
        // An empty script is enough, since the queries need no steps. The first selects by path,
        // the second by component type, where the disabled Sample on İkinci counts as well.
        var report = ScenarioRunner.Headless(registry, new ScenarioOptions { Scene = "sample", Queries = ["/Kutu", "type:Sample"] }, StoredSettings.InMemory())
            .Run(ScenarioScript.Empty);

        var kutu = Assert.Single(report.Queries[0].Objects);
        Assert.Equal(("/Kutu", "Kutu", true, true), (kutu.Path, kutu.Name, kutu.ActiveSelf, kutu.ActiveInHierarchy));
        Assert.Equal([1f, 2f, 3f], kutu.Position);
        Assert.Equal(270f, kutu.EulerAngles[1], 3);
        Assert.Equal([1f, 1f, 1f], kutu.LocalScale);
        Assert.Equal(2, kutu.ChildCount);
        Assert.Equal(["a", "b"], kutu.Children);
        var component = Assert.Single(kutu.Components);
        Assert.Equal(("Sample", true), (component.Type, component.Enabled));
        Assert.Equal(["sayı", "ağırlık", "etiket", "bittimi", "hedef", "mood", "komşu", "günlük", "liste", "Auto"], component.Fields.Keys);
        Assert.Equal("/Kutu/b", component.Fields["komşu"]);
        Assert.Equal(0, sample!.ReadsSoFar());
        Assert.Equal(["/Kutu", "/İkinci"], report.Queries[1].Objects.Select(o => o.Path));

        var json = JsonDocument.Parse(ReportJson.Write(report)).RootElement;
        var fields = json.GetProperty("queries")[0].GetProperty("objects")[0].GetProperty("components")[0].GetProperty("fields");
        Assert.Equal(7, fields.GetProperty("sayı").GetInt32());
        // JSON has no number for NaN, so the value has to travel as text.
        Assert.Equal("NaN", fields.GetProperty("ağırlık").GetString());
        Assert.Equal("Angry", fields.GetProperty("mood").GetString());
        Assert.Equal(JsonValueKind.Null, fields.GetProperty("günlük").ValueKind);
        // Spaces and line breaks are taken out first, so the comparison does not depend on how the
        // writer indents.
        Assert.Equal("[1,2,3]", fields.GetProperty("hedef").GetRawText().Replace(" ", "").ReplaceLineEndings(""));
        Assert.Equal("/Kutu", fields.GetProperty("liste")[0].GetString());
        // Searches the raw text, because a JSON parser would decode an escaped İ to the same
        // letter and hide the difference.
        Assert.Contains("\"İkinci\"", ReportJson.Write(report));
    }

    [Fact]
    public void The_state_hash_is_the_same_for_the_same_run_and_changes_with_seed_or_settings()
    {
        const string script = """[{"swipe": {"dx": 120, "frames": 30}}, {"frames": 60}]""";
        // The seed reaches the hash through Mover's random turns. The scene's components do not
        // read the level, so that difference comes from the stored settings being part of the
        // hash.
        string Hash(int seed, int level)
        {
            var settings = StoredSettings.InMemory();
            settings.Write("Level", level);
            return Run(script, new ScenarioOptions { Scene = "play", Seed = seed }, settings).StateHash;
        }

        var first = Hash(1, 1);
        Assert.Equal(first, Hash(1, 1));
        Assert.NotEqual(first, Hash(2, 1));
        Assert.NotEqual(first, Hash(1, 2));
        Assert.Matches("^[0-9a-f]{16}$", first);
    }

    [Fact]
    public void The_state_hash_leaves_out_the_publisher_sdks_overlay()
    {
        var plain = Fixtures.Host(scene => scene.Create("a").Transform.Position = Vector3.One);
        var withOverlay = Fixtures.Host(scene =>
        {
            scene.Create("a").Transform.Position = Vector3.One;
            scene.Create(LocalPublisherSdk.OverlayObjectName).CreateChild("Dialog");
        });
        // The overlay object and its Dialog child are extra in the second scene, so equal hashes
        // mean the whole branch is skipped.
        Assert.Equal(StateHash.Of(plain.Scene, plain.Engine.Settings), StateHash.Of(withOverlay.Scene, withOverlay.Engine.Settings));
    }

    [Fact]
    public void An_unknown_scene_or_a_query_that_names_nothing_stops_the_run()
    {
        // These errors open with the option at fault, where a failing step would open with its
        // number.
        Assert.Equal("--scene: no scene is named or numbered \"nope\"",
            Assert.Throws<ScenarioError>(() => Run("[]", new ScenarioOptions { Scene = "nope" })).Message);
        Assert.Equal("--query: no object at \"/Ghost\"",
            Assert.Throws<ScenarioError>(() => Run("[]", new ScenarioOptions { Scene = "play", Queries = ["/Ghost"] })).Message);
    }
}
