/*
 * Tests how objects, components and transforms behave when copied, destroyed, reparented, switched
 * off and looked up. A test builds its scene in the callback given to Fixtures.Host, keeps the
 * objects in outer locals, and then acts on them directly or through host.Scene. Destruction takes
 * effect at the end of a frame, so those tests look at the state before and after host.Step.
 * Holder offers a copy several shapes of reference to redirect, and Greeter changes its object's
 * component list from inside a trigger hook.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Platform.Core;

public sealed class SceneObjectTests
{
    private sealed class Holder : BehaviourComponent
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public SceneTransform? InsideTransform;
        public Holder? Peer;
        public SceneObject?[] Many = [];
        public List<SceneObject> ManyList = new();
        public int[] Numbers = [];
        public int Value;
        public int Created;

        protected override void OnCreate() => Created++;
    }

    private sealed class Greeter : BehaviourComponent
    {
        public int Heard;

        protected override void OnTriggerEntry(CollisionVolume other)
        {
            Heard++;
            // The count ends the chain: the first Greeter finds one and adds a second, which hears
            // the same trigger, finds two and adds none. Without the check every new Greeter would
            // add another while the trigger is still being sent.
            if (Owner.GetComponents<Greeter>().Count == 1) Owner.AddComponent<Greeter>();
        }
    }

    [Fact]
    public void Tags_flags_and_copies_keep_what_each_object_was_given()
    {
        SceneObject[] objects = null!;
        var host = Fixtures.Host(scene =>
        {
            // Many tags, made on several threads at once, each object keeping its own.
            objects = Enumerable.Range(0, 300).Select(i => scene.Create("o" + i)).ToArray();
            // The threads write to different objects, so what is under strain is whatever the tag
            // setter shares between them. Of the 300 objects 100 get the common tag and 200 get
            // one of their own.
            Parallel.For(0, objects.Length, i => objects[i].Tag = i % 3 == 0 ? "Untagged" : "tag " + i);
        });
        for (var i = 0; i < objects.Length; i++) Assert.Equal(i % 3 == 0 ? "Untagged" : "tag " + i, objects[i].Tag);
        // Switched off before the copy is made, so the copy must come out inactive as well as
        // carry the tag.
        objects[1].SetActive(false);
        var copy = host.Scene.Copy(objects[1]);
        host.Scene.Destroy(objects[2]);
        Assert.Equal(("tag 1", false, false, false), (copy.Tag, copy.ActiveSelf, copy.IsDestroyPending, copy.IsDestroyed));
        // Destroy has only marked the object so far: it still counts as active and is not
        // destroyed until the step below ends the frame.
        Assert.Equal((true, true, false), (objects[2].ActiveSelf, objects[2].IsDestroyPending, objects[2].IsDestroyed));
        host.Step();
        // The neighbour at index 3 shows that the destruction touched no other object.
        Assert.Equal((true, true, false), (objects[2].IsDestroyed, objects[3].ActiveSelf, objects[3].IsDestroyed));
    }

    [Fact]
    public void Components_keep_their_order_when_one_goes_and_one_added_by_a_trigger_hook_hears_that_trigger()
    {
        SceneObject person = null!;
        BoxVolume gate = null!;
        var host = Fixtures.Host(scene =>
        {
            person = scene.Create("person");
            person.AddComponent<Holder>();
            person.AddComponent<Greeter>();
            // A second Holder with a value of its own, so that after the first is destroyed
            // GetComponent can be seen to return this one.
            person.AddComponent<Holder>().Value = 2;
            gate = scene.Create("gate").AddComponent<BoxVolume>();
        });
        host.Scene.Destroy(person.GetComponent<Holder>()!);
        host.Step();
        Assert.Equal(2, person.GetComponent<Holder>()!.Value);

        // Sent by hand, so no bodies need to overlap. The Greeter added during the call must hear
        // it too, which gives one each.
        host.Scene.SendTrigger(person, HookKind.TriggerEntry, gate);
        Assert.Equal(new[] { 1, 1 }, person.GetComponents<Greeter>().Select(g => g.Heard));
        // Removing the first Holder closed the gap without reordering the rest, and the new
        // Greeter went to the end.
        Assert.Equal(new[] { "Greeter", "Holder", "Greeter" }, person.Components.Select(c => c.GetType().Name));
    }

    [Fact]
    public void A_copy_of_a_copy_is_named_twice_cloned_and_its_inner_references_point_inside_the_copy()
    {
        SceneObject? x = null, outside = null;
        var host = Fixtures.Host(scene =>
        {
            outside = scene.Create("outside");
            x = scene.Create("x");
            var child = x.CreateChild("child");
            child.CreateChild("grandchild");
            var h = x.AddComponent<Holder>();
            var peer = child.AddComponent<Holder>();
            h.Inside = child;
            // The transform of the grandchild, two levels down, so redirecting has to reach below
            // the direct children and work for transforms as well as objects.
            h.InsideTransform = child.Transform.GetChild(0);
            h.Outside = outside;
            h.Peer = peer;
            // An inside object, an outside one and a null in one array, so elements have to be
            // redirected one at a time and a null has to stay null.
            h.Many = [child, outside, null];
            h.ManyList = [child, outside];
            h.Numbers = [1, 2, 3];
            h.Value = 42;
        });

        var copy = host.Scene.Copy(x!);
        // The source here is itself a copy, so its references must lead from the first copy's
        // child to the second copy's child, not back to the child of x.
        var copyOfCopy = host.Scene.Copy(copy);

        Assert.Equal("x(Clone)", copy.Name);
        Assert.Equal("x(Clone)(Clone)", copyOfCopy.Name);
        // The suffix goes on the root of the copied tree; children keep their plain names.
        Assert.Equal("child", copyOfCopy.Transform.GetChild(0).Owner.Name);
        var h2 = copyOfCopy.GetComponent<Holder>()!;
        var child2 = copyOfCopy.Transform.GetChild(0).Owner;
        Assert.Same(child2, h2.Inside);
        Assert.Same(child2.Transform.GetChild(0), h2.InsideTransform);
        Assert.Same(outside, h2.Outside);
        Assert.Same(child2.GetComponent<Holder>(), h2.Peer);
        Assert.Equal(new SceneObject?[] { child2, outside, null }, h2.Many);
        Assert.Equal([child2, outside!], h2.ManyList);
        Assert.Equal(42, h2.Value);
        Assert.Equal([1, 2, 3], h2.Numbers);
        // Equal numbers are not enough: with a shared array, a write through the copy would change
        // the original.
        Assert.NotSame(x!.GetComponent<Holder>()!.Numbers, h2.Numbers);
        // The counter is a field like any other: copied, then bumped by the copy's own creation hook.
        Assert.Equal(copy.GetComponent<Holder>()!.Created + 1, h2.Created);
    }

    [Fact]
    public void A_copy_under_a_parent_is_appended_as_its_last_child_and_can_be_placed_in_the_world()
    {
        SceneObject? group = null, template = null;
        var host = Fixtures.Host(scene =>
        {
            group = scene.Create("group");
            group.Transform.Position = new Vector3(10, 0, 0);
            group.CreateChild("first");
            template = scene.Create("y");
        });
        // The position given is in world space. With the group at x = 10 the local x becomes 1 -
        // 10 = -9, and since "first" holds index 0 the copy lands at index 1.
        var placed = host.Scene.Copy(template!, new Vector3(1, 2, 3), Quaternion.Identity, group!.Transform);
        Assert.Same(placed.Transform, group.Transform.GetChild(1));
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
        Assert.Equal(new Vector3(-9, 2, 3), placed.Transform.LocalPosition);
    }

    [Fact]
    public void A_destroyed_child_is_still_counted_until_the_end_of_its_frame()
    {
        SceneObject? parent = null;
        var host = Fixtures.Host(scene =>
        {
            parent = scene.Create("parent");
            parent.CreateChild("a");
            parent.CreateChild("b").CreateChild("b-child").AddComponent<Holder>();
        });
        var b = parent!.Transform.GetChild(1).Owner;
        // Fetched before the destruction, because after the step it can no longer be reached
        // through the tree.
        var grandchildBehaviour = b.Transform.GetChild(0).Owner.GetComponent<Holder>()!;
        host.Scene.Destroy(b);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Same(b, parent.Transform.GetChild(1).Owner);
        host.Step();
        // Destroying b took its whole subtree along: the behaviour on its child is destroyed too,
        // and the child can no longer be found by name.
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.True(b.IsDestroyed);
        Assert.True(grandchildBehaviour.IsDestroyed);
        Assert.Null(host.Scene.Find("b-child"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_appends_the_child()
    {
        SceneObject? a = null, b = null, moved = null;
        Fixtures.Host(scene =>
        {
            a = scene.Create("a");
            a.Transform.Position = new Vector3(5, 0, 0);
            // A quarter turn about Y carries local +Z to world +X, so the child at (0, 0, 1)
            // stands at x = 5 + 1 = 6.
            a.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            b = scene.Create("b");
            b.CreateChild("existing");
            moved = a.CreateChild("moved");
            moved.Transform.LocalPosition = new Vector3(0, 0, 1);
        });
        var world = moved!.Transform.Position;
        Assert.Equal(6f, world.X, 4);
        moved.Transform.SetParent(b!.Transform);
        // "existing" already holds index 0, so the moved child comes after it.
        Assert.Equal(1, moved.Transform.SiblingIndex);
        Assert.True(Vector3.Distance(world, moved.Transform.Position) < 1e-4f);
        // The new parent is not turned, so the 90 degrees that came from the old one must now be
        // in the child's own local rotation.
        Assert.Equal(90f, moved.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Activity_in_the_hierarchy_follows_every_flag_and_parent_change_once_it_has_been_read()
    {
        SceneObject? on = null, off = null, leaf = null;
        Fixtures.Host(scene =>
        {
            on = scene.Create("on");
            off = scene.Create("off");
            off.SetActive(false);
            leaf = on.CreateChild("middle").CreateChild("leaf");
        });
        // Held in a local because a later step makes the leaf a root, after which its Parent no
        // longer leads here.
        var middle = leaf!.Transform.Parent!.Owner;
        // The steps run in order on one scene, each starting from what the last one left. The leaf
        // goes back under middle, for instance, while the root above is off, so it turns inactive
        // though its own flag is on. The last step replaces leaf, which works because the lambdas
        // and the loop share the variable.
        var steps = new (string What, Action Change, bool Leaf)[]
        {
            ("at rest", () => { }, true),
            ("grandparent off", () => on!.SetActive(false), false),
            ("grandparent on", () => on!.SetActive(true), true),
            ("parent moved under an inactive root", () => middle.Transform.SetParent(off!.Transform), false),
            ("that root switched on", () => off!.SetActive(true), true),
            ("leaf made a root", () => leaf.Transform.SetParent(null), true),
            ("old root off, leaf unaffected", () => off!.SetActive(false), true),
            ("leaf back under it", () => leaf.Transform.SetParent(middle.Transform), false),
            ("a new child of an inactive parent", () => leaf = middle.CreateChild("new"), false),
        };
        foreach (var (what, change, expected) in steps)
        {
            change();
            Assert.True(expected == leaf.ActiveInHierarchy, what);
            // Read twice with no change between, so an answer kept from the first read has to
            // agree with a freshly worked out one.
            Assert.True(expected == leaf.ActiveInHierarchy, what + " (read again)");
        }
    }

    [Fact]
    public void Find_by_name_takes_the_first_active_object_in_scene_order()
    {
        var host = Fixtures.Host(scene =>
        {
            var hidden = scene.Create("target");
            hidden.SetActive(false);
            var holder = scene.Create("holder");
            // A child of the second root comes before the third root, so scene order goes down
            // into a root's children before moving to the next root.
            holder.CreateChild("target").Tag = "second";
            scene.Create("target").Tag = "third";
        });
        Assert.Equal("second", host.Scene.Find("target")!.Tag);
        // The inactive object still takes index 0 among the roots, which puts the holder at 1.
        Assert.Equal("holder", host.Scene.Roots[1].Transform.FindByIndexPath("0")!.Parent!.Owner.Name);
    }
}
