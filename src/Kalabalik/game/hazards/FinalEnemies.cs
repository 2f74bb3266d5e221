using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Game.Hazards;

/// <summary>What both final enemies do when they are knocked into their fall area.</summary>
internal static class FinalEnemies
{
    /// <summary>Frees the body: no constraints, simulated from the next step on.</summary>
    public static void Fall(SceneObject enemy)
    {
        var body = enemy.GetComponent<PhysicsBody>()!;
        body.Constraints = BodyConstraints.None;
        body.IsKinematic = false;
    }
}
