using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// While the win or the lose panel shows, the level bar and the "LEVEL N" caption step aside: in
/// a landscape window the bar sat on the panel's title and the caption showed through the panel.
/// </summary>
public sealed class ResultPanelsClear : BehaviourComponent
{
    public karakterkod Leader { get; set; } = null!;

    public SceneObject LevelBar { get; set; } = null!;

    protected override void OnLateFrameTick()
    {
        var panel = Leader.winkanvas.ActiveInHierarchy || Leader.losekanvas.ActiveInHierarchy;
        if (LevelBar.ActiveSelf == panel) LevelBar.SetActive(!panel);
        if (Leader.txtlevel.Enabled == panel) Leader.txtlevel.Enabled = !panel;
    }
}
