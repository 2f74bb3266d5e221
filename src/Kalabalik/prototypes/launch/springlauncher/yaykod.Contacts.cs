/*
 * Answers the launcher's trigger contacts: a speed zone changes the carrier's speed, a reward step
 * halts the carrier and shows the payout, and the finish raises the stored level. Each entry
 * starts its own sequence, because the win panel follows the payout after a pause. Leaving a zone
 * needs no pause, so it is handled directly.
 */
using Kalabalik.Game.Flow;
using System.Collections;
using System.Globalization;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

public sealed partial class yaykod
{
    public const string Obstacle = LaunchMotion.Obstacle;
    public const string SpeedZone = "hiz";

    protected override void OnTriggerEntry(CollisionVolume other) => StartSequence(Reached(other.Owner));

    protected override void OnTriggerExit(CollisionVolume other)
    {
        if (other.Owner.Name == SpeedZone) LaunchMotion.Follower(SceneObject).Speed = SpeedAfterZone;
    }

    private IEnumerator Reached(SceneObject other)
    {
        if (other.Name == SpeedZone) LaunchMotion.Follower(SceneObject).Speed = SpeedZoneSpeed;
        for (var i = 0; i < merdivenxler.Transform.ChildCount; i++)
        {
            var step = merdivenxler.Transform.GetChild(i).Owner;
            if (step != other) continue;
            LaunchMotion.Pulse(SceneObject, HapticKind.Success);
            kamera.GetComponent<kameratakip>()!.Enabled = false;
            LaunchMotion.OwnController(Fields).Enabled = false;
            LaunchMotion.Follower(SceneObject).Speed = 0f;
            LaunchMotion.HeadController(Fields).SetInteger(LauncherAnimations.Finished, 1);
            konfeti.Play();
            // The step's index among its siblings is the multiplier: 12 coins on child 3 show 36,
            // while child 0 shows 0.
            kacparakazandıgımız.Text = (coinsayısı * i).ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1f);
            winkanvas.SetActive(true);
            // Disabled only after the pause, so the step's volume stays active for that second.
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
