namespace Kalabalik.Platform.Audio;

/// <summary>Moves the sound output on by the real frame time at each frame start; stops the scene's sounds when it unloads.</summary>
public sealed class SoundSystem : SceneSystem
{
    protected override void OnFrameStart()
    {
        Scene.Engine.Services.Get<ISoundOutput>(() => new SilentSoundOutput()).Advance(Scene.Engine.Clock.UnscaledDeltaTime);
    }

    protected override void OnUnload()
    {
        foreach (var source in Scene.FindAll<SoundSource>(includeInactive: true)) source.Stop();
    }
}
