namespace Kalabalik.Platform.Animation;

/// <summary>
/// "The animation component" of an object: what the game switches on and off to start and stop a
/// movement. The scene's <see cref="AnimationSystem"/> advances every enabled one on an active
/// object once a frame, after the timed sequences and before the late frame ticks, and writes the
/// local poses of the parts its clips move. Disabling one freezes its parts where they are.
/// </summary>
public abstract class AnimationComponent : ObjectComponent
{
    [NotCopied] private PoseBinding? binding;
    [NotCopied] private readonly Dictionary<PoseBinding.Part, (PartPose Pose, PoseChannels Channels)> sampleA = new();
    [NotCopied] private readonly Dictionary<PoseBinding.Part, (PartPose Pose, PoseChannels Channels)> sampleB = new();

    private protected AnimationComponent() { }

    /// <summary>Only enabled components move their parts; the change takes effect at the next frame update.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Playback speed: 1 is as authored, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on unscaled time, so it keeps moving while the game clock is frozen (a panel's animation).</summary>
    public bool UnscaledTime { get; set; }

    internal PoseBinding Binding => binding ??= new PoseBinding(Transform);

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds and writes the pose.</summary>
    internal abstract void Advance(float deltaTime);

    /// <summary>Forgets the parts' rest poses; they are taken again from the parts' current poses.</summary>
    public void Rebind() => binding = null;

    private protected void BeginPose() => Binding.Begin();

    private protected void EndPose() => Binding.Write();

    /// <summary>
    /// Puts a clip (or a fade from <paramref name="from"/> to <paramref name="clip"/>) on top of the
    /// pose built so far, with a weight.
    /// </summary>
    private protected void Mix(AnimationClip? clip, float time, AnimationClip? from, float fromTime, float fade, float weight)
    {
        if (weight <= 0f) return;
        Sample(sampleA, clip, time);
        Sample(sampleB, fade < 1f ? from : null, fromTime);
        foreach (var (part, b) in sampleB)
            if (!sampleA.ContainsKey(part)) sampleA[part] = (part.Rest, b.Channels);
        foreach (var (part, a) in sampleA)
        {
            var layerPose = a.Pose;
            var channels = a.Channels;
            if (sampleB.Count > 0)
            {
                (PartPose Pose, PoseChannels Channels) b = sampleB.TryGetValue(part, out var found) ? found : (part.Rest, PoseChannels.None);
                layerPose = PartPose.Blend(b.Pose, a.Pose, fade);
                channels |= b.Channels;
            }
            var w = Math.Clamp(weight, 0f, 1f);
            if ((channels & PoseChannels.Position) != 0) part.Pose.Position = System.Numerics.Vector3.Lerp(part.Pose.Position, layerPose.Position, w);
            if ((channels & PoseChannels.Rotation) != 0) part.Pose.Rotation = System.Numerics.Quaternion.Slerp(part.Pose.Rotation, layerPose.Rotation, w);
            if ((channels & PoseChannels.Scale) != 0) part.Pose.Scale = System.Numerics.Vector3.Lerp(part.Pose.Scale, layerPose.Scale, w);
            part.Written |= channels;
        }
    }

    private void Sample(Dictionary<PoseBinding.Part, (PartPose Pose, PoseChannels Channels)> into, AnimationClip? clip, float time)
    {
        into.Clear();
        if (clip is null) return;
        var t = clip.LocalTime(time);
        var binding = Binding;
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var part = binding.Resolve(track.Path);
            if (part is null) continue;
            var s = into.TryGetValue(part, out var found) ? found : (part.Rest, PoseChannels.None);
            track.Motion.Apply(ref s.Item1, part.Rest, t);
            s.Item2 |= track.Motion.Channels;
            into[part] = s;
        }
    }

    protected override void OnAttached() => AnimationSystem.Of(Scene).Add(this);

    protected override void OnRemoved() => Scene.FindSystem<AnimationSystem>()?.Remove(this);

    protected override void OnCopied(ObjectComponent original, CopyMap map)
    {
        // The copy's parts start mid-movement; give them the original's rest poses, not their current ones.
        if (original is not AnimationComponent source || source.binding is null) return;
        foreach (var (path, part) in source.binding.Entries())
            if (map.Contains(part.Target)) Binding.Adopt(path, map.Redirect(part.Target), part.Rest);
    }
}
