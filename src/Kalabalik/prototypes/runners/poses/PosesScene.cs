using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>
/// Twelve figures in a row, each taking a pose (some fixed by the scene, the rest chosen at
/// random), and in front a figure whose controller carries the animation-state hooks, set off
/// by the number keys.
/// </summary>
public sealed class PosesScene : ISceneDefinition
{
    public const int BuildIndex = 36;
    public const string Name = "poses and hooks";
    public const string Hint = "Keys 1 wave, 2 shrug, 3 knock down, 4 attack";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>
    /// Used for the row's figures, for their clips and for the labels over them, which must agree.
    /// At 6 the pose number hangs at 8.2 and the "set" mark at 6.9.
    /// </summary>
    private const float Height = 6f;

    /// <summary>Poses the scene gives the row: 0, out-of-range and negative values are chosen at random.</summary>
    public static readonly int[] ScenePoses = { 1, 0, 3, 0, 12, 0, 7, 13, 0, 10, -1, 0 };

    private static readonly Vector4 Shirt = new(0.9f, 0.5f, 0.2f, 1f);
    private static readonly Vector4 Fighter = new(0.2f, 0.45f, 0.95f, 1f);

    public static void Build(Scene scene)
    {
        Ground.Flat(scene, new Vector2(140f, 90f), Palette.Grass, 0f, new Vector2(0f, 10f));
        var row = scene.Create("row");
        row.AddComponent<hul>();
        for (var i = 0; i < poses.Count; i++)
        {
            // Four to a row, three rows deep, so that a tall screen shows them all.
            var x = (i % 4 - 1.5f) * 6.5f;
            var z = 14f + i / 4 * 9f;
            var figure = People.Person(scene, row, "figure", Materials.Lit(scene, Shirt), new Vector3(x, 0f, z), Height, solid: false);
            figure.GetComponent<AnimationController>()!.Definition = PoseMoves;
            figure.AddComponent<poses>().pose = ScenePoses[i];
            var label = Labels.World(scene, null, "pose label", "", new Vector3(x, Height + 1.4f, z), 1.2f, Palette.White);
            var shows = label.Owner.AddComponent<PoseLabel>();
            shows.figure = figure.GetComponent<poses>()!;
            shows.givenByScene = ScenePoses[i] is >= 1 and <= poses.Count;
        }

        var fighter = People.Person(scene, null, "fighter", Materials.Lit(scene, Fighter), new Vector3(0f, 0f, 0f), 8f, solid: false);
        var controller = fighter.GetComponent<AnimationController>()!;
        controller.Definition = HookMoves;
        fighter.AddComponent<PLAYERR>();
        fighter.AddComponent<animasdas>();
        fighter.Transform.GetChild(PersonFigure.BodyIndex).Owner.AddComponent<govde>();
        fighter.AddComponent<HookKeys>().figure = controller;
        Labels.World(scene, null, "state label", "", new Vector3(0f, 0.2f, -4f), 1.05f, Palette.White).Owner.AddComponent<StateLabel>().figure = controller;

        // Steep enough that a label over a head falls in the gap before the next row, not over its heads.
        Cameras.Perspective(scene, new Vector3(0f, 52f, -12f), new Vector3(0f, 0f, 19f), fieldOfView: 60f, background: Palette.Sky);
        Screen.HintLine(scene, Hint).Owner.AddComponent<scriptkanvassfösdlf>();
    }

    /// <summary>Arm, leg and body angles of the twelve poses ("pose" 1 to 12); any other value stands.</summary>
    private static readonly (Vector3 ArmL, Vector3 ArmR, Vector3 LegL, Vector3 LegR, Vector3 Body)[] Shapes =
    {
        (new(0f, 0f, 170f), new(0f, 0f, -170f), Vector3.Zero, Vector3.Zero, Vector3.Zero),
        (new(0f, 0f, 90f), new(0f, 0f, -90f), Vector3.Zero, Vector3.Zero, Vector3.Zero),
        (new(90f, 0f, 0f), new(90f, 0f, 0f), Vector3.Zero, Vector3.Zero, Vector3.Zero),
        (new(0f, 0f, 150f), Vector3.Zero, Vector3.Zero, Vector3.Zero, new(0f, 0f, -12f)),
        (Vector3.Zero, new(0f, 0f, -150f), Vector3.Zero, Vector3.Zero, new(0f, 0f, 12f)),
        (new(0f, 0f, 40f), new(0f, 0f, -40f), new(0f, 0f, 20f), new(0f, 0f, -20f), Vector3.Zero),
        (new(-40f, 0f, 10f), new(60f, 0f, -10f), new(40f, 0f, 0f), new(-30f, 0f, 0f), new(-10f, 0f, 0f)),
        (new(160f, 0f, 0f), new(160f, 0f, 0f), Vector3.Zero, Vector3.Zero, new(15f, 0f, 0f)),
        (new(0f, 0f, 90f), new(0f, 0f, -30f), new(90f, 0f, 0f), Vector3.Zero, Vector3.Zero),
        (new(120f, 0f, 30f), new(-30f, 0f, -20f), Vector3.Zero, new(-45f, 0f, 0f), new(-20f, 0f, 0f)),
        (new(45f, 0f, 45f), new(45f, 0f, -45f), new(0f, 0f, 30f), new(0f, 0f, -30f), new(0f, 0f, 0f)),
        (new(0f, 0f, 10f), new(0f, 0f, -10f), new(70f, 0f, 0f), new(70f, 0f, 0f), new(40f, 0f, 0f)),
    };

    // After the shapes: static fields are made in the order they are written.
    private static readonly ControllerDefinition PoseMoves = MakePoseMoves();
    private static readonly ControllerDefinition HookMoves = MakeHookMoves();

    /// <summary>
    /// Turns each row of Shapes into a looping state and a code one above its index: row 2, with
    /// both arms at 90 degrees about x, becomes "pose 3" and is shown when the parameter is 3.
    /// Adding a row is enough to add a pose here.
    /// </summary>
    private static ControllerDefinition MakePoseMoves()
    {
        var person = PersonAnimations.For(Height).Layers[0];
        var definition = new ControllerDefinition("poses").AddInteger("pose");
        var layer = definition.AddLayer("base");
        layer.AddState("stand", person.FindState(PersonAnimations.Stand)!.Clip);
        var codes = new List<(int, string)>();
        for (var i = 0; i < Shapes.Length; i++)
        {
            var (armL, armR, legL, legR, body) = Shapes[i];
            // The limbs are held still and only the head moves, by 0.06 at the present height. Its
            // 2 second period equals the clip's length, so the loop closes without a jerk.
            var clip = new AnimationClip($"pose {i + 1}", 2f)
                .Hold("armL", armL).Hold("armR", armR).Hold("legL", legL).Hold("legR", legR).Hold("body", body)
                .Bob("head", 0.01f * Height, 2f);
            layer.AddState($"pose {i + 1}", clip);
            codes.Add((i + 1, $"pose {i + 1}"));
        }
        // Codes start at 1, so 0 is never mapped and falls to "stand" along with values beyond the
        // last row.
        layer.MapInteger("pose", codes, "stand");
        return definition;
    }

    /// <summary>
    /// The hook figure: each number key's parameter sends it into a state whose hook puts the
    /// parameter back, so the move plays once; the attack chains to 88, the victory dance.
    /// </summary>
    private static ControllerDefinition MakeHookMoves()
    {
        // Must equal the height Build gives the fighter, 8, and not the row's Height.
        var person = PersonAnimations.For(8f).Layers[0];
        // The state code begins at 19, which no rule in this layer matches, so the figure starts
        // out idle. A start at 0 would already meet the condition for leaving "knocked".
        var definition = new ControllerDefinition("hooks")
            .AddInteger("kol").AddInteger("naptın").AddInteger(PersonAnimations.Parameter, 19).AddInteger(njnj.Parameter);
        var layer = definition.AddLayer("base");
        layer.AddState("idle", person.FindState(PersonAnimations.Stand)!.Clip).AddBehaviour<ssss>();
        layer.AddState("wave", new AnimationClip("wave", 1.2f).Swing("armR", Vector3.UnitZ, -120f, -170f, 0.4f).Hold("armL", new Vector3(0f, 0f, 5f)))
            .AddBehaviour<kolsıfırerkek>();
        layer.AddState("shrug", new AnimationClip("shrug", 1f)
            .Swing("armL", Vector3.UnitZ, 10f, 50f, 1f).Swing("armR", Vector3.UnitZ, -10f, -50f, 1f).Swing("head", Vector3.UnitZ, -15f, 15f, 1f))
            .AddBehaviour<naptınsıfır>();
        layer.AddState("knocked", person.FindState(PersonAnimations.Removed)!.Clip).AddBehaviour<sıfırla>();
        layer.AddState("run", person.FindState(PersonAnimations.Run)!.Clip);
        // The arms swing between the same angles in opposite order, so one reaches out while the
        // other draws back.
        layer.AddState("attack", new AnimationClip("attack", 0.5f)
            .Swing("armR", Vector3.UnitX, 20f, 110f, 0.25f).Swing("armL", Vector3.UnitX, 110f, 20f, 0.25f).Hold("body", new Vector3(-15f, 0f, 0f)))
            .AddBehaviour<njnj>();
        layer.AddState("victory", person.FindState(PersonAnimations.Dance)!.Clip).AddBehaviour<thanks>();
        layer.SetDefaultState("idle");

        // These rules pair a parameter value with a target and name no state to leave. A value
        // left standing would still match after the move had ended, which is why the states' hooks
        // must put it back.
        layer.WhenInteger("kol", 1, "wave", 0.1f);
        layer.WhenInteger("naptın", 1, "shrug", 0.1f);
        layer.WhenInteger(PersonAnimations.Parameter, sıfırla.KnockedOut, "knocked", 0.05f);
        layer.WhenInteger(njnj.Parameter, 77, "attack", 0.05f);
        // 78 leads to the same attack as 77, although HookKeys only sends 77.
        layer.WhenInteger(njnj.Parameter, 78, "attack", 0.05f);
        // No transition below starts from "victory", so only one of these rules can take the
        // figure out of the dance.
        layer.WhenInteger(njnj.Parameter, njnj.Follow, "victory", 0.2f);
        // One play of each move, then back: the hooks have already let the parameters go.
        layer.AddTransition(new TransitionRule("wave", "idle", Array.Empty<TransitionCondition>(), 1f));
        layer.AddTransition(new TransitionRule("shrug", "idle", Array.Empty<TransitionCondition>(), 1f));
        // Getting up needs both two plays of the clip and a state code of 0. HookKeys never writes
        // that 0; without the reset the figure stays down. "run" has no transition out either, so
        // it runs on until another rule matches.
        layer.AddTransition(new TransitionRule("knocked", "run", new[] { TransitionCondition.IntegerEquals(PersonAnimations.Parameter, 0) }, 2f));
        // Two plays of the half-second clip, so about one second of attack, unless the follow-up
        // value sends it to "victory" first.
        layer.AddTransition(new TransitionRule("attack", "idle", Array.Empty<TransitionCondition>(), 2f));
        return definition;
    }
}
