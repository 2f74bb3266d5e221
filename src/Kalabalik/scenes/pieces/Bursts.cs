using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Scenes.Pieces;

/// <summary>Particle bursts: one call gives an object an emitter set to a <see cref="BurstLook"/>.</summary>
public static class Bursts
{
    /// <summary>A new object <paramref name="name"/> at <paramref name="position"/> (local to the parent) holding the burst.</summary>
    public static ParticleEmitter Add(Scene scene, SceneObject? parent, string name, BurstLook look, Vector3 position = default)
    {
        var holder = scene.Create(name, parent);
        if (position != Vector3.Zero) holder.Transform.LocalPosition = position;
        return On(holder, look);
    }

    /// <summary>Adds the burst to an object that already stands where it should.</summary>
    public static ParticleEmitter On(SceneObject holder, BurstLook look)
    {
        var emitter = holder.AddComponent<ParticleEmitter>();
        emitter.Duration = look.Duration;
        emitter.StartSpeed = look.Speed;
        emitter.StartSize = look.Size;
        emitter.StartLifetime = look.Lifetime;
        emitter.SpreadAngle = look.Spread;
        emitter.GravityModifier = look.Gravity;
        emitter.StartColour = look.Colour;
        emitter.EndAlpha = look.EndAlpha;
        emitter.RateOverTime = look.Rate;
        emitter.Looping = look.Looping;
        emitter.PlayOnAwake = look.PlayOnAwake;
        if (look.Count > 0) emitter.Bursts.Add(new ParticleBurst(0f, look.Count));
        return emitter;
    }
}
