namespace Kalabalik.Platform.Drawing;

/// <summary>
/// A full-screen effect that a camera runs after drawing the scene, in the order the effects sit on
/// the camera's object. Only live effects (enabled, on an active object) run.
/// </summary>
public abstract class ImageEffect : BehaviourComponent
{
    /// <summary>
    /// Fills <paramref name="destination"/> from <paramref name="source"/>: take temporary targets
    /// from <paramref name="pipeline"/>, run passes with <see cref="ImagePipeline.Blit"/>, release the
    /// temporaries before returning. Runs once per drawn frame, after the late frame ticks.
    /// </summary>
    protected internal abstract void Render(RenderTarget source, RenderTarget destination, ImagePipeline pipeline);
}
