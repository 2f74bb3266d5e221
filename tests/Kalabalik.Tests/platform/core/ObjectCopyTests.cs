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
            if (Escort is not null) Made = Scene.Copy(Escort);
        }
    }

    /// <summary>Looks a reference up in the copy map after an earlier component's hook ran.</summary>
    private sealed class Pointer : ObjectComponent
    {
        public SceneObject? Target;
        public SceneObject? Seen;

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
            walker.AddComponent<Spawner>().Escort = escort;
            walker.AddComponent<Pointer>().Target = hand;
        });
        walker.Scene.Copy(escort.Transform.GetChild(0).Owner);
        var copy = walker.Scene.Copy(walker);

        var made = copy.GetComponent<Spawner>()!.Made!;
        Assert.Equal("escort(Clone)", made.Name);
        Assert.Same(made.Transform.GetChild(0).Owner, made.GetComponent<Pointer>()!.Seen);
        // The outer copy's map still knew its own objects after the inner copy finished.
        Assert.Same(copy.Transform.GetChild(0).Owner, copy.GetComponent<Pointer>()!.Seen);
        Assert.Same(copy.Transform.GetChild(0).Owner, copy.GetComponent<Pointer>()!.Target);
    }
}
