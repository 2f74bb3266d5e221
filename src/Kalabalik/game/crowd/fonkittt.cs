using System.Numerics;
using System.Runtime.CompilerServices;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Game.Crowd;

/// <summary>
/// A crowd member: in the bonus run it advances, closes the column and climbs; on the stairs or
/// the chest it ends the run. While running it is moved by the leader.
/// </summary>
public sealed partial class fonkittt : BehaviourComponent
{
    public SceneObject chest = null!;
    // The top row of the stack at the road's end; a short top row leaves b or c empty.
    public SceneObject? a;
    public SceneObject? b;
    public SceneObject? c;
    public int lerpleyelimmi;
    public int yaptıkmı;
    public int bizkacıncıchildız;
    public int ucuncuchildcarpıstımı;
    public int ucuncuchildmıyız;
    public SceneObject yer = null!;
    public SceneObject merdiven = null!;
    public SceneObject bosobjeler = null!;
    public int bittimi;
    public int sonchildmıyız;
    public SceneObject player = null!;
    public int yapalımımı;
    public float kacyapcaz;
    public float zkacyapcaz;
    public int merdivenlecarpıstıkmı;

    /// <summary>Height gained by one climb.</summary>
    private const float ClimbHeight = 13.5f;

    /// <summary>How far a member gains on the leader per tick of the bonus run.</summary>
    private const float BonusAdvance = 0.5f;

    /// <summary>Members standing this low at the end of the stacking were never lifted and leave.</summary>
    private const float GroundLine = -25f;

    // Every member ticks, so the leader's component is looked up once per player object, not once a tick.
    [NotCopied] private SceneObject? leaderOf;
    [NotCopied] private karakterkod? leaderFound;

    private karakterkod Leader
    {
        get
        {
            if (leaderFound is null || leaderOf != player || leaderFound.IsDestroyed)
            {
                leaderOf = player;
                leaderFound = player.GetComponent<karakterkod>();
            }
            return leaderFound!;
        }
    }

    private SceneTransform Group => player.Transform.Parent!;

    protected override void OnFirstFrame()
    {
        yaptıkmı = 0;
        merdivenlecarpıstıkmı = 0;
        yapalımımı = 0;
    }

    protected override void OnPhysicsTick()
    {
        var movedSelf = Tick(out var movedOthers);
        // The finishing pass's snapshot of the group stays good only across ticks that moved none of its members.
        if (player.Transform.Parent is null) return;
        var lookup = Lookup;
        if (movedOthers || (movedSelf && Moves(Group))) lookup.Forget();
        else lookup.Vouch(Scene);
    }

    /// <summary>One tick; says whether it moved this member and whether it moved other members of the group.</summary>
    private bool Tick(out bool movedOthers)
    {
        movedOthers = false;
        var movedSelf = false;
        // Settling needs nothing of the leader, so a member without one still settles.
        if (lerpleyelimmi == 1)
        {
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = Interpolation.Lerp(lp, new Vector3(lp.X, -0.005f, -0.015f), 0.3f);
            movedSelf = true;
        }

        var leader = Leader;
        var alongX = leader.sagarotateleyelimmitek == 1;

        if (bittimi == 1)
        {
            if (movedSelf && Moves(Group)) Lookup.Forget();
            FinishingPass();
            return false;
        }

        if (yapalımımı == 1)
        {
            var at = Transform.Position;
            var lead = player.Transform.Position;
            var target = alongX ? new Vector3(lead.X, kacyapcaz, at.Z) : new Vector3(at.X, kacyapcaz, lead.Z);
            Transform.Position = Interpolation.Lerp(at, target, 0.1f);
            movedSelf = true;
        }

        if (leader.itmebasladıysatakibidurduralımmı != CrowdMode.BonusRun) return movedSelf;

        CloseColumn(alongX);
        movedOthers = true;

        if (yapalımımı != 1)
            Transform.Position += alongX ? new Vector3(BonusAdvance, 0f, 0f) : new Vector3(0f, 0f, BonusAdvance);

        if (EndOfRunNames.Contains(SceneObject.Name)) ucuncuchildmıyız = 1;

        var ahead = alongX ? player.Transform.Position.X : player.Transform.Position.Z;
        var d = ahead - (alongX ? Transform.Position.X : Transform.Position.Z);
        if (d < CaughtUp(ahead) && leader.adegeri % 11 == 10)
        {
            if (sonchildmıyız == 1)
            {
                FlagAllFinishing();
                return true;
            }
            Persons.SetCode(SceneObject, PersonAnimations.ClimbCode);
            yapalımımı = 1;
            kacyapcaz = Transform.Position.Y + ClimbHeight;
        }
        return true;
    }

    /// <summary>
    /// How near the leader a member counts as caught up. A climbing member eases toward the
    /// leader's coordinate and stops a rounding step short of it; far along the run that step is
    /// larger than 0.00001, so a fixed threshold stopped the tower at the same height for every
    /// crowd. A few steps of the coordinate's own precision are allowed as well.
    /// </summary>
    internal static float CaughtUp(float coordinate) => MathF.Max(0.00001f, 8f * (MathF.BitIncrement(MathF.Abs(coordinate)) - MathF.Abs(coordinate)));

    /// <summary>Every member of the group from place 3 on runs the finishing pass.</summary>
    private void FlagAllFinishing()
    {
        var group = Group;
        var lookup = Lookup;
        // A crowd reaches the finishing line many members a step; once all carry the flag, only a change to the group can add one without it.
        if (lookup.AllFlagged(group)) return;
        for (var j = 3; j < group.ChildCount; j++) Member(group.GetChild(j)).bittimi = 1;
        lookup.Flagged(group);
    }

    /// <summary>Moving this member moves a member of the group's world position if it is one, or holds the group.</summary>
    private bool Moves(SceneTransform group) => Transform.Parent == group || group.IsChildOf(Transform);

    private static readonly ConditionalWeakTable<SceneTransform, FinishingLookup> Lookups = new();

    [NotCopied] private SceneTransform? lookupGroup;
    [NotCopied] private FinishingLookup? lookup;

    /// <summary>The finishing pass's shared snapshot of this member's group.</summary>
    private FinishingLookup Lookup
    {
        get
        {
            var group = Group;
            if (lookup is null || lookupGroup != group)
            {
                lookup = Lookups.GetValue(group, _ => new FinishingLookup());
                lookupGroup = group;
            }
            return lookup;
        }
    }

    /// <summary>Copies of persons named after a colour, and a second copy of the spare template, end the run.</summary>
    private static readonly HashSet<string> EndOfRunNames = ["y(Clone)", "b(Clone)", "r(Clone)", "taslakadam(1)(Clone)(Clone)"];

    private static fonkittt Member(SceneTransform child) => child.Owner.GetComponent<fonkittt>()!;

    /// <summary>
    /// A small crowd closes its column onto one spot, end-of-run member included; dropping that
    /// one as a duplicate would leave nobody to end the run on a step, so it always stays.
    /// </summary>
    private static bool CarriesTheEnd(SceneTransform child) => EndOfRunNames.Contains(child.Owner.Name);

    private void FinishingPass()
    {
        if (yaptıkmı == 1) return;
        // The pass still completes after switching itself off.
        if (Transform.LocalPosition.Y < GroundLine && sonchildmıyız != 1) SceneObject.SetActive(false);
        var group = Group;
        // The same answers as walking the group for this member's place and then for every member
        // ahead of it within reach of it, from a snapshot shared by the whole pass.
        var lookup = Lookup;
        lookup.Refresh(Scene, group);
        if (lookup.PlaceOf(Transform) is { } place) bizkacıncıchildız = place;
        var at = Transform.Position;
        // Only members ahead of this one can be switched off, so the scan stops at this one's place.
        var end = Math.Min(group.ChildCount, bizkacıncıchildız);
        var near = lookup.Found;
        lookup.WithinReach(at, end, near);
        foreach (var j in near)
        {
            var other = group.GetChild(j);
            if (!CarriesTheEnd(other)) other.Owner.SetActive(false);
        }
        yaptıkmı = 1;
    }

    /// <summary>
    /// The last three members close up on the fourth from last, at this member's height: every
    /// member pulls them toward itself, so they ride up with the climbing stack as its top row.
    /// </summary>
    private void CloseColumn(bool alongX)
    {
        var group = Group;
        var count = group.ChildCount;
        var p = group.GetChild(count - 4).Position;

        var third = group.GetChild(count - 3);
        third.Position = Interpolation.Lerp(third.Position, new Vector3(p.X, Transform.Position.Y, p.Z), 0.1f);
        Member(third).sonchildmıyız = 1;

        for (var i = count - 2; i < count; i++)
        {
            var last = group.GetChild(i);
            var own = Transform.Position;
            var target = alongX ? new Vector3(p.X, own.Y, own.Z) : new Vector3(own.X, own.Y, p.Z);
            last.Position = Interpolation.Lerp(last.Position, target, 0.1f);
            Member(last).sonchildmıyız = 1;
        }
    }

    /// <summary>The bonus of the stair step at child index <paramref name="step"/>.</summary>
    public static int StairBonus(int step) => step switch
    {
        <= 0 => 0,
        <= 20 => step,
        _ => 10 * step - 180,
    };

    /// <summary>Does nothing: a member has no pushing step of its own.</summary>
    public void fonkit()
    {
    }

    /// <summary>Greys the member's body; for scene events, nothing in play calls it.</summary>
    public void makeblack() => Persons.Body(SceneObject).Material!.Colour = new Vector4(100f / 255f, 100f / 255f, 100f / 255f, 1f);
}
