using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>What the sync keeps per volume beside its shape: touched once a step, never by the contact tests.</summary>
internal struct VolumeTrack
{
    public Vector3 Position;
    public Vector3 Scale;
    public Vector3 PreviousCentre;
    public ulong PoseKey;
    public ulong ChainKey;
    public int ShapeVersion;
    public bool Fresh;
}

/// <summary>
/// A volume's world shape as of the last sync, kept small for the contact tests. Sphere: centre A. Capsule: segment A–B.
/// Box and mesh: centre A, half extents B (mesh: of its local bounds), turned by Rotation (the transform's).
/// </summary>
internal struct VolumeState
{
    // Read by every contact test: kept together at the front so a test touches few cache lines.
    public Vector3 Min, Max;
    public Vector3 A, B;
    public float Radius;
    public VolumeKind Kind;
    public bool Live;
    public bool Trigger;

    /// <summary>False for a box or mesh lying along the world axes: tests skip turning points into its frame.</summary>
    public bool Turned;
    public int Id;
    public int PairHint;
    public int SecondPairHint;
    public HookKind Hooks;
    public int Body;
    public Quaternion Rotation;

    public readonly Vector3 Centre => Kind == VolumeKind.Capsule ? (A + B) * 0.5f : A;

    /// <summary>World bounds of a box of half extents <paramref name="half"/> at <paramref name="centre"/> turned by <paramref name="rotation"/>.</summary>
    public static void OrientedBounds(Vector3 centre, Quaternion rotation, Vector3 half, out Vector3 min, out Vector3 max)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        min = centre - e;
        max = centre + e;
    }

    public static bool IsTurned(Quaternion q) => MathF.Abs(q.W) < 0.9999995f;

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
