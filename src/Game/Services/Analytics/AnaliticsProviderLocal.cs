/*
 * Turns each analytics call into one line of a local JSON file. Every track method pairs its
 * arguments with their names and hands them to Write, which has Format build the UTF-8 line, moves
 * a full file aside and then appends. The file is opened and closed for each event, so between
 * calls only the reused buffer, the drop counter and the logged flag live on. None of these is
 * guarded by a lock, so calls must come one at a time.
 */
using System.Text;
using System.Text.Json;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Platform;

namespace Tolmar.Wrapper;

/// <summary>
/// Keeps the analytics on the player's own disk: each event is appended as one JSON line
/// (<c>{"time": ISO-8601 UTC, "event": operation name, "args": {parameter: value}}</c>) to a file in the data
/// folder. When the file would grow past the size limit it is moved aside to one older file and a new one starts.
/// A folder that is missing is created; one that cannot be written is logged once and the events are dropped, so
/// the game goes on.
/// </summary>
public sealed class AnaliticsProviderLocal : Component, ITolmarAnalitics
{
    /// <summary>Default size limit of the current file: about ten thousand events.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>
    /// Both names are joined to the same folder, so moving the full file aside is a rename within
    /// one directory.
    /// </summary>
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";

    private readonly string folder;
    private readonly IWallClock clock;
    private readonly long maxBytes;
    /// <summary>
    /// Reused by Format for each event to save allocations; its content means nothing between
    /// calls.
    /// </summary>
    private readonly MemoryStream buffer = new();
    /// <summary>
    /// Set at the first failed write and never cleared, so a later failure only raises
    /// DroppedEvents, even if writes succeeded in between.
    /// </summary>
    private bool failureLogged;

    public AnaliticsProviderLocal(string folder, IWallClock clock, long maxBytes = DefaultMaxBytes)
    {
        // With a limit of zero or less, any non-empty file would count as full and be moved before
        // every event, leaving one event per file.
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "The size limit must be positive.");
        this.folder = folder;
        this.clock = clock;
        this.maxBytes = maxBytes;
    }

    public string FilePath => Path.Combine(folder, FileName);
    public string OlderFilePath => Path.Combine(folder, OlderFileName);

    /// <summary>Events that could not be written since the start.</summary>
    public int DroppedEvents { get; private set; }

    public void trackInterstitialOffer(string place) => Write("trackInterstitialOffer", ("place", place));

    public void trackRewardedOffer(string place) => Write("trackRewardedOffer", ("place", place));

    /// <summary>
    /// The overloads share one event name, so whoever reads the file tells them apart by the keys
    /// present in "args".
    /// </summary>
    public void trackLevelStarted(string tag, int level) => Write("trackLevelStarted", ("tag", tag), ("level", level));

    public void trackLevelStarted(string tag, int level, int score, string extra) => Write("trackLevelStarted", ("tag", tag), ("level", level), ("score", score), ("extra", extra));

    public void trackLevelStarted(string tag, int level, int score, string extra, int eventParam1, string eventParam2) => Write("trackLevelStarted", ("tag", tag), ("level", level), ("score", score), ("extra", extra), ("eventParam1", eventParam1), ("eventParam2", eventParam2));

    public void trackLevelCompleted(string tag, int level, int score) => Write("trackLevelCompleted", ("tag", tag), ("level", level), ("score", score));

    public void trackLevelCompleted(string tag, int level, int score, string extra) => Write("trackLevelCompleted", ("tag", tag), ("level", level), ("score", score), ("extra", extra));

    public void trackLevelCompleted(string tag, int level, int score, string extra, int eventParam1, string eventParam2) => Write("trackLevelCompleted", ("tag", tag), ("level", level), ("score", score), ("extra", extra), ("eventParam1", eventParam1), ("eventParam2", eventParam2));

    public void trackLevelFailed(string tag, int level, int score) => Write("trackLevelFailed", ("tag", tag), ("level", level), ("score", score));

    public void trackLevelFailed(string tag, int level, int score, string extra) => Write("trackLevelFailed", ("tag", tag), ("level", level), ("score", score), ("extra", extra));

    public void trackLevelFailed(string tag, int level, int score, string extra, int eventParam1, string eventParam2) => Write("trackLevelFailed", ("tag", tag), ("level", level), ("score", score), ("extra", extra), ("eventParam1", eventParam1), ("eventParam2", eventParam2));

    public void trackLevelExtraStarted(string tag) => Write("trackLevelExtraStarted", ("tag", tag));

    public void trackLevelExtraCompleted(string tag, int score) => Write("trackLevelExtraCompleted", ("tag", tag), ("score", score));

    public void trackLevelExtraFailed(string tag, int score) => Write("trackLevelExtraFailed", ("tag", tag), ("score", score));

    public void trackLevelStageStarted(string tag, int number) => Write("trackLevelStageStarted", ("tag", tag), ("number", number));

    public void trackLevelStageCompleted(string tag, int number, int score) => Write("trackLevelStageCompleted", ("tag", tag), ("number", number), ("score", score));

    public void trackLevelStageFailed(string tag, int number, int score) => Write("trackLevelStageFailed", ("tag", tag), ("number", number), ("score", score));

    public void trackChunkStarted(string name, int sequenceNumber) => Write("trackChunkStarted", ("name", name), ("sequenceNumber", sequenceNumber));

    /// <summary>
    /// The dictionary is neither int nor string, so Format passes it to the serializer and it lands
    /// as a nested object: an entry "a" of 1 gives "customData":{"a":1}.
    /// </summary>
    public void trackChunkStarted(string name, int sequenceNumber, IReadOnlyDictionary<string, object?> customData) => Write("trackChunkStarted", ("name", name), ("sequenceNumber", sequenceNumber), ("customData", customData));

    /// <summary>
    /// Without pairs the line still carries "args":{}, so a reader can count on that key.
    /// </summary>
    public void trackChunkCompleted() => Write("trackChunkCompleted");

    public void trackChunkCompleted(IReadOnlyDictionary<string, object?> customData) => Write("trackChunkCompleted", ("customData", customData));

    public void trackChunkFailed() => Write("trackChunkFailed");

    public void trackChunkFailed(IReadOnlyDictionary<string, object?> customData) => Write("trackChunkFailed", ("customData", customData));

    public void trackTutorialStep(string tutorialName, string stepName) => Write("trackTutorialStep", ("tutorialName", tutorialName), ("stepName", stepName));

    public void trackEvent(string eventName) => Write("trackEvent", ("eventName", eventName));

    public void trackEvent(string eventName, int eventParam) => Write("trackEvent", ("eventName", eventName), ("eventParam", eventParam));

    public void trackEvent(string eventName, int eventParam1, int eventParam2) => Write("trackEvent", ("eventName", eventName), ("eventParam1", eventParam1), ("eventParam2", eventParam2));

    public void trackEvent(string eventName, int eventParam1, int eventParam2, string eventParam) => Write("trackEvent", ("eventName", eventName), ("eventParam1", eventParam1), ("eventParam2", eventParam2), ("eventParam", eventParam));

    public void trackEvent(string eventName, int eventParam1, int eventParam2, int eventParam3, string eventParam) => Write("trackEvent", ("eventName", eventName), ("eventParam1", eventParam1), ("eventParam2", eventParam2), ("eventParam3", eventParam3), ("eventParam", eventParam));

    /// <summary>
    /// Uses the same key as the int overload but writes text: trackEvent("x", 5) gives
    /// "eventParam":5, while trackEvent("x", "5") gives "eventParam":"5".
    /// </summary>
    public void trackEvent(string eventName, string eventParam) => Write("trackEvent", ("eventName", eventName), ("eventParam", eventParam));

    public void trackEvent(string eventName, string eventParam, string eventParam2) => Write("trackEvent", ("eventName", eventName), ("eventParam", eventParam), ("eventParam2", eventParam2));

    public void trackEvent(string eventName, int eventParam1, string eventParam2, string eventParam3) => Write("trackEvent", ("eventName", eventName), ("eventParam1", eventParam1), ("eventParam2", eventParam2), ("eventParam3", eventParam3));

    public void trackEvent(string eventName, int eventParam1, int eventParam2, string eventParam3, string eventParam4) => Write("trackEvent", ("eventName", eventName), ("eventParam1", eventParam1), ("eventParam2", eventParam2), ("eventParam3", eventParam3), ("eventParam4", eventParam4));

    public void trackTagEvent(string eventName, string tag, int eventParam1, int eventParam2, string eventParam3, string eventParam4) => Write("trackTagEvent", ("eventName", eventName), ("tag", tag), ("eventParam1", eventParam1), ("eventParam2", eventParam2), ("eventParam3", eventParam3), ("eventParam4", eventParam4));

    public void trackItem(string item) => Write("trackItem", ("item", item));

    public void trackScreen(string screen) => Write("trackScreen", ("screen", screen));

    public void trackClick(string screen, string element) => Write("trackClick", ("screen", screen), ("element", element));

    /// <summary>
    /// The amount is written exactly as passed; income and outcome differ only in the event name,
    /// not in a sign added here.
    /// </summary>
    public void trackSoftIncome(int amount, int total, string place) => Write("trackSoftIncome", ("amount", amount), ("total", total), ("place", place));

    public void trackSoftOutcome(int amount, int total, string place) => Write("trackSoftOutcome", ("amount", amount), ("total", total), ("place", place));

    public void trackHardIncome(int amount, int total, string place) => Write("trackHardIncome", ("amount", amount), ("total", total), ("place", place));

    public void trackHardOutcome(int amount, int total, string place) => Write("trackHardOutcome", ("amount", amount), ("total", total), ("place", place));

    public void trackEventWithoutInit(string eventName, string eventParamString) => Write("trackEventWithoutInit", ("eventName", eventName), ("eventParamString", eventParamString));

    /// <summary>
    /// Appends one event, rotating the file first if needed. File errors end in the catch below, so
    /// the calling game code doesn't see them.
    /// </summary>
    private void Write(string eventName, params (string Name, object? Value)[] args)
    {
        // Formatted first because the size check needs the byte length of the finished line,
        // newline included.
        var line = Format(eventName, args);
        try
        {
            // Does nothing when the folder exists; run for each event, it also restores a folder
            // deleted while the game runs.
            Directory.CreateDirectory(folder);
            var path = FilePath;
            // A new FileInfo for each event, because an instance caches the length it has read.
            var info = new FileInfo(path);
            // Exists is tested first because Length throws for a missing file. With a limit of
            // 1000 and 950 bytes on disk, a line of 50 is still appended (1000 is not above 1000),
            // while one of 51 moves the file first. An empty file is never moved, so a single line
            // longer than the limit is still written, alone in its file. The move replaces the
            // previous older file, whose events are then gone.
            if (info.Exists && info.Length > 0 && info.Length + line.Length > maxBytes)
                File.Move(path, OlderFilePath, overwrite: true);
            // PERF: open, append, close per event; the game sends a handful of events per level.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            // The stream is disposed at the end of the try block, so an error while flushing or
            // closing is caught as well.
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Counts each lost event, while the warning appears once. Nothing switches writing
            // off: the next event tries again from the folder check, so logging resumes when the
            // disk allows it.
            DroppedEvents++;
            if (failureLogged) return;
            failureLogged = true;
            Log.Warning($"Analytics are not kept: cannot write to {folder} ({e.Message}). The game goes on without them.");
        }
    }

    /// <summary>
    /// Builds the complete line in the shared buffer. trackLevelFailed("main", 3, 120) ends in
    /// "event":"trackLevelFailed","args":{"tag":"main","level":3,"score":120}} and a newline.
    /// </summary>
    private byte[] Format(string eventName, (string Name, object? Value)[] args)
    {
        // Empties the buffer and brings its position back to the start; otherwise the previous
        // event would be written again ahead of this one.
        buffer.SetLength(0);
        // Disposing the writer flushes its pending bytes into the buffer but leaves the buffer
        // open, so this block must end before the newline is added.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // The "O" format has a fixed width with seven fraction digits, so the stamps of
            // different lines sort by time as plain text.
            json.WriteString("time", clock.UtcNow.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteStartObject("args");
            foreach (var (name, value) in args)
            {
                json.WritePropertyName(name);
                switch (value)
                {
                    // Must be handled apart from the default case, which calls GetType on the
                    // value and would throw on null.
                    case null: json.WriteNullValue(); break;
                    case int i: json.WriteNumberValue(i); break;
                    // Line breaks inside a string are escaped by the writer, which keeps the rule
                    // of one event per line.
                    case string s: json.WriteStringValue(s); break;
                    default: JsonSerializer.Serialize(json, value, value.GetType()); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        // Copies just the written bytes, so the result stays valid when the next event reuses the
        // buffer.
        return buffer.ToArray();
    }
}
