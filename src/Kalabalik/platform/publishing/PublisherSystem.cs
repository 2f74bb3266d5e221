namespace Kalabalik.Platform.Publishing;

/// <summary>
/// The fixed point of the frame where the publisher SDK works: at each frame start, before the
/// screen interface routes the pointer and before any hook, it delivers the SDK's queued callbacks
/// and moves its overlays on.
/// </summary>
public sealed class PublisherSystem : SceneSystem
{
    public override int Order => -200;

    internal Action<Scene>? FrameStart { get; set; }

    protected override void OnFrameStart() => FrameStart?.Invoke(Scene);
}
