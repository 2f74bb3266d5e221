using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// The side-camera cohort's camera stands beside the pivot and looks level, so from the rig's
/// height half the screen was sky and the crowd sat at the lower edge. For that cohort the holder
/// above the pivot is tilted down, which brings the crowd to the middle of the view in a portrait
/// and a landscape window alike; the camera's own pose stays the cohort's.
/// </summary>
public sealed class SideCameraRig : BehaviourComponent
{
    public SceneObject Holder { get; set; } = null!;

    /// <summary>Degrees down: the leader, a hundred ahead and the rig's height below, lies about 19 under a level view, and the view looks a little past it.</summary>
    public float Pitch { get; set; } = 26f;

    protected override void OnFirstFrame()
    {
        if (Engine.Services.Find<IPublisherSdk>()?.Cohort != kanvasscript.SideCameraCohort) return;
        Holder.Transform.LocalEulerAngles = new Vector3(Pitch, 0f, 0f);
    }
}
