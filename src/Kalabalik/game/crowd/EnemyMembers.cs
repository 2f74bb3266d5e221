using Kalabalik.Platform;

namespace Kalabalik.Game.Crowd;

/// <summary>
/// Where the crowd stops a recruited enemy person's own behaviour. The enemy persons come with
/// the coloured areas; until then no child carries one and this does nothing.
/// </summary>
internal static class EnemyMembers
{
    public static void DisableOn(SceneObject child)
    {
    }
}
