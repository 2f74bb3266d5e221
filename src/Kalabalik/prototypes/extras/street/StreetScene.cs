/*
 * Builds the street once, when the scene entry's Build is called, and leaves all later movement to
 * the behaviours attached here. SidewalkPlayer moves the player, and FollowPlayer reads the
 * player's depth to place the camera. SPAWNER copies the templates, each copy's StreetWalker
 * carries it toward −z, and DESTROYER removes it at EndZ. These behaviours read their fields in
 * later callbacks, so the references and settings must be filled in during Build. LaneX and EndZ
 * keep the passers-by, the destroyer and its arch lined up.
 */
using Kalabalik.Prototypes.Shared;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Extras.Street;

/// <summary>
/// A street between two rows of houses: passers-by leave a spawner at its near end at random
/// intervals and walk down the road into a destroyer; the player walks the sidewalk with the
/// camera beside it, and signs turn on the house fronts.
/// </summary>
public sealed class StreetScene : ISceneDefinition
{
    public const int BuildIndex = 62;
    public const string Name = "street";
    public const string Hint = "Up and Down walk the sidewalk; watch the passers-by";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private const float Height = 2f;
    private const float RoadX = 8f;
    private const float EndZ = -120f;
    // The passers-by keep to the lane next to the player's sidewalk, where the camera looks.
    private const float LaneX = 12.5f;
    private static readonly Vector4 Asphalt = new(0.3f, 0.31f, 0.35f, 1f);
    private static readonly Vector4 Pavement = new(0.72f, 0.7f, 0.66f, 1f);
    private static readonly Vector4[] Walls =
    [
        new(0.85f, 0.55f, 0.4f, 1f), new(0.9f, 0.82f, 0.6f, 1f), new(0.55f, 0.65f, 0.8f, 1f), new(0.75f, 0.5f, 0.55f, 1f), new(0.6f, 0.75f, 0.6f, 1f),
    ];
    private static readonly Vector4[] Clothes =
    [
        Palette.Red, Palette.Cyan, Palette.Yellow, new(0.9f, 0.5f, 0.9f, 1f), new(0.3f, 0.8f, 0.4f, 1f),
        new(0.95f, 0.6f, 0.2f, 1f), new(0.3f, 0.4f, 0.95f, 1f), new(0.95f, 0.95f, 0.95f, 1f), new(0.5f, 0.3f, 0.2f, 1f), new(0.2f, 0.2f, 0.2f, 1f),
    ];

    public static void Build(Scene scene)
    {
        Ground.Flat(scene, new Vector2(400f, 320f), Palette.Grass, centre: new Vector2(RoadX, -80f));
        // Blocks are placed by their centres: the road's top is 0.02 + 0.02 = 0.04, and the marks
        // rest on it (0.05 − 0.01). The sidewalks' top is 0.2, the height at which the player is
        // placed.
        Blocks.Lit(scene, null, "road", new Vector3(RoadX, 0.02f, -80f), new Vector3(14f, 0.04f, 320f), Asphalt);
        foreach (var x in new[] { -1.5f, 17.5f })
            Blocks.Lit(scene, null, "sidewalk", new Vector3(x, 0.1f, -80f), new Vector3(5f, 0.2f, 320f), Pavement);
        for (var z = 30f; z > -240f; z -= 12f)
            Blocks.Lit(scene, null, "road mark", new Vector3(RoadX, 0.05f, z), new Vector3(0.3f, 0.02f, 4f), Palette.White);
        Houses(scene);

        var player = People.Person(scene, null, "Player", Materials.Lit(scene, Palette.Yellow), new Vector3(FollowPlayer.Place.X, 0.2f, 0f), Height);
        // Stops the player at z = −100, 20 short of the destroyer.
        player.AddComponent<SidewalkPlayer>().farEnd = EndZ + 20f;
        // Only the viewing angle lasts from here: FollowPlayer rewrites the position each frame
        // but leaves the rotation alone.
        var camera = Cameras.Perspective(scene, FollowPlayer.Place, new Vector3(11f, 0.6f, FollowPlayer.Place.Z - 19f), fieldOfView: 70f, background: Palette.Sky);
        camera.Owner.AddComponent<FollowPlayer>().PlayerObj = player;

        var spawner = scene.Create("spawner");
        spawner.Transform.Position = new Vector3(LaneX, 0f, 8f);
        // Copies take this rotation and walk along their own forward direction, so the half turn
        // sends them toward −z and the destroyer.
        spawner.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var spawn = spawner.AddComponent<SPAWNER>();
        // Over the 128 units to the destroyer, 2 degrees drifts about 4.5 sideways; with the
        // spawner's offset of up to 1 that stays inside the trigger's half width of 8.
        spawn.deviation = 2f;
        spawn.F_anim = Walks.Brisk;
        spawn.M_anim = Walks.Stroll;
        var templates = scene.Create("passer-by templates");
        // Order decides the walk: of the ten templates, 0 to 4 get Brisk and 6 to 8 Stroll, while
        // 5 and 9 keep their own controller and 9 is never sent.
        for (var i = 0; i < Clothes.Length; i++)
        {
            var figure = People.Person(scene, templates, "passer-by", Materials.Lit(scene, Clothes[i]), Vector3.Zero, Height);
            figure.AddComponent<StreetWalker>();
            spawn.characters.Add(figure);
        }
        // Switches the whole group off through its parent, so the templates don't walk off
        // themselves; they serve only as sources for SPAWNER's copies.
        templates.SetActive(false);

        var end = Triggers.Box(scene, null, "destroyer", new Vector3(LaneX, 2.5f, EndZ), new Vector3(16f, 3f, 2f));
        end.AddComponent<PhysicsBody>().IsKinematic = true;
        end.AddComponent<DESTROYER>();
        Blocks.Lit(scene, null, "arch", new Vector3(LaneX - 8f, 3f, EndZ), new Vector3(0.6f, 6f, 0.6f), Palette.Kerb);
        Blocks.Lit(scene, null, "arch", new Vector3(LaneX + 8f, 3f, EndZ), new Vector3(0.6f, 6f, 0.6f), Palette.Kerb);
        Blocks.Lit(scene, null, "arch", new Vector3(LaneX, 6f, EndZ), new Vector3(16.6f, 0.6f, 0.6f), Palette.Kerb);

        Screen.HintLine(scene, Hint);
    }

    private static void Houses(Scene scene)
    {
        var i = 0;
        // Houses are 12 deep at a step of 14, leaving gaps of 2; i runs from 0 to 19.
        for (var z = 24f; z > -250f; z -= 14f, i++)
        {
            var colour = Walls[i % Walls.Length];
            // The remainders vary the heights repeatably: left goes 8, 14, 20, 11, 17 and right 9,
            // 19.5, 16, 12.5. Cycles of five and four keep the pairs from repeating within the
            // street.
            var left = 8f + (i * 7 % 5) * 3f;
            var right = 9f + (i * 3 % 4) * 3.5f;
            Blocks.Lit(scene, null, "house", new Vector3(-9f, left / 2f, z), new Vector3(10f, left, 12f), colour);
            Blocks.Lit(scene, null, "house", new Vector3(25f, right / 2f, z), new Vector3(10f, right, 12f), Walls[(i + 2) % Walls.Length]);
            if (i % 3 != 1) continue;
            // A sign turning on the house front across the road.
            var sign = Blocks.Lit(scene, null, "sign", new Vector3(-3.4f, 4f, z), new Vector3(0.2f, 1.6f, 1.6f), Palette.Gold);
            var turn = sign.AddComponent<RotatingScript>();
            turn.xRotation = 1f;
            turn.SpeedRotation = 3f;
        }
        Blocks.Lit(scene, null, "town hall", new Vector3(RoadX, 20f, -250f), new Vector3(400f, 40f, 10f), Walls[2]);
        // The clock's back meets the town hall's front at z = −245.
        var clock = Blocks.Lit(scene, null, "clock", new Vector3(RoadX, 28f, -244.5f), new Vector3(8f, 1f, 1f), Palette.White);
        clock.AddComponent<RotatingScript>().zRotation = 1f;
    }
}
