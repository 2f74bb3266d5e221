using Kalabalik.Platform;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Game.Flow;

/// <summary>
/// The one consent-applicability callback of a running game, made on the first press of the
/// consent button and kept for the rest of the program's life (it outlives the canvases). Kept
/// with the engine rather than in a static, so each game in a process (tests run several) has its own.
/// </summary>
public sealed class ConsentAnswer
{
    private readonly Engine engine;

    private ConsentAnswer(Engine engine)
    {
        this.engine = engine;
        Answer = OnAnswer;
    }

    /// <summary>The same delegate every time, so the SDK sees one callback object.</summary>
    public Action<bool> Answer { get; }

    public static ConsentAnswer For(Engine engine) => engine.Services.Get(() => new ConsentAnswer(engine));

    private void OnAnswer(bool rulesApply)
    {
        if (rulesApply) engine.Services.Find<IPublisherSdk>()?.ShowConsentSettings();
    }
}
