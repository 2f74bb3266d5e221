using Kalabalik.Game.Flow;
using System.Collections;
using System.Globalization;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

public sealed partial class yaykod
{
    public const string Obstacle = "engel";
    public const string SpeedZone = "hiz";

    protected override void OnCollisionEntry(CollisionContact contact)
    {
        var other = contact.OtherObject;
        foreach (var piece in merdiven.Transform.Children)
        {
            if (piece.Owner != other) continue;
            OwnController.Enabled = false;
            Follower.Speed = 0f;
        }
        if (other.Name == Obstacle)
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
        if (contact.OtherObject.Name == Obstacle) Follower.Speed = ObstacleExitSpeed;
    }

    protected override void OnTriggerEntry(CollisionVolume other) => StartSequence(Reached(other.Owner));

    protected override void OnTriggerExit(CollisionVolume other)
    {
        if (other.Owner.Name == SpeedZone) Follower.Speed = SpeedAfterZone;
    }

    /// <summary>Back on something: the thrust stops pushing down and the standing pose returns.</summary>
    private void Land()
    {
        düsüsdegeri = 0f;
        var controller = OwnController;
        controller.SetLayerWeight(1, 0f);
        controller.Play(0, 0);
        controller.Enabled = true;
        HeadController.Enabled = true;
    }

    private IEnumerator Reached(SceneObject other)
    {
        if (other.Name == SpeedZone) Follower.Speed = SpeedZoneSpeed;
        for (var i = 0; i < merdivenxler.Transform.ChildCount; i++)
        {
            var step = merdivenxler.Transform.GetChild(i).Owner;
            if (step != other) continue;
            Pulse(HapticKind.Success);
            kamera.GetComponent<kameratakip>()!.Enabled = false;
            OwnController.Enabled = false;
            Follower.Speed = 0f;
            HeadController.SetInteger(LauncherAnimations.Finished, 1);
            konfeti.Play();
            kacparakazandıgımız.Text = (coinsayısı * i).ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1f);
            winkanvas.SetActive(true);
            step.GetComponent<BoxVolume>()!.Enabled = false;
        }
        if (other == finish && !levelRaised)
        {
            levelRaised = true;
            level = StoredLevel.After(level);
            Settings.Write(hangilevelda, level);
        }
    }
}
