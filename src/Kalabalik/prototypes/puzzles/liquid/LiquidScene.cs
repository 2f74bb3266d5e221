using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Puzzles.Liquid;

/// <summary>
/// A glass of juice and a mug of coffee on a table. The glass's liquid is drawn by the fluid
/// material up to the plane its <see cref="LiquidPhysics"/> works out; the mug's coffee is a level
/// disc that <see cref="mug"/> keeps level. The player carries and tips either with the mouse.
/// </summary>
public sealed class LiquidScene : ISceneDefinition
{
    public const int BuildIndex = 40;
    public const string Name = "liquid";
    public const string Hint = "Drag a cup to slosh it; right-drag tips it";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private const float GlassRadius = 0.9f;
    private const float GlassHeight = 3f;
    private const float MugRadius = 0.85f;
    private const float MugHeight = 1.8f;
    private const float MugWall = 0.1f;

    /// <summary>
    /// Both vessel meshes are centred on their origin, so half the height puts the bottom at y = 0,
    /// the table's top (-0.25 + 0.5 / 2).
    /// </summary>
    private static readonly Vector3 GlassHome = new(-1.75f, GlassHeight / 2f, 0f);
    private static readonly Vector3 MugHome = new(1.6f, MugHeight / 2f, 0f);
    private static readonly Vector4 Juice = new(1f, 0.5f, 0.08f, 1f);
    private static readonly Vector4 JuiceTop = new(1f, 0.72f, 0.3f, 1f);
    private static readonly Vector4 Coffee = new(0.36f, 0.2f, 0.1f, 1f);
    private static readonly Vector4 Foam = new(0.93f, 0.84f, 0.7f, 1f);
    private static readonly Vector4 Glaze = new(0.85f, 0.25f, 0.3f, 1f);

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(0f, 6f, -10.5f), new Vector3(0f, 1.6f, 0f), fieldOfView: 50f);
        // Table and wall run past the sides of a 21:9 window.
        Blocks.Lit(scene, null, "table", new Vector3(0f, -0.25f, -5f), new Vector3(48f, 0.5f, 16f), new Vector4(0.62f, 0.42f, 0.26f, 1f));
        Blocks.Lit(scene, null, "wall", new Vector3(0f, 6f, 3.2f), new Vector3(64f, 16f, 0.2f), new Vector4(0.86f, 0.88f, 0.8f, 1f));

        var hand = scene.Create("hand").AddComponent<ContainerHand>();
        hand.reach = new Vector2(0.8f, 3.5f);
        var glass = Glass(scene);
        var cup = Mug(scene);
        hand.containers.AddRange([glass, cup]);
        hand.homes.AddRange([GlassHome, MugHome]);

        Screen.HintLine(scene, Hint);
    }

    private static SceneObject Glass(Scene scene)
    {
        var walls = Materials.Lit(scene, new Vector4(0.82f, 0.93f, 1f, 0.22f), "glass");
        var liquid = new SurfaceMaterial(ShaderCatalog.Fluid, "juice") { Colour = Juice };
        liquid.SetColour("_SurfaceColor", JuiceTop);
        // The column stops short of the rim: a top flush with the rim flickers against it when the glass lies on its side.
        var glass = Blocks.Shape(scene, null, "glass", GlassHome, VesselMeshes.Glass(GlassRadius, GlassHeight, 0.96f), walls);
        glass.GetComponent<MeshRenderer>()!.SharedMaterials = [walls, liquid];
        glass.AddComponent<BoxVolume>().Size = new Vector3(GlassRadius * 2f, GlassHeight, GlassRadius * 2f);
        var physics = glass.AddComponent<LiquidPhysics>();
        physics.VolumePercentage = 0.55f;
        physics.WaveSpeed = 1.2f;
        return glass;
    }

    private static SceneObject Mug(Scene scene)
    {
        var glaze = Materials.Lit(scene, Glaze, "glaze");
        var body = Blocks.Shape(scene, null, "mug", MugHome, VesselMeshes.Cup(MugRadius, MugHeight, MugWall), glaze);
        var handleX = MugRadius + 0.22f;
        Blocks.Lit(scene, body, "handle top", new Vector3(handleX - 0.08f, 0.5f, 0f), new Vector3(0.44f, 0.16f, 0.22f), glaze);
        Blocks.Lit(scene, body, "handle bottom", new Vector3(handleX - 0.08f, -0.4f, 0f), new Vector3(0.44f, 0.16f, 0.22f), glaze);
        Blocks.Lit(scene, body, "handle side", new Vector3(handleX + 0.14f, 0.05f, 0f), new Vector3(0.16f, 1.06f, 0.22f), glaze);
        // The extra 0.8 takes in most of the handle. The hand also uses half this width, 1.25, as
        // the mug's radius when it works out how high a tipped mug must stay.
        body.AddComponent<BoxVolume>().Size = new Vector3(MugRadius * 2f + 0.8f, MugHeight, MugRadius * 2f);

        // The coffee's top: a level disc a little below the rim, and foam on it that turns slowly.
        var coffee = Blocks.Shape(scene, body, "coffee", new Vector3(0f, MugHeight / 2f - 0.35f, 0f),
            Meshes.Cylinder(MugRadius - MugWall - 0.02f, 0.08f), Materials.Lit(scene, Coffee, "coffee"));
        // Foam is a child of the coffee, so it tilts with the disc but can spin by itself.
        var foam = scene.Create("foam", coffee);
        var foamLook = Materials.Lit(scene, Foam, "foam");
        for (var i = 0; i < 7; i++)
        {
            // Steps of 2.4 radians, about 137.5°, with a growing distance (0.12 to 0.54) scatter
            // the bubbles in a spiral.
            var angle = i * 2.4f;
            var distance = 0.12f + 0.07f * i;
            var blob = Blocks.Shape(scene, foam, "bubble", new Vector3(MathF.Sin(angle) * distance, 0.05f, MathF.Cos(angle) * distance),
                Meshes.Sphere(0.5f), foamLook);
            var size = 0.22f - 0.015f * i;
            blob.Transform.LocalScale = new Vector3(size, 0.05f, size);
        }
        var drink = body.AddComponent<mug>();
        // Both nodes must be set before the first frame, as mug uses them without a null check.
        drink.mLiquid = coffee;
        drink.mLiquidMesh = foam;
        return body;
    }
}
