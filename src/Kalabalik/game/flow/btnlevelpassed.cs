using Kalabalik.Platform;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Game.Flow;

/// <summary>
/// The next-level button of the win panel; the rewarded video's completion presses it too. Acts
/// once per scene: an interstitial (unless the cohort saw one at the end of the run), the level
/// numbering, then the reload.
/// </summary>
public sealed class btnlevelpassed : BehaviourComponent
{
    public string hangilevelda = StoredKeys.Level;
    public string tutorialmıı = StoredKeys.Tutorial;
    public int onetimemı;
    public string butonbasmasasyısı = StoredKeys.ShownLevel;
    public int btnsayısı;
    public int tutmu;

    protected override void OnFirstFrame()
    {
        tutmu = Settings.Read(tutorialmıı, StoredKeys.Default);
        btnsayısı = StoredLevel.Read(Settings, butonbasmasasyısı);
        onetimemı = 0;
    }

    public void butonabasıldı()
    {
        if (onetimemı == 1) return;
        var sdk = Engine.Services.Find<IPublisherSdk>();
        if (sdk is not null && sdk.Cohort != kanvasscript.InterstitialCohort) sdk.ShowInterstitial();
        LevelNumbering.Advance(Settings, tutmu);
        // The main game is build index 0; reloading the button's own scene is the same load there.
        Engine.LoadScene(Scene.BuildIndex);
        onetimemı = 1;
    }
}
