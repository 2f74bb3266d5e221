using System.Globalization;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

public sealed partial class yaykod1
{
    protected override void OnCollisionEntry(CollisionContact contact)
    {
        var other = contact.OtherObject;
        foreach (var piece in merdiven.Transform.Children)
        {
            if (piece.Owner != other) continue;
            OwnController.Enabled = false;
            Follower.Speed = 0f;
        }
        if (other.Name == yaykod.Obstacle)
        {
            Follower.Speed = 0f;
            return;
        }
        if (basılıhaldedusuyomuyuz != 1) Land();
    }

    protected override void OnCollisionStay(CollisionContact contact)
    {
        if (basılıhaldedusuyomuyuz != 1) grounded = 1;
    }

    protected override void OnCollisionExit(CollisionContact contact)
    {
        grounded = 0;
        if (contact.OtherObject.Name == yaykod.Obstacle) Follower.Speed = ObstacleExitSpeed;
    }

    /// <summary>A reward step stops the carrier and cheers; speed zones mean nothing here.</summary>
    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var steps = merdivenxler.Transform;
        for (var i = 0; i < steps.ChildCount; i++)
        {
            if (steps.GetChild(i).Owner != other.Owner) continue;
            OwnController.Enabled = false;
            Follower.Speed = 0f;
            HeadController.SetInteger(LauncherAnimations.Finished, 1);
            Log.Debug(i.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Land()
    {
        düsüsdegeri = 0f;
        var controller = OwnController;
        controller.SetLayerWeight(1, 0f);
        controller.Play(0, 0);
        controller.Enabled = true;
        HeadController.Enabled = true;
    }
}
