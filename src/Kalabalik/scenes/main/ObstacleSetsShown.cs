using Kalabalik.Game.Flow;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Shows the level's obstacle sets as the level canvas does, until the canvas is in this scene:
/// child (level − 1) mod k of each container, and in tutorial levels 1 to 3 the tutorial set in
/// place of the second and third. Doing the same twice changes nothing, so the two may meet.
/// </summary>
public sealed class ObstacleSetsShown : BehaviourComponent
{
    public ObstacleSets.Containers Sets { get; set; } = null!;

    protected override void OnFirstFrame()
    {
        var level = Settings.Read(StoredKeys.Level, StoredKeys.Default);
        var tutorial = Settings.Read(StoredKeys.Tutorial, StoredKeys.Default);
        var k = Sets.Engeller.Transform.ChildCount;
        var i = (level - 1) % k;
        if (i < 0) return;
        foreach (var container in new[] { Sets.Engeller, Sets.Engeller2, Sets.Engeller3 })
            container.Transform.GetChild(i).Owner.SetActive(true);
        if (tutorial != 1 || level is < 1 or > 3) return;
        Sets.Engeller2.Transform.GetChild(i).Owner.SetActive(false);
        Sets.Engeller3.Transform.GetChild(i).Owner.SetActive(false);
        Sets.EngellerTutorial.Transform.GetChild(level - 1).Owner.SetActive(true);
    }
}
