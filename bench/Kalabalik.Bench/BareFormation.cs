using System.Numerics;
using System.Runtime.CompilerServices;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Bench;

/// <summary>
/// The formation's arithmetic with nothing of the game: N members as plain Vector3 and Quaternion
/// arrays, one thread. A tick moves the leader (member 0) 1.6 along +z, slerps every member from 3
/// on a quarter of the way toward the one three places ahead (already moved), then turns every
/// member but the leader toward the leader by at most 0.02 degrees. The same workload, start and
/// arithmetic as the plain-float reference program beside the repository
/// (../shared/peers/bare-formation), so the bench's figure and that program's can be set side by
/// side; <see cref="GameMaths"/> runs the tick through the game's own maths routines instead.
/// </summary>
internal sealed class BareFormation
{
    // The reference program times ticks 400 to 900 of a fresh crowd; far beyond, the members stand
    // so far from the origin that the vector slerp turns into a lerp and a tick gets cheaper.
    private const int WarmTicks = 400;
    private const int TimedTicks = 500;

    private readonly Vector3[] pos;
    private readonly Quaternion[] rot;
    private readonly Vector3[] startPos;
    private readonly Quaternion[] startRot;
    private int sinceStart;

    public BareFormation(int n, bool gameMaths)
    {
        GameMaths = gameMaths;
        pos = new Vector3[n];
        rot = new Quaternion[n];
        for (var i = 1; i < n; i++) pos[i] = new Vector3((i % 30) - 15, 0, -2 - i / 30);
        for (var i = 0; i < n; i++) rot[i] = Quaternion.Identity;
        for (var t = 0; t < WarmTicks; t++) Step();
        startPos = (Vector3[])pos.Clone();
        startRot = (Quaternion[])rot.Clone();
    }

    public bool GameMaths { get; }

    public Quaternion Last => rot[^1];

    /// <summary>One tick; every 500 ticks the crowd goes back to where the timed ticks start.</summary>
    public void Tick()
    {
        if (++sinceStart > TimedTicks)
        {
            Array.Copy(startPos, pos, pos.Length);
            Array.Copy(startRot, rot, rot.Length);
            sinceStart = 1;
        }
        Step();
    }

    private void Step()
    {
        if (GameMaths) { StepGameMaths(); return; }
        var p = pos;
        var r = rot;
        p[0] += new Vector3(0, 0, 1.6f);
        for (var i = 3; i < p.Length; i++) p[i] = Slerp(p[i], p[i - 3], 0.25f);
        var leader = p[0];
        for (var i = 1; i < p.Length; i++)
        {
            var look = LookRotation(leader - p[i], Vector3.UnitY);
            r[i] = RotateTowards(r[i], look, 0.02f);
        }
    }

    private void StepGameMaths()
    {
        var p = pos;
        var r = rot;
        p[0] += new Vector3(0, 0, 1.6f);
        for (var i = 3; i < p.Length; i++) p[i] = VectorMath.Slerp(p[i], p[i - 3], 0.25f);
        var leader = p[0];
        var turn = new TurnLimit(0.02f);
        for (var i = 1; i < p.Length; i++)
        {
            var look = Rotations.LookRotation(VectorMath.Normalise(leader - p[i]), Vector3.UnitY);
            r[i] = Rotations.RotateTowards(r[i], look, turn);
        }
    }

    // The direction turns by t of the angle between the two, the length is lerped.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        var c = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var th = MathF.Acos(c);
        if (th < 1e-4f) return Vector3.Lerp(a, b, t);
        var s = MathF.Sin(th);
        var dir = (na * MathF.Sin((1 - t) * th) + nb * MathF.Sin(t * th)) / s;
        return dir * (la + (lb - la) * t);
    }

    // The rotation whose forward is the given direction, through the basis it makes with up.
    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var fl = forward.Length();
        if (fl < 1e-5f) return Quaternion.Identity;
        var z = forward / fl;
        var x = Vector3.Cross(up, z);
        var xl = x.Length();
        if (xl < 1e-5f) return Quaternion.Identity;
        x /= xl;
        var y = Vector3.Cross(z, x);
        float m00 = x.X, m01 = y.X, m02 = z.X, m10 = x.Y, m11 = y.Y, m12 = z.Y, m20 = x.Z, m21 = y.Z, m22 = z.Z;
        var tr = m00 + m11 + m22;
        Quaternion q;
        if (tr > 0)
        {
            var s = MathF.Sqrt(tr + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    // A slerp by at most maxDegrees of the angle between the two.
    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * (180f / MathF.PI);
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
