/*
 * Lists the events that game code can report, without saying where they go. Callers reach an
 * implementation through AnalyticsManager.Events: the local provider writes each event to disk,
 * the mock drops it. All operations return nothing, so a caller gets no word of success or
 * failure.
 */
namespace Tolmar.Wrapper;

/// <summary>
/// The analytics event set. It mirrors the publisher's wide interface; the game sends level starts and ends,
/// rewarded offers and gold movements (see <see cref="AnalyticsPlaces"/> and <see cref="PlaySettingsText"/>), the
/// other operations exist for completeness. Strings may be empty.
/// </summary>
public interface ITolmarAnalitics
{
    void trackInterstitialOffer(string place);
    void trackRewardedOffer(string place);

    void trackLevelStarted(string tag, int level);
    void trackLevelStarted(string tag, int level, int score, string extra);
    /// <summary>
    /// The longer overloads extend the shorter ones with further values; they report the same
    /// event, not an additional one.
    /// </summary>
    void trackLevelStarted(string tag, int level, int score, string extra, int eventParam1, string eventParam2);

    void trackLevelCompleted(string tag, int level, int score);
    void trackLevelCompleted(string tag, int level, int score, string extra);
    void trackLevelCompleted(string tag, int level, int score, string extra, int eventParam1, string eventParam2);

    void trackLevelFailed(string tag, int level, int score);
    void trackLevelFailed(string tag, int level, int score, string extra);
    void trackLevelFailed(string tag, int level, int score, string extra, int eventParam1, string eventParam2);

    void trackLevelExtraStarted(string tag);
    void trackLevelExtraCompleted(string tag, int score);
    void trackLevelExtraFailed(string tag, int score);

    /// <summary>
    /// Stage events repeat tag and number at the end, so an end can be matched to its start by
    /// value.
    /// </summary>
    void trackLevelStageStarted(string tag, int number);
    void trackLevelStageCompleted(string tag, int number, int score);
    void trackLevelStageFailed(string tag, int number, int score);

    void trackChunkStarted(string name, int sequenceNumber);
    void trackChunkStarted(string name, int sequenceNumber, IReadOnlyDictionary<string, object?> customData);
    /// <summary>
    /// Carries no name or sequence number, unlike the start, so an end can be tied to its chunk
    /// only by the order of events.
    /// </summary>
    void trackChunkCompleted();
    void trackChunkCompleted(IReadOnlyDictionary<string, object?> customData);
    void trackChunkFailed();
    void trackChunkFailed(IReadOnlyDictionary<string, object?> customData);

    void trackTutorialStep(string tutorialName, string stepName);

    void trackEvent(string eventName);
    void trackEvent(string eventName, int eventParam);
    void trackEvent(string eventName, int eventParam1, int eventParam2);
    void trackEvent(string eventName, int eventParam1, int eventParam2, string eventParam);
    void trackEvent(string eventName, int eventParam1, int eventParam2, int eventParam3, string eventParam);
    /// <summary>
    /// The compiler picks between this and the int overload by argument type, which also decides
    /// whether the local provider writes a number or text.
    /// </summary>
    void trackEvent(string eventName, string eventParam);
    void trackEvent(string eventName, string eventParam, string eventParam2);
    void trackEvent(string eventName, int eventParam1, string eventParam2, string eventParam3);
    void trackEvent(string eventName, int eventParam1, int eventParam2, string eventParam3, string eventParam4);
    void trackTagEvent(string eventName, string tag, int eventParam1, int eventParam2, string eventParam3, string eventParam4);

    void trackItem(string item);
    void trackScreen(string screen);
    void trackClick(string screen, string element);

    void trackSoftIncome(int amount, int total, string place);
    void trackSoftOutcome(int amount, int total, string place);
    void trackHardIncome(int amount, int total, string place);
    void trackHardOutcome(int amount, int total, string place);

    /// <summary>
    /// Both current implementations treat this like any other event; neither checks for
    /// initialization.
    /// </summary>
    void trackEventWithoutInit(string eventName, string eventParamString);
}
