/*
 * Builds the whole cannon scene in code: each piece is created, sized and given its behaviours,
 * and from then on those behaviours run the play. Build is the entry point, handed out through
 * Entry; it makes the cannon and the finish first, because the walking figure's path and its
 * insankod need them. The pond stands apart, in its own lane, and shares no objects with the
 * cannon. Objects are found by child index or by name, so the order of the Create calls and the
 * name constants are part of the contract. The three animation definitions are static and shared
 * by every build.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Paths;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>
/// The tap-to-turn cannon: a cannon whose barrel ("canonkafa") turns it a quarter per tap, a
/// figure walking a loop through the cannon (which fires and waves its flag) and the finish
/// (confetti), and a walker heading for a woman across a pond, felled by a rock.
/// </summary>
public sealed class CannonScene : ISceneDefinition
{
    public const int BuildIndex = 37;
    public const string Name = "cannon";
    public const string Hint = "Tap the cannon's barrel to turn it a quarter";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>
    /// World position of the site, and also a point on the figure's path. Moving it in X carries
    /// the neighbouring path points along, but their Z values (7 and 22) are written out in Walker
    /// and stay put.
    /// </summary>
    public static readonly Vector3 CannonSite = new(1f, 0f, 15f);

    private static readonly Vector4 Deck = new(0.6f, 0.45f, 0.3f, 1f);
    private static readonly Vector4 Iron = new(0.2f, 0.2f, 0.25f, 1f);
    private static readonly Vector4 Flag = new(0.95f, 0.2f, 0.3f, 1f);
    private static readonly Vector4 Water = new(0.2f, 0.5f, 0.95f, 1f);
    /// <summary>
    /// Within this class the plain name Log means this colour and hides the logger that other
    /// behaviours call as Log.Debug.
    /// </summary>
    private static readonly Vector4 Log = new(0.55f, 0.35f, 0.15f, 1f);
    private static readonly Vector4 Rock = new(0.5f, 0.5f, 0.55f, 1f);
    private static readonly Vector4 Shirt = new(0.2f, 0.45f, 0.95f, 1f);
    private static readonly Vector4 Enemy = new(0.55f, 0.2f, 0.6f, 1f);
    private static readonly Vector4 Dress = new(0.9f, 0.3f, 0.65f, 1f);

    public static void Build(Scene scene)
    {
        Ground.Flat(scene, new Vector2(80f, 80f), Palette.Grass, 0f, new Vector2(0f, 10f));
        // Both results are kept for Walker: the cannon goes to insankod, and the finish's position
        // becomes a path point, so these two calls must come first.
        var canon = Cannon(scene);
        var finish = Finish(scene, new Vector3(-7f, 0f, 25f));
        Walker(scene, canon, finish);
        Pond(scene);
        scene.Create("game").AddComponent<oyunkodu>();
        // Close enough that the pond walker (2.5 tall) and its fall read at phone size.
        Cameras.Perspective(scene, new Vector3(2f, 23f, -19f), new Vector3(1f, 0f, 7f), background: Palette.Sky);
        Screen.HintLine(scene, Hint);
    }

    /// <summary>
    /// The site (deck as child 0, rig as child 1 with the flag at 1/4) and the cannon (child 2):
    /// wheels, fuse with its spark (child 2/0), and the barrel "canonkafa" that taps turn.
    /// </summary>
    private static SceneObject Cannon(Scene scene)
    {
        var site = scene.Create("cannon site");
        site.Transform.Position = CannonSite;
        Blocks.Lit(scene, site, "deck", new Vector3(0f, 0.25f, 0f), new Vector3(9f, 0.5f, 9f), Deck);
        var rig = scene.Create("rig", site);
        // The empty bones take child places 0 to 3 of the rig, which puts the flag at 4. Adding or
        // dropping one would shift the flag's index.
        for (var i = 0; i < 4; i++) scene.Create($"bone {i}", rig);
        var flag = scene.Create("flag", rig);
        flag.Transform.LocalPosition = new Vector3(-4f, 0f, 4f);
        Blocks.Lit(scene, flag, "pole", new Vector3(0f, 4f, 0f), new Vector3(0.3f, 8f, 0.3f), Palette.White);
        var cloth = scene.Create("cloth", flag);
        cloth.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        // The cloth is 3 wide and set off by 1.5, so its near edge lies on its parent's origin at
        // the pole. Turning the parent therefore swings it like a hinge rather than about its
        // middle.
        Blocks.Lit(scene, cloth, "cloth", new Vector3(1.5f, 0f, 0f), new Vector3(3f, 1.8f, 0.1f), Flag);
        flag.AddComponent<AnimationController>().Definition = FlagMoves;

        var canon = scene.Create(insankod.CannonName, site);
        canon.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var trigger = canon.AddComponent<BoxVolume>();
        // A trigger reports the figure without blocking it. The box spans 0.5 to 2.5 above the
        // ground (site 0, cannon 0.5, centre 1, half height 1), within the figure's own box of 0
        // to 3.
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(4f, 2f, 6f);
        var recoil = canon.AddComponent<AnimationController>();
        recoil.Definition = RecoilMoves;
        // The recoil has the single state "fire" and no resting one, so the controller starts
        // switched off to keep the barrel still.
        recoil.Enabled = false;
        Blocks.Shape(scene, canon, "wheel L", new Vector3(-1.6f, 1f, 0f), Meshes.Sphere(1f), Materials.Lit(scene, Iron));
        Blocks.Shape(scene, canon, "wheel R", new Vector3(1.6f, 1f, 0f), Meshes.Sphere(1f), Materials.Lit(scene, Iron));
        // Created after the two wheels, so the fuse is child 2 of the cannon and the spark child 0
        // below it. A new part belongs after these, or the indices move.
        var fuse = scene.Create("fuse", canon);
        fuse.Transform.LocalPosition = new Vector3(0f, 3.3f, -2.6f);
        var spark = Blocks.Shape(scene, fuse, "spark", new Vector3(0f, 0.4f, 0f), Meshes.Sphere(0.5f), Materials.Lit(scene, Palette.Yellow), Palette.Yellow);
        spark.SetActive(false);
        // The name comes from oyunkodu.HeadName, and the recoil clip addresses the barrel by the
        // same constant. The muzzle hangs below the barrel, so it follows both the turning and the
        // kick.
        var barrel = Blocks.Lit(scene, canon, oyunkodu.HeadName, new Vector3(0f, 2.5f, 0.8f), new Vector3(1.8f, 1.8f, 6.5f), Iron);
        barrel.AddComponent<BoxVolume>().Size = new Vector3(1.8f, 1.8f, 6.5f);
        Blocks.Lit(scene, barrel, "muzzle", new Vector3(0f, 0f, 3.4f), new Vector3(2.3f, 2.3f, 0.5f), Palette.Gold);
        return canon;
    }

    /// <summary>
    /// A gate standing at the given point: the trigger is 7 wide and 6 high, raised by 3 so that it
    /// starts at the ground, with the posts on its two edges. It has no parent, so its position can
    /// go straight into the figure's world path.
    /// </summary>
    private static SceneObject Finish(Scene scene, Vector3 at)
    {
        var finish = Triggers.Box(scene, null, insankod.FinishName, at, new Vector3(7f, 6f, 1.5f), new Vector3(0f, 3f, 0f));
        Bursts.Add(scene, finish, "confetti", BurstLook.Confetti with { Duration = 1.5f, Count = 120, Speed = 12f, Size = 0.6f, Lifetime = 1.6f, Gravity = 0.8f, Spread = 70f, Colour = Palette.Gold }, new Vector3(0f, 6f, 0f));
        Blocks.Lit(scene, finish, "post", new Vector3(-3.5f, 3f, 0f), new Vector3(0.5f, 6f, 0.5f), Palette.White);
        Blocks.Lit(scene, finish, "post", new Vector3(3.5f, 3f, 0f), new Vector3(0.5f, 6f, 0.5f), Palette.White);
        Blocks.Lit(scene, finish, "banner", new Vector3(0f, 6f, 0f), new Vector3(7.5f, 1f, 0.4f), Palette.Gold);
        finish.AddComponent<kss>();
        return finish;
    }

    /// <summary>The cannon's figure walks a loop through the cannon and the finish.</summary>
    private static void Walker(Scene scene, SceneObject canon, SceneObject finish)
    {
        var carrier = scene.Create("insan");
        // Kinematic, because PathFollower places the carrier along the path; forces and gravity
        // must not pull it off.
        carrier.AddComponent<PhysicsBody>().IsKinematic = true;
        var box = carrier.AddComponent<BoxVolume>();
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.Size = new Vector3(1.2f, 3f, 1.2f);
        // The last point repeats the first, (-9, 0, 5), so the path closes and the figure can go
        // round without a jump.
        var path = new BezierPath(
            new Vector3(-9f, 0f, 5f), new Vector3(CannonSite.X, 0f, 7f), CannonSite, new Vector3(CannonSite.X - 2f, 0f, 22f),
            finish.Transform.Position, new Vector3(-12f, 0f, 16f), new Vector3(-9f, 0f, 5f));
        var ride = carrier.AddComponent<PathFollower>();
        ride.Path = path;
        ride.Speed = 6f;
        carrier.AddComponent<paht>();
        var person = People.Person(scene, carrier, "figure", Materials.Lit(scene, Shirt), Vector3.Zero, 3f, solid: false);
        person.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, PersonAnimations.RunCode);
        carrier.AddComponent<insankod>().cıktıgımızcanon = canon;
    }

    /// <summary>The walker crosses the pond for the woman; a floating log named "gd" lets it by, the rock fells it.</summary>
    private static void Pond(Scene scene)
    {
        // Everything in the pond shares this X, so the walker meets things by Z alone: it starts
        // at -5.2, then comes water from -4.5 to -3.3, the log at -2.2, the rock at -1 and the
        // woman at 2.5.
        const float x = 8f;
        var deniz = Blocks.Lit(scene, null, "deniz", new Vector3(x, 0.05f, -3.9f), new Vector3(5f, 0.1f, 1.2f), Water);
        var water = deniz.AddComponent<BoxVolume>();
        water.IsTrigger = true;
        // Far taller than the 0.1 slab it belongs to: it reaches about 1 above the ground, so the
        // walker's box overlaps it clearly.
        water.Size = new Vector3(5f, 2f, 1.2f);
        var particles = Bursts.Add(scene, null, "splash", new BurstLook { Count = 60, Speed = 6f, Size = 0.35f, Gravity = 1f, Spread = 40f, Colour = new Vector4(0.7f, 0.85f, 1f, 1f) });
        particles.Owner.AddComponent<splashkafa>();

        var pieces = scene.Create("bosgd");
        var log = Blocks.Lit(scene, pieces, dusman.HarmlessName, new Vector3(x, 0.3f, -2.2f), new Vector3(3f, 0.6f, 0.6f), Log);
        log.AddComponent<BoxVolume>().Size = new Vector3(3f, 0.6f, 0.6f);
        var rock = Blocks.Lit(scene, pieces, "kaya", new Vector3(x, 0.5f, -1f), new Vector3(1.6f, 1f, 1f), Rock);
        rock.AddComponent<BoxVolume>().Size = new Vector3(1.6f, 1f, 1f);
        rock.AddComponent<hammerrsol>();

        var woman = People.Person(scene, null, "kadın", Materials.Lit(scene, Dress), new Vector3(x, 0f, 2.5f), 2.5f, solid: false);
        woman.Transform.LocalEulerAngles = Vector3.Zero;
        woman.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, PersonAnimations.CheerCode);
        woman.AddComponent<fonkitt>();

        var walker = scene.Create("dusman");
        walker.Transform.Position = new Vector3(x, 0f, -5.2f);
        var body = walker.AddComponent<PhysicsBody>();
        // The walker's only volume is a trigger, which the ground does not hold up, so with
        // gravity on it would drop through. Rotation is frozen to keep it upright.
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezeRotation;
        var box = walker.AddComponent<BoxVolume>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.25f, 0f);
        box.Size = new Vector3(0.8f, 2.5f, 0.8f);
        // Must stay the walker's first child: FallReplay takes child 0 as the figure to copy and
        // to reset.
        var model = People.Person(scene, walker, "model", Materials.Lit(scene, Enemy), Vector3.Zero, 2.5f, solid: false);
        model.GetComponent<AnimationController>()!.Definition = FallMoves;
        var enemy = walker.AddComponent<dusman>();
        enemy.deniz = deniz;
        enemy.particaldeniz = particles;
        enemy.kadın = woman;
        enemy.bosgd = pieces;
        // Needs the dusman on the same object, since it reads and resets yürüyelimmi there. It
        // also takes the walker's position on the first frame as the place to start again from.
        walker.AddComponent<FallReplay>();
    }

    /// <summary>
    /// Made once, when the class is initialised, and reused by each Build, so altering a definition
    /// at run time would affect all its users.
    /// </summary>
    private static readonly ControllerDefinition FlagMoves = MakeFlagMoves();
    private static readonly ControllerDefinition RecoilMoves = MakeRecoilMoves();
    private static readonly ControllerDefinition FallMoves = MakeFallMoves();

    /// <summary>State 0 waves the flag; it hangs still until then.</summary>
    private static ControllerDefinition MakeFlagMoves()
    {
        var definition = new ControllerDefinition("flag");
        var layer = definition.AddLayer("base");
        // Added first so that it is state 0; the default is then set by name to "still", which has
        // no clip.
        layer.AddState("wave", new AnimationClip("wave", 0.6f).Swing("cloth", Vector3.UnitY, -25f, 25f, 0.6f));
        layer.AddState("still", null);
        layer.SetDefaultState("still");
        return definition;
    }

    /// <summary>The barrel kicks back once.</summary>
    private static ControllerDefinition MakeRecoilMoves()
    {
        var definition = new ControllerDefinition("recoil");
        // The barrel is 1.5 back after 0.08 seconds and takes the remaining 0.52 to return. First
        // and last keys are equal and the clip does not loop, so it ends where it began.
        definition.AddLayer("base").AddState("fire", new AnimationClip("fire", 0.6f, loop: false)
            .Keys(oyunkodu.HeadName, PoseKey.Move(0f, Vector3.Zero), PoseKey.Move(0.08f, new Vector3(0f, 0f, -1.5f)), PoseKey.Move(0.6f, Vector3.Zero)));
        return definition;
    }

    /// <summary>"dussunmu" 1 falls flailing; 0 walks.</summary>
    private static ControllerDefinition MakeFallMoves()
    {
        // The clips are borrowed from the standard person at 2.5, the same height as the pond
        // model. A state missing there would fail during class initialisation, not in Pond.
        var person = PersonAnimations.For(2.5f).Layers[0];
        var definition = new ControllerDefinition("walker").AddInteger("dussunmu");
        var layer = definition.AddLayer("base");
        layer.AddState("walk", person.FindState(PersonAnimations.Run)!.Clip, 0.6f);
        layer.AddState("fall", person.FindState(PersonAnimations.Removed)!.Clip);
        // Only 1 leads to "fall"; any other value gives "walk", so FallReplay gets the walker
        // walking again by setting 0.
        layer.MapInteger("dussunmu", new[] { (1, "fall") }, "walk");
        return definition;
    }
}
