using System.Runtime.CompilerServices;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// Advances the scene's animation components once a frame, in the order they were added. State
/// changes and their hooks always run on the main thread in that order. A crowd (at least
/// <see cref="CrowdSize"/> components, no part posed by two of them, built-in motions only) then
/// has its poses written by several threads at once; the poses are the same as one after another.
/// </summary>
public sealed class AnimationSystem : SceneSystem
{
    private readonly List<AnimationComponent> components = new();
    private const int ChunkSize = 256;
    private readonly List<AnimationComponent> toPose = new();
    private readonly System.Collections.Concurrent.ConcurrentBag<(int Index, Exception Error)> failures = new();
    private Action<int>? poseChunk;
    private Action<int>? checkChunk;
    private Action<int>? stepChunk;
    // A quiet crowd's update, per component and per chunk of components.
    private AnimationComponent.QuietStep[] steps = Array.Empty<AnimationComponent.QuietStep>();
    private bool[] chunkBinds = Array.Empty<bool>();
    private float stepDelta;
    private float stepUnscaledDelta;
    private int loud;
    private int notQuiet;
    private int adds;
    // What the inputs of every component's quietness were when all were last found quiet.
    private (int Inputs, int ClipEdits, int Adds) allQuietAt = (-1, -1, -1);

    // Grows with everything that can make a component run game code: a definition or clip given,
    // a definition changed, a state behaviour added (and clips edited, which they count themselves).
    private static int loudInputs;

    internal static void LoudInputsChanged() => Interlocked.Increment(ref loudInputs);

    /// <summary>Whether the last crowd update stepped every component on the main thread, in order (some could run game code).</summary>
    internal bool SteppedFromMain { get; private set; }
    private bool removals;
    private bool sharedParts;

    /// <summary>From this many components on, poses are written in parallel.</summary>
    internal int CrowdSize { get; set; } = 1024;

    /// <summary>Some part is posed by two components, so their order matters: the whole scene is posed in order from now on.</summary>
    internal void MarkSharedParts() => sharedParts = true;

    public static AnimationSystem Of(Scene scene) => scene.GetSystem<AnimationSystem>();

    /// <summary>Before the particle runner, so effects start from this frame's poses.</summary>
    public override int Order => -10;

    public IReadOnlyList<AnimationComponent> Components
    {
        get
        {
            Compact();
            return components;
        }
    }

    // Crowds add and remove thousands of figures at once: membership is a flag, removal is swept later.
    internal override void Reserve(IReadOnlyList<ObjectComponent> kinds, int copies)
    {
        var animated = kinds.Count(k => k is AnimationComponent);
        if (animated > 0) components.EnsureCapacity(components.Count + animated * copies);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Add(AnimationComponent component)
    {
        if (component.Listed) return;
        component.Listed = true;
        adds++;
        components.Add(component);
    }

    internal void Remove(AnimationComponent component)
    {
        if (!component.Listed) return;
        component.Listed = false;
        removals = true;
    }

    private void Compact()
    {
        if (!removals) return;
        removals = false;
        components.RemoveAll(c => !c.Listed);
    }

    protected override void OnFrameUpdate(float deltaTime)
    {
        Compact();
        if (components.Count >= CrowdSize && !sharedParts) UpdateCrowd(deltaTime);
        else UpdateInOrder(deltaTime);
    }

    private void UpdateInOrder(float deltaTime)
    {
        var clock = Scene.Engine.Clock;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Updates) continue;
            try
            {
                c.Advance(c.UnscaledTime ? clock.UnscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Scene.Engine.ReportHookError(c, HookKind.Callback, e);
            }
        }
    }

    private void UpdateCrowd(float deltaTime)
    {
        var chunks = (components.Count + ChunkSize - 1) / ChunkSize;
        loud = 0;
        // A crowd found all quiet stays so until one of the inputs of quietness changes or a component joins: no need to look again.
        var inputs = (Volatile.Read(ref loudInputs), AnimationClip.Edits, adds);
        if (inputs != allQuietAt)
        {
            notQuiet = 0;
            checkChunk ??= CheckChunk;
            Parallel.For(0, chunks, checkChunk);
            allQuietAt = notQuiet == 0 ? inputs : (-1, -1, -1);
        }
        SteppedFromMain = loud != 0;
        if (loud != 0) UpdateCrowdFromMain(deltaTime);
        else UpdateQuietCrowd(deltaTime, chunks);
    }

    // Whether some component could run game code this frame; then the crowd is stepped in order on the main thread.
    private void CheckChunk(int chunk)
    {
        var end = Math.Min(components.Count, (chunk + 1) * ChunkSize);
        for (var i = chunk * ChunkSize; i < end && Volatile.Read(ref loud) == 0; i++)
        {
            var c = components[i];
            if (c.Quiet) continue;
            Volatile.Write(ref notQuiet, 1);
            if (!c.Updates) continue;
            Volatile.Write(ref loud, 1);
        }
    }

    // No game code runs, so no component can change another's: each is stepped and posed on any
    // thread. Binding new parts is left to the main thread, in order, since it may find parts shared.
    private void UpdateQuietCrowd(float deltaTime, int chunks)
    {
        var count = components.Count;
        if (steps.Length < count) steps = new AnimationComponent.QuietStep[Math.Max(count, steps.Length * 2)];
        if (chunkBinds.Length < chunks) chunkBinds = new bool[Math.Max(chunks, chunkBinds.Length * 2)];
        stepDelta = deltaTime;
        stepUnscaledDelta = Scene.Engine.Clock.UnscaledDeltaTime;
        stepChunk ??= StepChunk;
        Parallel.For(0, chunks, stepChunk);
        ReportFailures(components);

        var wasShared = sharedParts;
        var bindingChunks = 0;
        for (var chunk = 0; chunk < chunks; chunk++)
            if (chunkBinds[chunk]) bindingChunks++;
        if (bindingChunks == 0) return;
        bound = 0;
        // A gate's thousands of new figures bind side by side: each binds only its own parts, and a
        // part found shared is flagged from any thread, after which all is posed again in order.
        bindChunk ??= BindChunk;
        if (bindingChunks > 1) Parallel.For(0, chunks, bindChunk);
        else for (var chunk = 0; chunk < chunks; chunk++) BindChunk(chunk);
        ReportFailures(components);
        if (bound == 0) return;
        // Parts found shared just now: the later component's pose must be the one that stays, so pose all again in order.
        if (sharedParts && !wasShared)
        {
            for (var i = 0; i < count; i++)
                if (steps[i] is AnimationComponent.QuietStep.Bind or AnimationComponent.QuietStep.Posed) PoseOne(components[i]);
            return;
        }
        poseBoundChunk ??= PoseBoundChunk;
        if (bindingChunks > 1) Parallel.For(0, chunks, poseBoundChunk);
        else for (var chunk = 0; chunk < chunks; chunk++) PoseBoundChunk(chunk);
        ReportFailures(components);
    }

    private int bound;
    private Action<int>? bindChunk;
    private Action<int>? poseBoundChunk;

    private void BindChunk(int chunk)
    {
        if (!chunkBinds[chunk]) return;
        var end = Math.Min(components.Count, (chunk + 1) * ChunkSize);
        for (var i = chunk * ChunkSize; i < end; i++)
        {
            if (steps[i] != AnimationComponent.QuietStep.Bind) continue;
            try
            {
                if (components[i].Bind()) Volatile.Write(ref bound, 1);
                else steps[i] = AnimationComponent.QuietStep.Posed;
            }
            catch (Exception e)
            {
                steps[i] = AnimationComponent.QuietStep.Nothing;
                failures.Add((i, e));
            }
        }
    }

    private void PoseBoundChunk(int chunk)
    {
        if (!chunkBinds[chunk]) return;
        var end = Math.Min(components.Count, (chunk + 1) * ChunkSize);
        for (var i = chunk * ChunkSize; i < end; i++)
        {
            if (steps[i] != AnimationComponent.QuietStep.Bind) continue;
            try { components[i].WritePose(); }
            catch (Exception e) { failures.Add((i, e)); }
        }
    }

    private void StepChunk(int chunk)
    {
        var end = Math.Min(components.Count, (chunk + 1) * ChunkSize);
        var binds = false;
        for (var i = chunk * ChunkSize; i < end; i++)
        {
            var c = components[i];
            var step = AnimationComponent.QuietStep.Nothing;
            if (c.Updates)
            {
                try { step = c.StepQuietly(c.UnscaledTime ? stepUnscaledDelta : stepDelta); }
                catch (Exception e) { failures.Add((i, e)); }
            }
            steps[i] = step;
            binds |= step == AnimationComponent.QuietStep.Bind;
        }
        chunkBinds[chunk] = binds;
    }

    private void ReportFailures(List<AnimationComponent> listed)
    {
        if (failures.IsEmpty) return;
        foreach (var (index, error) in failures.OrderBy(f => f.Index)) Scene.Engine.ReportHookError(listed[index], HookKind.Callback, error);
        failures.Clear();
    }

    private void UpdateCrowdFromMain(float deltaTime)
    {
        var clock = Scene.Engine.Clock;
        var count = components.Count;
        toPose.Clear();
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Updates) continue;
            try
            {
                if (c.Prepare(c.UnscaledTime ? clock.UnscaledDeltaTime : deltaTime)) toPose.Add(c);
            }
            catch (Exception e)
            {
                Scene.Engine.ReportHookError(c, HookKind.Callback, e);
            }
        }
        // A hook made figures share parts: pose what is left in order.
        if (sharedParts)
        {
            foreach (var c in toPose) PoseOne(c);
            toPose.Clear();
            return;
        }
        poseChunk ??= PoseChunk;
        Parallel.For(0, (toPose.Count + ChunkSize - 1) / ChunkSize, poseChunk);
        ReportFailures(toPose);
        toPose.Clear();
    }

    private void PoseChunk(int chunk)
    {
        var end = Math.Min(toPose.Count, (chunk + 1) * ChunkSize);
        for (var i = chunk * ChunkSize; i < end; i++)
        {
            try { toPose[i].WritePose(); }
            catch (Exception e) { failures.Add((i, e)); }
        }
    }

    private void PoseOne(AnimationComponent c)
    {
        try
        {
            c.WritePose();
        }
        catch (Exception e)
        {
            Scene.Engine.ReportHookError(c, HookKind.Callback, e);
        }
    }

    protected override void OnUnload()
    {
        foreach (var c in components) c.Listed = false;
        components.Clear();
        toPose.Clear();
        removals = false;
    }
}
