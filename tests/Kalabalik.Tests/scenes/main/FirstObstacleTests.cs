/*
 * Loads each of the first three levels without the tutorial and compares, along z, where the first
 * gate and the first obstacle ahead of the leader begin. Nothing is played; the positions are read
 * from the collision volumes after two frames.
 */
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class FirstObstacleTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_levels_after_the_tutorials_offer_a_gate_before_their_first_obstacle(int level)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, level);
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.ShownLevel, level);
        var host = new HeadlessHost(GameScenes.Create(), store);
        host.Load(0);
        host.Step(2);
        var scene = host.Scene;
        var leader = scene.FindAll<karakterkod>()[0];
        var start = leader.Transform.Position.Z;
        var canvas = scene.FindAll<kanvasscript>()[0];
        // Takes the near edge of the closest active volume whose far edge lies beyond the start,
        // so one reaching from 5 to 9 counts as 5 for a leader at 7. With no volume it gives
        // float.MaxValue, which makes a level without gates fail.
        float First(IEnumerable<CollisionVolume> volumes) =>
            volumes.Where(v => v.Owner.ActiveInHierarchy && v.WorldBounds.Max.Z > start).Select(v => v.WorldBounds.Min.Z).DefaultIfEmpty(float.MaxValue).Min();
        var gate = First(leader.xler.GetComponentsInChildren<CollisionVolume>().Where(v => GateRule.Of(v.Owner.Name, 10) is not null));
        var obstacle = First(new[] { canvas.engeller, canvas.engeller2, canvas.engeller3 }.SelectMany(s => s.GetComponentsInChildren<CollisionVolume>()));
        Assert.True(gate < obstacle, $"first gate at z {gate}, first obstacle at z {obstacle}");
    }
}
