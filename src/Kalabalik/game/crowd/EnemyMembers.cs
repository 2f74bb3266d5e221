using Kalabalik.Game.Hazards;
using Kalabalik.Platform;

namespace Kalabalik.Game.Crowd;

/// <summary>
/// Stops a recruited enemy person's own behaviour, which would otherwise keep snapping its yaw
/// to the running direction against the crowd's turns and formations.
/// </summary>
internal static class EnemyMembers
{
    public static void DisableOn(SceneObject child)
    {
        if (child.GetComponent<dusmankodu>() is { Enabled: true } enemy) enemy.Enabled = false;
    }
}
