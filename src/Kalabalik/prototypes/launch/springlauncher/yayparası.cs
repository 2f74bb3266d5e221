using System.Globalization;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// A coin over the launcher's track: the spring character picks it up once, raising its coin
/// count (which the reward steps multiply) and the coin counter on screen.
/// </summary>
public sealed class yayparası : BehaviourComponent
{
    public SceneObject player = null!;
    public ScreenText txtcoin = null!;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner != player) return;
        var launcher = player.GetComponent<yaykod>()!;
        launcher.coinsayısı++;
        txtcoin.Text = launcher.coinsayısı.ToString(CultureInfo.InvariantCulture);
        Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.LightImpact);
        SceneObject.GetComponent<BoxVolume>()!.Enabled = false;
        SceneObject.GetComponent<MeshRenderer>()!.Enabled = false;
        SceneObject.GetComponentInChildren<ParticleEmitter>()?.Play();
    }
}
