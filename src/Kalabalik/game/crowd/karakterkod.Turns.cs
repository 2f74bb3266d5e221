using System.Collections;
using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Game.Crowd;

// Turns, walls, the bonus run and the win panel: the second half of a run.
public sealed partial class karakterkod
{
    /// <summary>The staircase stands where a crowd of this many children reaches it; smaller crowds get it nearer.</summary>
    private const int FullCrowd = 100;

    private const float StairShiftPerMissing = 3.5f;

    private void ApplyGroupRotations()
    {
        var group = parentımız.Transform;
        if (sagarotateleyelimmi == 1) TurnGroup(group, 270f, false);
        if (sagarotateleyelimmi18 == 1) { TurnGroup(group, 198f, true); sagarotateleyelimmi18 = 0; }
        if (eksisagarotateleyelimmi18 == 1) { TurnGroup(group, 160f, true); eksisagarotateleyelimmi18 = 0; }
        if (sagarotateleyelimmi36 == 1) { TurnGroup(group, 216f, false); sagarotateleyelimmi36 = 0; }
        if (sagarotateleyelimmi54 == 1) { TurnGroup(group, 234f, false); sagarotateleyelimmi54 = 0; }
        if (sagarotateleyelimmi72 == 1) { TurnGroup(group, 252f, false); sagarotateleyelimmi72 = 0; }
    }

    private static void TurnGroup(SceneTransform group, float yaw, bool stopEnemies)
    {
        for (var i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i);
            child.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            if (stopEnemies) EnemyMembers.DisableOn(child.Owner);
        }
    }

    private void OnConfettiDetector() => konfetiler.SetActive(true);

    private void OnSteeringLock() => ikisinidekapatalımmı = 1;

    private void OnSideBlocksCleared()
    {
        solukapatalımmı = 0;
        sagıkapatalımmı = 0;
    }

    private kamerafollow CameraRig => kamera.GetComponent<kamerafollow>()!;

    private void OnTurnTrigger(SceneObject trigger)
    {
        if (trigger == sagarotatele)
        {
            dondukmu = 1;
            ikisinidekapatalımmı = 0;
            solukapatalımmı = 0;
            sagıkapatalımmı = 0;
            sagarotateleyelimmi = 1;
            sagarotateleyelimmitek = 1;
            CameraRig.kameradonsunmu = 2;
        }
        if (trigger == sagarotatele18)
        {
            sagarotateleyelimmi18 = 1;
            CameraRig.kameradonsunmu = 1;
        }
        if (trigger == eksisagarotatele18) eksisagarotateleyelimmi18 = 1;
        if (trigger == sagarotatele36) sagarotateleyelimmi36 = 1;
        if (trigger == sagarotatele54)
        {
            sagarotateleyelimmi54 = 1;
            CameraRig.kameradonsunmu = 3;
        }
        if (trigger == sagarotatele72) sagarotateleyelimmi72 = 1;
    }

    private bool IsTurnTrigger(SceneObject x) =>
        x == sagarotatele || x == sagarotatele18 || x == eksisagarotatele18 ||
        x == sagarotatele36 || x == sagarotatele54 || x == sagarotatele72;

    private void OnWall()
    {
        var group = parentımız.Transform;
        for (var i = 0; i < group.ChildCount; i++) group.GetChild(i).Owner.Name = "y";

        var count = group.ChildCount;
        if (count <= FullCrowd - 1 && tutmu != 1)
        {
            var shift = (FullCrowd - count) * StairShiftPerMissing;
            var back = sagarotateleyelimmitek == 1 ? new Vector3(-shift, 0f, 0f) : new Vector3(0f, 0f, -shift);
            merdiven.Transform.Position += back;
            merdiventasarım.Transform.Position += back;
        }

        var pivot = kamerarotate.Transform.LocalPosition;
        kamerarotate.Transform.LocalPosition = new Vector3(pivot.X, pivot.Y, 0f);
        itmebasladıysatakibidurduralımmı = CrowdMode.StairFormation;
        kamera.GetComponent<Platform.Drawing.ViewCamera>()!.FarClip = 10000f;
        for (var i = 0; i < group.ChildCount; i++) EnemyMembers.DisableOn(group.GetChild(i).Owner);
        Persons.Child(SceneObject, 3).SetActive(false);

        // Whole rows of three; the destroyed children still count until the frame ends.
        count = group.ChildCount;
        if (count % 3 == 0) Destroy(group.GetChild(count - 2).Owner);
        if (count % 3 == 1)
        {
            Destroy(group.GetChild(count - 1).Owner);
            Destroy(group.GetChild(count - 2).Owner);
        }
        duvar.SetActive(false);
        duvar2.SetActive(false);

        adam1.Transform.SiblingIndex = 1;
        adam2.Transform.SiblingIndex = 2;
    }

    private IEnumerator OnNewGameDetector(SceneObject detector, int cameraMode)
    {
        var group = parentımız.Transform;
        var endOfRun = Scene.Copy(group.GetChild(4).Owner, group);
        endOfRun.Transform.SiblingIndex = 4;
        endOfRun.Transform.Position = Transform.Position;

        CameraRig.baslat = 2;
        Persons.Body(SceneObject).Enabled = false;
        Persons.Body(group.GetChild(1).Owner).Enabled = false;
        Persons.Body(group.GetChild(2).Owner).Enabled = false;

        hangichild = 0;
        itismealanı = yeniadamlar.Transform.Root.Owner;
        itmemi = 1;
        itmebasladıysatakibidurduralımmı = CrowdMode.BonusRun;

        // The leader and its two flanks (children 0 to 2) stay out of the column: a crowd of two
        // members would otherwise send a flank to the back, where the column expects a member.
        if (group.ChildCount - 5 >= 3) group.GetChild(group.ChildCount - 5).SetAsLastSibling();
        Persons.Child(SceneObject, 3).SetActive(false);
        CameraRig.kameradonsunmu = cameraMode;
        yenioyunagecelimmi = 1;

        yield return Wait.Seconds(1f);
        detector.SetActive(false);
    }

    /// <summary>
    /// Stops the camera rig and shows the win panel a second of game time later. Started by the
    /// crowd member that ends the run, as a sequence of its own.
    /// </summary>
    public IEnumerator winkanvasıac()
    {
        CameraRig.kameradonsunmu = 404;
        yield return Wait.Seconds(1f);
        winkanvas.SetActive(true);
    }
}
