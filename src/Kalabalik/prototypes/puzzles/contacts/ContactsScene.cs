/*
 * Builds the contacts scene. Build sets up the camera and ground, then has Station make a root
 * object for each of seven stations and hands it to the method that fills it. Those methods only
 * place pieces, clips and volumes and wire up reaction components; the reactions happen later, in
 * those components' trigger, collision and frame callbacks. Last come the RESET button and a
 * StationLayout, which finds the finished stations by title and moves them, the camera and the
 * button to suit the window.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.ColourBalls;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>
/// Seven small stations on one floor, two to a row, each labelled, each showing one contact
/// reaction: a hopping ball splashing a road, a jelly burst by a swinging ball named "a" (and not by
/// its copy), a bridge that crumbles under a sweeping detector, a floor button that opens a door,
/// a hand that takes a head, dancers that go limp, balls that stop dead on a sticky pad.
/// </summary>
public sealed class ContactsScene : ISceneDefinition
{
    /// <summary>
    /// Also what RESET passes to LoadScene, so it must stay the index this scene is registered
    /// under in Entry.
    /// </summary>
    public const int BuildIndex = 52;
    public const string Name = "contacts";
    public const string Hint = "Watch each station react; RESET plays them again";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>
    /// Shared by the pad and the balls in Sticky; StopMovingOnContact compares the two tags for
    /// equality.
    /// </summary>
    public const string StickyTag = "sticky";

    private const float FigureHeight = 3.6f;
    private static readonly Vector4 LabelColour = new(1f, 1f, 0.85f, 1f);
    private static readonly Vector4 Pad = new(0.36f, 0.4f, 0.46f, 1f);

    public static void Build(Scene scene)
    {
        // Only a starting pose: StationLayout's first Arrange sets the view again, tall or wide.
        var camera = Cameras.Perspective(scene, StationLayout.TallView.At, StationLayout.TallView.LookAt, fieldOfView: 46f, background: Palette.Sky);
        Ground.Flat(scene, new Vector2(800f, 800f), new Vector4(0.5f, 0.62f, 0.45f, 1f), centre: new Vector2(0f, 250f));

        // The cell numbers index StationLayout.TallCells directly, so a further station needs a
        // new entry there, and one in WideCells to be moved on a wide window.
        Splash(scene, Station(scene, 0, "Splash"));
        Jelly(scene, Station(scene, 1, "Jelly burst"));
        Bridge(scene, Station(scene, 2, "Crumbling bridge"));
        FloorButton(scene, Station(scene, 3, "Floor button"));
        TakeHead(scene, Station(scene, 4, "Take the head"));
        Limp(scene, Station(scene, 5, "Going limp"));
        Sticky(scene, Station(scene, 6, "Sticky pad"));

        var canvas = Screen.Canvas(scene, "stations canvas");
        // Reloading is what restores the one-way reactions: fallen planks, the open door, the
        // taken head, slumped dancers and stuck balls have no way back of their own.
        var reset = Screen.Button(scene, canvas, "reset", "RESET", new Vector2(0.75f, 0.2f), Vector2.Zero, () => scene.Engine.LoadScene(BuildIndex));
        var layout = scene.Create("station layout").AddComponent<StationLayout>();
        layout.camera = camera;
        layout.reset = reset.Owner.GetComponent<Platform.Interface.RectPlacement>()!;
        // These must repeat the titles given to Station, in cell order: First throws if no root
        // has the name, and StationLayout puts entry i in cell i. The list has to be filled before
        // the layout's first frame, since Arrange acts only when the window changes between tall
        // and wide.
        string[] titles = ["Splash", "Jelly burst", "Crumbling bridge", "Floor button", "Take the head", "Going limp", "Sticky pad"];
        layout.stations.AddRange(titles.Select(t => scene.Roots.First(r => r.Name == t)));
        Screen.HintLine(scene, Hint);
    }

    /// <summary>A station's floor pad and label; its pieces go under the returned object.</summary>
    private static SceneObject Station(Scene scene, int cell, string title)
    {
        // Created without a parent, so it is a root, which the search through scene.Roots in Build
        // relies on. Pieces hang below it and move along when the layout shifts the station.
        var station = scene.Create(title);
        station.Transform.Position = StationLayout.TallCells[cell];
        Blocks.Lit(scene, station, "pad", new Vector3(0f, 0.02f, 0f), new Vector3(14f, 0.04f, 12f), Pad);
        Labels.World(scene, station, "label", title, new Vector3(0f, 0.5f, -6.8f), 1.6f, LabelColour);
        return station;
    }

    /// <summary>
    /// Makes an emitter for a reaction component to play on contact. It is turned a quarter about x
    /// in its parent's frame, which matters when one burst is put under another.
    /// </summary>
    private static ParticleEmitter Burst(Scene scene, SceneObject parent, string name, Vector4 colour, int count, float speed)
    {
        var emitter = Bursts.Add(scene, parent, name, new BurstLook { Duration = 0.6f, Count = count, Speed = speed, Spread = 80f, Lifetime = 0.7f, Size = 0.3f, EndAlpha = 0f, Gravity = 1f, Colour = colour });
        emitter.Owner.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return emitter;
    }

    private static void Splash(Scene scene, SceneObject station)
    {
        var road = Blocks.Lit(scene, station, "yol", new Vector3(0f, 0.05f, 0f), new Vector3(11f, 0.1f, 4f), Palette.Road);
        var surface = road.AddComponent<BoxVolume>();
        // A trigger, so the ball passes into it instead of resting on it. The box reaches about 1
        // above the road, and the ball has to hop clear of it for the next landing to count as a
        // new entry.
        surface.IsTrigger = true;
        surface.Size = new Vector3(11f, 1f, 4f);
        surface.Center = new Vector3(0f, 0.5f, 0f);
        var droplets = Burst(scene, road, "damlacık", new Vector4(0.4f, 0.75f, 1f, 1f), 40, 5f);

        // The slide sits on this parent and the hop on the ball, so the two motions add up instead
        // of both clips driving one object's position.
        var path = scene.Create("hops", station);
        var hops = path.AddComponent<AuthoredAnimation>();
        hops.Clip = new AnimationClip("along the road", 5f).Shuttle("", new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f), 5f);
        var ball = Blocks.Shape(scene, path, "ball", new Vector3(0f, 0.7f, 0f), Meshes.Sphere(0.6f), Materials.Lit(scene, new Vector4(0.2f, 0.45f, 1f, 1f), "ball"));
        ball.AddComponent<SphereVolume>().Radius = 0.6f;
        ball.AddComponent<PhysicsBody>().IsKinematic = true;
        ball.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("hop", 0.8f).Bob("", 3f, 0.8f, hop: true);
        var sound = ball.AddComponent<SoundSource>();
        sound.Clip = SoundBank.Splash;
        var reaction = ball.AddComponent<splash>();
        reaction.yol = road;
        reaction.damlacık = droplets;
        reaction.au = sound;
    }

    private static void Jelly(Scene scene, SceneObject station)
    {
        var jelly = scene.Create("jelly", station);
        jelly.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var blob = Blocks.Shape(scene, jelly, "blob", Vector3.Zero, Meshes.Sphere(1.2f), Materials.Lit(scene, new Vector4(0.3f, 0.95f, 0.4f, 0.8f), "jelly"));
        blob.Transform.LocalScale = new Vector3(1.3f, 0.7f, 1.3f);
        blob.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("wobble", 0.7f).Pulse("", 0.95f, 1.05f, 0.7f);
        // Child order matters: the blob is child 0, so these bursts become children 1 and 2, where
        // jelbırak looks for them, each with its sparkle as child 0. Add any further child of the
        // jelly after them.
        for (var i = 1; i <= 2; i++)
        {
            var burst = Burst(scene, jelly, $"burst {i}", new Vector4(0.4f, 1f, 0.45f, 1f), 50, 7f);
            // The sparkle's own turn is cleared because it inherits its parent burst's; with both,
            // the quarter turns would add up to a half turn.
            Burst(scene, burst.Owner, $"sparkle {i}", new Vector4(1f, 1f, 0.7f, 1f), 25, 4f).Owner.Transform.LocalEulerAngles = Vector3.Zero;
        }
        var volume = jelly.AddComponent<SphereVolume>();
        volume.Radius = 1.3f;
        volume.IsTrigger = true;
        jelly.AddComponent<jelbırak>();

        // Two pendulums swing their balls through the jelly: one named "a", one its copy, "a(Clone)".
        var left = Arm(scene, station, new Vector3(-1.5f, 0f, 0f), 0f);
        // The name is what jelbırak tests. At its lowest the ball's centre is at 6.5 - 5.9 = 0.6,
        // level with the jelly; at 55 degrees it is at about 3.1 and well to the side, so it
        // leaves and enters again on each swing.
        var hitter = Blocks.Shape(scene, left, jelbırak.Toucher, new Vector3(0f, -5.9f, 0f), Meshes.Sphere(0.45f), Materials.Lit(scene, Palette.Red, "hitter"));
        hitter.AddComponent<SphereVolume>().Radius = 0.45f;
        hitter.AddComponent<PhysicsBody>().IsKinematic = true;
        var right = Arm(scene, station, new Vector3(1.5f, 0f, 0f), 0.5f);
        // The copy has the same volume and body, but its changed name fails jelbırak's exact
        // comparison, so it swings through without a burst. The labels below read both names from
        // the objects themselves.
        var copy = scene.Copy(hitter, right.Transform);
        copy.GetComponent<MeshRenderer>()!.SharedMaterial = Materials.Lit(scene, new Vector4(0.6f, 0.6f, 0.65f, 1f), "copy");
        Labels.World(scene, station, "name", hitter.Name, new Vector3(-4.5f, 0.5f, -3f), 0.9f, LabelColour);
        Labels.World(scene, station, "name", copy.Name, new Vector3(4.5f, 0.5f, -3f), 0.9f, LabelColour);
    }

    /// <summary>An arm hung 6.5 up with a rod, swinging about z through the jelly below.</summary>
    private static SceneObject Arm(Scene scene, SceneObject station, Vector3 place, float phase)
    {
        var arm = scene.Create("arm", station);
        arm.Transform.LocalPosition = place + new Vector3(0f, 6.5f, 0f);
        arm.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("swing", 2.4f).Swing("", Vector3.UnitZ, -55f, 55f, 2.4f, phase);
        // Centred 2.8 below the pivot and 5.6 long, so it runs from the pivot to just inside the
        // top of the ball.
        Blocks.Lit(scene, arm, "rod", new Vector3(0f, -2.8f, 0f), new Vector3(0.12f, 5.6f, 0.12f), Palette.Kerb);
        return arm;
    }

    private static void Bridge(Scene scene, SceneObject station)
    {
        Blocks.Lit(scene, station, "pit", new Vector3(0f, 0.05f, 0f), new Vector3(11f, 0.02f, 3.4f), new Vector4(0.08f, 0.07f, 0.1f, 1f));
        var detector = Blocks.Lit(scene, station, "dedektor", new Vector3(0f, 1.2f, 0f), new Vector3(0.6f, 1.6f, 3.6f), new Vector4(1f, 0.3f, 0.3f, 0.55f));
        detector.AddComponent<BoxVolume>().IsTrigger = true;
        // The sweep goes 6.5 to each side while the planks end at 5.2, so the detector starts
        // clear of them and passes over the whole bridge.
        detector.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("sweep", 6f).Shuttle("", new Vector3(-6.5f, 0f, 0f), new Vector3(6.5f, 0f, 0f), 6f);
        var plank = Materials.Lit(scene, new Vector4(0.7f, 0.5f, 0.3f, 1f), "plank");
        for (var i = 0; i < 5; i++)
        {
            // Centres fall at -4.2, -2.1, 0, 2.1 and 4.2; planks 2 wide leave gaps of 0.1.
            var tile = Blocks.Lit(scene, station, "plank", new Vector3((i - 2f) * 2.1f, 0.4f, 0f), new Vector3(2f, 0.4f, 3f), plank);
            tile.AddComponent<BoxVolume>();
            // Kinematic holds the plank up until dokulme releases it. Dokulme also turns its
            // volume off, so it drops through the floor and cannot be triggered again.
            tile.AddComponent<PhysicsBody>().IsKinematic = true;
            tile.AddComponent<dokulme>().dedektor = detector;
        }
    }

    private static void FloorButton(Scene scene, SceneObject station)
    {
        var button = Blocks.Lit(scene, station, "button", new Vector3(2.5f, 0.15f, 0f), new Vector3(1.6f, 0.3f, 1.6f), Palette.Red);
        var plate = button.AddComponent<BoxVolume>();
        plate.IsTrigger = true;
        // Much taller than the button, so the volume meets the player's body and not just the
        // feet.
        plate.Size = new Vector3(1.6f, 2f, 1.6f);
        var press = button.AddComponent<AuthoredAnimation>();
        press.Clip = new AnimationClip("button press", 0.2f, loop: false).Keys("", PoseKey.Move(0f, Vector3.Zero), PoseKey.Move(0.2f, new Vector3(0f, -0.2f, 0f)));
        // Off until butonbasma enables it, as is the door's clip below. Neither clip loops, so the
        // button stays down and the door stays up.
        press.Enabled = false;

        Blocks.Lit(scene, station, "frame", new Vector3(5.5f, 2f, -1.3f), new Vector3(0.4f, 4f, 0.4f), Palette.Kerb);
        Blocks.Lit(scene, station, "frame", new Vector3(5.5f, 2f, 1.3f), new Vector3(0.4f, 4f, 0.4f), Palette.Kerb);
        var door = Blocks.Lit(scene, station, "kapı", new Vector3(5.5f, 1.8f, 0f), new Vector3(0.3f, 3.6f, 2.2f), Palette.Wall);
        var opens = door.AddComponent<AuthoredAnimation>();
        opens.Clip = new AnimationClip("door rises", 1f, loop: false).Keys("", PoseKey.Move(0f, Vector3.Zero), PoseKey.Move(1f, new Vector3(0f, 3.4f, 0f)));
        opens.Enabled = false;

        var walk = scene.Create("walk", station);
        walk.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("to the button and back", 5f).Shuttle("", new Vector3(-5f, 0f, 0f), new Vector3(3f, 0f, 0f), 5f);
        var player = People.Person(scene, walk, "player", Materials.Lit(scene, new Vector4(0.95f, 0.6f, 0.2f, 1f), "player"), Vector3.Zero, FigureHeight);
        player.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        player.AddComponent<PhysicsBody>().IsKinematic = true;
        player.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, PersonAnimations.RunCode);

        var reaction = button.AddComponent<butonbasma>();
        // Must be the very object that carries the figure's volume, since butonbasma compares it
        // with the owner of whatever enters.
        reaction.player = player;
        reaction.kapı = door;
    }

    private static void TakeHead(Scene scene, SceneObject station)
    {
        // Used both for the arm's key and for the moment the head is taken, so the two cannot
        // drift apart. The arm then holds still until 1.3 before lifting.
        const float reachAt = 0.8f;
        var figure = PersonFigure.Build(scene, "taker", station, Materials.Lit(scene, new Vector4(0.6f, 0.3f, 0.8f, 1f), "taker"), FigureHeight);
        // The controller is switched off so that it does not pose the arm against the reach clip.
        figure.GetComponent<AnimationController>()!.Enabled = false;
        var reach = figure.AddComponent<AuthoredAnimation>();
        // Wait, reach forward to the head, hold, then lift it high.
        reach.Clip = new AnimationClip("reach and lift", 3f, loop: false).Keys("armR",
            PoseKey.Turn(0f, Vector3.Zero), PoseKey.Turn(0.3f, Vector3.Zero), PoseKey.Turn(reachAt, new Vector3(90f, 0f, 0f)),
            PoseKey.Turn(1.3f, new Vector3(90f, 0f, 0f)), PoseKey.Turn(2.2f, new Vector3(170f, 0f, 0f)), PoseKey.Turn(3f, new Vector3(170f, 0f, 0f)));

        // The hand hangs at the arm's end; reaching forward (towards −z) it comes to the head.
        const float armLength = 0.36f * FigureHeight;
        var shoulder = PersonFigure.PivotOf(PersonFigure.RightArmIndex, FigureHeight);
        var hand = scene.Create("hand", figure.Transform.GetChild(PersonFigure.RightArmIndex).Owner);
        hand.Transform.LocalPosition = new Vector3(0f, -armLength, 0f);
        // Turning the arm 90 degrees about x brings the hand from below the shoulder to armLength
        // in front of it. The head's centre is 0.3 further, just under its 0.35 radius, so the
        // hand touches it. The place is worked out in the figure's space but used in the
        // station's, so the figure must stand unturned at the station's origin.
        var headPlace = shoulder + new Vector3(0f, 0f, -armLength - 0.3f);
        Blocks.Lit(scene, station, "stand", new Vector3(headPlace.X, (headPlace.Y - 0.35f) / 2f, headPlace.Z), new Vector3(0.5f, headPlace.Y - 0.35f, 0.5f), Palette.Kerb);
        var head = Blocks.Shape(scene, station, "kafa", headPlace, Meshes.Sphere(0.35f), Materials.Lit(scene, Palette.Skin, "kafa"));

        var taker = hand.AddComponent<kafayıelealma>();
        taker.kafa = head;
        var moment = figure.AddComponent<ReleaseMoment>();
        moment.animation = reach;
        moment.At = reachAt;
        // The head is taken by time, not by touch; al keeps its world pose, so it does not jump
        // when it changes parent.
        moment.Reached = taker.al;
    }

    private static void Limp(Scene scene, SceneObject station)
    {
        var dancer = Materials.Lit(scene, new Vector4(1f, 0.45f, 0.6f, 1f), "dancer");
        for (var i = 0; i < 3; i++)
        {
            var person = People.Person(scene, station, "dancer", dancer, new Vector3((i - 1f) * 3.5f, 0.05f, 0f), FigureHeight);
            person.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, PersonAnimations.DanceCode);
            // A body as slim as the figure, so it topples once let go.
            person.GetComponent<BoxVolume>()!.Size = new Vector3(0.8f, FigureHeight, 0.6f);
            // GoLimp acts only on a kinematic body, so this must be set from the start. RagDoll
            // stops the animation at its own random time, and GoLimp then sees that and frees the
            // body, so the dancers need both components.
            person.AddComponent<PhysicsBody>().IsKinematic = true;
            person.AddComponent<RagDoll>();
            person.AddComponent<GoLimp>();
        }
    }

    private static void Sticky(Scene scene, SceneObject station)
    {
        var ramp = Blocks.Solid(scene, station, "ramp", new Vector3(-2.5f, 1.6f, 0f), new Vector3(7f, 0.4f, 4f), Palette.Kerb);
        // Tilts the ramp down towards +x: its low end comes to about x = 0.7, y = 0.3, just before
        // the pad that starts at x = 1.5.
        ramp.Transform.LocalEulerAngles = new Vector3(0f, 0f, -22f);
        var pad = Blocks.Solid(scene, station, "pad", new Vector3(3.5f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f), Palette.Gold);
        pad.Tag = StickyTag;
        var ballColour = Materials.Lit(scene, new Vector4(0.9f, 0.2f, 0.9f, 1f), "rolling");
        foreach (var (x, z) in new[] { (-5f, -1f), (-4f, 1f) })
        {
            var ball = Blocks.Shape(scene, station, "ball", new Vector3(x, 5f, z), Meshes.Sphere(0.5f), ballColour);
            ball.AddComponent<SphereVolume>().Radius = 0.5f;
            // Left non-kinematic so the ball falls and rolls; StopMovingOnContact makes it
            // kinematic at the pad, and it then stays there.
            ball.AddComponent<PhysicsBody>();
            ball.AddComponent<StopMovingOnContact>().Tag = StickyTag;
        }
    }
}
