using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// "The animation component" of an object: what the game switches on and off to start and stop a
/// movement. The scene's <see cref="AnimationSystem"/> advances every enabled one on an active
/// object once a frame, after the timed sequences and before the late frame ticks, and writes the
/// local poses of the parts its clips move. Disabling one freezes its parts where they are.
/// </summary>
public abstract class AnimationComponent : ObjectComponent
{
    private const byte InA = 1;
    private const byte InB = 2;

    // One layer's mix in the making: the clip's pose (A) and the faded-from clip's pose (B) per part.
    private struct Scratch
    {
        public PartPose A;
        public PartPose B;
        public PoseChannels AChannels;
        public PoseChannels BChannels;
        public byte Sampled;
    }

    // Mixing never calls game code, so one buffer per thread serves every component.
    [ThreadStatic] private static Scratch[]? scratch;

    [NotCopied] private PoseBinding? binding;
    // True until a layer has been mixed into this update's pose: the first one can write it directly.
    [NotCopied] private bool poseAtRest;

    private protected AnimationComponent() { }

    /// <summary>Only enabled components move their parts; the change takes effect at the next frame update.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Playback speed: 1 is as authored, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on unscaled time, so it keeps moving while the game clock is frozen (a panel's animation).</summary>
    public bool UnscaledTime { get; set; }

    internal PoseBinding Binding => binding ??= new PoseBinding(Transform);

    private protected PoseBinding? BindingIfMade => binding;

    /// <summary>Kept by the <see cref="AnimationSystem"/>: true while it lists this component.</summary>
    [NotCopied] internal bool Listed;

    /// <summary>True when this frame's update should move it: enabled, listed, not destroyed, its object active.</summary>
    internal bool Updates => Enabled && !IsDestroyed && Listed && Owner.ActiveInHierarchy;

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds and writes the pose.</summary>
    internal abstract void Advance(float deltaTime);

    /// <summary>
    /// The first half of <see cref="Advance"/> for crowds: moves the animation on (running any state
    /// hooks) and binds the parts the pose will need; then <see cref="WritePose"/> may run on any
    /// thread. Returns false when there is nothing to pose, or when the pose runs game code (clips
    /// of other motions) and must be written here and now.
    /// </summary>
    internal abstract bool Prepare(float deltaTime);

    /// <summary>Writes the pose prepared by <see cref="Prepare"/>.</summary>
    internal abstract void WritePose();

    /// <summary>What <see cref="StepQuietly"/> got done.</summary>
    internal enum QuietStep : byte
    {
        /// <summary>Nothing to pose.</summary>
        Nothing,
        /// <summary>Moved on and posed.</summary>
        Posed,
        /// <summary>Moved on; the parts must be bound on the main thread (<see cref="Bind"/>), then posed.</summary>
        Bind,
    }

    /// <summary>
    /// True when updating this component now cannot run game code (no state hooks, built-in motions
    /// only): it then touches nothing but its own state and parts and may be updated on any thread.
    /// </summary>
    internal abstract bool Quiet { get; }

    /// <summary>
    /// <see cref="Prepare"/> and <see cref="WritePose"/> in one, on any thread, for a component that
    /// is <see cref="Quiet"/>; binding new parts (which may find them shared) is left to the main thread.
    /// </summary>
    internal abstract QuietStep StepQuietly(float deltaTime);

    /// <summary>The binding half of <see cref="Prepare"/>, on the main thread, after <see cref="StepQuietly"/> asked for it.</summary>
    internal abstract bool Bind();

    /// <summary>Binds a clip's parts now (and makes its table, when sampled); false when the clip has motions other than the built-in ones.</summary>
    private protected bool BindFor(AnimationClip? clip, bool sampled)
    {
        if (clip is null) return true;
        var layout = clip.Layout;
        if (layout.Paths.Length > 0) Binding.SlotsFor(layout);
        if (sampled) _ = layout.Table;
        return layout.BuiltIn;
    }

    /// <summary>Forgets the parts' rest poses; they are taken again from the parts' current poses.</summary>
    public void Rebind()
    {
        binding?.ReleaseAll();
        binding = null;
    }

    private protected void BeginPose()
    {
        Binding.Begin();
        poseAtRest = true;
    }

    private protected void EndPose() => Binding.Write();

    /// <summary>
    /// Puts a clip (or a fade from <paramref name="from"/> to <paramref name="clip"/>) on top of the
    /// pose built so far, with a weight. With <paramref name="sampled"/> the clips' shared tables
    /// stand in for their motions (interpolated between samples 1/480 s apart).
    /// </summary>
    private protected void Mix(AnimationClip? clip, float time, AnimationClip? from, float fromTime, float fade, float weight, bool sampled)
    {
        if (weight <= 0f) return;
        var b = Binding;
        var blend = fade < 1f && from is not null && from.Tracks.Count > 0;
        if (!blend && weight >= 1f && poseAtRest)
        {
            // The usual case: one clip straight onto the rest pose.
            if (clip is not null) Sample(b, null, clip, time, 0, sampled);
            poseAtRest = false;
            return;
        }
        poseAtRest = false;
        if (clip is not null) b.SlotsFor(clip.Layout);
        if (blend) b.SlotsFor(from!.Layout);
        var mix = scratch is { } buffer && buffer.Length >= b.Count ? buffer : scratch = new Scratch[Math.Max(16, b.Count * 2)];
        for (var i = 0; i < b.Count; i++) mix[i].Sampled = 0;
        if (clip is not null) Sample(b, mix, clip, time, InA, sampled);
        var anyB = false;
        if (blend)
        {
            Sample(b, mix, from!, fromTime, InB, sampled);
            for (var i = 0; i < b.Count && !anyB; i++) anyB = (mix[i].Sampled & InB) != 0;
        }
        var w = Math.Clamp(weight, 0f, 1f);
        for (var i = 0; i < b.Count; i++)
        {
            ref var part = ref b[i];
            ref var m = ref mix[i];
            if (m.Sampled == 0) continue;
            ref var current = ref b.PoseOf(i);
            PartPose layerPose;
            PoseChannels channels;
            if ((m.Sampled & InA) != 0) { layerPose = m.A; channels = m.AChannels; }
            else { layerPose = b.RestOf(i); channels = PoseChannels.None; }
            if (anyB)
            {
                var bPose = (m.Sampled & InB) != 0 ? m.B : b.RestOf(i);
                layerPose = PartPose.Blend(bPose, layerPose, fade);
                if ((m.Sampled & InB) != 0) channels |= m.BChannels;
            }
            if (w >= 1f)
            {
                if ((channels & PoseChannels.Position) != 0) current.Position = layerPose.Position;
                if ((channels & PoseChannels.Rotation) != 0) current.Rotation = layerPose.Rotation;
                if ((channels & PoseChannels.Scale) != 0) current.Scale = layerPose.Scale;
            }
            else
            {
                if ((channels & PoseChannels.Position) != 0) current.Position = Vector3.Lerp(current.Position, layerPose.Position, w);
                if ((channels & PoseChannels.Rotation) != 0) current.Rotation = Quaternion.Slerp(current.Rotation, layerPose.Rotation, w);
                if ((channels & PoseChannels.Scale) != 0) current.Scale = Vector3.Lerp(current.Scale, layerPose.Scale, w);
            }
            part.Written |= channels;
        }
    }

    /// <summary>
    /// The clip's pose at a time into the parts: straight into the pose (<paramref name="into"/> 0)
    /// or into the scratch of the clip (A) or of the clip faded from (B).
    /// </summary>
    private static void Sample(PoseBinding b, Scratch[]? mix, AnimationClip clip, float time, byte into, bool sampled)
    {
        var layout = clip.Layout;
        if (layout.Paths.Length == 0) return;
        var slots = b.SlotsFor(layout);
        var t = clip.LocalTime(time);
        var table = sampled ? layout.Table : null;
        if (table is null)
        {
            Evaluate(b, mix, layout, slots, t, into);
            return;
        }
        layout.Locate(t, out var row, out var f);
        var k = slots.Length;
        var lower = row * k;
        var upper = lower + k;
        var channels = layout.Channels;
        for (var p = 0; p < k; p++)
        {
            var s = slots[p];
            if (s < 0) continue;
            ref var part = ref b[s];
            var pose = Sampled(b.RestOf(s), table[lower + p], table[upper + p], channels[p], f);
            Store(b, ref part, mix, s, pose, channels[p], into);
        }
    }

    /// <summary>A part's pose from its rest pose and the two table rows around the time, <paramref name="f"/> of the way.</summary>
    internal static PartPose Sampled(in PartPose rest, in ClipLayout.Change c0, in ClipLayout.Change c1, PoseChannels ch, float f)
    {
        var pose = rest;
        if (f <= 0f)
        {
            pose.Position += c0.Offset;
            pose.Rotation *= c0.Turn;
            pose.Scale *= c0.Factor;
        }
        else
        {
            if ((ch & PoseChannels.Position) != 0) pose.Position += Vector3.Lerp(c0.Offset, c1.Offset, f);
            if ((ch & PoseChannels.Rotation) != 0) pose.Rotation *= Quaternion.Lerp(c0.Turn, c1.Turn, f);
            if ((ch & PoseChannels.Scale) != 0) pose.Scale *= Vector3.Lerp(c0.Factor, c1.Factor, f);
        }
        return pose;
    }

    /// <summary>
    /// The usual pose of a crowd member, one sampled clip straight onto the rest pose, written
    /// without building it first: the same values as <see cref="BeginPose"/>, <see cref="Mix"/> and
    /// <see cref="EndPose"/> give. False (nothing done) when the clip has no table or does not move
    /// every bound part once.
    /// </summary>
    private protected bool PoseSampled(AnimationClip clip, float time)
    {
        var layout = clip.Layout;
        var table = layout.Table;
        if (layout.Paths.Length == 0 || table is null) return false;
        var b = Binding;
        var slots = b.SlotsFor(layout);
        if (!b.CoversOnce(slots)) return false;
        layout.Locate(clip.LocalTime(time), out var row, out var f);
        b.WriteSampled(slots, layout.Channels, table, row * slots.Length, f);
        poseAtRest = false;
        return true;
    }

    private static void Evaluate(PoseBinding b, Scratch[]? mix, ClipLayout layout, int[] slots, float t, byte into)
    {
        var motions = layout.Motions;
        var paths = layout.TrackPath;
        // Each path's pose starts at rest and takes its tracks in order.
        for (var p = 0; p < slots.Length; p++)
        {
            var s = slots[p];
            if (s < 0) continue;
            ref var part = ref b[s];
            ref readonly var rest = ref b.RestOf(s);
            var pose = rest;
            for (var i = 0; i < motions.Length; i++)
                if (paths[i] == p) motions[i].Apply(ref pose, rest, t);
            Store(b, ref part, mix, s, pose, layout.Channels[p], into);
        }
    }

    private static void Store(PoseBinding b, ref PoseBinding.Part part, Scratch[]? mix, int slot, in PartPose pose, PoseChannels channels, byte into)
    {
        switch (into)
        {
            case 0:
                ref var current = ref b.PoseOf(slot);
                if ((channels & PoseChannels.Position) != 0) current.Position = pose.Position;
                if ((channels & PoseChannels.Rotation) != 0) current.Rotation = pose.Rotation;
                if ((channels & PoseChannels.Scale) != 0) current.Scale = pose.Scale;
                part.Written |= channels;
                break;
            case InA:
                mix![slot].A = pose;
                mix[slot].AChannels = channels;
                mix[slot].Sampled |= InA;
                break;
            default:
                mix![slot].B = pose;
                mix[slot].BChannels = channels;
                mix[slot].Sampled |= InB;
                break;
        }
    }

    protected override void OnAttached() => AnimationSystem.Of(Scene).Add(this);

    protected override void OnRemoved()
    {
        binding?.ReleaseAll();
        Scene.FindSystem<AnimationSystem>()?.Remove(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void OnCopied(ObjectComponent original, CopyMap map)
    {
        // The copy's parts start mid-movement; give them the original's rest poses, not their current ones.
        if (original is not AnimationComponent source || source.binding is null) return;
        Binding.AdoptCopy(source.binding, map);
    }
}
