using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Game.Flow;

// The canvas's controls after a run: result reports, the rewarded bonus, the chest layout and the
// settings and consent buttons.
public sealed partial class kanvasscript
{
    /// <summary>Seconds between the rewarded-bonus press and the video, counted in real time.</summary>
    public const float RewardedDelay = 2f;

    // When the video is due, in unscaled time; NaN while none is waiting. The win panel can come
    // with the clock frozen (the last enemy's fall), where a game-time wait would never end, so
    // the frame tick counts the two seconds on the real clock.
    private double rewardedDue = double.NaN;

    /// <summary>Where the chest stands when it replaces the last stairs.</summary>
    public static readonly System.Numerics.Vector3 ChestPlace = new(388.9f, 118.8f, 8.3f);

    public void pelvarosuccess()
    {
        var sdk = Sdk;
        sdk?.ShowInterstitial();
        sdk?.LevelFinished(hangilevelda, level, completed: true);
    }

    public void pelvarofail()
    {
        var sdk = Sdk;
        sdk?.ShowInterstitial();
        sdk?.LevelFinished(hangilevelda, level, completed: false);
    }

    /// <summary>The rewarded-bonus button: the arrow stops where it is, gold bursts, and two seconds later a video.</summary>
    public void fonkreklamizleodulal()
    {
        StopAnimations(donenok);
        StopAnimations(xlerbonus);
        particalaltın.Play();
        rewardedDue = Time.UnscaledTime + RewardedDelay;
    }

    /// <summary>The two seconds before the rewarded video; runs every frame, even with the clock frozen.</summary>
    private void birsaniyebekle()
    {
        // A tiny tolerance keeps sums of exact frame deltas from missing their frame by rounding.
        if (double.IsNaN(rewardedDue) || Time.UnscaledTime + 1e-6 < rewardedDue) return;
        rewardedDue = double.NaN;
        rewardedgosterelimabi();
    }

    /// <summary>Shows a rewarded video if there is one; when it closes, however it closed, the level moves on.</summary>
    public void rewardedgosterelimabi()
    {
        var sdk = Sdk;
        if (sdk is null || !sdk.IsRewardedAvailable()) return;
        var button = btnpassed.GetComponent<btnlevelpassed>()!;
        sdk.ShowRewarded(_ =>
        {
            // The video may close after this scene has gone (the scene picker): that scene's button is done.
            if (button.IsDestroyed || button.Scene.IsUnloaded) return;
            button.butonabasıldı();
        });
    }

    public void reklamoncefonk()
    {
    }

    /// <summary>The chest cohort's end of the track: the chest replaces the last stairs and the signs read higher.</summary>
    public void chestfonk()
    {
        chest.Transform.LocalPosition = ChestPlace;
        sonmerdiven.SetActive(false);
        sonmerdiven2.SetActive(false);
        sonmerdiven3.SetActive(false);
        sonmerdiven4.SetActive(false);
        sonmerdiven5.SetActive(false);
        kapancakmerdivenler.SetActive(false);
        x60.Transform.GetChild(0).Owner.GetComponent<WorldText>()!.Text = "X100";
        x70.Transform.GetChild(0).Owner.GetComponent<WorldText>()!.Text = "X1000";
    }

    /// <summary>The consent button: the SDK's settings open only where consent rules apply.</summary>
    public void gdprfonk()
    {
        if (Sdk is not { } sdk) return;
        sdk.ConsentApplies(ConsentAnswer.For(Engine).Answer);
    }

    /// <summary>The settings button: its own animation and the consent button's play, which opens the small menu.</summary>
    public void fonkayarlar()
    {
        StartAnimations(btnayaralar);
        StartAnimations(btngdpr.Owner);
    }

    private static void StopAnimations(SceneObject obj)
    {
        foreach (var animation in obj.GetComponents<AnimationComponent>()) animation.Enabled = false;
    }

    private static void StartAnimations(SceneObject obj)
    {
        foreach (var animation in obj.GetComponents<AnimationComponent>()) animation.Enabled = true;
    }
}
