/*
 * Builds the rink in one call to Build: camera and ground, the tile grid with its colour
 * component, the fence, the centre marker and finally the skater. All tiles hang under one floor
 * object, which is given to both TileColours and the skater, so the two work on the same tiles.
 * Grid, fence and starting place are all derived from Columns, Rows and TileStep and centred on
 * the origin, so a change to these constants moves them together, but not the camera or the
 * ground.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.Skater;

/// <summary>
/// The floor-capture rink, seen from above and behind: a fenced grid of floor tiles, the centre
/// flag, and the skater gliding up the middle.
/// </summary>
public sealed class SkaterScene : ISceneDefinition
{
    public const int BuildIndex = 23;
    public const string Name = "skater";
    public const string Hint = "Hold left or right button to turn; close loops";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    public const int Columns = 12;
    public const int Rows = 16;
    public const float TileStep = 1f;

    private const float TileGap = 0.06f;
    private const float FenceHeight = 0.6f;

    private static readonly Vector4 Free = new(0.78f, 0.82f, 0.88f, 1f);
    private static readonly Vector4 Trail = new(1f, 0.85f, 0.1f, 1f);
    private static readonly Vector4 Captured = new(0.2f, 0.75f, 0.35f, 1f);
    private static readonly Vector4 Closing = new(1f, 0.45f, 0.1f, 1f);
    private static readonly Vector4 Suit = new(0.2f, 0.35f, 0.9f, 1f);

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(0f, 21f, -11f), new Vector3(0f, 0f, 0.3f), 60f, background: Palette.Sky);
        Ground.Flat(scene, new Vector2(40f, 50f), Palette.Grass, -0.1f);

        var floor = scene.Create("zemin");
        // Distance from the origin to the outermost tile centres: 5.5 in x and 7.5 in z for 12 by
        // 16 tiles.
        var half = new Vector2((Columns - 1) * TileStep / 2f, (Rows - 1) * TileStep / 2f);
        var size = new Vector3(TileStep - TileGap, 0.1f, TileStep - TileGap);
        // Tiles are added row by row, so a tile is child row * Columns + column of the floor; row
        // 2, column 6 is child 30.
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            // Half the tile's thickness below zero, which puts its top at height 0, where the
            // skater glides.
            var at = new Vector3(column * TileStep - half.X, -0.05f, row * TileStep - half.Y);
            var tile = Blocks.Lit(scene, floor, playerpaten.FreeTile, at, size, Free);
            var volume = tile.AddComponent<BoxVolume>();
            volume.IsTrigger = true;
            // Taller than the tile so that it reaches about 0.15 above the floor and overlaps the
            // skater's box, which starts at 0. The gap between tiles is kept here too, so
            // neighbouring triggers don't touch.
            volume.Size = new Vector3(TileStep - TileGap, 0.4f, TileStep - TileGap);
        }
        // The four materials are made once for the whole floor, not per tile.
        var colours = floor.AddComponent<TileColours>();
        colours.zemin = floor;
        colours.free = Materials.Lit(scene, Free);
        colours.trail = Materials.Lit(scene, Trail);
        colours.captured = Materials.Lit(scene, Captured);
        colours.closing = Materials.Lit(scene, Closing);

        Fence(scene, half);

        var marker = scene.Create("ortaobje");
        marker.Transform.Position = new Vector3(0f, playerpaten.MarkerHeight, 0f);
        // The marker stands below the floor's top; its pole rises well above it.
        Blocks.Lit(scene, marker, "pole", new Vector3(0f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 0.1f), Palette.White);
        Blocks.Lit(scene, marker, "flag", new Vector3(0.32f, 2.35f, 0f), new Vector3(0.55f, 0.35f, 0.04f), Palette.Red);

        // On a column of tiles, not on the seam between two.
        var skater = Skater(scene, new Vector3(TileStep / 2f, 0f, -half.Y + 1.5f));
        skater.zemin = floor;
        skater.ortaobje = marker;

        Screen.HintLine(scene, Hint);
    }

    private static void Fence(Scene scene, Vector2 half)
    {
        var fence = scene.Create("fence");
        // Half a tile reaches the floor's edge and 0.15 is half the fence's thickness, so the
        // inner face stands exactly at that edge, at x 6 and z 8.
        var x = half.X + TileStep / 2f + 0.15f;
        var z = half.Y + TileStep / 2f + 0.15f;
        // The side walls are one thickness longer than 2 * z, so they fill the corners where the
        // near and far walls end.
        Blocks.Solid(scene, fence, "fence left", new Vector3(-x, FenceHeight / 2f, 0f), new Vector3(0.3f, FenceHeight, 2f * z + 0.3f), Palette.Wall);
        Blocks.Solid(scene, fence, "fence right", new Vector3(x, FenceHeight / 2f, 0f), new Vector3(0.3f, FenceHeight, 2f * z + 0.3f), Palette.Wall);
        Blocks.Solid(scene, fence, "fence near", new Vector3(0f, FenceHeight / 2f, -z), new Vector3(2f * x, FenceHeight, 0.3f), Palette.Wall);
        Blocks.Solid(scene, fence, "fence far", new Vector3(0f, FenceHeight / 2f, z), new Vector3(2f * x, FenceHeight, 0.3f), Palette.Wall);
    }

    private static playerpaten Skater(Scene scene, Vector3 at)
    {
        var skater = scene.Create("playerpaten");
        skater.Transform.Position = at;
        var body = skater.AddComponent<PhysicsBody>();
        // The skater glides on the floor's plane: turns come from the code, not from bumps.
        body.UseGravity = false;
        // With its height frozen the body stays at the y it was placed at, which must therefore be
        // the floor's top.
        body.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;
        var box = skater.AddComponent<BoxVolume>();
        box.Center = new Vector3(0f, 0.35f, 0f);
        box.Size = new Vector3(0.4f, 0.7f, 0.4f);
        // Not solid, so the box above remains the skater's collision shape; the figure is raised
        // 0.06 to stand on the board, whose top is at 0.05.
        var figure = People.Person(scene, skater, "skater figure", Materials.Lit(scene, Suit, "skater"), new Vector3(0f, 0.06f, 0f), 1.5f, solid: false);
        figure.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Blocks.Lit(scene, skater, "board", new Vector3(0f, 0.03f, 0f), new Vector3(0.28f, 0.04f, 0.8f), Palette.Red);
        return skater.AddComponent<playerpaten>();
    }
}
