namespace Kalabalik.Platform.Drawing;

/// <summary>Advances every particle emitter of the scene once a frame, after the timed sequences, with the scene's random numbers.</summary>
public sealed class ParticleSystemRunner : SceneSystem
{
    private readonly List<ParticleEmitter> emitters = new();

    public static ParticleSystemRunner Of(Scene scene) => scene.GetSystem<ParticleSystemRunner>();

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    internal void Add(ParticleEmitter emitter)
    {
        if (!emitters.Contains(emitter)) emitters.Add(emitter);
    }

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);

    protected override void OnFrameUpdate(float deltaTime)
    {
        var random = Scene.Random;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            // Emitters under inactive objects pause, as the rest of such an object does.
            if (e.IsDestroyed || !e.Owner.ActiveInHierarchy) continue;
            e.Simulate(deltaTime, random);
        }
    }

    protected override void OnUnload() => emitters.Clear();
}
