using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Paths;

namespace Kalabalik.Prototypes.Runners.ParityTrack;

/// <summary>
/// Rides its object round one of two tracks: the first on odd stored levels, the second on even
/// ones, looping at the end, until the finish stops it.
/// </summary>
public sealed class yoltakip : BehaviourComponent
{
    public string hangilevelda = StoredKeys.PrototypeLevel;
    public int level;
    public BezierPath pathcreator = null!;
    public BezierPath pathcreator2 = null!;
    public float speed = 10f;
    public float distancetravelled;
    public int finishigectikmi;

    /// <summary>The ride is this much faster than <see cref="speed"/> says.</summary>
    public const float SpeedFactor = 1.1f;

    protected override void OnFirstFrame() => level = StoredLevel.Read(Settings, hangilevelda);

    protected override void OnFrameTick()
    {
        if (finishigectikmi == 1) return;
        distancetravelled += speed * Time.DeltaTime * SpeedFactor;
        var track = Track;
        Transform.Position = track.PointAtDistance(distancetravelled, EndOfPath.Loop);
        Transform.Rotation = track.RotationAtDistance(distancetravelled, EndOfPath.Loop);
    }

    /// <summary>The track of the stored level's parity.</summary>
    public BezierPath Track => LevelParity.IsOdd(level) ? pathcreator : pathcreator2;
}
