namespace Kalabalik.Platform.Hosting;

/// <summary>What a menu item is, which says how the window draws it.</summary>
public enum MenuItemKind
{
    /// <summary>The dark cover over the whole game behind the pause menu.</summary>
    PauseShade,

    /// <summary>The darker cover behind the scene picker.</summary>
    PickerShade,

    Title,

    Button,

    /// <summary>A line of help or a note, dimmer than a title.</summary>
    Note,

    /// <summary>The button in the top right corner that opens the scene picker.</summary>
    CornerButton,
}
