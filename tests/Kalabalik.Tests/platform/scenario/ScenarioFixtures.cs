/*
 * Builds the small scene that scripted runs play and wraps the runner that plays it. Registry
 * offers Build under "play", Runner makes a headless runner on that registry, and Run parses a
 * script and plays it through to a report. While frames run, Journal and Mover on the player turn
 * input into a list and a pose, and Counter notes what the button's listener did. Tests read these
 * back with Component once the run is over.
 */
using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Publishing;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Tests.Platform.Scenario;

/// <summary>A small play scene for scripts: a main camera, a target in its view, a button and a pointer-driven mover.</summary>
internal static class ScenarioFixtures
{
    /// <summary>Writes down, per frame, the input the game saw.</summary>
    public sealed class Journal : BehaviourComponent
    {
        public List<string> Seen = new();

        protected override void OnFrameTick()
        {
            var f = Time.FrameCount;
            var p = Input.PointerPosition;
            if (Input.PrimaryPressed) Seen.Add($"{f} down {p.X:0},{p.Y:0}");
            if (Input.PrimaryReleased) Seen.Add($"{f} up {p.X:0},{p.Y:0}");
            if (Input.KeyWentDown("Space")) Seen.Add($"{f} Space down");
            if (Input.KeyWentUp("Space")) Seen.Add($"{f} Space up");
        }
    }

    /// <summary>Moves sideways with the pointer while it is held, as the crowd leader follows a swipe.</summary>
    public sealed class Mover : BehaviourComponent
    {
        public float Speed = 0.01f;

        // Starts where the screen size at load puts it, as a canvas laid out at load would.
        protected override void OnCreate() => Transform.Position = new Vector3(Engine.Input.ScreenSize.X / 1000f, 0f, 0f);

        /// <summary>
        /// Position follows the pointer and rotation follows Random, so the final pose depends on
        /// both the script and the seed. A held pointer that moved 10 pixels shifts X by 10 * 0.01
        /// = 0.1 in a tick; the turn happens whether or not the pointer is held.
        /// </summary>
        protected override void OnPhysicsTick()
        {
            if (Input.PrimaryHeld) Transform.Position += new Vector3(Input.PointerDelta.X * Speed, 0f, 0.05f);
            Transform.Rotate(0f, Random.Range(0f, 2f), 0f);
        }
    }

    public sealed class Counter : BehaviourComponent
    {
        public int Clicks;
        public string Answers = "";
    }

    public static SceneRegistry Registry() => new SceneRegistry().Add("play", Build).Add("empty", _ => { });

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<ViewCamera>().IsMain = true;

        // The camera at Z -10 sees Target. Behind, at Z -20, lies at its back, and Far is 100
        // units aside at a depth of only 10, so a tap on either has to be refused.
        scene.Create("Target").Transform.Position = new Vector3(1f, 0.5f, 0f);
        scene.Create("Behind").Transform.Position = new Vector3(0f, 0f, -20f);
        scene.Create("Far").Transform.Position = new Vector3(100f, 0f, 0f);

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<ScreenCanvas>();
        var ok = canvas.CreateChild("Ok");
        var counter = ok.AddComponent<Counter>();
        ok.AddComponent<ScreenButton>().AddClickListener(() =>
        {
            counter.Clicks++;
            scene.Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.Success);
            if (scene.Engine.Services.Find<IPublisherSdk>() is { } sdk)
            {
                // Cohort is read first, then IsRewardedAvailable, and LevelStarted comes last. The
                // runner tests compare the recorded calls in this order.
                counter.Answers = $"{sdk.Cohort} {sdk.IsRewardedAvailable()}";
                sdk.LevelStarted(StoredKeys.Level, 2);
            }
        });
        var hidden = canvas.CreateChild("Hidden");
        hidden.AddComponent<ScreenButton>();
        // Leaves a button that exists but is inactive, which a click step must refuse.
        hidden.SetActive(false);

        var player = scene.Create("Player");
        player.AddComponent<Journal>();
        player.AddComponent<Mover>();
    }

    public static ScenarioReport Run(string script, ScenarioOptions? options = null, StoredSettings? settings = null) =>
        Runner(options, settings).Run(ScenarioScript.Parse(script));

    /// <summary>
    /// Options passed in replace the default as a whole, so they have to name the scene themselves.
    /// </summary>
    public static ScenarioRunner Runner(ScenarioOptions? options = null, StoredSettings? settings = null) =>
        ScenarioRunner.Headless(Registry(), options ?? new ScenarioOptions { Scene = "play" }, settings ?? StoredSettings.InMemory());

    /// <summary>
    /// Finds nested objects by bare name, such as Ok under Canvas. A name missing from the scene
    /// throws a NullReferenceException here, while a missing component comes back as null.
    /// </summary>
    public static T Component<T>(ScenarioRunner runner, string name) where T : class =>
        runner.Engine.Scene.Find(name)!.GetComponent<T>()!;
}
