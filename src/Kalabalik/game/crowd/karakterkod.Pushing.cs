using System.Collections;
using System.Numerics;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Game.Crowd;

// Coloured areas and pushing: the lane triggers pick the opposing group, the pushing entries stop
// the run, and the pushing step moves both sides until a resume trigger or the lose panel.
public sealed partial class karakterkod
{
    /// <summary>How far the winning side gains along the run axis per tick of pushing.</summary>
    public const float PushStep = 0.5f;

    /// <summary>How far the camera pivot is pulled back along the run in each lane.</summary>
    public const float RightLanePivot = -45f;
    public const float MiddleLanePivot = -70f;
    public const float LeftLanePivot = -80f;

    /// <summary>The leader is lined up this far below an area's world x, by lane 1, 2, 3.</summary>
    private static readonly float[] LaneOffsets = [2.3f, 1.16f, 0.96f];

    /// <summary>One pushing step; the physics tick calls it every tick while the crowd mode is 2.</summary>
    public void fonkit()
    {
        var n = CrowdCount;
        var opponents = itismealanı.Transform.GetChild(hangichild);
        var m = opponents.ChildCount - 1;
        var group = parentımız.Transform;
        var at = group.Position;

        if (yenioyunagecelimmi == 1)
        {
            // The final group: a tie goes against the crowd.
            if (sondakilerinsayısı < n) return;
            opponents.Position -= new Vector3(0f, 0f, PushStep);
            group.Position = new Vector3(0f, 0f, at.Z - PushStep);
            CameraRig.Enabled = false;
            if (kamera.Transform.Position.Z > Transform.Position.Z) ShowLosePanel();
            return;
        }

        var alongX = sagarotateleyelimmitek == 1;
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        if (m > n)
        {
            opponents.Position -= axis * PushStep;
            group.Position = alongX ? new Vector3(at.X - PushStep, 0f, at.Z) : new Vector3(0f, 0f, at.Z - PushStep);
            var camera = kamera.Transform.Position;
            var leader = Transform.Position;
            if (alongX ? camera.X > leader.X : camera.Z > leader.Z) ShowLosePanel();
            // The view stays where it is while the crowd falls back past it.
            CameraRig.Enabled = false;
        }
        else
        {
            opponents.Position += axis * PushStep;
            group.Position = alongX ? new Vector3(at.X + PushStep, 0f, at.Z) : new Vector3(0f, 0f, at.Z + PushStep);
        }
    }

    private void ShowLosePanel()
    {
        if (birkeerelikmi != 0) return;
        losekanvas.SetActive(true);
        Time.TimeScale = 0f;
        birkeerelikmi = 1;
    }

    private void OnResume()
    {
        kapatalımmısagsolu = 0;
        SetCodeOnGroup(PersonAnimations.RunCode);
        itmebasladıysatakibidurduralımmı = CrowdMode.Running;
        kosma.Play();
        itmemi = 0;
    }

    private void OnCameraPivot(SceneObject trigger)
    {
        var z = trigger == sagalan ? RightLanePivot : trigger == ortaalan ? MiddleLanePivot : LeftLanePivot;
        var pivot = kamerarotate.Transform.LocalPosition;
        kamerarotate.Transform.LocalPosition = new Vector3(pivot.X, pivot.Y, z);
    }

    private SceneObject FirstFormArea(int lane) => lane switch { 1 => alan1, 2 => alan2, _ => alan3 };

    private SceneObject VariantArea(int lane) => lane switch { 1 => alan12, 2 => alan22, _ => alan32 };

    private void OnArea(SceneObject entry, int lane)
    {
        var area = FirstFormArea(lane);
        kapatalımmısagsolu = 1;
        var own = Persons.Body(SceneObject).Material;
        for (var i = 1; i < area.Transform.ChildCount; i++)
        {
            var person = area.Transform.GetChild(i).Owner;
            person.GetComponent<fonkittt>()!.Enabled = true;
            // Material objects, not colours: only a person given the leader's own material is on its side.
            if (!ReferenceEquals(Persons.Body(person).Material, own)) Persons.SetCode(person, PersonAnimations.PushCode);
        }
        LineUpAcross(area, lane);
        sayıkacolmalı = area.Transform.ChildCount - 1;
        hangichild = lane - 1;
        hangialanitiliyor = lane;
    }

    private void OnVariantArea(SceneObject entry, int lane)
    {
        var area = VariantArea(lane);
        kapatalımmısagsolu = 1;
        for (var i = 1; i < area.Transform.ChildCount; i++)
        {
            var person = area.Transform.GetChild(i).Owner;
            person.GetComponent<fonkittt>()!.Enabled = true;
            if (person.Name != SceneObject.Name)
            {
                Persons.SetCode(person, PersonAnimations.PushCode);
                itcezmigeccezmi = 1;
            }
            else
            {
                itcezmigeccezmi = 2;
                person.GetComponent<dusmankodu>()!.lezgo2();
            }
        }
        if (sagarotateleyelimmitek == 1)
        {
            var at = Transform.Position;
            Transform.Position = new Vector3(at.X, at.Y, area.Transform.Position.Z);
        }
        else LineUpAcross(area, lane);
        sayıkacolmalı = FirstFormArea(lane).Transform.ChildCount - 1;
        hangichild = lane - 1;
        hangialanitiliyor = lane;
    }

    private void LineUpAcross(SceneObject area, int lane)
    {
        var at = Transform.Position;
        Transform.Position = new Vector3(area.Transform.Position.X - LaneOffsets[lane - 1], at.Y, at.Z);
    }

    private IEnumerator OnPushingEntry()
    {
        SetCodeOnGroup(PersonAnimations.PushCode);
        kosma.Stop();
        itisme.Play();
        hangialanitiliyor = 0;
        itmemi = 1;
        return HoldThenPush();
    }

    private IEnumerator OnSecondPushingEntry()
    {
        // Only after a variant area whose last person was an opponent.
        if (itcezmigeccezmi != 1) return Empty();
        kosma.Stop();
        itisme.Play();
        SetCodeOnGroup(PersonAnimations.PushCode);
        itmemi = 1;
        itismealanı = itismealanı2;
        hangialanitiliyor = 0;
        return HoldThenPush();
    }

    private IEnumerator HoldThenPush()
    {
        yield return Wait.Seconds(0.05f);
        itmebasladıysatakibidurduralımmı = CrowdMode.Holding;
        yield return Wait.Seconds(0.25f);
        itmebasladıysatakibidurduralımmı = CrowdMode.Pushing;
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    private void SetCodeOnGroup(int code)
    {
        var group = parentımız.Transform;
        for (var i = 0; i < group.ChildCount; i++) Persons.SetCode(group.GetChild(i).Owner, code);
    }
}
