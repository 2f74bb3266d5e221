/*
 * Checks the person figure: its parts and mesh, the state each code picks, and which way it faces
 * and reaches. OnePerson builds a fresh host and person for each use, and a test then sets the
 * state parameter, steps and reads the parts. A frame lasts 0.05 s, so 20 steps make one second,
 * and tests that look at a state's own motion first step past the fade into it.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Tests.Platform.Animation;

public sealed class PersonFigureTests
{
    /// <summary>
    /// The person is assigned inside the callback, so it is ready once Fixtures.Host returns.
    /// </summary>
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
        // Each of the 20 frames adds eight numbers for each part in child order, 960 for a person
        // of six parts. The order is fixed, so two results can be compared index by index.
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
        // One renderer on the body child draws six pieces, as many as there are parts.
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
        // The controller takes a step before the code is set, so the code has to move it out of a
        // state it is already in.
        host.Step();
        controller.SetInteger(PersonAnimations.Parameter, code);
        host.Step();
        // The new state is reported after a single step, without waiting for the fade to finish.
        Assert.Equal(state, controller.CurrentState());
    }

    [Fact]
    public void Every_state_code_the_game_sets_moves_the_figure_differently()
    {
        var motions = new Dictionary<int, float[]>();
        foreach (var (code, _) in PersonAnimations.Codes)
        {
            // A new person for each code keeps the motion of one state from carrying over into the
            // next.
            var (host, person) = OnePerson();
            person.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, code);
            host.Step(10); // past the fade in
            motions[code] = Motion(host, person);
        }
        foreach (var (a, ma) in motions)
        foreach (var (b, mb) in motions)
        {
            // Skips a code paired with itself and takes each other pair once, from the smaller
            // code to the larger.
            if (a >= b) continue;
            // The largest gap at any one frame, part and channel. A single clear difference is
            // enough, so two states may share most of their motion.
            var difference = ma.Zip(mb, (x, y) => MathF.Abs(x - y)).Max();
            Assert.True(difference > 0.05f, $"codes {a} and {b} look alike (largest difference {difference})");
        }
    }

    [Fact]
    public void A_copy_made_mid_stride_keeps_the_resting_pose_of_the_original()
    {
        var (host, person) = OnePerson();
        var controller = person.GetComponent<AnimationController>()!;
        controller.SetInteger(PersonAnimations.Parameter, 0);
        // Seven steps are 0.35 s into the run, so the limbs are away from rest when the copy is
        // made.
        host.Step(7);
        var copy = host.Scene.Copy(person);
        Assert.Equal("y(Clone)", copy.Name);
        controller.SetInteger(PersonAnimations.Parameter, 19);
        copy.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, 19);
        // A second of standing lets the fade run out. Had the copy taken its mid-stride pose for
        // the resting one, its parts would now stand differently from the original's.
        host.Step(20);
        for (var i = 0; i < 6; i++)
        {
            var a = person.Transform.GetChild(i);
            var b = copy.Transform.GetChild(i);
            // The dot product is taken without its absolute value, so the two quaternions must
            // agree in sign as well.
            Assert.True(Quaternion.Dot(a.LocalRotation, b.LocalRotation) > 0.9999f, $"part {a.Owner.Name} turned differently");
            Assert.True(Vector3.Distance(a.LocalPosition, b.LocalPosition) < 1e-4f, $"part {a.Owner.Name} moved differently");
        }
        // The copy draws its own bones, not the original's.
        var bones = copy.Transform.GetChild(1).Owner.GetComponent<BodyRenderer>()!.Bones;
        Assert.All(bones, bone => Assert.Same(copy.Transform, bone.Parent));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(92)]
    public void Pushing_and_climbing_persons_reach_out_along_minus_z_so_at_yaw_180_they_reach_the_way_the_crowd_runs(int code)
    {
        var (host, person) = OnePerson();
        // Half a turn about y maps local minus z to world plus z, so the two checks in the loop
        // look at the same reach from both spaces.
        person.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        person.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, code);
        host.Step(10); // past the fade in
        // A point down the arm, 0.34 of the figure's height from its pivot, in the arm's own
        // space. TransformPoint carries it along as the arm turns.
        var hand = new Vector3(0f, -0.34f * PersonFigure.DefaultHeight, 0f);
        var arms = new[] { PersonFigure.LeftArmIndex, PersonFigure.RightArmIndex }.Select(person.Transform.GetChild).ToArray();
        var reach = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            host.Step();
            foreach (var arm in arms)
            {
                var world = arm.TransformPoint(hand);
                var local = person.Transform.InverseTransformPoint(world);
                Assert.True(local.Z < 0f, $"{arm.Owner.Name} reaches back to local z {local.Z}");
                Assert.True(world.Z > person.Transform.Position.Z, $"{arm.Owner.Name} reaches back to world z {world.Z}");
                // Each sample is divided by the total of 2 arms times 20 frames, so the sum ends
                // as the average reach and needs no division afterwards.
                reach += -local.Z / (arms.Length * 20);
            }
        }
        // The checks in the loop would pass for a hand barely in front; this one asks for an
        // average of at least 5% of the height.
        Assert.True(reach > 0.05f * PersonFigure.DefaultHeight, $"hands only {reach} in front on average");
    }

    [Fact]
    public void A_person_has_its_left_arm_on_plus_x_and_its_nose_on_minus_z()
    {
        var (_, person) = OnePerson();
        Assert.True(person.Transform.GetChild(PersonFigure.LeftArmIndex).LocalPosition.X > 0f);
        Assert.True(person.Transform.GetChild(PersonFigure.LeftLegIndex).LocalPosition.X > 0f);
        var body = person.Transform.GetChild(PersonFigure.BodyIndex).Owner.GetComponent<BodyRenderer>()!;
        var head = body.BoneMeshes[PersonFigure.HeadIndex];
        Assert.Equal(head.VertexCount, head.Normals.Length);
        // A head alike in front and behind would have Min.Z equal to -Max.Z. With a back at 0.10
        // the front must reach beyond -0.11 to pass.
        Assert.True(head.Bounds.Min.Z < -head.Bounds.Max.Z - 0.01f, "the head has nothing sticking out in front");
    }
}
