using System.Collections;

namespace Kalabalik.Platform;

/// <summary>
/// A running iterator owned by a behaviour. Its first step runs inside the call that starts it;
/// later steps run where the frame resumes sequences, on the main thread. It ends when its
/// iterator ends, when it is stopped, or when its owner's object is deactivated or destroyed.
/// </summary>
public sealed class TimedSequence
{
    private readonly Stack<IEnumerator> stack = new();
    private double resumeAt;
    private int resumeAfterFrame = -1;
    private Func<bool>? until;
    private TimedSequence? awaited;

    internal TimedSequence(BehaviourComponent owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public BehaviourComponent Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the sequence; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }

    internal bool IsReady(GameClock clock)
    {
        if (!IsRunning) return false;
        if (awaited is not null)
        {
            if (awaited.IsRunning) return false;
            awaited = null;
        }
        if (resumeAfterFrame >= 0 && clock.FrameCount <= resumeAfterFrame) return false;
        // A tiny tolerance keeps sums of exact frame deltas from missing their frame by rounding.
        if (clock.TimeAsDouble + 1e-6 < resumeAt) return false;
        if (until is not null) return until();
        return true;
    }

    /// <summary>Runs steps until the next wait. Exceptions propagate to the caller, who ends the sequence.</summary>
    internal void Advance(GameClock clock)
    {
        resumeAfterFrame = -1;
        resumeAt = double.NegativeInfinity;
        until = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.WaitFrame:
                    resumeAfterFrame = clock.FrameCount;
                    return;
                case WaitSeconds w:
                    resumeAt = clock.TimeAsDouble + w.Duration;
                    resumeAfterFrame = clock.FrameCount;
                    return;
                case WaitUntil u:
                    until = u.Condition;
                    resumeAfterFrame = clock.FrameCount;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case TimedSequence other:
                    if (other.IsRunning)
                    {
                        awaited = other;
                        return;
                    }
                    continue;
                default:
                    resumeAfterFrame = clock.FrameCount;
                    return;
            }
        }
        IsRunning = false;
    }
}
