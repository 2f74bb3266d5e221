/*
 * Draws the publisher's overlays from the state held in the other half of the class. JoinScene has
 * BuildView make the whole object tree once for a loaded scene, and the parts that change are kept
 * in the view field. RefreshView then copies Overlay, BannerShown, RewardedSecondsLeft and
 * ConsentGiven onto those parts, after each change of state and at each frame start. Control comes
 * back through the buttons: they call Close or AnswerConsent, which change the state and so lead
 * to another refresh.
 */
using System.Globalization;
using System.Numerics;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Platform.Publishing;

// The overlays as screen-interface objects: one canvas above every game canvas, built again in
// each scene that loads and kept in step with the SDK's state.
public sealed partial class LocalPublisherSdk
{
    /// <summary>The name of the overlay canvas's root object in every scene.</summary>
    public const string OverlayObjectName = "PublisherOverlay";

    /// <summary>The overlay canvas's sort order: above any canvas of the game.</summary>
    public const int OverlaySortOrder = 30000;

    /// <summary>
    /// Red, green, blue and opacity from 0 to 1. Shade at 0.97 all but hides the game behind an
    /// advertisement, while Dim at 0.6 lets it show around a consent dialog.
    /// </summary>
    private static readonly Vector4 Shade = new(0.05f, 0.05f, 0.08f, 0.97f);
    private static readonly Vector4 Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Vector4 Paper = new(0.97f, 0.97f, 0.95f, 1f);
    private static readonly Vector4 Ink = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Green = new(0.2f, 0.65f, 0.3f, 1f);
    private static readonly Vector4 Grey = new(0.55f, 0.55f, 0.58f, 1f);
    private static readonly Vector4 AdCard = new(0.85f, 0.2f, 0.45f, 1f);
    private static readonly Vector4 AdGold = new(1f, 0.82f, 0.2f, 1f);

    /// <summary>
    /// Null until the first scene is joined, then replaced by each BuildView. It can outlive its
    /// scene, so RefreshView checks the root before touching anything.
    /// </summary>
    private View? view;

    /// <summary>
    /// Holds what RefreshView changes, plus the root for its check. Fixed parts, such as the
    /// banner's text and the answer buttons, are not kept.
    /// </summary>
    private sealed class View
    {
        public required SceneObject Root;
        public required SceneObject Banner;
        public required SceneObject Screen;
        public required ScreenText ScreenTitle;
        public required ScreenText ScreenNote;
        public required SceneObject Card;
        public required ScreenText CardTitle;
        public required ScreenText CardLine;
        public required SceneObject Progress;
        public required ScreenImage ProgressFill;
        public required SceneObject CloseButton;
        public required SceneObject Dialog;
        public required ScreenText DialogTitle;
        public required ScreenText DialogBody;
    }

    /// <summary>
    /// Makes the banner, advertisement screen and dialog whether or not they are open, and leaves
    /// it to the refresh to show or hide them. JoinScene runs LeaveOtherScene first, so an overlay
    /// kept through a reload of its scene reappears here.
    /// </summary>
    private void BuildView(Scene scene)
    {
        var root = scene.Create(OverlayObjectName);
        var canvas = root.AddComponent<ScreenCanvas>();
        canvas.SortOrder = OverlaySortOrder;
        canvas.FitWhole = true;
        canvas.HidesPointerFromGame = true;

        var banner = Box(root, "Banner", new(0.15f, 0.15f, 0.17f, 0.92f));
        Place(banner, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, 140f));
        banner.GetComponent<ScreenImage>()!.ReceivesPointer = false; // the game's own buttons under it keep working
        Label(banner, "Text", "Advertisement", 48f, White);

        var screen = Box(root, "Screen", Shade);
        screen.GetComponent<RectPlacement>()!.Stretch();
        var title = Label(screen, "Title", "", 56f, new(0.75f, 0.75f, 0.8f, 1f));
        // Replaces the stretch that Label gave the text: full width, 100 high, its top edge 220
        // below the top of the screen.
        Place(title.Owner, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -220f), new(0f, 100f));
        // The advertisement itself: a bright card for a made-up game.
        var card = Box(screen, "Card", AdCard);
        Place(card, new(0.5f), new(0.5f), new(0.5f), new(0f, 120f), new(860f, 900f));
        var cardTitle = Label(card, "Title", "TOWER OF CROWDS", 88f, White);
        Place(cardTitle.Owner, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -120f), new(-40f, 130f));
        var cardLine = Label(card, "Line", "Stack your crowd\nto the clouds!", 60f, AdGold);
        Place(cardLine.Owner, new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), new(0f, 40f), new(-40f, 200f));
        // Only a picture of a button: it has no ScreenButton and its image takes no pointer.
        var play = Box(card, "Play", AdGold);
        Place(play, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 90f), new(440f, 130f));
        play.GetComponent<ScreenImage>()!.ReceivesPointer = false;
        Label(play, "Text", "PLAY FREE", 60f, AdCard);
        var note = Label(screen, "Note", "", 52f, new(0.8f, 0.8f, 0.85f, 1f));
        Place(note.Owner, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 330f), new(-120f, 150f));
        var progress = Box(screen, "Progress", new(1f, 1f, 1f, 0.2f));
        Place(progress, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 260f), new(760f, 26f));
        progress.GetComponent<ScreenImage>()!.ReceivesPointer = false;
        var fill = Box(progress, "Fill", AdGold).GetComponent<ScreenImage>()!;
        fill.Owner.GetComponent<RectPlacement>()!.Stretch();
        fill.ReceivesPointer = false;
        // One button serves both kinds of advertisement, since Close looks at Overlay when pressed
        // and refuses a rewarded video that still has time left.
        var close = Button(screen, "Close", "Close", Grey, () => Close());
        // A player at a keyboard or gamepad closes it as the game's own panels are pressed.
        close.GetComponent<ScreenButton>()!.Focused = true;
        // Top left: the window's own menu button takes the top right corner.
        Place(close, new(0f, 1f), new(0f, 1f), new(0f, 1f), new(40f, -40f), new(260f, 120f));

        var dialog = Box(root, "Dialog", Dim);
        dialog.GetComponent<RectPlacement>()!.Stretch();
        var panel = Box(dialog, "Panel", Paper);
        Place(panel, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(920f, 760f));
        var dialogTitle = Label(panel, "Title", "", 64f, Ink);
        Place(dialogTitle.Owner, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -50f), new(-80f, 100f));
        var body = Label(panel, "Body", "", 42f, Ink);
        Place(body.Owner, new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), new(0f, 30f), new(-100f, 320f));
        var accept = Button(panel, "Accept", "Accept", Green, () => AnswerConsent(true));
        // Both answers hang from the panel's bottom middle with opposite pivots: Accept ends 20
        // left of the centre and Decline starts 20 right of it, a gap of 40.
        Place(accept, new(0.5f, 0f), new(0.5f, 0f), new(1f, 0f), new(-20f, 50f), new(380f, 130f));
        var decline = Button(panel, "Decline", "Decline", Grey, () => AnswerConsent(false));
        Place(decline, new(0.5f, 0f), new(0.5f, 0f), new(0f, 0f), new(20f, 50f), new(380f, 130f));

        view = new View
        {
            Root = root, Banner = banner, Screen = screen, ScreenTitle = title, ScreenNote = note,
            Card = card, CardTitle = cardTitle, CardLine = cardLine, Progress = progress, ProgressFill = fill,
            CloseButton = close, Dialog = dialog, DialogTitle = dialogTitle, DialogBody = body,
        };
        // Has to follow the assignment to view, or it would work on the previous scene's tree and
        // leave this one's titles empty until the next refresh.
        RefreshView();
    }

    /// <summary>
    /// Sets everything from the current state and keeps none of its own, so it can be called at any
    /// time and repeated freely.
    /// </summary>
    private void RefreshView()
    {
        // With no live tree the state still stands, and the next BuildView shows it.
        if (view is not { } v || v.Root.IsDestroyed || v.Root.IsDestroyPending || v.Root.Scene.IsUnloaded) return;
        v.Banner.SetActive(BannerShown);

        // Both advertisements share one screen, so each branch must set every text, the progress
        // bar and the close button, or something of the other would remain.
        var ad = Overlay is PublisherOverlay.Interstitial or PublisherOverlay.Rewarded;
        v.Screen.SetActive(ad);
        if (Overlay == PublisherOverlay.Interstitial)
        {
            v.ScreenTitle.Text = "ADVERTISEMENT";
            v.CardTitle.Text = "TOWER OF CROWDS";
            v.CardLine.Text = "Stack your crowd\nto the clouds!";
            v.ScreenNote.Text = "Close it to go back to the game.";
            v.Progress.SetActive(false);
            v.CloseButton.SetActive(true);
        }
        else if (Overlay == PublisherOverlay.Rewarded)
        {
            // Rounded up, so 4.2 seconds reads 5 and 0 appears only when the countdown is truly
            // over, which is also when Close accepts.
            var left = (int)MathF.Ceiling(RewardedSecondsLeft);
            v.ScreenTitle.Text = "REWARDED VIDEO";
            v.CardTitle.Text = "CROWD RACERS";
            v.CardLine.Text = "Race a thousand\nrunners home!";
            v.ScreenNote.Text = left > 0 ? $"Reward in {left.ToString(CultureInfo.InvariantCulture)}" : "Reward earned. Close it to collect.";
            v.Progress.SetActive(true);
            // The floor avoids dividing by zero when the video is set to 0 seconds; the bar is
            // then full. With 2 of 5 seconds left the fill is 1 - 0.4 = 0.6.
            var total = Math.Max(0.001f, options.RewardedSeconds);
            v.ProgressFill.FillAmount = 1f - RewardedSecondsLeft / total;
            v.CloseButton.SetActive(left <= 0);
        }

        var consent = Overlay is PublisherOverlay.ConsentBanner or PublisherOverlay.ConsentSettings;
        v.Dialog.SetActive(consent);
        if (Overlay == PublisherOverlay.ConsentBanner)
        {
            v.DialogTitle.Text = "Your privacy";
            v.DialogBody.Text = "We use data to show\nadvertisements and to measure\nhow the game is played.\nDo you agree?";
        }
        else if (Overlay == PublisherOverlay.ConsentSettings)
        {
            // Null occurs here because the settings can be opened before the player has ever
            // answered.
            var now = ConsentGiven switch { true => "accepted", false => "declined", null => "not chosen yet" };
            v.DialogTitle.Text = "Privacy settings";
            v.DialogBody.Text = $"Your choice: {now}.\nYou can change it here.";
        }
    }

    private static SceneObject Box(SceneObject parent, string name, Vector4 colour)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<ScreenImage>().Colour = colour;
        return obj;
    }

    /// <summary>
    /// Fills its parent unless the caller uses Place afterwards. Returns the text component, as
    /// callers go on to change its text.
    /// </summary>
    private static ScreenText Label(SceneObject parent, string name, string text, float size, Vector4 colour)
    {
        var obj = parent.CreateChild(name);
        var label = obj.AddComponent<ScreenText>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour;
        obj.GetComponent<RectPlacement>()!.Stretch();
        return label;
    }

    private static SceneObject Button(SceneObject parent, string name, string text, Vector4 colour, Action onClick)
    {
        var obj = Box(parent, name, colour);
        obj.AddComponent<ScreenButton>().OnClick += onClick;
        Label(obj, "Text", text, 48f, White);
        return obj;
    }

    /// <summary>
    /// Anchors are fractions of the parent and sizeDelta is added to the span between them: anchors
    /// 0 to 1 with -80 in the 920 wide panel give 840. Where the anchors coincide, sizeDelta is the
    /// size itself.
    /// </summary>
    private static void Place(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var p = obj.GetComponent<RectPlacement>()!;
        p.AnchorMin = anchorMin;
        p.AnchorMax = anchorMax;
        p.Pivot = pivot;
        p.SizeDelta = sizeDelta;
        p.AnchoredPosition = position;
    }
}
