using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Tests.Platform.Animation;

public sealed class PersonFigureTests
{
    private static (HeadlessHost Host, SceneObject Person) OnePerson()
    {
        SceneObject person = null!;
        var host = Fixtures.Host(scene =>
        {
            person = PersonFigure.Build(scene, "y", null, new SurfaceMaterial("Standard", "y"));
        }, frameDelta: 0.05f);
        return (host, person);
    }

    /// <summary>The parts' local poses over a second, one after another.</summary>
    private static float[] Motion(HeadlessHost host, SceneObject person)
    {
        var samples = new List<float>();
        for (var frame = 0; frame < 20; frame++)
        {
            host.Step();
            foreach (var part in person.Transform.Children)
            {
                var e = part.LocalRotation;
                var p = part.LocalPosition;
                samples.AddRange(new[] { e.X, e.Y, e.Z, e.W, p.X, p.Y, p.Z, part.LocalScale.X });
            }
        }
        return samples.ToArray();
    }

    [Fact]
    public void A_person_has_its_body_mesh_on_child_1_drawing_every_part_with_one_material()
    {
        var (_, person) = OnePerson();
        Assert.Equal(new[] { "head", "body", "armL", "armR", "legL", "legR" }, person.Transform.Children.Select(c => c.Owner.Name));
        var body = person.Transform.GetChild(1).Owner.GetComponent<BodyRenderer>();
        Assert.NotNull(body);
        Assert.Equal(6, body.PieceCount);
        Assert.Equal("y", body.SharedMaterial!.Name);
        Assert.NotNull(person.GetComponent<AnimationController>());
    }

    [Theory]
    [InlineData(0, "run")]
    [InlineData(1, "push")]
    [InlineData(7, "removed")]
    [InlineData(9, "enemy idle")]
    [InlineData(19, "stand")]
    [InlineData(26, "cheer")]
    [InlineData(78, "dance")]
    [InlineData(92, "climb")]
    [InlineData(55, "stand")]
    [InlineData(-1, "stand")]
    public void Each_state_code_picks_its_state_and_unknown_codes_stand(int code, string state)
    {
        var (host, person) = OnePerson();
        var controller = person.GetComponent<AnimationController>()!;
        host.Step();
        controller.SetInteger("napak", code);
        host.Step();
        Assert.Equal(state, controller.CurrentState());
    }

    [Fact]
    public void Every_state_code_the_game_sets_moves_the_figure_differently()
    {
        var motions = new Dictionary<int, float[]>();
        foreach (var (code, _) in PersonAnimations.Codes)
        {
            var (host, person) = OnePerson();
            person.GetComponent<AnimationController>()!.SetInteger("napak", code);
            host.Step(10); // past the fade in
            motions[code] = Motion(host, person);
        }
        foreach (var (a, ma) in motions)
        foreach (var (b, mb) in motions)
        {
            if (a >= b) continue;
            var difference = ma.Zip(mb, (x, y) => MathF.Abs(x - y)).Max();
            Assert.True(difference > 0.05f, $"codes {a} and {b} look alike (largest difference {difference})");
        }
    }

    [Fact]
    public void A_copy_made_mid_stride_keeps_the_resting_pose_of_the_original()
    {
        var (host, person) = OnePerson();
        var controller = person.GetComponent<AnimationController>()!;
        controller.SetInteger("napak", 0);
        host.Step(7);
        var copy = host.Scene.Copy(person);
        Assert.Equal("y(Clone)", copy.Name);
        controller.SetInteger("napak", 19);
        copy.GetComponent<AnimationController>()!.SetInteger("napak", 19);
        host.Step(20);
        for (var i = 0; i < 6; i++)
        {
            var a = person.Transform.GetChild(i);
            var b = copy.Transform.GetChild(i);
            Assert.True(Quaternion.Dot(a.LocalRotation, b.LocalRotation) > 0.9999f, $"part {a.Owner.Name} turned differently");
            Assert.True(Vector3.Distance(a.LocalPosition, b.LocalPosition) < 1e-4f, $"part {a.Owner.Name} moved differently");
        }
        // The copy draws its own bones, not the original's.
        var bones = copy.Transform.GetChild(1).Owner.GetComponent<BodyRenderer>()!.Bones;
        Assert.All(bones, bone => Assert.Same(copy.Transform, bone.Parent));
    }
}
