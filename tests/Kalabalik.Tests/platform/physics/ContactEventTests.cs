/*
 * Checks which contact events physics sends, to whom and in what order. A ContactRecorder on an
 * object writes each event it receives to its Journal as "kind:other object", and Folded joins
 * repeats into one line with a count. The tests place or move volumes, step the host and compare
 * the journals. The rules they hold are that a pair needs at least one body, that volumes of the
 * same body ignore each other, and that an entry is followed by stays and closed by one exit.
 * Events arise only during a step, so moves made between two steps are seen as one.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Platform.Physics;

public sealed class ContactEventTests
{
    /// <summary>A kinematic crowd (one body) with one capsule member at the origin, and a thin static trigger gate at z = 5.</summary>
    private static (HeadlessHost Host, SceneObject Member, SceneObject Gate) CrowdAndGate()
    {
        SceneObject member = null!, gate = null!;
        var host = Fixtures.Host(scene =>
        {
            var crowd = scene.Create("crowd");
            // The body sits on the parent and the volume on the child, so many members can share
            // one body and still get events of their own.
            crowd.AddComponent<PhysicsBody>().IsKinematic = true;
            member = crowd.CreateChild("member");
            member.AddComponent<CapsuleVolume>().Radius = 0.3f;
            member.AddComponent<ContactRecorder>();
            gate = scene.Create("gate");
            gate.Transform.Position = new Vector3(0f, 1f, 5f);
            var box = gate.AddComponent<BoxVolume>();
            box.Size = new Vector3(4f, 2f, 0.2f);
            box.IsTrigger = true;
            gate.AddComponent<ContactRecorder>();
        }, frameDelta: 0.02f);
        return (host, member, gate);
    }

    /// <summary>One physics step at each z = k / 4 from <paramref name="fromQuarter"/> to <paramref name="toQuarter"/>.</summary>
    private static void Walk(HeadlessHost host, SceneObject member, int fromQuarter, int toQuarter)
    {
        for (var k = fromQuarter; k <= toQuarter; k++)
        {
            // The crowd stands at the origin, so the local position is also the world position.
            member.Transform.LocalPosition = new Vector3(0f, 1f, k / 4f);
            host.Step();
        }
    }

    [Fact]
    public void A_kinematic_member_crossing_a_static_gate_gets_one_entry_stays_while_inside_and_one_exit()
    {
        var (host, member, gate) = CrowdAndGate();

        // The walk runs from z = 0 to z = 10 and so starts and ends clear of the gate. The steps
        // inside it are k = 19, 20 and 21: one entry and two stays.
        Walk(host, member, 0, 40);

        // Capsule radius 0.3 and gate depth 0.2 overlap while z is within 0.4 of 5: z = 4.75, 5 and 5.25.
        Assert.Equal(["trigger-entry:gate", "trigger-stay:gate x2", "trigger-exit:gate"], member.GetComponent<ContactRecorder>()!.Folded());
        // The gate has no body of its own, yet it gets the mirrored events, named after the member
        // and not after the crowd.
        Assert.Equal(["trigger-entry:member", "trigger-stay:member x2", "trigger-exit:member"], gate.GetComponent<ContactRecorder>()!.Folded());
    }

    // A destruction takes effect at the end of the frame, so the step of that frame still sees the gate.
    [Theory]
    [InlineData("disable gate volume", 1)]
    [InlineData("deactivate gate", 1)]
    [InlineData("disable member volume", 1)]
    [InlineData("destroy gate", 2)]
    public void A_gate_switched_off_while_a_member_is_inside_reports_the_exit_and_no_further_entry(string how, int stays)
    {
        var (host, member, gate) = CrowdAndGate();
        var journal = member.GetComponent<ContactRecorder>()!;
        // Ends at z = 5.25, still inside the gate. The member does not move again, so the exit can
        // only come from the switch-off.
        Walk(host, member, 20, 21);
        Assert.Equal(["trigger-entry:gate", "trigger-stay:gate"], journal.Journal);

        // A name that matches no case would leave the gate on, and the missing exit would then
        // fail the test.
        switch (how)
        {
            case "disable gate volume": gate.GetComponent<BoxVolume>()!.Enabled = false; break;
            case "deactivate gate": gate.SetActive(false); break;
            case "destroy gate": host.Scene.Destroy(gate); break;
            case "disable member volume": member.GetComponent<CapsuleVolume>()!.Enabled = false; break;
        }
        // Further steps than the exit needs, so that a wrong second entry would have time to
        // appear.
        host.Step(5);

        Assert.Equal(["trigger-entry:gate", stays == 1 ? "trigger-stay:gate" : "trigger-stay:gate x2", "trigger-exit:gate"], journal.Folded());
    }

    [Fact]
    public void Two_volumes_of_one_body_never_report_and_neither_do_two_scenery_volumes()
    {
        var host = Fixtures.Host(scene =>
        {
            var body = scene.Create("body");
            body.AddComponent<PhysicsBody>().IsKinematic = true;
            body.AddComponent<BoxVolume>();
            body.AddComponent<ContactRecorder>();
            var part = body.CreateChild("part");
            // The sphere overlaps the box on its parent, but both belong to one body, so even a
            // trigger stays silent.
            part.AddComponent<SphereVolume>().IsTrigger = true;
            part.AddComponent<ContactRecorder>();

            var wall = scene.Create("wall");
            wall.Transform.Position = new Vector3(10f, 0f, 0f);
            wall.AddComponent<BoxVolume>();
            wall.AddComponent<ContactRecorder>();
            var post = scene.Create("post");
            // Wall and post share one place and have no body. They stand 10 units off so that they
            // cannot touch the body at the origin and mix the two cases.
            post.Transform.Position = new Vector3(10f, 0f, 0f);
            post.AddComponent<SphereVolume>();
            post.AddComponent<ContactRecorder>();
        }, frameDelta: 0.02f);

        host.Step(5);

        Assert.All(host.Scene.FindAll<ContactRecorder>(), r => Assert.Empty(r.Journal));
    }

    [Fact]
    public void A_kinematic_member_touching_a_static_stair_step_gets_a_collision_entry_with_its_contact_point()
    {
        SceneObject member = null!;
        var host = Fixtures.Host(scene =>
        {
            var crowd = scene.Create("crowd");
            crowd.AddComponent<PhysicsBody>().IsKinematic = true;
            member = crowd.CreateChild("member");
            member.Transform.Position = new Vector3(0f, 1f, 0f);
            member.AddComponent<CapsuleVolume>().Radius = 0.5f;
            member.AddComponent<ContactRecorder>();
            var step = scene.Create("step");
            step.Transform.Position = new Vector3(0f, 0.5f, 2f);
            // The step fills z from 1 to 3 and y from 0 to 1, which the checks on the contact
            // point below rely on.
            step.AddComponent<BoxVolume>().Size = new Vector3(4f, 1f, 2f);
        }, frameDelta: 0.02f);

        // A first step with a clear gap of 0.5, so that the later entry is caused by the move.
        host.Step();
        // The capsule's front is now at 0.6 + 0.5 = 1.1, which is 0.1 inside the face at z = 1.
        member.Transform.Position = new Vector3(0f, 1f, 0.6f);
        host.Step();
        host.Step();

        var recorder = member.GetComponent<ContactRecorder>()!;
        Assert.Equal(["collision-entry:step", "collision-stay:step"], recorder.Journal);
        // The first recorded contact is the entry. It must hold a single point, on the front face
        // of the step and within its height.
        var point = Assert.Single(recorder.Contacts[0].Points);
        Assert.Equal(1f, point.Z, 2);
        Assert.InRange(point.Y, 0f, 1f);
    }

    [Fact]
    public void A_dynamic_box_falling_on_a_static_floor_comes_to_rest_with_a_collision_entry_then_stays()
    {
        SceneObject box = null!;
        var host = Fixtures.Host(scene =>
        {
            var floor = scene.Create("floor");
            // Half the floor's height below zero, which puts its top at y = 0 and a resting unit
            // box at y = 0.5.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxVolume>().Size = new Vector3(20f, 1f, 20f);
            box = scene.Create("box");
            box.Transform.Position = new Vector3(0f, 3f, 0f);
            box.AddComponent<BoxVolume>();
            box.AddComponent<PhysicsBody>().Mass = 2f;
            box.AddComponent<ContactRecorder>();
        }, frameDelta: 0.02f);

        host.Step(150);

        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(box.GetComponent<PhysicsBody>()!.Velocity.Length() < 0.05f);
        var journal = box.GetComponent<ContactRecorder>()!.Journal;
        Assert.Equal("collision-entry:floor", journal[0]);
        // After the entry only stays may follow; a bounce that broke the contact would add an exit
        // and a second entry.
        Assert.Equal(["collision-stay:floor"], journal.Skip(1).Distinct());
        // The box drops 2.5 units. With gravity near 9.81 that takes about 36 of the 150 steps,
        // which leaves roughly 114 events.
        Assert.True(journal.Count > 100, $"the box touches the floor for most of the run, got {journal.Count} events");
    }

    [Fact]
    public void A_copied_member_reports_its_own_contacts_and_the_original_keeps_its_own()
    {
        var (host, member, gate) = CrowdAndGate();
        // The copy goes under the same parent and so joins the same body, but it must have its own
        // volume and its own recorder.
        var copy = host.Scene.Copy(member, member.Transform.Parent);
        copy.Transform.LocalPosition = new Vector3(0f, 1f, 5f);
        member.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        host.Step();

        Assert.Empty(member.GetComponent<ContactRecorder>()!.Journal);
        Assert.Equal(["trigger-entry:gate"], copy.GetComponent<ContactRecorder>()!.Journal);
        // The event names the copy, which shows that a contact is traced to the volume that
        // touched and not just to the shared body.
        Assert.Equal(["trigger-entry:member(Clone)"], gate.GetComponent<ContactRecorder>()!.Journal);
    }

    [Fact]
    public void A_member_moved_out_of_the_crowd_becomes_scenery_and_its_gate_contact_ends()
    {
        var (host, member, gate) = CrowdAndGate();
        member.Transform.LocalPosition = new Vector3(0f, 1f, 5f);
        host.Step();
        var holder = host.Scene.Create("removed");

        // Crowd and holder both stand at the origin, so the member still overlaps the gate. The
        // contact ends because the member no longer has a body and two pieces of scenery do not
        // report.
        member.Transform.SetParent(holder.Transform);
        host.Step(3);

        Assert.Equal(["trigger-entry:gate", "trigger-exit:gate"], member.GetComponent<ContactRecorder>()!.Journal);
    }

    // Obstacles must reach a crowd that waits for its first swipe: the member never moves here.
    [Theory]
    [InlineData("scenery moved in")]
    [InlineData("scenery created in")]
    [InlineData("scenery enabled in")]
    [InlineData("kinematic obstacle moved in")]
    [InlineData("kinematic obstacle created in")]
    public void An_obstacle_that_reaches_a_standing_member_is_reported_to_it(string how)
    {
        var (host, member, gate) = CrowdAndGate();
        var journal = member.GetComponent<ContactRecorder>()!;
        // Quiet steps first, so that a body left at rest would have the chance to be skipped
        // before the obstacle arrives.
        host.Step(3);
        Assert.Empty(journal.Journal);

        switch (how)
        {
            case "scenery moved in": gate.Transform.Position = new Vector3(0f, 1f, 0f); break;
            case "scenery created in": Obstacle(host.Scene, kinematic: false); break;
            case "scenery enabled in":
                var late = Obstacle(host.Scene, kinematic: false);
                // Switched off before any step has run, so the volume is first seen when it is
                // enabled two steps later.
                late.GetComponent<BoxVolume>()!.Enabled = false;
                host.Step(2);
                late.GetComponent<BoxVolume>()!.Enabled = true;
                break;
            case "kinematic obstacle moved in":
                var saw = Obstacle(host.Scene, kinematic: true);
                // Moved away before the first step, because Obstacle places it right on the
                // member.
                saw.Transform.Position = new Vector3(0f, 1f, -5f);
                host.Step(2);
                saw.Transform.Position = new Vector3(0f, 1f, 0f);
                break;
            case "kinematic obstacle created in": Obstacle(host.Scene, kinematic: true); break;
        }
        host.Step(2);

        // The gate is a trigger and the saw is solid, so matching only the end of the line accepts
        // both trigger and collision entries.
        Assert.Contains(journal.Journal, line => line.EndsWith("entry:gate") || line.EndsWith("entry:saw"));
    }

    private static SceneObject Obstacle(Scene scene, bool kinematic)
    {
        var saw = scene.Create("saw");
        // A box of size 2 centred here spans y from 0 to 2 and so overlaps the member at the
        // origin as soon as a step runs. Callers that need it elsewhere must move or disable it
        // first.
        saw.Transform.Position = new Vector3(0f, 1f, 0f);
        saw.AddComponent<BoxVolume>().Size = new Vector3(2f, 2f, 2f);
        // Without a body the obstacle is scenery; with one, the pair is two kinematic bodies,
        // which must report as well.
        if (kinematic) saw.AddComponent<PhysicsBody>().IsKinematic = true;
        return saw;
    }
}
