namespace Kalabalik.Platform.Animation;

/// <summary>
/// Plays one clip while it is enabled ("enable the animation component of X" starts X's motion).
/// Its time runs only while enabled and active; disabling holds the pose, enabling goes on from there.
/// </summary>
public sealed class AuthoredAnimation : AnimationComponent
{
    public AnimationClip? Clip
    {
        get;
        set
        {
            field = value;
            AnimationSystem.LoudInputsChanged();
        }
    }

    /// <summary>Seconds played so far.</summary>
    public float Time { get; set; }

    /// <summary>True once a clip that does not loop has reached its end.</summary>
    public bool IsFinished => Clip is { Loop: false } c && Time >= c.Length;

    /// <summary>Plays again from the start.</summary>
    public void Restart() => Time = 0f;

    internal override void Advance(float deltaTime)
    {
        if (Clip is null) return;
        Time += deltaTime * Speed;
        WritePose();
    }

    internal override bool Prepare(float deltaTime)
    {
        if (Clip is null) return false;
        Time += deltaTime * Speed;
        return Bind();
    }

    internal override bool Quiet => Clip is null || Clip.Layout.BuiltIn;

    internal override QuietStep StepQuietly(float deltaTime)
    {
        if (Clip is null) return QuietStep.Nothing;
        Time += deltaTime * Speed;
        return QuietStep.Bind;
    }

    internal override bool Bind()
    {
        if (Clip is null) return false;
        if (BindFor(Clip, sampled: false)) return true;
        WritePose();
        return false;
    }

    internal override void WritePose()
    {
        if (Clip is not { } clip) return;
        BeginPose();
        Mix(clip, Time, null, 0f, 1f, 1f, sampled: false);
        EndPose();
    }
}
