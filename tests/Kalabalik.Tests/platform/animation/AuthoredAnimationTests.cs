/*
 * Checks how AuthoredAnimation plays an AnimationClip straight onto scene objects, with no
 * controller choosing states. A test builds its scene in the callback given to Fixtures.Host,
 * advances it with host.Step and then reads the local transform. Clip time grows by frameDelta per
 * frame while the component runs, so the expected angles can be worked out by hand.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Tests.Platform.Animation;

public sealed class AuthoredAnimationTests
{
    [Fact]
    public void A_saw_turns_only_while_its_animation_component_is_enabled_and_goes_on_from_where_it_stopped()
    {
        SceneObject saw = null!;
        AuthoredAnimation animation = null!;
        var host = Fixtures.Host(scene =>
        {
            saw = scene.Create("saw");
            saw.Transform.LocalPosition = new Vector3(3, 0, 0);
            animation = saw.AddComponent<AuthoredAnimation>();
            animation.Clip = new AnimationClip("spin", 4f).Rotate("", Vector3.UnitZ, 90f);
            animation.Enabled = false;
        }, frameDelta: 0.1f);

        host.Step(5);
        Assert.Equal(Quaternion.Identity, saw.Transform.LocalRotation);

        animation.Enabled = true;
        host.Step(5);
        // Five enabled frames of 0.1 s at 90 degrees a second give 45; the five disabled frames
        // before them added nothing.
        Assert.Equal(45f, saw.Transform.LocalEulerAngles.Z, 2);

        animation.Enabled = false;
        host.Step(5);
        Assert.Equal(45f, saw.Transform.LocalEulerAngles.Z, 2);

        animation.Enabled = true;
        host.Step(1);
        // Time goes on from 0.5 s, so one more frame gives 0.6 s and 54 degrees. A restart would
        // show 9, and counting the pause would show 99.
        Assert.Equal(54f, saw.Transform.LocalEulerAngles.Z, 2);
        // The clip moves rotation only: where the scene put the saw stays.
        Assert.Equal(new Vector3(3, 0, 0), saw.Transform.LocalPosition);
    }

    [Fact]
    public void An_animation_under_an_inactive_object_does_not_advance()
    {
        SceneObject holder = null!, blade = null!;
        var host = Fixtures.Host(scene =>
        {
            holder = scene.Create("holder");
            blade = holder.CreateChild("blade");
            blade.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("spin").Rotate("", Vector3.UnitY, 90f);
        }, frameDelta: 0.1f);
        // The component on the blade stays enabled; switching off its parent has to be enough to
        // stop it.
        holder.SetActive(false);
        host.Step(5);
        Assert.Equal(Quaternion.Identity, blade.Transform.LocalRotation);
    }

    [Fact]
    public void Key_framed_poses_blend_between_keys_and_hold_the_last_one()
    {
        SceneObject door = null!;
        var host = Fixtures.Host(scene =>
        {
            door = scene.Create("door");
            door.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("open", 1f, loop: false)
                .Keys("", PoseKey.Turn(0f, Vector3.Zero), PoseKey.Turn(1f, new Vector3(0, 90, 0)));
        }, frameDelta: 0.25f);
        host.Step(2);
        Assert.Equal(45f, door.Transform.LocalEulerAngles.Y, 2);
        // Two frames of 0.25 s stood halfway between the keys. Eight make 2 s, twice the clip's
        // length, and without looping the last key's 90 degrees must stay.
        host.Step(6);
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 2);
    }
}
