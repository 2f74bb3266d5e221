using System.Collections;
using Kalabalik.Platform;

namespace Kalabalik.Game.Crowd;

// Coloured areas and pushing. Their places in the contact sequence are fixed; the areas, the
// opposing groups and the pushing step come with the coloured-area persons.
public sealed partial class karakterkod
{
    /// <summary>One pushing step; the physics tick calls it every tick while the crowd mode is 2.</summary>
    public void fonkit()
    {
    }

    private void OnResume()
    {
    }

    private void OnCameraPivot(SceneObject trigger)
    {
    }

    private void OnArea(SceneObject entry, int lane)
    {
    }

    private void OnVariantArea(SceneObject entry, int lane)
    {
    }

    private IEnumerator OnPushingEntry()
    {
        yield break;
    }

    private IEnumerator OnSecondPushingEntry()
    {
        yield break;
    }
}
