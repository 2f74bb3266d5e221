/*
 * Exercises Scene.Copy in two hard cases: a copy started from inside another copy's hook, and a
 * template that changed since it was last copied. Spawner and Twin start a further copy in
 * OnCopied, while Pointer asks the CopyMap for the counterpart of its target. The tests then check
 * that references inside a copy lead to that copy's own objects and not to those of the template
 * or of a sibling copy.
 */
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Core;

public sealed class ObjectCopyTests
{
    /// <summary>Copies another object while being copied, like a spawner that brings its own escort.</summary>
    private sealed class Spawner : ObjectComponent
    {
        public SceneObject? Escort;
        public SceneObject? Made;

        protected override void OnCopied(ObjectComponent original, CopyMap map)
        {
            // Runs on the new component, whose Escort has already been carried over from the
            // original; Made is therefore set on the copy and stays null on the template.
            if (Escort is not null) Made = Scene.Copy(Escort);
        }
    }

    /// <summary>Looks a reference up in the copy map after an earlier component's hook ran.</summary>
    private sealed class Pointer : ObjectComponent
    {
        public SceneObject? Target;
        public SceneObject? Seen;

        /// <summary>
        /// Looks up the original's Target, because the map leads from original objects to their
        /// copies.
        /// </summary>
        protected override void OnCopied(ObjectComponent original, CopyMap map) => Seen = map.Redirect(((Pointer)original).Target!);
    }

    [Fact]
    public void A_copy_made_inside_a_copy_hook_leaves_both_copies_whole()
    {
        SceneObject walker = null!, escort = null!;
        Fixtures.Host(scene =>
        {
            escort = scene.Create("escort");
            escort.AddComponent<Pointer>().Target = escort.CreateChild("flag");
            walker = scene.Create("walker");
            var hand = walker.CreateChild("hand");
            // Spawner has to come before Pointer, so that the nested copy is finished by the time
            // Pointer uses the outer map.
            walker.AddComponent<Spawner>().Escort = escort;
            walker.AddComponent<Pointer>().Target = hand;
        });
        // Copies the flag alone and drops the result. When the escort is copied later, its Pointer
        // must find the new flag under that copy and not this earlier one.
        walker.Scene.Copy(escort.Transform.GetChild(0).Owner);
        var copy = walker.Scene.Copy(walker);

        var made = copy.GetComponent<Spawner>()!.Made!;
        Assert.Equal("escort(Clone)", made.Name);
        Assert.Same(made.Transform.GetChild(0).Owner, made.GetComponent<Pointer>()!.Seen);
        // The outer copy's map still knew its own objects after the inner copy finished.
        Assert.Same(copy.Transform.GetChild(0).Owner, copy.GetComponent<Pointer>()!.Seen);
        Assert.Same(copy.Transform.GetChild(0).Owner, copy.GetComponent<Pointer>()!.Target);
    }

    /// <summary>Copies its own object once more while being copied.</summary>
    private sealed class Twin : ObjectComponent
    {
        public bool Copied;
        public SceneObject? Made;

        protected override void OnCopied(ObjectComponent original, CopyMap map)
        {
            // The mark sits on the template and is set before the nested copy. The outer hook
            // finds false, sets it and copies; the inner hook finds true and returns. Set any
            // later, the hooks would call each other without end.
            if (((Twin)original).Copied) return;
            ((Twin)original).Copied = true;
            Made = Scene.Copy(((Twin)original).Owner);
        }
    }

    [Fact]
    public void Copies_follow_the_template_when_its_children_and_components_change_between_copies()
    {
        SceneObject template = null!;
        var host = Fixtures.Host(scene =>
        {
            template = scene.Create("person");
            template.CreateChild("head");
            template.AddComponent<Pointer>().Target = template.Transform.GetChild(0).Owner;
        });
        var scene = template.Scene;
        // An early copy, so that anything Copy might remember about the template is out of date
        // after the changes below.
        Assert.Equal(1, scene.Copy(template).Transform.ChildCount);

        // The hat goes under the head, so the copy has to pick up a change two levels down and
        // redirect Target to it.
        var hat = template.Transform.GetChild(0).Owner.CreateChild("hat");
        template.AddComponent<Spawner>();
        template.GetComponent<Pointer>()!.Target = hat;
        var second = scene.Copy(template);
        var secondHat = second.Transform.GetChild(0).GetChild(0).Owner;
        Assert.Equal("hat", secondHat.Name);
        Assert.NotNull(second.GetComponent<Spawner>());
        Assert.Same(secondHat, second.GetComponent<Pointer>()!.Target);

        // Gone at the end of the frame: later copies leave out the component and the child.
        scene.Destroy(template.GetComponent<Spawner>()!);
        scene.Destroy(hat);
        // Destroyed objects and components leave at the end of the frame; without this step the
        // third copy would be taken too early.
        host.Step();
        template.Transform.GetChild(0).Owner.Name = "face";
        var third = scene.Copy(template);
        Assert.Null(third.GetComponent<Spawner>());
        Assert.Equal(0, third.Transform.GetChild(0).ChildCount);
        Assert.Equal("face", third.Transform.GetChild(0).Owner.Name);
        // The hat is no longer under the template and has no counterpart in the copy, so the
        // reference is kept as it is, even to a destroyed object.
        Assert.Same(hat, third.GetComponent<Pointer>()!.Target);
    }

    [Fact]
    public void A_template_copied_again_inside_its_own_copy_hook_gives_two_whole_copies()
    {
        SceneObject template = null!;
        Fixtures.Host(scene =>
        {
            template = scene.Create("pair");
            template.CreateChild("left");
            template.AddComponent<Pointer>().Target = template.Transform.GetChild(0).Owner;
            template.AddComponent<Twin>();
        });
        var copy = template.Scene.Copy(template);
        var inner = copy.GetComponent<Twin>()!.Made!;
        // Both copies come from the same template, so a map shared or overwritten between them
        // would cross these two references.
        Assert.Same(inner.Transform.GetChild(0).Owner, inner.GetComponent<Pointer>()!.Target);
        Assert.Same(copy.Transform.GetChild(0).Owner, copy.GetComponent<Pointer>()!.Target);
    }
}
