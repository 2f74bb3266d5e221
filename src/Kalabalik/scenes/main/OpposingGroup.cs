using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// An opposing group waiting in a lane. Its size stands above it, red while it outnumbers the
/// crowd and green once the crowd would push it back. It pushes back while it is pushed, and a
/// group that was pushed back and left behind when the crowd runs on falls over, so the crowd is
/// seen to run over it.
/// </summary>
public sealed class OpposingGroup : BehaviourComponent
{
    public karakterkod Leader { get; set; } = null!;

    /// <summary>Child 0 of the group: the size label, which the group's size does not count.</summary>
    public WorldText Count { get; set; } = null!;

    private static readonly Vector4 Stronger = new(1f, 0.25f, 0.2f, 1f);
    private static readonly Vector4 Weaker = new(0.3f, 1f, 0.4f, 1f);

    private const float FallPerTick = 6f;
    private const float Fallen = 80f;

    private bool pushed;
    private bool beaten;

    protected override void OnFrameTick()
    {
        var size = Transform.ChildCount - 1;
        Count.Text = size.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var crowd = Leader.parentımız is { } group ? group.Transform.ChildCount - 2 : 0;
        Count.Colour = size > crowd ? Stronger : Weaker;
    }

    protected override void OnPhysicsTick()
    {
        var mode = Leader.itmebasladıysatakibidurduralımmı;
        if (mode == CrowdMode.Pushing && !pushed && IsPushedGroup)
        {
            // The group pushes back against the crowd.
            pushed = true;
            SetCode(PersonAnimations.PushCode);
        }
        if (pushed && !beaten && mode == CrowdMode.Running)
        {
            beaten = true;
            Count.Enabled = false;
            SetCode(PersonAnimations.RemovedCode);
        }
        if (!beaten) return;
        var done = true;
        for (var i = 1; i < Transform.ChildCount; i++)
        {
            var person = Transform.GetChild(i);
            var angles = person.LocalEulerAngles;
            var tilt = angles.X is > 0f and < 180f ? angles.X : 0f;
            if (tilt >= Fallen) continue;
            done = false;
            person.LocalEulerAngles = angles with { X = MathF.Min(Fallen, tilt + FallPerTick) };
        }
        if (done) Enabled = false;
    }

    private void SetCode(int code)
    {
        for (var i = 1; i < Transform.ChildCount; i++) Persons.SetCode(Transform.GetChild(i).Owner, code);
    }

    private bool IsPushedGroup
    {
        get
        {
            var area = Leader.itismealanı;
            if (area is null || Leader.hangichild >= area.Transform.ChildCount) return false;
            return area.Transform.GetChild(Leader.hangichild) == Transform;
        }
    }
}
