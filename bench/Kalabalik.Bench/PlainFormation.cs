using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Bench;

/// <summary>
/// The running formation's arithmetic on packed arrays, with no scene objects: each member closes on
/// the one three places ahead by a vector slerp of a quarter, then every member but the leader turns
/// towards the leader by at most the tick's degrees. Once in plain single-precision System.Numerics
/// maths (the reference), once through the game's own maths routines. Both read a fixed snapshot and
/// write fresh arrays, so every call does the same work.
/// </summary>
internal static class PlainFormation
{
    public static void Plain(Vector3[] fromPositions, Quaternion[] fromRotations, Vector3[] positions, Quaternion[] rotations, Vector3 leader, float maxDegrees)
    {
        var n = fromPositions.Length;
        Array.Copy(fromPositions, positions, Math.Min(3, n));
        for (var i = 3; i < n; i++) positions[i] = Slerp(fromPositions[i], positions[i - 3], 0.25f);
        rotations[0] = fromRotations[0];
        var maxRadians = maxDegrees * (MathF.PI / 180f);
        for (var i = 1; i < n; i++)
        {
            var look = Look(Vector3.Normalize(leader - positions[i]));
            rotations[i] = Towards(fromRotations[i], look, maxRadians);
        }
    }

    public static void Routines(Vector3[] fromPositions, Quaternion[] fromRotations, Vector3[] positions, Quaternion[] rotations, Vector3 leader, float maxDegrees)
    {
        var n = fromPositions.Length;
        Array.Copy(fromPositions, positions, Math.Min(3, n));
        for (var i = 3; i < n; i++) positions[i] = VectorMath.Slerp(fromPositions[i], positions[i - 3], 0.25f);
        rotations[0] = fromRotations[0];
        var turn = new TurnLimit(maxDegrees);
        for (var i = 1; i < n; i++)
        {
            var look = Rotations.LookRotation(VectorMath.Normalise(leader - positions[i]), Vector3.UnitY);
            rotations[i] = Rotations.RotateTowards(fromRotations[i], look, turn);
        }
    }

    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        var da = a / la;
        var db = b / lb;
        var cos = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(cos);
        var length = la + (lb - la) * t;
        if (angle < 1e-6f) return Vector3.Lerp(a, b, t);
        var across = Vector3.Normalize(db - da * cos);
        var (s, c) = MathF.SinCos(angle * t);
        return (da * c + across * s) * length;
    }

    private static Quaternion Look(Vector3 forward)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    private static Quaternion Towards(Quaternion from, Quaternion to, float maxRadians)
    {
        var dot = MathF.Abs(Quaternion.Dot(from, to));
        var angle = 2f * MathF.Acos(MathF.Min(dot, 1f));
        if (angle <= maxRadians) return to;
        return Quaternion.Slerp(from, to, maxRadians / angle);
    }
}
