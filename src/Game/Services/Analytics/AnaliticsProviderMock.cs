/*
 * Implements every analytics event with an empty body, so a call returns at once and leaves no
 * trace. AnalyticsManager uses it in two ways: attached to the persistent object when no other
 * provider is given, and as one static instance that answers until a provider is set. It holds no
 * state, so that instance can serve any number of callers.
 */
using Linefront.Engine;

namespace Tolmar.Wrapper;

/// <summary>The analytics provider of a build without analytics: every event is dropped.</summary>
public sealed class AnaliticsProviderMock : Component, ITolmarAnalitics
{
    /// <summary>
    /// Arguments are not looked at, so null or empty strings pass here, and a caller cannot tell
    /// from the call that the event was dropped.
    /// </summary>
    public void trackInterstitialOffer(string place) { }
    public void trackRewardedOffer(string place) { }
    public void trackLevelStarted(string tag, int level) { }
    public void trackLevelStarted(string tag, int level, int score, string extra) { }
    public void trackLevelStarted(string tag, int level, int score, string extra, int eventParam1, string eventParam2) { }
    public void trackLevelCompleted(string tag, int level, int score) { }
    public void trackLevelCompleted(string tag, int level, int score, string extra) { }
    public void trackLevelCompleted(string tag, int level, int score, string extra, int eventParam1, string eventParam2) { }
    public void trackLevelFailed(string tag, int level, int score) { }
    public void trackLevelFailed(string tag, int level, int score, string extra) { }
    public void trackLevelFailed(string tag, int level, int score, string extra, int eventParam1, string eventParam2) { }
    public void trackLevelExtraStarted(string tag) { }
    public void trackLevelExtraCompleted(string tag, int score) { }
    public void trackLevelExtraFailed(string tag, int score) { }
    public void trackLevelStageStarted(string tag, int number) { }
    public void trackLevelStageCompleted(string tag, int number, int score) { }
    public void trackLevelStageFailed(string tag, int number, int score) { }
    public void trackChunkStarted(string name, int sequenceNumber) { }
    /// <summary>
    /// The dictionary is neither read nor kept, so the caller may change or reuse it afterwards.
    /// </summary>
    public void trackChunkStarted(string name, int sequenceNumber, IReadOnlyDictionary<string, object?> customData) { }
    public void trackChunkCompleted() { }
    public void trackChunkCompleted(IReadOnlyDictionary<string, object?> customData) { }
    public void trackChunkFailed() { }
    public void trackChunkFailed(IReadOnlyDictionary<string, object?> customData) { }
    public void trackTutorialStep(string tutorialName, string stepName) { }
    /// <summary>
    /// The interface gives no default bodies, so an operation or overload added there needs its
    /// empty counterpart here before the project compiles.
    /// </summary>
    public void trackEvent(string eventName) { }
    public void trackEvent(string eventName, int eventParam) { }
    public void trackEvent(string eventName, int eventParam1, int eventParam2) { }
    public void trackEvent(string eventName, int eventParam1, int eventParam2, string eventParam) { }
    public void trackEvent(string eventName, int eventParam1, int eventParam2, int eventParam3, string eventParam) { }
    public void trackEvent(string eventName, string eventParam) { }
    public void trackEvent(string eventName, string eventParam, string eventParam2) { }
    public void trackEvent(string eventName, int eventParam1, string eventParam2, string eventParam3) { }
    public void trackEvent(string eventName, int eventParam1, int eventParam2, string eventParam3, string eventParam4) { }
    public void trackTagEvent(string eventName, string tag, int eventParam1, int eventParam2, string eventParam3, string eventParam4) { }
    public void trackItem(string item) { }
    public void trackScreen(string screen) { }
    public void trackClick(string screen, string element) { }
    public void trackSoftIncome(int amount, int total, string place) { }
    public void trackSoftOutcome(int amount, int total, string place) { }
    public void trackHardIncome(int amount, int total, string place) { }
    public void trackHardOutcome(int amount, int total, string place) { }
    /// <summary>
    /// Like the others, this must work without a host object: the manager's static instance is made
    /// with new and never attached to a GameObject, so code added here could not rely on one.
    /// </summary>
    public void trackEventWithoutInit(string eventName, string eventParamString) { }
}
