/*
 * Handles what a crowd member touches. Trigger entries either return the stack to the road or flag
 * the group for the finishing pass, which the physics tick then runs. Collisions run as a sequence
 * because one branch waits. On the stairs, a member whose ucuncuchildmıyız is 1 ends the run,
 * while others only settle on their step. An ending calls MarkEndOfRun, reparents the member to
 * what it hit, then calls Finish, whose offset is local to that new parent.
 */
using System.Collections;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Game.Crowd;

// The stairs, the chest and the end-of-run triggers.
public sealed partial class fonkittt
{
    /// <summary>The cohort that sees an interstitial at the end of a run.</summary>
    private const string InterstitialCohort = "reklamoncemi";

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var x = other.Owner;
        var leader = Leader;
        if (x == leader.yoldevam && ucuncuchildmıyız == 1) ContinueRoad();
        if (x == leader.dedektorstackfinish) FlagAllFinishing();
    }

    /// <summary>The top row of the stack runs on, and the whole group drops to the road's height.</summary>
    private void ContinueRoad()
    {
        var group = Group;
        // This member is active in the group, so there is always a last active member; the
        // top row can hold fewer than three once the finishing pass has thinned it.
        a = LastActive(group, null, null, null);
        // With no active child at index 3 or later the road step is abandoned, leaving b, c and
        // the group untouched.
        if (a is null) return;
        var top = a.Transform.LocalPosition.Y;
        b = LastActive(group, a, null, top);
        c = b is null ? null : LastActive(group, a, b, top);
        group.Owner.GetComponent<PhysicsBody>()!.IsKinematic = true;
        foreach (var person in new[] { a, b, c })
            if (person is not null) Persons.SetCode(person, PersonAnimations.RunCode);
        // Picks the group's world height from the top row's local height: 190 gives -60, 200 gives
        // -70.73 and 215 gives -80. Exactly 196 or 210 falls in the middle case.
        var height = top < 196f ? -60f : top > 210f ? -80f : -70.73f;
        var at = group.Position;
        group.Position = new Vector3(at.X, height, at.Z);
    }

    /// <summary>
    /// Searches from the last child down to index 3, skipping inactive children and those already
    /// picked. With a level given, a child must lie less than 1 unit from it, so 200.9 matches 200
    /// and 201 does not.
    /// </summary>
    private static SceneObject? LastActive(SceneTransform group, SceneObject? notA, SceneObject? notB, float? level)
    {
        for (var j = group.ChildCount - 1; j >= 3; j--)
        {
            var child = group.GetChild(j).Owner;
            if (!child.ActiveSelf || child == notA || child == notB) continue;
            if (level is { } y && MathF.Abs(child.Transform.LocalPosition.Y - y) >= 1f) continue;
            return child;
        }
        return null;
    }

    protected override void OnCollisionEntry(CollisionContact contact) => StartSequence(Contact(contact));

    private IEnumerator Contact(CollisionContact contact)
    {
        var x = contact.OtherObject;
        var leader = Leader;
        var rig = leader.kamera.GetComponent<kamerafollow>()!;

        if (x.Name == "chest")
        {
            rig.baslat = 3;
            MarkEndOfRun(leader, rig);
            // The new name keeps a later contact from matching "chest" and ending the run again.
            x.Name = "q";
            leader.bonussayısı = 1000;
            Persons.SetCode(SceneObject, PersonAnimations.DanceCode);
            Transform.SetParent(x.Transform);
            Finish(leader);
        }

        if (x.Transform.Root.Owner == merdiven)
        {
            rig.kameradonsunmu = 99;
            if (ucuncuchildmıyız == 1)
            {
                rig.baslat = 3;
                MarkEndOfRun(leader, rig);
                // The rename must precede the loop, which finds the step by this name among the
                // staircase's direct children.
                x.Name = "q";
                var stairs = merdiven.Transform;
                for (var i = 0; i < stairs.ChildCount; i++)
                {
                    if (stairs.GetChild(i).Owner.Name != "q") continue;
                    if (i > 0) stairs.GetChild(i - 1).GetChild(0).Owner.GetComponent<AuthoredAnimation>()!.Enabled = true;
                    // With several children named "q" the highest index wins. Step 20 gives 20,
                    // step 21 gives 30.
                    leader.bonussayısı = StairBonus(i);
                }
                Persons.SetCode(SceneObject, PersonAnimations.DanceCode);
                Transform.SetParent(x.Transform);
                Finish(leader);
            }
            else
            {
                rig.baslat = 1;
                merdivenlecarpıstıkmı = 1;
                SceneObject.GetComponent<BoxVolume>()!.Enabled = false;
                Persons.SetCode(SceneObject, PersonAnimations.DanceCode);
                SceneObject.GetComponent<AnimationController>()!.Speed = 1f;
                Transform.SetParent(x.Transform);
                Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                // From the next physics tick this eases the member to its resting offset on the
                // step, its parent by now.
                lerpleyelimmi = 1;
                // Once the run's end is marked, the group stays kinematic.
                if (ucuncuchildcarpıstımı != 1)
                {
                    // A moment of gravity lets the rest of the stack settle onto the step.
                    var body = Group.Owner.GetComponent<PhysicsBody>()!;
                    body.IsKinematic = false;
                    yield return Wait.Seconds(0.1f);
                    body.IsKinematic = true;
                }
            }
        }
        // The ground is tested and changes nothing.
    }

    private void MarkEndOfRun(karakterkod leader, kamerafollow rig)
    {
        leader.iznimizkalktımı = 1;
        rig.kameradonsunmu = 909;
        // Leaving BonusRun stops members' ticks from closing the column, advancing and starting
        // climbs.
        leader.itmebasladıysatakibidurduralımmı = CrowdMode.Finished;
        SceneObject.GetComponent<BoxVolume>()!.Enabled = false;
        ucuncuchildcarpıstımı = 1;
        var group = Group;
        for (var j = 3; j < group.ChildCount; j++)
        {
            var child = group.GetChild(j);
            Member(child).ucuncuchildcarpıstımı = 1;
        }
        for (var j = 3; j < group.ChildCount; j++) Persons.SetCode(group.GetChild(j).Owner, PersonAnimations.DanceCode);
    }

    private void Finish(karakterkod leader)
    {
        var lp = Transform.LocalPosition;
        // Keeps x and sets y and z relative to the chest or step, so reparenting must come first.
        Transform.LocalPosition = new Vector3(lp.X, -0.006f, -0.015f);
        var sdk = Engine.Services.Find<IPublisherSdk>();
        if (sdk is not null && sdk.Cohort == InterstitialCohort) sdk.ShowInterstitial();
        StartSequence(leader.winkanvasıac());
        leader.oyunbittimi = 1;
    }
}
