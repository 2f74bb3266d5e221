/*
 * Runs the scene's passes, each started by its own internal method. The three tick passes share
 * RunTicks, which gives a behaviour its first-frame hook before its first tick. They index into
 * lists that RunDestruction compacts, so destruction must not run in the middle of a pass.
 */
namespace Kalabalik.Platform;

// The frame: first frames, tick passes in scene order, the systems' passes and the timed sequences.
public sealed partial class Scene
{
    internal void AddSequence(TimedSequence sequence) => sequences.Add(sequence);

    /// <summary>One tick hook for every live behaviour of a list, in scene order; later additions wait for the next pass.</summary>
    private void RunTicks(List<BehaviourComponent> tickers, HookKind kind)
    {
        HookRuns++;
        var count = tickers.Count;
        for (var i = 0; i < count; i++)
        {
            var b = tickers[i];
            if (!b.IsLive) continue;
            EnsureStarted(b);
            Invoke(b, kind);
        }
    }


    /// <summary>
    /// Contact events come through here too, so a behaviour may start before RunFirstFrames reaches
    /// it; its pendingStart entry stays until that method sweeps it out.
    /// </summary>
    private void EnsureStarted(BehaviourComponent b)
    {
        if (b.HasStarted) return;
        b.HasStarted = true;
        HookRuns++;
        try { b.InvokeFirstFrame(); }
        catch (Exception e) { Engine.ReportHookError(b, HookKind.FirstFrame, e); }
    }

    internal void RunFirstFrames()
    {
        if (pendingStart.Count == 0) return;
        // Fixed up front: if three are pending and the first adds a fourth, the fourth stays
        // queued after this pass.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var b = pendingStart[i];
            if (!b.HasStarted && b.IsLive) EnsureStarted(b);
        }
        // Behaviours that were not live but not destroyed stay queued for a later call.
        pendingStart.RemoveAll(b => b.HasStarted || b.IsDestroyed);
    }

    internal void RunPhysicsTicks() => RunTicks(physicsTickers, HookKind.PhysicsTick);

    internal void RunSystemsFrameStart()
    {
        // Ascending Order, as GetSystem sorts the list on each addition.
        for (var i = 0; i < systems.Count; i++) systems[i].InvokeFrameStart();
    }

    internal void RunSystemsPhysicsStep(float fixedDelta)
    {
        for (var i = 0; i < systems.Count; i++) systems[i].InvokePhysicsStep(fixedDelta);
    }

    internal void RunFrameTicks() => RunTicks(frameTickers, HookKind.FrameTick);

    internal void RunSequences(GameClock clock)
    {
        // At a time scale of zero nothing advances, and sequences of inactive owners are not
        // stopped here either.
        if (clock.TimeScale <= 0f || sequences.Count == 0) return;
        var count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = sequences[i];
            // Stopping leaves the entry in place, so indices hold until the sweep after the loop.
            if (s.Owner.IsDestroyed || !s.Owner.Owner.ActiveInHierarchy) { s.Stop(); continue; }
            if (s.IsReady(clock)) Engine.AdvanceSequence(s);
        }
        sequences.RemoveAll(s => !s.IsRunning);
    }

    internal void RunSystemsFrameUpdate(float deltaTime)
    {
        for (var i = 0; i < systems.Count; i++) systems[i].InvokeFrameUpdate(deltaTime);
    }

    internal void RunLateTicks() => RunTicks(lateTickers, HookKind.LateFrameTick);
}
