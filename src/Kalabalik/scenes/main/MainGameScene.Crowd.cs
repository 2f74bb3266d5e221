using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// The player's crowd: the group, its leader with two flank persons, the template new members are
// copied from, the road they run on and the first three members.
public sealed partial class MainGameScene
{
    private sealed record Crowd(karakterkod Leader, SceneObject LeaderObject);

    private static Crowd BuildCrowd(Scene scene)
    {
        var yellow = Materials.Tag(scene, "y");
        var group = scene.Create("oyuncular");
        var body = group.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        // The moments of gravity on the stairs nudge the crowd; they neither spin it nor sink it under the road.
        body.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;

        var leaderObject = People.Person(scene, group, "y", yellow, LeaderStart);
        People.Person(scene, group, "y", yellow, LeaderStart + new Vector3(-4f, 0f, 5f));
        People.Person(scene, group, "y", yellow, LeaderStart + new Vector3(4f, 0f, 5f));
        // The leader's child 3 is the ring under its feet, which the final stretch switches off.
        var marker = Blocks.Shape(scene, leaderObject, "marker", Vector3.Zero, Meshes.Cylinder(2.6f, 0.1f, 20), Materials.Lit(scene, new Vector4(1f, 1f, 1f, 0.6f), "marker"));
        marker.Transform.SiblingIndex = 3;
        var count = Labels.World(scene, leaderObject, "count", "", new Vector3(0f, 13f, 0f), 5f, Palette.White);

        var templates = scene.Create("şablonlar");
        templates.SetActive(false);
        var template = People.Person(scene, templates, "taslakadam(1)", yellow, LeaderStart);
        // Copies of one template would otherwise swing their limbs in lock-step.
        template.GetComponent<AnimationController>()!.PhaseSpread = 0.5f;
        var ground = BuildRoad(scene);
        var removed = scene.Create("bosobjeler");

        var leader = leaderObject.AddComponent<karakterkod>();
        Member(template, leaderObject, ground, removed);
        for (var i = 0; i < 3; i++)
            Member(People.Person(scene, group, "y", yellow, LeaderStart + new Vector3((i - 1) * 4f, 0f, -6f)), leaderObject, ground, removed);

        leader.taslakkadın = template;
        leader.bosobjeler = removed;
        leader.txtsayımız = count;
        return new Crowd(leader, leaderObject);
    }

    private static void Member(SceneObject person, SceneObject leader, SceneObject ground, SceneObject removed)
    {
        var member = person.AddComponent<fonkittt>();
        member.player = leader;
        member.yer = ground;
        member.bosobjeler = removed;
    }

    /// <summary>The leader's sounds and its burst, last: its children's order is part of the golden state.</summary>
    private static void BuildLeaderSounds(karakterkod leader)
    {
        var sounds = leader.SceneObject.CreateChild("sounds");
        leader.adamalma = sounds.AddComponent<SoundSource>();
        leader.adamalma.Clip = SoundBank.Gate;
        leader.itisme = sounds.AddComponent<SoundSource>();
        leader.itisme.Clip = SoundBank.Pushing;
        leader.kosma = sounds.AddComponent<SoundSource>();
        leader.kosma.Clip = SoundBank.Running;
        leader.kosma.Loop = true;
        leader.particalkırılma = Bursts.On(leader.SceneObject, BurstLook.Plain);
    }
}
