using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>
/// A walker that heads for its target until something of <see cref="bosgd"/> (other than a piece
/// named "gd") hits it; then it falls and sinks for good. Walking into the water splashes.
/// </summary>
public sealed class dusman : BehaviourComponent
{
    public SceneObject deniz = null!;
    public ParticleEmitter particaldeniz = null!;
    public SceneObject kadın = null!;
    public PhysicsBody rb = null!;
    public int yürüyelimmi;
    public SceneObject bosgd = null!;

    public const float WalkSpeed = 0.5f;
    public const float SinkStep = 0.5f;

    /// <summary>The name of a piece that passes the walker harmlessly.</summary>
    public const string HarmlessName = "gd";

    protected override void OnFirstFrame()
    {
        rb = SceneObject.GetComponent<PhysicsBody>()!;
        yürüyelimmi = 1;
    }

    protected override void OnFrameTick()
    {
        Transform.LookAt(kadın.Transform);
        if (yürüyelimmi == 1) rb.Velocity = Transform.Forward * WalkSpeed;
        else Transform.Position -= new Vector3(0f, SinkStep, 0f);
    }

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var c = other.Owner;
        foreach (var piece in bosgd.Transform.Children)
        {
            if (c != piece.Owner || c.Name == HarmlessName) continue;
            Transform.GetChild(0).Owner.GetComponent<AnimationController>()!.SetInteger("dussunmu", 1);
            yürüyelimmi = 0;
        }
        if (c == deniz)
        {
            particaldeniz.Transform.Position = Transform.Position;
            particaldeniz.Play();
        }
    }
}
