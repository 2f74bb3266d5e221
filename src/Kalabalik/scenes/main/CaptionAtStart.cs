using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Puts the level caption over the road ahead of wherever this level's layout starts the leader,
/// on the first frame tick, after the layout has moved the player group. Built for the first
/// start, it would otherwise hang in front of the camera in the layouts that start further up.
/// </summary>
public sealed class CaptionAtStart : BehaviourComponent
{
    public SceneObject Leader { get; set; } = null!;

    /// <summary>Where the caption stands from the leader.</summary>
    public Vector3 Offset { get; set; }

    protected override void OnFrameTick()
    {
        // Once the first touch has handed it to the camera, it is the camera's.
        if (Transform.Parent is null) Transform.Position = Leader.Transform.Position + Offset;
        Enabled = false;
    }
}
