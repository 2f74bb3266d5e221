using Kalabalik.Game.Flow;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.TutorialRoad;

/// <summary>
/// The road's tutorial overlay: on the first play (stored "tutorial" not 0) it holds the clock and
/// the road until the first touch, then stores 0 so later starts skip it.
/// </summary>
public sealed class tutorialscript : BehaviourComponent
{
    public SceneObject yol = null!;
    public string tutorialolcakmı = StoredKeys.RoadTutorial;
    public int tutolcakmı;

    protected override void OnFirstFrame()
    {
        tutolcakmı = Settings.Read(tutorialolcakmı, StoredKeys.Default);
        if (tutolcakmı != 0)
        {
            Road().Enabled = false;
            Time.TimeScale = 0f;
            return;
        }
        Time.TimeScale = 1f;
        Owner.SetActive(false);
    }

    protected override void OnFrameTick()
    {
        if (tutolcakmı == 1)
        {
            Road().Enabled = false;
            Time.TimeScale = 0f;
        }
        if (!Input.PrimaryPressed) return;
        tutolcakmı = 0;
        Settings.Write(tutorialolcakmı, 0);
        Owner.SetActive(false);
        Road().Enabled = true;
        Time.TimeScale = 1f;
    }

    private gerigel Road() => yol.GetComponent<gerigel>() ?? throw new InvalidOperationException($"{yol.Path} has no road mover");
}
