namespace Kalabalik.Platform.Hosting;

/// <summary>Which of the window's menus is open over the game.</summary>
public enum WindowMenu
{
    None,
    ScenePicker,
    Pause,
}
