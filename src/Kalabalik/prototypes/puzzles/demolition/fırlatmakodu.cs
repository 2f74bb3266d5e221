using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>
/// The thrower figure (child 0 of the thrower's root). At the release moment of its throw
/// (<see cref="topugonder"/>, called by the scene) the man in hand (child 0 of the hand holder,
/// child 2) flies off along the root's aim with a strong push; a copy named "adam" takes his place.
/// </summary>
public sealed class fırlatmakodu : BehaviourComponent
{
    public SoundSource audiofırlatma = null!;
    public Vector3 force;
    public SceneObject ucaninsanlar = null!;
    public int erisecegimizchild;

    /// <summary>The throw's push in the aim frame.</summary>
    public static readonly Vector3 ThrowForce = new(0f, 0f, 10000f);

    public const int HandIndex = 2;
    public const int EffectIndex = 3;
    public const string ManName = "adam";

    protected override void OnFirstFrame()
    {
        force = ThrowForce;
        // Standing still until the first tap.
        SceneObject.GetComponent<AnimationComponent>()!.Enabled = false;
    }

    public void topugonder()
    {
        audiofırlatma.Play();
        var hand = Transform.GetChild(HandIndex);
        var man = hand.GetChild(0);
        Copy(man.Owner, hand).Name = ManName;
        hand.Owner.SetActive(false);

        man.SetParent(ucaninsanlar.Transform);
        Transform.GetChild(EffectIndex).Owner.GetComponent<ParticleEmitter>()!.Play();
        erisecegimizchild = ucaninsanlar.Transform.ChildCount - 1;

        var flier = man.Owner.GetComponent<yıkımkodu>()!;
        flier.rotateleyelimmi = 1;
        var body = man.Owner.GetComponent<PhysicsBody>()!;
        body.IsKinematic = false;
        var aim = Transform.Parent!.Owner.GetComponent<makethemlove>()!.ray;
        body.AddForce(Vector3.Transform(force, Rotations.LookRotation(aim.Direction, Vector3.UnitY)), ForceKind.Force);
    }
}
