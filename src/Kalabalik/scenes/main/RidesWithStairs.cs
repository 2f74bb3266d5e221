using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Keeps an object where it would stand as a part of the stairs, after the level's layout has moved
/// them: the chest's holder, the signs and posts of the upper steps. Each is a root object of its
/// own, so the stairs hold only their steps and a member touching the chest does not count as
/// touching the stairs. Placed once, on the first frame tick, after every layout has run.
/// </summary>
public sealed class RidesWithStairs : BehaviourComponent
{
    public SceneObject Stairs { get; set; } = null!;

    /// <summary>The object's pose in the stairs' own frame.</summary>
    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    protected override void OnFrameTick()
    {
        var stairs = Stairs.Transform;
        Transform.Position = stairs.TransformPoint(LocalPosition);
        Transform.Rotation = stairs.Rotation * LocalRotation;
        Enabled = false;
    }
}
