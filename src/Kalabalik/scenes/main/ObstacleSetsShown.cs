using Kalabalik.Game.Flow;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Shows the level's obstacle sets as the level canvas does, until the canvas is in this scene:
/// child (level − 1) mod k of "engeller", "engeller2" and "engeller3", and in tutorial levels 1
/// to 3 the tutorial set in place of the second and third. Doing it twice changes nothing, so
/// the canvas and this may meet.
/// </summary>
public sealed class ObstacleSetsShown : BehaviourComponent
{
    /// <summary>"engeller", "engeller2", "engeller3", "engellertutorial".</summary>
    public SceneObject[] Containers { get; set; } = [];

    protected override void OnFirstFrame()
    {
        var level = Settings.Read(StoredKeys.Level, StoredKeys.Default);
        var tutorial = Settings.Read(StoredKeys.Tutorial, StoredKeys.Default);
        var i = (level - 1) % Containers[0].Transform.ChildCount;
        if (i < 0) return;
        for (var c = 0; c < 3; c++) Containers[c].Transform.GetChild(i).Owner.SetActive(true);
        if (tutorial != 1 || level is < 1 or > 3) return;
        Containers[1].Transform.GetChild(i).Owner.SetActive(false);
        Containers[2].Transform.GetChild(i).Owner.SetActive(false);
        Containers[3].Transform.GetChild(level - 1).Owner.SetActive(true);
    }
}
