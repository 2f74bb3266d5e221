/*
 * Finds the reward step by comparing the trigger's owner with each child of the steps' parent,
 * then halts the carrier within the same call; an owner that matches no child changes nothing.
 */
using System.Globalization;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

public sealed partial class yaykod1
{
    /// <summary>A reward step stops the carrier and cheers; speed zones mean nothing here.</summary>
    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var steps = merdivenxler.Transform;
        for (var i = 0; i < steps.ChildCount; i++)
        {
            if (steps.GetChild(i).Owner != other.Owner) continue;
            LaunchMotion.OwnController(Fields).Enabled = false;
            LaunchMotion.Follower(SceneObject).Speed = 0f;
            LaunchMotion.HeadController(Fields).SetInteger(LauncherAnimations.Finished, 1);
            // The index is only logged here, not multiplied into a payout.
            Log.Debug(i.ToString(CultureInfo.InvariantCulture));
        }
    }
}
