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

    // Every hook below may create, copy, move, re-parent, switch on or off and destroy objects,
    // its own and others'. Destruction and scene loads wait for the end of the frame; a behaviour
    // added during a tick pass gets its first tick in the next pass. No hook may run a frame,
    // load a scene at once (Engine.RunFrame, Engine.LoadSceneNow: those are the host's) or touch
    // the scene from another thread.

    /// <summary>
    /// Once, when the behaviour first exists on an object active in hierarchy: after the whole
    /// scene is built (in scene order), inside the AddComponent or Copy call that makes it, or
    /// when its object is first activated. Must not read what another behaviour sets up in its
    /// first frame, nor anything a behaviour later in scene order sets up in its own creation.
    /// </summary>
    protected virtual void OnCreate() { }

    /// <summary>
    /// Once, before the first hook of any other kind in which the behaviour is live: at the start
    /// of a frame, or, for one made live during a frame, just before its first tick or contact
    /// event, which can be inside a physics step. Must not count on running at the frame's start.
    /// </summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Every frame, after the physics steps (there may have been none). <see cref="Input"/> is the frame's view.</summary>
    protected virtual void OnFrameTick() { }

    /// <summary>Every frame, after the frame ticks and the timed sequences: for what follows others' movement (cameras).</summary>
    protected virtual void OnLateFrameTick() { }

    /// <summary>
    /// Every 0.02 s physics step, before the simulation: none to eight times a frame, none at
    /// time scale 0. <see cref="Input"/> holds what happened since the previous tick. Forces and a
    /// body's kinematic flag set here act in this step's simulation.
    /// </summary>
    protected virtual void OnPhysicsTick() { }

    // Contact events come after the step's simulation, from a list of the step's events taken
    // before the first of them is handed out: positions are the step's results, and both objects
    // hear each event, the first found first (exits last). What a contact hook changes acts from
    // the next step: a body made kinematic or dynamic there, a volume moved or re-parented (it
    // joins its new ancestor's body), a force. An object switched off or a volume disabled here
    // drops this step's later entries and stays that involve it; its exit comes in the next step.
    // An object destroyed here is still there, and still touching things, in this frame's later
    // steps: switch it off as well when it must stop at once. The two objects hear an event one
    // after the other: neither hook may count on the other's having run.

    /// <summary>The first step a trigger volume and another volume overlap. See the contact rules above.</summary>
    protected virtual void OnTriggerEntry(CollisionVolume other) { }

    /// <summary>Every later step they still overlap, for behaviours that take it. See the contact rules above.</summary>
    protected virtual void OnTriggerStay(CollisionVolume other) { }

    /// <summary>The first step they no longer overlap, also when one side was switched off, disabled or destroyed. See the contact rules above.</summary>
    protected virtual void OnTriggerExit(CollisionVolume other) { }

    /// <summary>The first step two solid volumes touch, with the contact point and relative velocity. See the contact rules above.</summary>
    protected virtual void OnCollisionEntry(CollisionContact contact) { }

    /// <summary>Every later step they still touch, for behaviours that take it. See the contact rules above.</summary>
    protected virtual void OnCollisionStay(CollisionContact contact) { }

    /// <summary>The first step they no longer touch, also when one side was switched off, disabled or destroyed; no contact point. See the contact rules above.</summary>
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
        // Listed before its first step, so a StopAllSequences inside that step stops it too.
        var running = RunningSequences ??= new();
        // Finished ones are let go here: a behaviour that starts one on every contact (each member
        // of a crowd at the stairs) would otherwise keep every sequence it ever ran.
        if (running.Count == running.Capacity && running.Count > 0) running.RemoveAll(s => !s.IsRunning);
        running.Add(sequence);
        Scene.Engine.AdvanceSequence(sequence);
        if (sequence.IsRunning) Scene.AddSequence(sequence);
        else if (running.Count > 0 && ReferenceEquals(running[^1], sequence)) running.RemoveAt(running.Count - 1);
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
