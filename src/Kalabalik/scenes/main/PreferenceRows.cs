using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// The player's preferences in the settings menu: sound on or off, its volume, vibration and full
/// screen, in rows under the privacy button that slide out with it. The rows are made when the
/// menu first opens, so a level that never opens it is laid out as before.
/// </summary>
public sealed class PreferenceRows : BehaviourComponent
{
    private const float RowWidth = 340f;
    private const float RowHeight = 100f;
    private const float RowGap = 20f;
    private const float FontSize = 38f;

    /// <summary>The privacy button the rows hang under.</summary>
    public SceneObject Privacy { get; set; } = null!;

    private ScreenText? sound;
    private ScreenText? volume;
    private ScreenText? vibration;
    private ScreenText? fullScreen;

    /// <summary>The preferences the rows change: the host's, or ones kept in memory where it gave none.</summary>
    public Preferences Preferences => Engine.Services.Get(Preferences.InMemory);

    /// <summary>The settings button's press: makes the rows the first time.</summary>
    public void Open()
    {
        if (sound is not null) return;
        var prefs = Preferences;
        sound = Row(1, "btnsound", Vector2.Zero, new Vector2(RowWidth, RowHeight), () => prefs.Sound = !prefs.Sound);
        volume = Row(2, "volume", Vector2.Zero, new Vector2(RowWidth, RowHeight), null);
        Row(2, "btnquieter", new Vector2(-(RowWidth + RowHeight) / 2f - 10f, 0f), new Vector2(RowHeight, RowHeight), () => prefs.Volume -= Preferences.VolumeStep).Text = "-";
        Row(2, "btnlouder", new Vector2((RowWidth + RowHeight) / 2f + 10f, 0f), new Vector2(RowHeight, RowHeight), () => prefs.Volume += Preferences.VolumeStep).Text = "+";
        vibration = Row(3, "btnvibration", Vector2.Zero, new Vector2(RowWidth, RowHeight), () => prefs.Vibration = !prefs.Vibration);
        fullScreen = Row(4, "btnfullscreen", Vector2.Zero, new Vector2(RowWidth, RowHeight), () => prefs.FullScreen = !prefs.FullScreen);
        Refresh();
    }

    protected override void OnFrameTick()
    {
        // Full screen also changes with a key outside the menu: the captions follow every frame.
        if (sound is not null) Refresh();
    }

    private void Refresh()
    {
        var prefs = Preferences;
        sound!.Text = prefs.Sound ? "SOUND ON" : "SOUND OFF";
        volume!.Text = $"VOLUME {prefs.Volume}%";
        vibration!.Text = prefs.Vibration ? "VIBRATION ON" : "VIBRATION OFF";
        fullScreen!.Text = prefs.FullScreen ? "FULL SCREEN ON" : "FULL SCREEN OFF";
    }

    /// <summary>A row's button (or, without <paramref name="press"/>, a caption on a plain strip) under the privacy button; its caption.</summary>
    private ScreenText Row(int row, string name, Vector2 along, Vector2 size, Action? press)
    {
        var at = along + new Vector2(0f, -row * (RowHeight + RowGap));
        SceneObject owner;
        if (press is null)
        {
            owner = Screen.Image(Scene, Privacy, name, Screen.Centre, at, size, new Vector4(0.12f, 0.15f, 0.3f, 0.9f)).Owner;
            var caption = Screen.Text(Scene, owner, "caption", "", Screen.Centre, Vector2.Zero, FontSize, Palette.White);
            caption.Owner.GetComponent<RectPlacement>()!.SizeDelta = size;
            return caption;
        }
        var button = Screen.Button(Scene, Privacy, name, "", Screen.Centre, at, press);
        owner = button.Owner;
        owner.GetComponent<RectPlacement>()!.SizeDelta = size;
        owner.GetComponent<ScreenImage>()!.Colour = new Vector4(0.25f, 0.3f, 0.5f, 1f);
        var text = owner.Transform.GetChild(0).Owner.GetComponent<ScreenText>()!;
        text.FontSize = FontSize;
        return text;
    }
}
