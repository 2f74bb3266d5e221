using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Game.Crowd;

// The trigger-entry sequence: every test runs on every contact, in this order; a match does not stop the later ones.
public sealed partial class karakterkod
{
    protected override void OnTriggerEntry(CollisionVolume other) => StartSequence(Contact(other));

    private IEnumerator Contact(CollisionVolume other)
    {
        var x = other.Owner;
        var root = x.Transform.Root.Owner;

        if (x == dedektorkonfeti) OnConfettiDetector();
        if (x == kapat) OnSteeringLock();
        if (x == donmededektor) OnSideBlocksCleared();
        if (x == duvar || x == duvar2) OnWall();
        if (IsTurnTrigger(x)) OnTurnTrigger(x);
        if (x == aynırenkdedektor) OnSameColour();
        if (x == yenioyundedektor) yield return OnNewGameDetector(x, 75);
        if (x == yenioyundedektor2) yield return OnNewGameDetector(x, 73);
        if (x == thekup || x == thekup2) OnResume();
        if (x == sagalan) OnCameraPivot(x);
        // Child 0 of an area is its entry trigger, which is why the handlers loop over the persons
        // from index 1.
        if (x == AreaEntry(alan1)) OnArea(x, 1);
        if (x == solalan) OnCameraPivot(x);
        if (x == AreaEntry(alan2)) OnArea(x, 2);
        if (x == ortaalan) OnCameraPivot(x);
        if (x == AreaEntry(alan3)) OnArea(x, 3);
        if (x == AreaEntry(alan12)) OnVariantArea(x, 1);
        if (x == AreaEntry(alan22)) OnVariantArea(x, 2);
        if (x == AreaEntry(alan32)) OnVariantArea(x, 3);
        // Gates are matched by their root, so this one test covers every trigger below these four
        // objects.
        if (root == xler || root == xler2 || root == xler3 || root == alangirisyazıları) OnGate(x);
        if (x == alanagiris) yield return OnPushingEntry();
        if (x == alanagiris2) yield return OnSecondPushingEntry();
        // The staircase and the camera marker are tested and change nothing.
    }

    /// <summary>A coloured area is entered through its child 0.</summary>
    private static SceneObject AreaEntry(SceneObject area) => area.Transform.GetChild(0).Owner;

    private void OnSameColour()
    {
        var group = parentımız.Transform;
        var material = Persons.Body(SceneObject).Material;
        for (var i = 1; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i).Owner;
            child.Name = SceneObject.Name;
            Persons.Body(child).Material = material;
        }
    }

    private void OnGate(SceneObject gate)
    {
        adamalma.Play();
        var count = Transform.Root.ChildCount;
        var rule = GateRule.Of(gate.Name, count);
        // The sound has played by now, even for a name that yields no rule.
        if (rule is null) return;
        var (kind, d) = rule.Value;
        switch (kind)
        {
            case GateKind.AddAtThree when d >= 1:
                gate.SetActive(false);
                AddMembers(d, atThree: true);
                break;
            case GateKind.AddAtEnd when d >= 1:
                gate.SetActive(false);
                AddMembers(d, atThree: false);
                break;
            case GateKind.Keep:
                if (count > 1) gate.SetActive(false);
                // With d = 10 children 0 to 10 stay, flanks included, which makes a CrowdCount of
                // 9.
                KeepChildren(parentımız.Transform, d + 1);
                break;
        }
    }

    /// <summary>Grows the crowd to <paramref name="members"/> as an "x" gate does, or shrinks it as a "b" gate does; for scripted runs.</summary>
    internal void SetCrowd(int members)
    {
        var group = Transform.Parent!;
        // The flanks are not counted: 12 children are a crowd of 10, so asking for 15 adds 5 and
        // asking for 4 keeps 6 children.
        var crowd = group.ChildCount - 2;
        if (members > crowd) AddMembers(members - crowd, atThree: false);
        else if (members < crowd) KeepChildren(group, members + 2);
    }

    /// <summary>The last children past the first <paramref name="kept"/> leave for the holder, from the end, standing.</summary>
    private void KeepChildren(SceneTransform group, int kept)
    {
        for (var i = group.ChildCount - 1; i >= Math.Max(1, kept); i--)
        {
            var removed = group.GetChild(i).Owner;
            Persons.SetCode(removed, PersonAnimations.RemovedCode);
            removed.Transform.SetParent(bosobjeler.Transform);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddMembers(int count, bool atThree)
    {
        var material = Persons.Body(SceneObject).Material;
        var parent = Transform.Parent;
        Scene.ReserveCopies(taslakkadın, parent, count);
        // Every copy goes under the same parent at the leader's place, turned round: the same local
        // pose each time, worked out once (the copies' hooks move neither the leader nor the group).
        var place = parent is null ? Transform.Position : parent.InverseTransformPoint(Transform.Position);
        var turn = Rotations.FromEuler(new Vector3(0f, 180f, 0f));
        if (parent is null)
            for (var i = 0; i < count; i++) Place(Scene.Copy(taslakkadın, parent));
        else Scene.CopyMany(taslakkadın, parent, count, Place);

        void Place(SceneObject copy)
        {
            if (atThree) copy.Transform.SiblingIndex = 3;
            Persons.Body(copy).Material = material;
            copy.Transform.LocalPosition = place;
            copy.Transform.LocalRotation = turn;
        }
    }
}
