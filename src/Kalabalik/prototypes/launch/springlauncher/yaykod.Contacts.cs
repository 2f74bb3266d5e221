using Kalabalik.Game.Flow;
using System.Collections;
using System.Globalization;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

public sealed partial class yaykod
{
    public const string SpeedZone = "hiz";

    protected override void OnTriggerEntry(CollisionVolume other) => StartSequence(Reached(other.Owner));

    protected override void OnTriggerExit(CollisionVolume other)
    {
        if (other.Owner.Name == SpeedZone) Follower.Speed = SpeedAfterZone;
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
