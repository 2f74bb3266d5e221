using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Tests.Game;

/// <summary>Coloured areas, enemy persons and opposing groups built into the main game for a test.</summary>
internal static class AreaFixtures
{
    public static SceneObject Person(MainGame game, SceneObject? parent, string colour, Vector3 at)
    {
        var material = Materials.Own(colour == "r" ? Palette.Red : colour == "b" ? Palette.Cyan : Palette.Yellow, colour);
        // Persons are built with a neutral name: the tag comes from the material.
        var person = People.Person(game.Scene, parent, "person", material, Vector3.Zero);
        person.Transform.Position = at;
        person.AddComponent<fonkittt>().Enabled = false;
        person.AddComponent<dusmankodu>().player = game.Leader.SceneObject;
        return person;
    }

    /// <summary>An area: its entry trigger as child 0, then one person per colour, in a row across x.</summary>
    public static SceneObject Area(MainGame game, string name, Vector3 at, params string[] colours)
    {
        var area = game.Scene.Create(name);
        area.Transform.Position = at;
        Triggers.Box(game.Scene, area, "entry", Vector3.Zero, new Vector3(10f, 10f, 1f));
        for (var i = 0; i < colours.Length; i++) Person(game, area, colours[i], at + new Vector3(i * 4f, 0f, 10f));
        return area;
    }

    /// <summary>A pushing area with three opposing groups of these sizes; each group's child 0 is not a person.</summary>
    public static SceneObject PushingArea(MainGame game, Vector3 at, params int[] sizes)
    {
        var root = game.Scene.Create("itismealanı");
        root.Transform.Position = at;
        for (var g = 0; g < sizes.Length; g++)
        {
            var group = game.Scene.Create("group", root);
            group.Transform.Position = at + new Vector3(g * 20f, 0f, 0f);
            game.Scene.Create("label", group);
            for (var i = 0; i < sizes[g]; i++) game.Scene.Create("opponent", group);
        }
        return root;
    }

    public static SceneObject Trigger(MainGame game, string name, Vector3 at) =>
        Triggers.Box(game.Scene, null, name, at, new Vector3(10f, 10f, 1f));
}
