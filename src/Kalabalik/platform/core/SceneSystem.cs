namespace Kalabalik.Platform;

/// <summary>
/// A per-scene service that the frame drives (physics, animation, particles ...). One instance per
/// scene and type, made on first use by <see cref="Scene.GetSystem{T}"/>; it ends with its scene.
/// </summary>
public abstract class SceneSystem
{
    private Scene? scene;

    public Scene Scene => scene ?? throw new InvalidOperationException("system is not attached");

    internal void AttachTo(Scene owner) => scene = owner;

    /// <summary>Systems with a lower order run first in each phase.</summary>
    public virtual int Order => 0;

    internal void InvokeAttached() => OnAttached();
    internal void InvokeFrameStart() => OnFrameStart();
    internal void InvokePhysicsStep(float fixedDelta) => OnPhysicsStep(fixedDelta);
    internal void InvokeFrameUpdate(float deltaTime) => OnFrameUpdate(deltaTime);
    internal void InvokeUnload() => OnUnload();

    /// <summary>Room for this many more components of the kinds a burst of copies is about to add, made once for the burst.</summary>
    internal virtual void Reserve(IReadOnlyList<ObjectComponent> kinds, int copies) { }

    /// <summary>Called once, right after the system was made for its scene.</summary>
    protected virtual void OnAttached() { }

    /// <summary>
    /// Each frame, right after input is sampled and before the first-frame hooks: the point between
    /// frames where pointer events are routed and queued service callbacks are delivered.
    /// </summary>
    protected virtual void OnFrameStart() { }

    /// <summary>
    /// Each physics step, after every live physics tick: simulate and report contacts. Behaviours
    /// hear of contacts only through <see cref="Scene.SendTrigger"/> and <see cref="Scene.SendCollision"/>,
    /// after the simulation, so their changes never land in the middle of it.
    /// </summary>
    protected virtual void OnPhysicsStep(float fixedDelta) { }

    /// <summary>Each frame, after the timed sequences and before the late frame ticks (animation, particles).</summary>
    protected virtual void OnFrameUpdate(float deltaTime) { }

    /// <summary>When the scene unloads, before its objects are marked gone. Must not make objects or start sequences: the scene is ending.</summary>
    protected virtual void OnUnload() { }
}
