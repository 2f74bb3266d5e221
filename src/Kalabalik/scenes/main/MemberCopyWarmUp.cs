using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// The first gate's copies of a member cost ~40 ms the first time in a process (the copy plans of
/// the member's component types are compiled, the copy path's code is compiled); later copies
/// cost microseconds. This copies a member a few times in a throwaway scene of its own on a
/// background thread when the game is first built, long before the first gate, asks the bonus
/// run's finishing lookup about the copies (its first use took ~20 ms), lets them step onto a
/// stair step (the members' first stair contact took 9-20 ms) and drops a box onto a block (the
/// scene physics' simulation paths, first run at the stairs). That scene has its own
/// objects, ids and random numbers; it shares only the caches every scene shares.
/// </summary>
internal static class MemberCopyWarmUp
{
    private static readonly BackgroundWarmUp WarmUp = new(() => Play());

    /// <summary>The warm-up's work, done or under way.</summary>
    public static Task Running => WarmUp.Running;

    public static void Begin() => WarmUp.Begin();

    /// <summary>A group with a member template, copied as an adding gate copies it; the copies land on a stair step.</summary>
    internal static Scene Play()
    {
        var registry = new SceneRegistry().Add("member copies", Build);
        var engine = new Engine(registry, StoredSettings.InMemory(), new GameLog());
        var scene = engine.LoadSceneNow(registry.Entries[0]);
        var group = scene.Roots.First(r => r.Name == "group");
        var template = scene.Roots.First(r => r.Name == "templates").Transform.GetChild(0).Owner;
        var material = Persons.Body(group.Transform.GetChild(0).Owner).Material;
        scene.ReserveCopies(template, group.Transform, 4);
        for (var i = 0; i < 4; i++)
        {
            var copy = scene.Copy(template, group.Transform);
            if (i == 0) copy.Transform.SiblingIndex = 3;
            Persons.Body(copy).Material = material;
            copy.Transform.Position = new Vector3(i, 0f, 0f);
            copy.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        // A gate's big bursts make their copies ahead, in blocks: two blocks of them, put away under a switched-off holder.
        var spare = scene.Create("spare");
        spare.SetActive(false);
        scene.CopyMany(template, spare.Transform, 300, copy => Persons.Body(copy).Material = material);
        // The end of the bonus run's lookup, whose first use would otherwise compile its code mid-frame.
        var lookup = new FinishingLookup();
        lookup.Refresh(scene, group.Transform);
        _ = lookup.PlaceOf(group.Transform.GetChild(3));
        lookup.WithinReach(Vector3.Zero, group.Transform.ChildCount, lookup.Found);
        lookup.Vouch(scene);
        if (!lookup.AllFlagged(group.Transform)) lookup.Flagged(group.Transform);
        lookup.Forget();
        engine.RunFrame(RunDefaults.FrameDelta);
        // A box falling onto a block: the scene physics' own simulation paths, first run at the stairs.
        var box = Blocks.Solid(scene, null, "falling box", new Vector3(0f, 3f, 40f), Vector3.One, Palette.White);
        var body = box.AddComponent<PhysicsBody>();
        body.Constraints = BodyConstraints.FreezeRotation;
        Blocks.Solid(scene, null, "floor", new Vector3(0f, 0f, 40f), new Vector3(6f, 1f, 6f), Palette.White);
        for (var i = 0; i < 40; i++) engine.RunFrame(RunDefaults.FrameDelta);
        body.IsKinematic = true;
        engine.RunFrame(RunDefaults.FrameDelta);
        return scene;
    }

    private static void Build(Scene scene)
    {
        var yellow = Materials.Tag(scene, "y");
        var group = scene.Create("group");
        var leader = People.Person(scene, group, "y", yellow, Vector3.Zero);
        // The leader stays switched off: it is only what the members look up.
        leader.SetActive(false);
        var code = leader.AddComponent<karakterkod>();
        // What a member's stair contact reads: the camera rig, switched off, and the group's body.
        var camera = scene.Create("camera");
        camera.SetActive(false);
        camera.AddComponent<kamerafollow>();
        code.kamera = camera;
        var body = group.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.Constraints = BodyConstraints.FreezeRotation;
        People.Person(scene, group, "y", yellow, new Vector3(-4f, 0f, 5f));
        People.Person(scene, group, "y", yellow, new Vector3(4f, 0f, 5f));
        var templates = scene.Create("templates");
        templates.SetActive(false);
        var template = People.Person(scene, templates, "taslakadam(1)", yellow, Vector3.Zero);
        template.GetComponent<AnimationController>()!.PhaseSpread = 0.5f;
        var member = template.AddComponent<fonkittt>();
        member.player = leader;
        // A stair step where the copies land, so the first copies' stair contact runs here.
        var stairs = scene.Create("stairs");
        Blocks.Solid(scene, stairs, "step", new Vector3(1.5f, 0f, 0f), new Vector3(8f, 1f, 3f), Palette.White);
        member.merdiven = stairs;
        member.yer = scene.Create("ground");
        member.bosobjeler = scene.Create("removed");
    }
}
