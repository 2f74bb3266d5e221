using System.Numerics;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// What a clip moves, worked out once: its part paths in the order the tracks first name them, the
/// channels each path gets, and for clips made only of relative motions a table of their changes
/// sampled every <see cref="SampleStep"/> seconds, shared by every figure that plays the clip.
/// A new layout is made whenever a track is added, so a layout never changes.
/// </summary>
internal sealed class ClipLayout
{
    /// <summary>Samples per second of a clip's table; between samples poses are interpolated.</summary>
    public const float SamplesPerSecond = 480f;

    /// <summary>Longer clips (or clips of other motions) are evaluated figure by figure.</summary>
    public const int MaxSamples = 4096;

    /// <summary>A part's change from its rest pose: added offset, rotation turned on top, scale factor.</summary>
    public struct Change
    {
        public Vector3 Offset;
        public Quaternion Turn;
        public Vector3 Factor;
    }

    private readonly AnimationClip clip;

    /// <summary>The part indices most figures playing this clip have (entries of it are never changed, only replaced).</summary>
    internal PoseBinding.ClipSlots? CommonSlots;

    /// <summary>The paths and rest poses the first figure bound for this clip, shared by figures that bound the same.</summary>
    internal PoseBinding.RestSet? CommonRests;
    private Change[]? table;
    private bool tableChecked;

    public ClipLayout(AnimationClip clip, ClipTrack[] tracks)
    {
        this.clip = clip;
        var paths = new List<string>();
        var channels = new List<PoseChannels>();
        TrackPath = new int[tracks.Length];
        Motions = new PartMotion[tracks.Length];
        var relative = true;
        for (var i = 0; i < tracks.Length; i++)
        {
            var k = paths.IndexOf(tracks[i].Path);
            if (k < 0)
            {
                k = paths.Count;
                paths.Add(tracks[i].Path);
                channels.Add(PoseChannels.None);
            }
            TrackPath[i] = k;
            Motions[i] = tracks[i].Motion;
            channels[k] |= tracks[i].Motion.Channels;
            relative &= tracks[i].Motion.IsRelative;
        }
        Paths = paths.ToArray();
        Channels = channels.ToArray();
        BuiltIn = relative;
        Samples = relative ? (int)MathF.Ceiling(clip.Length * SamplesPerSecond - 1e-3f) : 0;
        if (Samples < 1 || Samples > MaxSamples) Samples = 0;
        SampleStep = Samples > 0 ? clip.Length / Samples : 0f;
    }

    public string[] Paths { get; }

    /// <summary>True when every motion is one of the built-in ones (no game code runs when the clip is sampled).</summary>
    public bool BuiltIn { get; }

    /// <summary>Per path: the channels some track of the path writes.</summary>
    public PoseChannels[] Channels { get; }

    /// <summary>Per track: the index of its path in <see cref="Paths"/>.</summary>
    public int[] TrackPath { get; }

    public PartMotion[] Motions { get; }

    /// <summary>Intervals of the table (it holds one more row, the clip's end); 0 when there is no table.</summary>
    public int Samples { get; }

    public float SampleStep { get; }

    /// <summary>
    /// Rows of changes, one row per sample time (i × <see cref="SampleStep"/>, i = 0 … Samples), one
    /// entry per path; null when the clip has to be evaluated figure by figure.
    /// </summary>
    public Change[]? Table
    {
        get
        {
            if (Volatile.Read(ref tableChecked)) return table;
            var made = Samples > 0 ? MakeTable() : null;
            table = made;
            Volatile.Write(ref tableChecked, true);
            return made;
        }
    }

    private Change[] MakeTable()
    {
        var k = Paths.Length;
        var rows = new Change[(Samples + 1) * k];
        var identity = new PartPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        var poses = new PartPose[k];
        for (var row = 0; row <= Samples; row++)
        {
            // The last row is the clip's end itself, so the final interval does not blend into the loop's start.
            var time = row == Samples ? clip.Length : row * SampleStep;
            Array.Fill(poses, identity);
            for (var t = 0; t < Motions.Length; t++) Motions[t].Apply(ref poses[TrackPath[t]], identity, time);
            for (var p = 0; p < k; p++)
                rows[row * k + p] = new Change { Offset = poses[p].Position, Turn = Quaternion.Normalize(poses[p].Rotation), Factor = poses[p].Scale };
        }
        return rows;
    }

    /// <summary>Where in the table a clip time falls: the row below it and the fraction towards the next.</summary>
    public void Locate(float localTime, out int row, out float fraction)
    {
        var u = localTime / SampleStep;
        if (!(u > 0f)) { row = 0; fraction = 0f; return; }
        if (u >= Samples) { row = Samples - 1; fraction = 1f; return; }
        row = (int)u;
        fraction = u - row;
    }
}
