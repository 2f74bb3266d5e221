/*
 * Checks that the thread setting for syncing volumes does not change which contacts are reported,
 * or their order. Journal plays one fixed crowd run with a given ParallelSyncFrom and returns the
 * log of all posts. The test plays it twice, with a threshold that 600 members cannot reach and
 * with 64, and compares the logs line by line.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Platform.Physics;

public sealed class ParallelSyncTests
{
    // A crowd of trigger boxes under one moving body runs through a row of posts, some members
    // switched off on the way; the posts write down every contact in the order they get them.
    private static List<string> Journal(int parallelFrom)
    {
        var members = new List<SceneObject>();
        var journal = new List<string>();
        SceneObject? crowd = null;
        var host = Fixtures.Host(scene =>
        {
            crowd = scene.Create("crowd");
            crowd.AddComponent<PhysicsBody>().IsKinematic = true;
            for (var i = 0; i < 600; i++)
            {
                var member = crowd.CreateChild($"m{i}");
                // Twenty columns and thirty rows, 0.7 apart: member 45 sits at x = 3.5, z = 1.4.
                member.Transform.LocalPosition = new Vector3(i % 20 * 0.7f, 0.5f, i / 20 * 0.7f);
                var box = member.AddComponent<BoxVolume>();
                box.Size = new Vector3(0.5f);
                box.IsTrigger = true;
                members.Add(member);
            }
            for (var k = 0; k < 6; k++)
            {
                var post = scene.Create($"post{k}");
                post.Transform.Position = new Vector3(k * 2.3f, 0.5f, 30f + k * 1.7f);
                post.AddComponent<BoxVolume>().Size = new Vector3(0.8f, 2f, 0.8f);
                // All posts share one list, so the order of contacts between posts is compared
                // too.
                post.AddComponent<ContactRecorder>().Journal = journal;
            }
        }, frameDelta: 0.02f);
        ScenePhysics.Of(host.Scene).ParallelSyncFrom = parallelFrom;
        for (var frame = 0; frame < 40; frame++)
        {
            crowd!.Transform.Position += new Vector3(0.05f, 0f, 1.1f);
            // By now the crowd has moved 23.1 along z and its rows span 23.1 to 43.4, so members
            // go inactive while among the posts.
            if (frame == 20) for (var i = 0; i < members.Count; i += 7) members[i].SetActive(false);
            host.Step();
            // The frame line pins contacts to their frame: one that came a frame late would break
            // the comparison.
            journal.Add($"frame {frame}");
        }
        return journal;
    }

    [Fact]
    public void A_crowd_synced_on_several_threads_touches_what_it_touches_synced_in_order()
    {
        var inOrder = Journal(int.MaxValue);
        // Without these two checks, runs that touched nothing would also compare as equal.
        Assert.Contains(inOrder, line => line.StartsWith("trigger-entry", StringComparison.Ordinal));
        Assert.Contains(inOrder, line => line.StartsWith("trigger-exit", StringComparison.Ordinal));
        Assert.Equal(inOrder, Journal(64));
    }
}
