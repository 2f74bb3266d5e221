namespace Kalabalik.Platform;

/// <summary>
/// Something attached to a scene object. Components are created with
/// <see cref="SceneObject.AddComponent{T}"/> and live until their object is destroyed.
/// Copies of an object copy every instance field of its components, except fields marked
/// <see cref="NotCopiedAttribute"/>.
/// </summary>
public abstract class ObjectComponent
{
    [NotCopied] private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The owner's transform.</summary>
    public SceneTransform Transform => Owner.Transform;

    /// <summary>The scene the owner lives in.</summary>
    public Scene Scene => Owner.Scene;

    /// <summary>True once the component or its object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsAttached => owner is not null;

    /// <summary>Kept by the scene's render list: true while it lists this component (a flag, not a set: a crowd has a renderer a member).</summary>
    [NotCopied] internal bool InRenderList;

    internal void AttachTo(SceneObject target) => owner = target;

    /// <summary>Called once when the component has been added to its object (after a copy: once the copied fields are in place).</summary>
    protected virtual void OnAttached() { }

    /// <summary>
    /// Called once when the component is removed at the end of a frame, or with its object (which
    /// is then already marked destroyed, its children next). Must not create or copy objects under
    /// an object being removed, nor count on the rest of that subtree still being there.
    /// </summary>
    protected virtual void OnRemoved() { }

    /// <summary>Called on a copy after every field was copied and references inside the copy were redirected.</summary>
    protected virtual void OnCopied(ObjectComponent original, CopyMap map) { }

    internal void InvokeAttached() => OnAttached();
    internal void InvokeRemoved() => OnRemoved();
    internal void InvokeCopied(ObjectComponent original, CopyMap map) => OnCopied(original, map);

    public override string ToString() => $"{GetType().Name} on {(owner is null ? "(detached)" : owner.Path)}";
}
