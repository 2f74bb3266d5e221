using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Game;

/// <summary>
/// The main game's scene as a fixture: loaded in normal mode (after the tutorial), nothing swiped
/// yet. Runs about the gates, turns and stairs can take the obstacle sets away, so a crowd that
/// is not steered round them still gets to the end.
/// </summary>
internal sealed class MainGame
{
    public static readonly string[] ObstacleSets = ["engeller", "engeller2", "engeller3", "engellertutorial"];

    public MainGame(int level = 2, int tutorial = 0, bool obstacles = true)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Tutorial, tutorial);
        store.Write(StoredKeys.Level, level);
        store.Write(StoredKeys.ShownLevel, level);
        Host = new HeadlessHost(GameScenes.Create(), store) { FrameDelta = 0.02f };
        Host.Load(0);
        Host.Step();
        Leader = Host.Scene.FindAll<karakterkod>()[0];
        Camera = Host.Scene.FindAll<kamerafollow>()[0];
        if (obstacles) return;
        foreach (var name in ObstacleSets) Scene.Roots.First(r => r.Name == name).SetActive(false);
    }

    public HeadlessHost Host { get; }

    public karakterkod Leader { get; }

    public kamerafollow Camera { get; }

    public Scene Scene => Host.Scene;

    public SceneTransform Group => Leader.parentımız.Transform;

    /// <summary>Makes the player group hold this many children (persons made from the template).</summary>
    public void SetChildCount(int children)
    {
        while (Group.ChildCount > children) Group.GetChild(Group.ChildCount - 1).SetParent(null);
        while (Group.ChildCount < children) Scene.Copy(Leader.taslakkadın, Group);
    }

    /// <summary>Hands the leader a trigger entry with the object's volume, as the physics would.</summary>
    public void Touch(SceneObject other) => Scene.SendTrigger(Leader.SceneObject, HookKind.TriggerEntry, other.GetComponent<CollisionVolume>()!);

    /// <summary>One frame of one physics tick.</summary>
    public void Tick(int ticks = 1) => Host.Step(ticks);

    public SceneObject Gate(string name) =>
        Scene.AllObjects().First(o => o.Name == name && o.GetComponent<CollisionVolume>() is not null && o.Transform.Root.Owner == Leader.xler.Transform.Root.Owner);
}
