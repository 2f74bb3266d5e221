/*
 * Names the one menu the launcher shows; None, the zero default, means closed.
 */
namespace Kalabalik.Desktop.Window;

internal enum LauncherMenu
{
    None,
    Picker,
    Paused,
}
