using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>Each touch of the road leaves a splash of droplets on it, under this object, and the splash sound unless it is already playing.</summary>
public sealed class splash : BehaviourComponent
{
    public SceneObject yol = null!;
    public ParticleEmitter damlacık = null!;
    public SoundSource au = null!;

    /// <summary>Height above the road's origin at which the droplets start.</summary>
    public const float DropletHeight = 0.1f;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner != yol) return;
        var copy = Copy(damlacık.Owner, yol.Transform);
        var here = Transform.Position;
        copy.Transform.Position = new Vector3(here.X, DropletHeight, here.Z);
        var droplets = copy.GetComponent<ParticleEmitter>()!;
        droplets.Play();
        // A spent splash goes once its last droplet has faded, so a long session does not pile them up.
        Destroy(copy, droplets.Duration + droplets.StartLifetime);
        if (!au.IsPlaying) au.Play();
    }
}
