/*
 * Lets the whole contacts scene play by itself and checks that its stations have finished. Open
 * loads the scene in a headless host and steps it three times, after which the test waits and
 * examines every doll, crumbling piece and sticking ball, then the door and the head, without
 * sending any input.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.Contacts;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Prototypes.Puzzles.Contacts;

public sealed class ContactsSceneTests
{
    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory()) { FrameDelta = 1f / 60f };
        host.Load(ContactsScene.BuildIndex);
        host.Step(3);
        return host;
    }

    [Fact]
    public void After_seven_seconds_every_station_has_reacted()
    {
        var host = Open();
        // 420 frames at 1/60 second are seven seconds.
        host.Step(420);
        var scene = host.Scene;
        Assert.All(scene.FindAll<RagDoll>(), d =>
        {
            Assert.False(d.SceneObject.GetComponent<AnimationComponent>()!.Enabled);
            Assert.False(d.SceneObject.GetComponent<PhysicsBody>()!.IsKinematic);
            // A dot product below 0.9 means a lean of more than about 26 degrees from upright.
            Assert.True(Vector3.Dot(d.Transform.Up, Vector3.UnitY) < 0.9f, $"{d.Transform.Up} the dancer slumped over");
        });
        Assert.All(scene.FindAll<dokulme>(), p => Assert.Equal(dokulme.FallenName, p.SceneObject.Name));
        Assert.All(scene.FindAll<StopMovingOnContact>(), s => Assert.True(s.SceneObject.GetComponent<PhysicsBody>()!.IsKinematic));
        Assert.True(scene.Find("kapı")!.GetComponent<AnimationComponent>()!.Enabled, "the door opened");
        var head = scene.Find("kafa")!;
        // The head counts as taken once a hand is found on it or above it in the hierarchy.
        Assert.NotNull(head.GetComponentInParent<kafayıelealma>());
    }
}
