using Kalabalik.Platform.Drawing;

namespace Kalabalik.Desktop.Rendering;

// Image effects: the camera draws into a target with a depth texture, the effect's recorded
// passes are replayed as GLSL passes, and the result is drawn to the window.
internal sealed partial class SceneRenderer
{
    private void InitialiseEffects()
    {
    }

    /// <summary>Draws the camera through its image effects; false when it should be drawn directly.</summary>
    private bool DrawThroughEffects(ViewCamera camera, RenderList list, in ViewSetup view, int width, int height, bool clear) => false;

    private void ReleaseTargets()
    {
    }

    private void DisposeEffects()
    {
    }
}
