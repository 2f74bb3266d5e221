/*
 * Tests the slots in which transforms keep their poses, and ChildFrame, a second way to read and
 * write the world pose of a parent's children. The first two tests destroy, create and copy
 * objects to show that slots are counted, reset and kept apart. The other two put twin children
 * under one parent, drive one through its transform and the other through a ChildFrame, and demand
 * exactly equal results with no tolerance.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Tests.Platform.Core;

public sealed class TransformStoreTests
{
    [Fact]
    public void A_destroyed_object_keeps_its_last_pose_while_its_slot_serves_a_new_object()
    {
        SceneObject? gone = null;
        var host = Fixtures.Host(scene =>
        {
            gone = scene.Create("gone");
            gone.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            gone.Transform.LocalScale = new Vector3(2f);
        });
        var scene = host.Scene;
        var before = scene.Transforms.Count;
        scene.Destroy(gone!);
        host.Step();
        // The slot is given back when the frame ends, not when Destroy is called, hence the step
        // before this count.
        Assert.Equal(before - 1, scene.Transforms.Count);

        var fresh = scene.Create("fresh");
        Assert.Equal(before, scene.Transforms.Count);
        // Position, rotation, scale and revision must all start from their defaults; values left
        // behind in a reused slot would show here as (1, 2, 3) and a scale of 2.
        Assert.Equal(Vector3.Zero, fresh.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, fresh.Transform.LocalRotation);
        Assert.Equal(Vector3.One, fresh.Transform.LocalScale);
        Assert.Equal(0, fresh.Transform.Revision);
        // Written so that, if the destroyed transform still read from the slot it gave up, it
        // would show nines below.
        fresh.Transform.LocalPosition = new Vector3(9f, 9f, 9f);

        Assert.Equal(new Vector3(1f, 2f, 3f), gone!.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), gone.Transform.LocalScale);

        // Taken back into the store (as a pool would), it keeps its pose and its own slot.
        gone.Transform.RetakeSlot();
        // One more than at the start, since both the new object and the retaken one now hold a
        // slot.
        Assert.Equal(before + 1, scene.Transforms.Count);
        Assert.Equal(new Vector3(1f, 2f, 3f), gone.Transform.LocalPosition);
        Assert.Equal(new Vector3(9f, 9f, 9f), fresh.Transform.LocalPosition);
    }

    [Fact]
    public void A_burst_of_copies_runs_past_a_chunk_of_slots_and_each_keeps_its_own_pose()
    {
        SceneObject? template = null;
        var host = Fixtures.Host(scene =>
        {
            template = scene.Create("template");
            template.CreateChild("part").Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        });
        var copies = new List<SceneObject>();
        // A copy takes two slots, one for itself and one for its part, so this many copies need
        // twice a chunk.
        for (var i = 0; i < TransformStore.ChunkSize; i++)
        {
            var copy = host.Scene.Copy(template!);
            copy.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            copies.Add(copy);
        }
        // Checked in a second loop, after the last copy was made, so that a pose lost or
        // overwritten while the store grew is noticed.
        for (var i = 0; i < copies.Count; i++)
        {
            Assert.Equal(new Vector3(i, 0f, 0f), copies[i].Transform.LocalPosition);
            Assert.Equal(new Vector3(i, 1f, 0f), copies[i].Transform.GetChild(0).Position);
        }
    }

    // Parents one to five deep (the frame holds four, deeper chains go through the properties),
    // turned and scaled unevenly so any change in the order of the arithmetic shows in the bits.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_child_frame_reads_and_writes_the_same_bits_as_the_transform_itself(int depth)
    {
        SceneTransform? parent = null;
        SceneObject? a = null, b = null;
        Fixtures.Host(scene =>
        {
            SceneObject? above = null;
            // The first pass makes a root and later ones hang a child below it, so depth 5 gives
            // p0 down to p4 and the twins sit under p4.
            for (var d = 0; d < depth; d++)
            {
                var o = above is null ? scene.Create($"p{d}") : above.CreateChild($"p{d}");
                o.Transform.LocalPosition = new Vector3(1.37f * (d + 1), -0.41f, 2.9f / (d + 1));
                o.Transform.LocalRotation = Rotations.FromEuler(11f * d + 3f, 37f + d, 5f - 7f * d);
                o.Transform.LocalScale = new Vector3(1.3f, 0.7f + 0.1f * d, 1.1f);
                above = o;
            }
            parent = above!.Transform;
            a = above.CreateChild("a");
            b = above.CreateChild("b");
        });
        a!.Transform.LocalPosition = new Vector3(0.3f, 0.1f, -0.7f);
        a.Transform.LocalRotation = Rotations.FromEuler(4f, 190f, 1f);
        // Takes over the local values of a, so both twins start from identical numbers and any
        // difference later comes from the way they are read or written.
        b!.Transform.LocalPosition = a.Transform.LocalPosition;
        b.Transform.LocalRotation = a.Transform.LocalRotation;

        // Made once the parents have their final poses; they do not change while the frame is in
        // use.
        var frame = ChildFrame.Of(parent!);
        Assert.Equal(a.Transform.Position, frame.PositionOf(b.Transform));
        Assert.Equal(a.Transform.Rotation, frame.RotationOf(b.Transform));

        var to = new Vector3(-12.25f, 3.5f, 40.125f);
        var turn = Rotations.FromEuler(-20f, 75f, 8f);
        a.Transform.Position = to;
        a.Transform.Rotation = turn;
        frame.SetPosition(b.Transform, to);
        frame.SetRotation(b.Transform, turn);
        Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
        Assert.Equal(a.Transform.LocalRotation, b.Transform.LocalRotation);
        // Writes through the frame must count as changes just as the setters' writes do, or code
        // that watches Revision would miss them.
        Assert.Equal(a.Transform.Revision, b.Transform.Revision);
    }

    [Theory]
    // Everyday places, a zero and a negative zero on either side, a denormal, an infinity.
    [InlineData(3.25f, -0.005f, -812.5f, 17.5f, 0f, -1203.25f)]
    [InlineData(0f, 1.5f, -2f, -0f, 4f, 0f)]
    [InlineData(-0f, -0f, 7f, 0f, 0f, 0f)]
    [InlineData(1e-40f, 2f, 3f, -1e-40f, -0f, 5f)]
    [InlineData(float.PositiveInfinity, 1f, 2f, 3f, 4f, 5f)]
    public void A_child_frame_of_a_parent_that_is_only_moved_gives_the_same_bits_as_the_transform(float x, float y, float z, float px, float py, float pz)
    {
        SceneTransform? parent = null;
        SceneObject? a = null, b = null;
        Fixtures.Host(scene =>
        {
            var group = scene.Create("group");
            group.Transform.LocalPosition = new Vector3(px, py, pz);
            parent = group.Transform;
            a = group.CreateChild("a");
            b = group.CreateChild("b");
        });
        // Signed zeros matter because -0 + 0 gives 0: in the third case a shortcut that skipped
        // adding a parent at zero would keep the minus sign, a difference that == does not see.
        var local = new Vector3(x, y, z);
        a!.Transform.LocalPosition = local;
        b!.Transform.LocalPosition = local;
        var frame = ChildFrame.Of(parent!);
        AssertSameBits(a.Transform.Position, frame.PositionOf(b.Transform));

        // Written back at a world place: the same local place as the transform's own setter.
        var world = local + new Vector3(px, py, pz) * 0.5f;
        // In the first case world x is 3.25 + 8.75 = 12, so the local x written back is 12 - 17.5
        // = -5.5, a real change from the starting 3.25.
        a.Transform.Position = world;
        frame.SetPosition(b.Transform, world);
        AssertSameBits(a.Transform.LocalPosition, b.Transform.LocalPosition);
        AssertSameBits(a.Transform.Position, frame.PositionOf(b.Transform));
    }

    /// <summary>
    /// Compares the bits as integers because 0 and -0 are equal as floats and would pass an
    /// ordinary comparison.
    /// </summary>
    private static void AssertSameBits(Vector3 expected, Vector3 actual) =>
        Assert.Equal(
            (BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(expected.Z)),
            (BitConverter.SingleToInt32Bits(actual.X), BitConverter.SingleToInt32Bits(actual.Y), BitConverter.SingleToInt32Bits(actual.Z)));
}
