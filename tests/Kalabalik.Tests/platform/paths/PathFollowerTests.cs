/*
 * Runs a PathFollower inside a headless host with a fixed frame of 0.02 s and checks where it
 * stands along a 10 unit path, once on the way out and once after it has turned back at the end.
 */
using System.Numerics;
using Kalabalik.Platform.Paths;

namespace Kalabalik.Tests.Platform.Paths;

public sealed class PathFollowerTests
{
    [Fact]
    public void A_follower_travels_its_speed_in_units_per_second_and_turns_back_at_the_end_under_reverse()
    {
        PathFollower? follower = null;
        var host = Fixtures.Host(scene =>
        {
            follower = scene.Create("rider").AddComponent<PathFollower>();
            follower.Path = new BezierPath(new Vector3(0, 0, 0), new Vector3(0, 0, 10));
            follower.Speed = 6f;
            follower.EndOfPath = EndOfPath.Reverse;
        }, frameDelta: 0.02f);

        // 50 frames of 0.02 s at speed 6 cover 6 units.
        host.Step(50); // one second
        Assert.Equal(6f, follower!.Transform.Position.Z, 3);

        host.Step(100); // three seconds in all: 18 units, 8 of them back from the end
        Assert.Equal(2f, follower.Transform.Position.Z, 3);
    }
}
