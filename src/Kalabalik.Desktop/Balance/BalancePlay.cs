/*
 * Plays a level without a window and measures it from outside the game code. Play puts the level
 * into an in-memory settings store, builds an engine on it and runs a one-step autopilot script;
 * the runner's RunFrame hook advances the engine and then lets Watch sample the scene. Watch
 * carries counts and positions from one frame to the next, so its Frame has to follow each engine
 * frame, and Result is read once the script has ended. Idle uses the same setup without an
 * autopilot and compares the crowd at the start and at the end.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Desktop.Balance;

/// <summary>
/// Plays one level of the main game with the autopilot, headless, and writes down what a level
/// designer wants to see: the crowd along the track, at every gate taken, at the walls and when
/// the bonus run starts, members lost while running, the step reached and when the panel showed.
/// </summary>
internal static class BalancePlay
{
    /// <summary>
    /// Goes into the script as its frame count. A run that ends with neither panel showing is
    /// reported as "undecided".
    /// </summary>
    public const int FrameLimit = 9000;
    private const float FrameDelta = RunDefaults.FrameDelta;
    /// <summary>Moves longer than this in one frame are a layout placing the crowd, not running.</summary>
    private const float Teleport = 30f;

    /// <summary>Plays the level; <paramref name="crowdAtWalls"/> sets the crowd to that many members just before the walls.</summary>
    public static BalanceRun Play(BalanceCase level, string pilot, int seed, int? crowdAtWalls = null)
    {
        var store = StoredSettings.InMemory();
        // The store is filled before the engine is built on it, so the level is already in place
        // when the scene starts.
        store.Write(StoredKeys.Level, level.Level);
        store.Write(StoredKeys.Tutorial, level.Tutorial ? 1 : 0);
        store.Write(StoredKeys.ShownLevel, level.Level);
        var engine = new Engine(GameScenes.Create(), store, seed: seed);
        var watch = new Watch(engine, crowdAtWalls);
        var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "0", Seed = seed, Cohort = level.Cohort })
        {
            Autopilot = new MainGameAutopilot(),
            Crowd = new CrowdSizer(),
            RunFrame = (delta, _) =>
            {
                // The engine goes first, so Watch sees the state this frame produced and not the
                // one before it.
                engine.RunFrame(delta);
                watch.Frame();
            },
        };
        // With two dollar signs, single braces are plain JSON and double braces insert a value:
        // pilot "good" gives [{"autopilot": "good", "frames": 9000}].
        runner.Run(ScenarioScript.Parse($$"""[{"autopilot": "{{pilot}}", "frames": {{FrameLimit}}}]"""));
        return watch.Result(level, pilot, seed);
    }

    /// <summary>The crowd after <paramref name="frames"/> frames with nobody touching the screen, and whether the lose panel showed.</summary>
    public static (int Start, int After, bool Lost) Idle(BalanceCase level, int frames, int seed = 1)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, level.Level);
        store.Write(StoredKeys.Tutorial, level.Tutorial ? 1 : 0);
        store.Write(StoredKeys.ShownLevel, level.Level);
        var engine = new Engine(GameScenes.Create(), store, seed: seed);
        // −1 means not measured yet; the first frame on which a leader exists replaces it.
        var start = -1;
        var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "0", Seed = seed, Cohort = level.Cohort })
        {
            RunFrame = (delta, _) =>
            {
                engine.RunFrame(delta);
                // Two of the group's children are not counted as members, so 12 children make a
                // crowd of 10. Watch counts the same way.
                if (start < 0 && engine.Scene.FindAll<karakterkod>() is [var l, ..]) start = l.parentımız.Transform.ChildCount - 2;
            },
        };
        runner.Run(ScenarioScript.Parse($$"""[{"frames": {{frames}}}]"""));
        var leader = engine.Scene.FindAll<karakterkod>()[0];
        return (start, leader.parentımız.Transform.ChildCount - 2, leader.losekanvas.ActiveInHierarchy);
    }

    private sealed class Watch(Engine engine, int? crowdAtWalls)
    {
        private karakterkod? leader;
        private Vector3 last;
        private float distance;
        private int frames;
        /// <summary>
        /// −1 marks that no frame has been sampled, so the first count is not compared with
        /// anything.
        /// </summary>
        private int previousCount = -1;
        private int previousHeld;
        private int lost;
        private int? atWalls;
        private int? atBonus;
        private int belowGround;
        private int offRoad;
        private bool crowdSet;
        private string layout = "";
        private string set = "";
        private readonly List<SceneObject> gates = [];
        private readonly HashSet<SceneObject> taken = [];
        private readonly List<int> atGates = [];
        private readonly List<(float Distance, int Crowd)> track = [];
        private int? panelFrame;

        public void Frame()
        {
            frames++;
            var scene = engine.Scene;
            // Without a live leader the frame is counted but not sampled. When a new one is found,
            // the last position restarts from it, so the gap between the two leaders adds no
            // distance.
            if (leader is null || leader.IsDestroyed)
            {
                if (scene.FindAll<karakterkod>() is not [var found, ..]) return;
                leader = found;
                last = found.Transform.Position;
                Describe(scene, found);
            }
            var group = leader.parentımız.Transform;
            var count = group.ChildCount - 2;
            // A rise here explains part of a falling crowd: from 40 to 30 members while the holder
            // goes from 0 to 6 gives 10 − 6 = 4 lost.
            var held = leader.bosobjeler.Transform.ChildCount;
            var mode = leader.itmebasladıysatakibidurduralımmı;

            var at = leader.Transform.Position;
            // Measured on the ground plane; height changes do not count as distance.
            var step = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(last.X, last.Z));
            // The pattern "is 0 or 2" accepts both modes. The last position is updated even when
            // the step is refused, so a jump of 50 is skipped once and the next frame measures
            // from the new place.
            if (step < Teleport && mode is 0 or 2) distance += step;
            last = at;

            // Losses while running, less the members a dividing gate sent off to the holder.
            if (previousCount >= 0 && mode == 0 && count < previousCount)
                lost += Math.Max(0, previousCount - count - Math.Max(0, held - previousHeld));
            // Stored in every mode, so a change made outside mode 0 is not charged as a loss when
            // mode 0 returns.
            previousCount = count;
            previousHeld = held;

            // A gate counts as taken when its own active flag is off. Add returns false for a gate
            // already in the set, so each gate records the crowd once.
            foreach (var gate in gates)
                if (!gate.ActiveSelf && taken.Add(gate)) atGates.Add(count);

            // Happens at most once per run, in mode 0 and within 40 units of the walls. The count
            // taken above is still the one from before the resize.
            if (crowdAtWalls is { } wanted && !crowdSet && leader.dondukmu == 1 && mode == 0 && at.X > MainGameScene.WallX - 40f)
            {
                crowdSet = true;
                new CrowdSizer().Resize(scene, wanted);
            }
            // Modes 40 and 99 last for many samples or few; the null checks keep the crowd of the
            // first frame seen in each.
            if (mode == 40 && atWalls is null) atWalls = count;
            if (mode == 99 && atBonus is null) BonusStart(group, count);
            if (frames % 6 == 0) track.Add((distance, count));
            if (panelFrame is null && (leader.winkanvas.ActiveInHierarchy || leader.losekanvas.ActiveInHierarchy)) panelFrame = frames;
        }

        private void Describe(Scene scene, karakterkod found)
        {
            foreach (var group in new[] { found.xler, found.xler2, found.xler3, found.xxler })
            {
                if (group is null || !group.ActiveInHierarchy) continue;
                // Only whether GateRule returns a rule matters here, not the rule itself. An owner
                // with two volumes may be listed twice; the taken set still records it once.
                foreach (var volume in group.GetComponentsInChildren<Kalabalik.Platform.Physics.CollisionVolume>())
                    if (GateRule.Of(volume.Owner.Name, 10) is not null) gates.Add(volume.Owner);
            }
            if (scene.FindAll<kanvasscript>() is [var canvas, ..])
            {
                SceneObject[] markers = [canvas.ozellevel, canvas.ozellevel2, canvas.ozellevel3, canvas.ozellevel4, canvas.ikincelevel,
                    canvas.dokuzunculevel, canvas.onikincilevel, canvas.onucunculevel, canvas.levelonbes];
                layout = string.Join(" ", markers.Where(m => m is not null && m.ActiveInHierarchy).Select(m => m.Name));
                // The lower bound of 1 keeps the cycle length above zero when there are no
                // obstacle children.
                set = kanvasscript.ObstacleSetIndex(canvas.level, Math.Max(1, canvas.engeller.Transform.ChildCount)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        /// <summary>
        /// Setting atBonus is also what stops Frame from calling this again, so the two position
        /// counts describe a single moment.
        /// </summary>
        private void BonusStart(SceneTransform group, int count)
        {
            atBonus = count;
            // The flag picks the axis: a crowd heading along X is checked across Z against the
            // branch, otherwise across X against the track. A member is off the road only when
            // more than 1 unit beyond the edge.
            var alongX = leader!.sagarotateleyelimmitek == 1;
            var centre = alongX ? MainGameScene.BranchCentreZ : MainGameScene.TrackCentre;
            var half = alongX ? MainGameScene.BranchHalfWidth : (MainGameScene.TrackRight - MainGameScene.TrackLeft) / 2f;
            for (var i = 3; i < group.ChildCount; i++)
            {
                var p = group.GetChild(i).Position;
                if (p.Y < MainGameScene.Ground - 1f) belowGround++;
                var across = alongX ? p.Z : p.X;
                if (MathF.Abs(across - centre) > half + 1f) offRoad++;
            }
        }

        public BalanceRun Result(BalanceCase level, string pilot, int seed)
        {
            var won = leader?.winkanvas.ActiveInHierarchy == true;
            var lostRun = leader?.losekanvas.ActiveInHierarchy == true;
            // The loop does not stop at a match, so the last child named "q" gives the step,
            // counted from 0; −1 stays when there is none.
            var step = -1;
            if (leader?.merdiven is { } stairs)
                for (var i = 0; i < stairs.Transform.ChildCount; i++)
                    if (stairs.Transform.GetChild(i).Owner.Name == "q") step = i;
            // The chest stands on the first of the steps it replaces.
            if (leader?.bonussayısı == 1000) step = MainGameScene.ChestStep;
            // Without a leader the outcome is "undecided" and the bonus 0. If no panel showed, the
            // seconds cover the whole run.
            return new BalanceRun
            {
                Case = level,
                Pilot = pilot,
                Seed = seed,
                Set = set,
                Layout = layout,
                Outcome = won ? "won" : lostRun ? "lost" : "undecided",
                CrowdAtGates = [.. atGates],
                CrowdAtWalls = atWalls,
                CrowdAtBonus = atBonus,
                LostRunning = lost,
                Step = step,
                Bonus = leader?.bonussayısı ?? 0,
                Chest = leader?.bonussayısı == 1000,
                BelowGround = belowGround,
                OffRoad = offRoad,
                PanelSeconds = (panelFrame ?? frames) * FrameDelta,
                Track = [.. track],
            };
        }
    }
}
