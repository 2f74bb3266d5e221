/*
 * Builds the throwing level from code and wires its behaviours to each other by reference. Props
 * that every man needs are made first and gathered in one record, then one helper makes both the
 * sleeping template and the man in the hand, and the thrower is assembled around the latter. In
 * play, a tap stores the aim on the thrower's root and starts the swing; the release moment then
 * sends the held man into the fliers container, leaving a copy in the hand. Many behaviours find
 * their partners by child index, so the order in which children are created is part of the
 * contract.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.ColourBalls;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>
/// A thrower on a tower above a field. Below and ahead: the multiplier marker ("x5") in the air,
/// three targets on stands (the left one's depth divides aiming at targets from aiming at
/// enemies), a squad of enemies, and the green goal area. The field lies at the explosion height,
/// so a blown-up enemy bursts at its feet.
/// </summary>
public sealed class DemolitionScene : ISceneDefinition
{
    public const int BuildIndex = 53;
    public const string Name = "demolition";
    public const string Hint = "Tap to throw a man; H or right click homes him in";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>
    /// World height, and negative (-24.4): the thrower stands at 0, and lengths taken from it need
    /// the sign turned, as in the tower's -Field.
    /// </summary>
    public const float Field = yıkımkodu.ExplosionHeight;
    private const float ThrowerHeight = 5f;
    private const float ManHeight = 3f;
    /// <summary>The camera stands off to the throwing arm's side, so the body does not hide the man in hand.</summary>
    private const float CameraSide = 3f;
    /// <summary>Heavy enough that the push sends a man across the field, not beyond it.</summary>
    public const float ManMass = 4f;
    /// <summary>Seconds into the swing at which the hand lets go.</summary>
    public const float ReleaseAt = 0.42f;

    private static readonly Vector3 Marker = new(0f, -8f, 32f);
    /// <summary>
    /// Order matters: Man hands these out as top1 to top3, and the first one's z of 60 is the
    /// dividing line. A man told to home in at z 50 takes the nearest stand, at z 70 the nearest
    /// enemy.
    /// </summary>
    private static readonly Vector3[] Targets = { new(-12f, Field, 60f), new(0f, Field, 68f), new(12f, Field, 62f) };
    /// <summary>
    /// With a depth of 36 the pad runs from z 107 to 143, beyond the furthest enemy at 102.
    /// </summary>
    private static readonly Vector3 Area = new(0f, Field, 125f);
    private static readonly Vector2 AreaSize = new(34f, 36f);

    /// <summary>
    /// What each man has to know of the scene, passed as one so that the template and the held man
    /// share the same objects.
    /// </summary>
    private sealed record Refs(ParticleEmitter Blast, SceneObject Enemies, SceneObject Marker, SceneObject[] Targets, SceneObject Area);

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(CameraSide, 14f, -16f), new Vector3(CameraSide / 2f, -24f, 90f), fieldOfView: 50f, farClip: 1500f, background: Palette.Sky);
        Ground.Flat(scene, new Vector2(1200f, 1200f), Palette.Grass, height: Field, centre: new Vector2(0f, 400f));
        // Centred at half of Field and 24.4 tall, so the top is at 0, under the thrower's feet,
        // and the base meets the field.
        Blocks.Solid(scene, null, "tower", new Vector3(0f, Field / 2f, 0f), new Vector3(6f, -Field, 6f), new Vector4(0.6f, 0.55f, 0.5f, 1f));

        // One emitter serves all the men: Explode moves it to the man's x and z and plays it
        // there.
        var blast = Bursts.Add(scene, null, "patlama", BurstLook.Blast with { Duration = 0.8f, Count = 120, Speed = 14f, Spread = 75f, Size = 0.9f, Gravity = 1.5f, Colour = new Vector4(1f, 0.55f, 0.1f, 1f) });
        blast.Owner.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);

        // Has to come before the first call of Man, which copies these references into the man's
        // components.
        var refs = new Refs(blast, Enemies(scene), MultiplierMarker(scene), TargetStands(scene), GoalArea(scene));
        var fliers = scene.Create("ucaninsanlar");
        // Clears only direct children of this container, so neither the template nor the man in
        // the hand is touched by it.
        var spent = fliers.AddComponent<SpentMen>();
        spent.field = Field;
        spent.stands = refs.Targets;
        // The companions' pattern, far below everything and asleep.
        var template = Man(scene, null, "taslakadam", refs, null!);
        template.Transform.Position = new Vector3(0f, -500f, 0f);
        // Copies are switched off again by olusturduk and only wake in ReleaseCompanions.
        template.GetComponent<yıkımkodu>()!.Enabled = false;
        // The template could not be passed to its own making, so its null reference is filled in
        // here; a freed companion needs one if he touches a marker.
        SetTemplate(template, template);

        var root = scene.Create("thrower");
        // Must stay the root's child 0, where makethemlove turns it and LandingMarker measures
        // from it.
        var figure = scene.Create("figure", root);
        var body = PersonFigure.Build(scene, "body", figure, Materials.Lit(scene, new Vector4(0.2f, 0.3f, 0.75f, 1f), "thrower"), ThrowerHeight);
        body.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        body.GetComponent<AnimationController>()!.Enabled = false;
        // Holds index 1 among the figure's children, so that the hand lands on HandIndex (2) and
        // the throw effect on EffectIndex (3). Dropping it would make topugonder pick the wrong
        // children.
        scene.Create("shadow", figure);

        // The hand turns about the right shoulder with the arm; the figure faces +z, its right on +x.
        var shoulder = PersonFigure.PivotOf(PersonFigure.RightArmIndex, ThrowerHeight) * new Vector3(-1f, 1f, 1f);
        var hand = scene.Create("hand", figure);
        hand.Transform.LocalPosition = shoulder;
        var man = Man(scene, hand, "adam", refs, template);
        // The hand's origin is the shoulder, so this is the radius of the swing: 1.8 of arm plus
        // 1.5 from the man's top to his middle puts him 3.3 below it.
        var held = new Vector3(0f, -0.36f * ThrowerHeight - ManHeight / 2f, 0f);
        man.Transform.LocalPosition = held;

        var effect = Bursts.Add(scene, figure, "throw effect", BurstLook.Blast with { Duration = 0.4f, Count = 30, Speed = 6f, Spread = 40f, Lifetime = 0.5f, Size = 0.3f, Colour = Palette.White }, shoulder + new Vector3(0f, 0f, 1.5f));

        // Wind back, swing through to forward and up (letting go), come back down. The arm turns
        // in the body's frame (turned round), the hand in the figure's: the same swing, opposite signs.
        var swing = new AnimationClip("throw", 0.8f, loop: false)
            .Keys("body/armR", Key(0f, 0f), Key(0.25f, -50f), Key(0.5f, 120f), Key(0.8f, 0f))
            .Keys("hand", Key(0f, 0f), Key(0.25f, 50f), Key(0.5f, -120f), Key(0.8f, 0f));
        // The clip must not loop: HandRefill waits for the swing to be finished before it shows
        // the hand again.
        var throwing = figure.AddComponent<AuthoredAnimation>();
        throwing.Clip = swing;
        var sound = figure.AddComponent<SoundSource>();
        sound.Clip = SoundBank.Throw;
        var thrower = figure.AddComponent<fırlatmakodu>();
        thrower.audiofırlatma = sound;
        thrower.ucaninsanlar = fliers;
        var moment = figure.AddComponent<ReleaseMoment>();
        moment.animation = throwing;
        moment.At = ReleaseAt;
        moment.Reached = thrower.topugonder;
        figure.AddComponent<HandRefill>().swing = throwing;

        // Sits on the figure's direct parent because topugonder reads the aim ray from there at
        // the release.
        root.AddComponent<makethemlove>();
        var marker = root.AddComponent<LandingMarker>();
        var glow = new Vector4(1f, 0.95f, 0.4f, 1f);
        marker.ring = Blocks.Shape(scene, null, "landing ring", Vector3.Zero, Meshes.Cylinder(3f, 0.1f, 32), Materials.Lit(scene, glow, "landing ring"), glow * 0.6f);
        marker.ring.SetActive(false);
        marker.field = Field;
        // Force times time over mass: 10000 × 0.02 / 4 = 50. Taken from the throw's own constants,
        // so the ring follows when the force or the mass is changed.
        marker.throwSpeed = fırlatmakodu.ThrowForce.Z * 0.02f / ManMass;
        // The hand's turn at the release (keys 50° at 0.25 s, −120° at 0.5 s), carrying the held man with it.
        var handTurn = 50f - 170f * (ReleaseAt - 0.25f) / 0.25f;
        // At 0.42 s the turn is 50 − 170 × 0.17 / 0.25 = −65.6°, which carries the held man from
        // 3.3 straight below the shoulder to about 1.4 below and 3.0 in front of it.
        marker.releaseOffset = shoulder + Vector3.Transform(held, Quaternion.CreateFromAxisAngle(Vector3.UnitX, handTurn * MathF.PI / 180f));
        root.AddComponent<HomeInControl>().thrower = thrower;
        Screen.HintLine(scene, Hint);
    }

    private static PoseKey Key(float time, float degrees) => PoseKey.Turn(time, new Vector3(degrees, 0f, 0f));

    private static void SetTemplate(SceneObject man, SceneObject template) => man.GetComponent<yıkımkodu>()!.taslakadam = template;

    /// <summary>A man: a trigger box and a body, his figure (child 0), his feet (child 1, the second landing sensor) and a badge (child 2).</summary>
    private static SceneObject Man(Scene scene, SceneObject? parent, string name, Refs refs, SceneObject template)
    {
        // His origin is his middle, so figure and feet hang 1.5 below it, and SpentMen's sink test
        // measures from that middle too.
        var man = scene.Create(name, parent);
        var volume = man.AddComponent<BoxVolume>();
        // A trigger passes through the marker and reports enemies by OnTriggerEntry; topagit makes
        // the box solid, and from then on enemies are met in OnCollisionEntry.
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.6f * ManHeight, ManHeight, 0.6f * ManHeight);
        var body = man.AddComponent<PhysicsBody>();
        // Keeps him in the hand until topugonder clears it just before the push.
        body.IsKinematic = true;
        body.Mass = ManMass;

        var figure = PersonFigure.Build(scene, "figure", man, Materials.Lit(scene, new Vector4(1f, 0.8f, 0.2f, 1f), "man"), ManHeight);
        figure.Transform.LocalPosition = new Vector3(0f, -ManHeight / 2f, 0f);
        figure.GetComponent<AnimationController>()!.Definition = FlyingManAnimations.Definition;
        var feet = scene.Create("feet", man);
        feet.Transform.LocalPosition = new Vector3(0f, -ManHeight / 2f, 0f);
        var sole = feet.AddComponent<BoxVolume>();
        sole.IsTrigger = true;
        // Reaches 0.15 below the man's own box while he is upright.
        sole.Size = new Vector3(1f, 0.3f, 1f);
        var landing = feet.AddComponent<degmekodu>();
        landing.alan = refs.Area;
        landing.parentımız = man;
        // The last of his own parts: a further child made here would take index 3, and
        // ReleaseCompanions would treat it as a companion and look for a body on it.
        Blocks.Lit(scene, man, "badge", new Vector3(0f, 0.35f, 0.2f), new Vector3(0.3f, 0.3f, 0.05f), Palette.Red);

        var flier = man.AddComponent<yıkımkodu>();
        flier.patlama = refs.Blast;
        flier.dusmanlar = refs.Enemies;
        flier.taslakadam = template;
        flier.xler = refs.Marker;
        // Needs a value before any homing, since OnPhysicsTick measures the distance to top from
        // the start; topagit replaces it with the chosen target.
        flier.top = refs.Targets[0];
        flier.top1 = refs.Targets[0];
        flier.top2 = refs.Targets[1];
        flier.top3 = refs.Targets[2];
        flier.alan = refs.Area;
        return man;
    }

    private static SceneObject Enemies(Scene scene)
    {
        // Men compare what they touch with this container's direct children, so each enemy has to
        // be placed right under it.
        var enemies = scene.Create("dusmanlar");
        var red = Materials.Lit(scene, new Vector4(0.85f, 0.15f, 0.15f, 1f), "enemy");
        var places = new[] { (-14f, 88f), (-6f, 94f), (2f, 86f), (9f, 96f), (15f, 89f), (-2f, 102f) };
        foreach (var (x, z) in places)
        {
            var enemy = People.Person(scene, enemies, "enemy", red, new Vector3(x, Field, z), 6f);
            enemy.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, PersonAnimations.EnemyIdleCode);
        }
        return enemies;
    }

    private static SceneObject MultiplierMarker(Scene scene)
    {
        var marker = scene.Create("xler");
        marker.Transform.Position = Marker;
        // On the marker itself, not on a bar, because a man tests the touched volume's owner
        // against xler; hiding the marker takes bars and label with it.
        var volume = marker.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(8f, 8f, 1f);
        var glow = new Vector4(0.2f, 0.9f, 1f, 1f);
        Blocks.Lit(scene, marker, "top", new Vector3(0f, 4f, 0f), new Vector3(8.4f, 0.4f, 0.4f), glow, glow * 0.5f);
        Blocks.Lit(scene, marker, "bottom", new Vector3(0f, -4f, 0f), new Vector3(8.4f, 0.4f, 0.4f), glow, glow * 0.5f);
        Blocks.Lit(scene, marker, "left", new Vector3(-4f, 0f, 0f), new Vector3(0.4f, 8f, 0.4f), glow, glow * 0.5f);
        Blocks.Lit(scene, marker, "right", new Vector3(4f, 0f, 0f), new Vector3(0.4f, 8f, 0.4f), glow, glow * 0.5f);
        // One man plus the four entries of CompanionOffsets makes five; the text does not follow
        // if that array changes.
        Labels.World(scene, marker, "label", "x5", Vector3.Zero, 3f, Palette.White);
        return marker;
    }

    private static SceneObject[] TargetStands(Scene scene)
    {
        var targets = new SceneObject[Targets.Length];
        var white = Materials.Lit(scene, Palette.White, "target white");
        var red = Materials.Lit(scene, Palette.Red, "target red");
        for (var i = 0; i < Targets.Length; i++)
        {
            var stand = scene.Create($"top{i + 1}");
            // Lifts the stand's origin 3 above the field, so the post, 3 tall and centred 1.5
            // lower, just reaches the ground. SpentMen measures a homing man's distance to this
            // raised point.
            stand.Transform.Position = Targets[i] + new Vector3(0f, 3f, 0f);
            Blocks.Lit(scene, stand, "post", new Vector3(0f, -1.5f, 0.3f), new Vector3(0.3f, 3f, 0.3f), Palette.Kerb);
            var ring = Blocks.Shape(scene, stand, "board", new Vector3(0f, 0.5f, 0f), Meshes.Cylinder(1.8f, 0.2f, 24), white);
            // Tips the cylinder's axis from y to z, so the flat face looks back at the thrower.
            ring.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            // The eye's front lies at −0.17 and the board's at −0.1, so the red stands clear of
            // the white.
            var eye = Blocks.Shape(scene, stand, "eye", new Vector3(0f, 0.5f, -0.12f), Meshes.Cylinder(0.8f, 0.1f, 24), red);
            eye.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            stand.AddComponent<BoxVolume>().Size = new Vector3(3.6f, 3.6f, 0.6f);
            targets[i] = stand;
        }
        return targets;
    }

    private static SceneObject GoalArea(Scene scene)
    {
        var area = scene.Create("alan");
        area.Transform.Position = Area;
        Blocks.Lit(scene, area, "pad", new Vector3(0f, 0.05f, 0f), new Vector3(AreaSize.X, 0.1f, AreaSize.Y), new Vector4(0.2f, 0.8f, 0.35f, 1f));
        // Child 0: the landing zone.
        area.Transform.GetChild(0).Owner.Name = "landing zone";
        // The volume belongs on child 0 because both the man and his feet recognise a landing by
        // that object, not by the area.
        var zone = area.Transform.GetChild(0).Owner.AddComponent<BoxVolume>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(AreaSize.X, 1f, AreaSize.Y);
        // Raised by half its height, so the zone starts at the pad's centre and extends upwards
        // only.
        zone.Center = new Vector3(0f, 0.5f, 0f);
        return area;
    }
}
