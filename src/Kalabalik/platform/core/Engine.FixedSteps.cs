namespace Kalabalik.Platform;

// The fixed-step loop: the frame's scaled time fills an accumulator, and each 0.02 s it holds runs
// one physics step (the physics ticks, then the systems' simulation and contact events).
public sealed partial class Engine
{
    /// <summary>The most physics steps one frame runs; time beyond them is dropped.</summary>
    public const int MaximumStepsPerFrame = 8;

    private void RunFixedSteps(Scene scene)
    {
        Clock.Accumulator += Clock.FrameDelta;
        var fixedDelta = Clock.FixedDeltaTime;
        var steps = 0;
        while (Clock.Accumulator + 1e-9 >= fixedDelta && steps < MaximumStepsPerFrame && !scene.IsUnloaded)
        {
            Clock.Accumulator -= fixedDelta;
            steps++;
            Input.Tick.Refresh();
            Input.Current = Input.Tick;
            Clock.InPhysicsStep = true;
            try
            {
                scene.RunPhysicsTicks();
                Sections?.Mark(1);
                scene.RunSystemsPhysicsStep(fixedDelta);
                Sections?.Mark(2);
            }
            finally
            {
                Clock.InPhysicsStep = false;
                Input.Current = Input.Frame;
            }
            Clock.FixedTime += fixedDelta;
            Clock.PhysicsStepCount++;
        }
        var dropped = 0.0;
        if (steps == MaximumStepsPerFrame && Clock.Accumulator >= fixedDelta)
        {
            // The cap keeps a long frame from a spiral of catch-up steps; the time it leaves is lost, and said so.
            var kept = Clock.Accumulator % fixedDelta;
            dropped = Clock.Accumulator - kept;
            Clock.Accumulator = kept;
        }
        Clock.EndSteps(dropped);
    }
}
