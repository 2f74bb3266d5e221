using System.Numerics;
using Kalabalik.Desktop.Rendering;

namespace Kalabalik.Tests.Desktop;

public sealed class CrowdCullingTests
{
    private static ViewFrustum CameraAtOriginLookingForward(bool orthographic = false) => ViewFrustum.Of(orthographic
        ? ViewSetup.Orthographic(Vector3.Zero, Quaternion.Identity, 5f, 0.3f, 100f, 1280, 720)
        : ViewSetup.Perspective(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 100f, 1280, 720));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind the camera
    [InlineData(0f, 0f, -0.5f, 1f, true)]     // behind, but reaching past the eye
    [InlineData(40f, 0f, 10f, 0.5f, false)]   // far off to the right
    [InlineData(0f, -30f, 10f, 0.5f, false)]  // far below
    [InlineData(0f, 0f, 150f, 0.5f, false)]   // past the far plane
    [InlineData(11f, 0f, 10f, 1.5f, true)]    // just outside the edge, its sphere crossing it
    [InlineData(11f, 0f, 10f, 0.3f, false)]   // just outside the edge, wholly
    public void A_person_is_drawn_only_when_its_sphere_can_show(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, CameraAtOriginLookingForward().Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void An_orthographic_view_sees_its_own_box_and_nothing_beside_it()
    {
        var frustum = CameraAtOriginLookingForward(orthographic: true);
        Assert.True(frustum.Sees(new Vector3(8f, 4.5f, 50f), 0.1f));
        Assert.False(frustum.Sees(new Vector3(10f, 0f, 50f), 0.1f));
        Assert.False(frustum.Sees(new Vector3(0f, 6f, 50f), 0.1f));
    }

    [Fact]
    public void A_box_is_hidden_only_once_every_square_it_touches_lies_inside_something_nearer()
    {
        var grid = new CoverageGrid();
        grid.Reset(1280, 720);
        Assert.False(grid.Hides(100, 100, 110, 120));
        grid.Cover(98, 98, 112, 122);
        // The opaque box's squares reach from 100 to 112 across and 100 to 120 down.
        Assert.True(grid.Hides(100, 100, 111, 119));
        Assert.False(grid.Hides(100, 100, 113, 119));
        Assert.False(grid.Hides(99, 100, 111, 119));
        // A box wholly off the window has nothing to show.
        Assert.True(grid.Hides(-50, -50, -10, -10));
        // A new frame starts uncovered.
        grid.Reset(1280, 720);
        Assert.False(grid.Hides(100, 100, 111, 119));
    }
}
