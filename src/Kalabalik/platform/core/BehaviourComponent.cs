using System.Collections;
using System.Numerics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Platform;

/// <summary>
/// A behaviour: a component that receives the frame's hooks while it is live (enabled, and its
/// object active in hierarchy). All hooks run on the main thread, in scene order. A hook that
/// throws ends there; what it did before stays applied, and the error is logged once per object
/// and hook kind.
/// </summary>
public abstract class BehaviourComponent : ObjectComponent
{
    [NotCopied] internal bool HasCreated;
    [NotCopied] internal bool HasStarted;
    [NotCopied] internal bool IsRegistered;
    [NotCopied] internal long SceneOrder;
    [NotCopied] internal List<TimedSequence>? RunningSequences;

    /// <summary>Disabled behaviours receive no hooks; their running sequences go on.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, not destroyed, and the object active in hierarchy.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The object this behaviour is on (a shorter name for <see cref="ObjectComponent.Owner"/>).</summary>
    public SceneObject SceneObject => Owner;

    protected Engine Engine => Scene.Engine;

    /// <summary>Game time of this frame or physics step.</summary>
    protected GameClock Time => Scene.Engine.Clock;

    /// <summary>Input as this hook sees it: the physics tick's view inside physics ticks, the frame's view elsewhere.</summary>
    protected InputView Input => Scene.Engine.Input.Current;

    protected StoredSettings Settings => Scene.Engine.Settings;

    /// <summary>The scene's seeded random numbers.</summary>
    protected SeededRandom Random => Scene.Random;

    protected GameLog Log => Scene.Engine.Log;

    /// <summary>Once, when the behaviour first exists on an object active in hierarchy.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Once, before the first tick in which the behaviour is live.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Every frame, after the physics steps.</summary>
    protected virtual void OnFrameTick() { }

    /// <summary>Every frame, after the frame ticks and the timed sequences.</summary>
    protected virtual void OnLateFrameTick() { }

    /// <summary>Every 0.02 s physics step, before the simulation.</summary>
    protected virtual void OnPhysicsTick() { }

    protected virtual void OnTriggerEntry(CollisionVolume other) { }

    protected virtual void OnTriggerStay(CollisionVolume other) { }

    protected virtual void OnTriggerExit(CollisionVolume other) { }

    protected virtual void OnCollisionEntry(CollisionContact contact) { }

    protected virtual void OnCollisionStay(CollisionContact contact) { }

    protected virtual void OnCollisionExit(CollisionContact contact) { }


    internal void InvokeCreate() => OnCreate();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeFrameTick() => OnFrameTick();
    internal void InvokeLateFrameTick() => OnLateFrameTick();
    internal void InvokePhysicsTick() => OnPhysicsTick();
    internal void InvokeTriggerEntry(CollisionVolume other) => OnTriggerEntry(other);
    internal void InvokeTriggerStay(CollisionVolume other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(CollisionVolume other) => OnTriggerExit(other);
    internal void InvokeCollisionEntry(CollisionContact contact) => OnCollisionEntry(contact);
    internal void InvokeCollisionStay(CollisionContact contact) => OnCollisionStay(contact);
    internal void InvokeCollisionExit(CollisionContact contact) => OnCollisionExit(contact);

    /// <summary>
    /// Starts a timed sequence. Its first step runs now, up to its first wait. A failure inside it
    /// is logged and ends that sequence only.
    /// </summary>
    public TimedSequence StartSequence(IEnumerator routine)
    {
        var sequence = new TimedSequence(this, routine);
        if (IsDestroyed || !Owner.ActiveInHierarchy)
        {
            // A sequence cannot run on an object that is switched off.
            sequence.Stop();
            return sequence;
        }
        (RunningSequences ??= new()).Add(sequence);
        Scene.Engine.AdvanceSequence(sequence);
        if (sequence.IsRunning) Scene.AddSequence(sequence);
        return sequence;
    }

    public void StopSequence(TimedSequence? sequence) => sequence?.Stop();

    public void StopAllSequences()
    {
        if (RunningSequences is null) return;
        foreach (var s in RunningSequences) s.Stop();
        RunningSequences.Clear();
    }

    /// <summary>Asks for the object's removal at the end of this frame.</summary>
    protected void Destroy(SceneObject target) => Scene.Destroy(target);

    protected void Destroy(SceneObject target, float delaySeconds) => Scene.Destroy(target, delaySeconds);

    /// <summary>Copies an object with its subtree; see <see cref="Scene.Copy(SceneObject, SceneTransform?, bool)"/>.</summary>
    protected SceneObject Copy(SceneObject original, SceneTransform? parent = null) => Scene.Copy(original, parent);

    protected SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, SceneTransform? parent = null) =>
        Scene.Copy(original, position, rotation, parent);

    /// <summary>The first active object with the name in the loaded scene, in scene order.</summary>
    protected SceneObject? FindObject(string name) => Scene.Find(name);
}
