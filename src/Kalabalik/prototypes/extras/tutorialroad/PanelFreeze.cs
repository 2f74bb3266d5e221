using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.TutorialRoad;

/// <summary>
/// Freezes the clock when its panel first shows. The deadly block shows the lose panel and leaves
/// the clock running, so without this the road would carry on into the finish and show the win
/// panel over the lose panel.
/// </summary>
public sealed class PanelFreeze : BehaviourComponent
{
    protected override void OnFirstFrame() => Time.TimeScale = 0f;
}
