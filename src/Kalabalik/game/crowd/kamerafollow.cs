/*
 * Places the camera rig once per late frame according to kameradonsunmu, which the crowd leader
 * sets at turns and at the end of the run. The frame tick stores the camera's grandparent in x,
 * and its local z gives deger, the signed distance the rig keeps from the player along the run. A
 * mode without a case, such as 404, leaves the rig where it is.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Game.Crowd;

/// <summary>
/// The main game's camera: moves the camera rig (the root of its hierarchy) after the leader
/// every late frame, in the camera mode the crowd sets, and drifts the field of view on request.
/// </summary>
public sealed class kamerafollow : BehaviourComponent
{
    public int harbimi;
    public int baslat;
    public float deger;
    public SceneObject x = null!;
    public int sagayatanyolmu;
    public float zdegeri;
    public int kameradonsunmu;
    public SceneObject player = null!;

    private const float FieldOfViewDrift = 0.03f;
    private const float RigHeight = 35f;

    protected override void OnFrameTick() => x = Transform.Parent!.Parent!.Owner;

    protected override void OnLateFrameTick()
    {
        if (harbimi != 1)
        {
            var camera = SceneObject.GetComponent<ViewCamera>()!;
            if (baslat == 2) camera.FieldOfView += FieldOfViewDrift;
            if (baslat == 1) camera.FieldOfView -= FieldOfViewDrift;
        }
        if (kameradonsunmu == 909) harbimi = 1;
        // A local z of -45 gives -55 and a local z of 0 gives -100, so pulling x back brings the
        // rig nearer to the player.
        deger = -100f - x.Transform.LocalPosition.Z;

        var rig = Transform.Root;
        var p = player.Transform.Position;
        var r = rig.Position;
        switch (kameradonsunmu)
        {
            case 0:
                rig.Position = new Vector3(-16f, RigHeight, p.Z + deger);
                break;
            case 1:
            case 3:
                rig.Position = r + new Vector3(0f, 0f, 1.4f);
                TurnRig(rig, 90f, 0.03f);
                break;
            case 2:
                rig.Position = new Vector3(r.X, RigHeight, Interpolation.Lerp(r.Z, 110f, 0.05f));
                // The rig's x stands still until the player leads it by -deger. With deger at -55
                // the switch comes at a lead of 55, just where mode 66 places the rig, so the view
                // does not jump.
                if (p.X - rig.Position.X >= -deger) kameradonsunmu = 66;
                TurnRig(rig, 90f, 0.04f);
                break;
            case 66:
                rig.Position = new Vector3(p.X + deger, RigHeight, Interpolation.Lerp(r.Z, 110f, 0.05f));
                TurnRig(rig, 90f, 0.04f);
                break;
            case 73:
                FollowAlongZ(rig, p, r);
                TurnRig(rig, 336f, 0.1f);
                break;
            case 75:
                FollowAlongX(rig, p, r);
                TurnRig(rig, 70f, 0.1f);
                break;
            case 99:
                if (player.GetComponent<karakterkod>()!.sagarotateleyelimmitek == 1) FollowAlongX(rig, p, r);
                else FollowAlongZ(rig, p, r);
                break;
        }
    }

    /// <summary>Bonus-run view of a run along z: from the right side, rising with the first member.</summary>
    private void FollowAlongZ(SceneTransform rig, Vector3 p, Vector3 r) =>
        rig.Position = new Vector3(Interpolation.Lerp(r.X, 30f, 0.05f), Interpolation.Lerp(r.Y, FirstMemberHeight + 57f, 0.05f), p.Z + deger);

    /// <summary>Bonus-run view of a run along x.</summary>
    private void FollowAlongX(SceneTransform rig, Vector3 p, Vector3 r) =>
        rig.Position = new Vector3(p.X + deger, Interpolation.Lerp(r.Y, FirstMemberHeight + 57f, 0.05f), Interpolation.Lerp(r.Z, 60f, 0.05f));

    /// <summary>
    /// Child 3 comes right after the leader and the two flanks, so the group needs at least four
    /// children while a bonus view is active.
    /// </summary>
    private float FirstMemberHeight => player.Transform.Parent!.GetChild(3).Position.Y;

    /// <summary>
    /// Each call covers the share t of the turn that is left, so the turn starts fast and slows
    /// down; pitch and roll are set to zero.
    /// </summary>
    private static void TurnRig(SceneTransform rig, float yaw, float t) =>
        rig.LocalEulerAngles = new Vector3(0f, Interpolation.LerpAngle(rig.LocalEulerAngles.Y, yaw, t), 0f);
}
