using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.Endless;

/// <summary>
/// Builds the course ahead of the player: one obstacle at the first frame, and one more, from a
/// template picked at random, every time the player's height enters another 25-unit band (up or
/// down). Obstacles stand <see cref="DistanceToNext"/> apart along y and are never reused.
/// </summary>
public sealed class ObstacleManager : BehaviourComponent
{
    public const int BandHeight = 25;

    public SceneObject PlyerObj = null!;
    public List<SceneObject> Obstacles = new();
    public int ObstacleCount;
    public int ObstacleIndex;
    public int DistanceToNext = 50;
    public int playerPositionIndex = -1;

    protected override void OnFirstFrame() => InstantiateObstacle();

    protected override void OnFrameTick()
    {
        var band = Band(PlyerObj.Transform.Position.Y);
        if (band == playerPositionIndex) return;
        InstantiateObstacle();
        playerPositionIndex = band;
    }

    /// <summary>The band of a height: truncated to a whole number, then divided, both towards zero.</summary>
    public static int Band(float y) => (int)y / BandHeight;

    public void InstantiateObstacle()
    {
        ObstacleCount = Obstacles.Count;
        var template = Obstacles[Random.Range(0, ObstacleCount)];
        var obstacle = Copy(template, new Vector3(0f, ObstacleIndex * DistanceToNext, 0f), Quaternion.Identity);
        obstacle.Transform.SetParent(Transform, keepWorldPose: true);
        ObstacleIndex++;
    }
}
