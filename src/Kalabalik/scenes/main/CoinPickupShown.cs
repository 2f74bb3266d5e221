using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// A coin's pick-up as the player sees and hears it: a ding, and a golden flash that swells and
/// is gone in a fifth of a second, on the frame the coin goes. It watches the coin's face; the
/// coin's own rule hides it.
/// </summary>
public sealed class CoinPickupShown : BehaviourComponent
{
    public const float PopSeconds = 0.2f;

    public MeshRenderer Face { get; set; } = null!;

    public SceneObject Pop { get; set; } = null!;

    public SoundSource Ding { get; set; } = null!;

    private bool taken;
    private float age;

    protected override void OnFrameTick()
    {
        if (!taken)
        {
            if (Face.Enabled) return;
            taken = true;
            Ding.Play();
            Pop.SetActive(true);
        }
        if (!Pop.ActiveSelf) return;
        age += Time.DeltaTime;
        var t = age / PopSeconds;
        if (t >= 1f)
        {
            Pop.SetActive(false);
            return;
        }
        Pop.Transform.LocalScale = new Vector3(1f + 1.5f * t);
    }
}
