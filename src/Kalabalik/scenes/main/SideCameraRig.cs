using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// The side-camera cohort's camera stands beside the pivot and looks level, so from the rig's
/// height half the screen was sky and the crowd sat at the lower edge. For that cohort the holder
/// above the pivot is tilted down, which brings the crowd to the middle of the view in a portrait
/// and a landscape window alike; the camera's own pose stays the cohort's. From beside the road
/// the first level's welcome sign showed across the level bar, so for that cohort it stands higher.
/// </summary>
public sealed class SideCameraRig : BehaviourComponent
{
    public SceneObject Holder { get; set; } = null!;

    /// <summary>Degrees down: the leader, a hundred ahead and the rig's height below, lies about 19 under a level view, and the view looks a little past it.</summary>
    public float Pitch { get; set; } = 26f;

    /// <summary>The first level's welcome sign, if the scene has one.</summary>
    public SceneObject? WelcomeSign { get; set; }

    /// <summary>How much higher the welcome sign stands for this cohort, in world units.</summary>
    public const float SignRise = 17f;

    protected override void OnFirstFrame()
    {
        if (Engine.Services.Find<IPublisherSdk>()?.Cohort != kanvasscript.SideCameraCohort) return;
        Holder.Transform.LocalEulerAngles = new Vector3(Pitch, 0f, 0f);
        if (WelcomeSign is not null) WelcomeSign.Transform.Position += new Vector3(0f, SignRise, 0f);
    }
}
