using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.MergePuzzle;

/// <summary>
/// The merge puzzle's board, seen from the camera at the origin: a three-by-three board of
/// tiles (two "d3", a "d2", a "d1", four wrong "y" and an empty cell where the first merge lands),
/// the two slots below it, the goal above, and the level-end prize that the last pair shows.
/// </summary>
public sealed class MergePuzzleScene : ISceneDefinition
{
    public const int BuildIndex = 20;
    public const string Name = "merge puzzle";
    public const string Hint = "Pair tiles: d3+d3 = d2, d2+d2 = d1, d1+d1 wins";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>How far the board stands in front of the camera.</summary>
    public const float BoardDepth = 12f;

    public const float TileSize = 1.3f;
    public const float CellStep = 1.6f;

    private static readonly Vector4 Backdrop = new(0.16f, 0.12f, 0.28f, 1f);
    private static readonly Vector4 Table = new(0.27f, 0.22f, 0.42f, 1f);
    private static readonly Vector4 Ink = new(0.1f, 0.08f, 0.16f, 1f);

    private static readonly Dictionary<string, Vector4> RankColours = new()
    {
        [hitcode.FirstRank] = new(0.45f, 0.78f, 1f, 1f),
        [hitcode.SecondRank] = new(0.78f, 0.5f, 1f, 1f),
        [hitcode.LastRank] = new(1f, 0.8f, 0.15f, 1f),
        [hitcode.WrongTile] = new(0.62f, 0.62f, 0.66f, 1f),
    };

    // The board by cell, left to right from the top row; null is the cell the first merge fills.
    private static readonly string?[] Cells =
    [
        hitcode.FirstRank, hitcode.WrongTile, hitcode.SecondRank,
        hitcode.WrongTile, null, hitcode.FirstRank,
        hitcode.LastRank, hitcode.WrongTile, hitcode.WrongTile,
    ];

    private static readonly Vector3 BoardCentre = new(0f, 1f, BoardDepth);
    private static readonly Vector3 Slot1 = new(-1.1f, -3.3f, BoardDepth);
    private static readonly Vector3 Slot2 = new(1.1f, -3.3f, BoardDepth);

    /// <summary>Where the hidden tiles wait, small, between the slots: a merge grows them out of the pair.</summary>
    private static readonly Vector3 Nursery = new(0f, -3.3f, BoardDepth);

    public static void Build(Scene scene)
    {
        var view = Cameras.Perspective(scene, Vector3.Zero, new Vector3(0f, 0f, BoardDepth), 60f, background: Backdrop);
        // At the end the camera leans in on the prize.
        var lean = view.Owner.AddComponent<AuthoredAnimation>();
        lean.Clip = new AnimationClip("camera lean", 3f).Shuttle("", Vector3.Zero, new Vector3(0f, 0.3f, 1.5f), 3f);
        lean.Enabled = false;

        Blocks.Lit(scene, null, "table", new Vector3(0f, -0.6f, BoardDepth + 0.6f), new Vector3(6.2f, 10.4f, 0.2f), Table);
        // The slots come before the tiles: sprites draw in scene order, and a faded tile left in a
        // slot must not blank the frame behind it.
        var slot1 = Slot(scene, "objeyeri1", Slot1);
        var slot2 = Slot(scene, "objeyeri2", Slot2);

        var boards = scene.Create("objeler");
        for (var i = 0; i < hitcode.BoardIndex; i++) scene.Create($"board {i + 1}", boards).SetActive(false);
        var board = scene.Create($"board {hitcode.BoardIndex + 1}", boards);
        board.SetActive(false);
        Vector3? emptyCell = null;
        for (var i = 0; i < Cells.Length; i++)
        {
            var at = BoardCentre + new Vector3((i % 3 - 1) * CellStep, (1 - i / 3) * CellStep, 0f);
            if (Cells[i] is { } rank) Tile(scene, board, rank, at, 1f, shown: true);
            else emptyCell = at;
        }
        Tile(scene, board, hitcode.SecondRank, Nursery, 0.3f, shown: false);
        Tile(scene, board, hitcode.LastRank, Nursery, 0.3f, shown: false);

        var videoSpot = scene.Create("videoicinortalama");
        videoSpot.Transform.Position = emptyCell!.Value;

        var puzzle = scene.Create("hitcode").AddComponent<hitcode>();
        puzzle.objeler = boards;
        puzzle.hedefobjeler = Goals(scene);
        puzzle.levelsonuolusacak = LevelEnds(scene);
        puzzle.artıalanı = Reward(scene);
        puzzle.objeyeri1 = slot1;
        puzzle.objeyeri2 = slot2;
        puzzle.videoicinortalama = videoSpot;

        // The board keeps no progress and has no restart of its own; a wrong pair that spent a
        // d3 or d2 leaves that merge out of reach, so the scene offers a fresh board.
        var canvas = Screen.Canvas(scene);
        Screen.Button(scene, canvas, "restart", "RESTART", Screen.Bottom, new Vector2(0f, 90f), () => scene.Engine.LoadScene(BuildIndex));

        Screen.HintLine(scene, Hint);
    }

    private static SurfaceMaterial SpriteMaterial(Scene scene, Vector4 colour) => Materials.Lit(scene, colour, "tile");

    private static SceneObject Tile(Scene scene, SceneObject board, string rank, Vector3 position, float scale, bool shown)
    {
        var tile = scene.Create(rank, board);
        tile.Transform.Position = position;
        tile.Transform.LocalScale = new Vector3(scale, scale, scale);
        var sprite = tile.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(TileSize, TileSize);
        sprite.SharedMaterial = SpriteMaterial(scene, RankColours[rank]);
        tile.AddComponent<BoxVolume>().Size = new Vector3(TileSize, TileSize, 0.1f);
        // A slight idle wobble that the puzzle stops once the tile is part of a merge.
        var wobble = tile.AddComponent<AuthoredAnimation>();
        wobble.Clip = new AnimationClip("tile wobble", 2f).Swing("", Vector3.UnitZ, -3f, 3f, 2f, (position.X + position.Y) * 0.1f);
        var label = Labels.World(scene, tile, "rank", rank, new Vector3(0f, 0f, -0.05f), 0.55f, Ink);
        label.Owner.AddComponent<TileLabelFade>().tile = sprite;
        tile.SetActive(shown);
        return tile;
    }

    private static SceneObject Slot(Scene scene, string name, Vector3 position)
    {
        var slot = scene.Create(name);
        slot.Transform.Position = position;
        // The slot's own tint is what the puzzle sets; it is shown by the frame behind it.
        var tint = slot.AddComponent<SpriteRenderer>();
        tint.Size = Vector2.Zero;
        var frame = scene.Create("frame", slot);
        frame.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        var sprite = frame.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(1.8f, 1.8f);
        sprite.SharedMaterial = SpriteMaterial(scene, new Vector4(0.85f, 0.85f, 0.9f, 1f));
        frame.AddComponent<SlotTint>().slot = tint;
        var pop = new ControllerDefinition("slot");
        pop.AddLayer("base").AddState("pop", new AnimationClip("slot pop", 0.3f, loop: false).Pulse("frame", 1f, 1.2f, 0.3f));
        var controller = slot.AddComponent<AnimationController>();
        controller.Definition = pop;
        controller.Enabled = false;
        return slot;
    }

    private static SceneObject Goals(Scene scene)
    {
        var goals = scene.Create("hedefobjeler");
        goals.Transform.Position = new Vector3(0f, 4.35f, BoardDepth);
        var bounce = goals.AddComponent<AuthoredAnimation>();
        bounce.Clip = new AnimationClip("goal bounce", 0.6f).Bob("", 0.25f, 0.6f, 0f, hop: true);
        bounce.Enabled = false;
        for (var i = 0; i < 3; i++)
        {
            var goal = scene.Create($"goal {i + 1}", goals);
            Labels.World(scene, goal, "goal text", "goal: make a", new Vector3(-0.7f, 0f, 0f), 0.45f, Palette.White);
            var icon = scene.Create("goal tile", goal);
            icon.Transform.LocalPosition = new Vector3(1.35f, 0f, 0f);
            icon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            var sprite = icon.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(TileSize, TileSize);
            sprite.SharedMaterial = SpriteMaterial(scene, RankColours[hitcode.LastRank]);
            Labels.World(scene, icon, "rank", hitcode.LastRank, new Vector3(0f, 0f, -0.05f), 0.55f, Ink);
            goal.SetActive(false);
        }
        return goals;
    }

    private static SceneObject LevelEnds(Scene scene)
    {
        var ends = scene.Create("levelsonuolusacak");
        ends.Transform.Position = BoardCentre + new Vector3(0f, 0f, -0.3f);
        var pulse = ends.AddComponent<AuthoredAnimation>();
        pulse.Clip = new AnimationClip("prize pulse", 0.8f).Pulse("", 1f, 1.12f, 0.8f);
        pulse.Enabled = false;
        for (var i = 0; i < 3; i++)
        {
            var end = scene.Create($"level end {i + 1}", ends);
            var prize = end.AddComponent<SpriteRenderer>();
            prize.Size = new Vector2(3.4f, 3.4f);
            prize.SharedMaterial = SpriteMaterial(scene, RankColours[hitcode.LastRank]);
            Labels.World(scene, end, "prize text", "merged!", new Vector3(0f, 0.35f, -0.05f), 0.8f, Ink);
            Labels.World(scene, end, "prize rank", hitcode.LastRank, new Vector3(0f, -0.6f, -0.05f), 0.6f, Ink);
            end.SetActive(false);
        }
        return ends;
    }

    private static SceneObject Reward(Scene scene)
    {
        var reward = scene.Create("artıalanı");
        // Under the prize, above the slots: the camera's lean at the end would carry a lower one under RESTART.
        reward.Transform.Position = new Vector3(0f, -1.8f, BoardDepth - 0.1f);
        var text = Labels.World(scene, reward, "reward text", "+100", Vector3.Zero, 0.6f, RankColours[hitcode.LastRank]);
        var spin = reward.AddComponent<AuthoredAnimation>();
        spin.Clip = new AnimationClip("reward pulse", 0.5f).Pulse("", 1f, 1.6f, 0.5f);
        spin.Enabled = false;
        reward.AddComponent<RewardReveal>().text = text.Owner;
        text.Owner.SetActive(false);
        return reward;
    }
}
