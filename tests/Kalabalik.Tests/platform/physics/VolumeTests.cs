/*
 * Checks that the world bounds of capsules and boxes follow the transforms of their objects and
 * parents. Each test builds a scene, keeps the volume it made and reads WorldBounds with no step
 * of its own. Extents are half sizes, so the expected numbers are half of the full widths.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Platform.Physics;

public sealed class VolumeTests
{
    [Theory]
    [InlineData(0, 0f, 2f, 0.5f, 0.5f)]    // along x, unturned
    [InlineData(1, 0f, 0.5f, 2f, 0.5f)]    // along y
    [InlineData(2, 90f, 2f, 0.5f, 0.5f)]   // along z, yawed 90: lies along x
    [InlineData(0, 90f, 0.5f, 0.5f, 2f)]   // along x, yawed 90: lies along z
    public void A_capsule_lies_along_its_axis_turned_with_its_object(int axis, float yaw, float halfX, float halfY, float halfZ)
    {
        CapsuleVolume capsule = null!;
        Fixtures.Host(scene =>
        {
            var o = scene.Create("rod");
            o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            capsule = o.AddComponent<CapsuleVolume>();
            capsule.Axis = axis;
            // Height counts the round caps: the half extent along the axis is 4 / 2 = 2, not 2 +
            // 0.5.
            capsule.Height = 4f;
            capsule.Radius = 0.5f;
        });

        var extents = capsule.WorldBounds.Extents;

        Assert.Equal(halfX, extents.X, 3);
        Assert.Equal(halfY, extents.Y, 3);
        Assert.Equal(halfZ, extents.Z, 3);
    }

    [Fact]
    public void A_box_scaled_and_turned_with_its_parent_has_bounds_around_its_turned_corners()
    {
        BoxVolume box = null!;
        Fixtures.Host(scene =>
        {
            var parent = scene.Create("parent");
            parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            parent.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
            var child = parent.CreateChild("box");
            child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            box = child.AddComponent<BoxVolume>();
        });

        var bounds = box.WorldBounds;

        // The parent's scale doubles the child's local offset from 1 to 2, and a turn about y
        // leaves that offset in place.
        Assert.Equal(new Vector3(0f, 2f, 0f), bounds.Center, new Tolerance());
        // The box has side 1 and is scaled to 2, so its half side is 1. Turned by 45 degrees, its
        // corners reach √2, about 1.414, along x.
        Assert.Equal(MathF.Sqrt(2f), bounds.Extents.X, 3);
        Assert.Equal(1f, bounds.Extents.Y, 3);
    }

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must share a hash, so
        /// the hash is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
