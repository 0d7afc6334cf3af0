/*
 * Reveals the end text from left to right, filling the rest from the old text or with random
 * characters. Capture reads the old text once; Apply then turns progress into a count of revealed
 * characters, builds the string and passes it to the setter if it differs from the one last shown.
 */
namespace Linefront.Engine.Tweening;

/// <summary>
/// Writes a text out character by character over the old one. The unrevealed part shows the rest of the old text,
/// or random characters of the scramble set. The setter is called only when the shown text changes.
/// </summary>
internal sealed class TextTweener : Tweener
{
    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lower = "abcdefghijklmnopqrstuvwxyz";
    private const string Digits = "0123456789";
    private const string AllChars = Upper + Lower + Digits;

    private readonly Func<string> getter;
    private readonly Action<string> setter;
    private readonly string endText;
    private readonly ScrambleMode scramble;
    private string startText = "";
    /// <summary>
    /// Last text read or written; changes made elsewhere after Capture go unnoticed.
    /// </summary>
    private string? shown;

    public TextTweener(TweenRunner runner, Func<string> getter, Action<string> setter, string endValue, float duration, ScrambleMode scramble)
        : base(runner, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        endText = endValue ?? "";
        this.scramble = scramble;
    }

    private protected override void Capture()
    {
        startText = getter() ?? "";
        shown = startText;
    }

    /// <summary>
    /// The longer text counts, so going from "Hello" to "" still has length 5.
    /// </summary>
    private protected override float ChangeLength() => Math.Max(endText.Length, startText.Length);

    private protected override void Apply(float progress, int loop)
    {
        var n = endText.Length;
        // The cast rounds down: 5 characters at 0.5 reveal 2. The clamp covers easing that dips
        // below 0.
        var revealed = progress >= 1f ? n : Math.Clamp((int)(progress * n), 0, n);
        string text;
        // An empty end text comes here at any progress, so the old text disappears on the first
        // Apply.
        if (revealed >= n)
        {
            text = endText;
        }
        else if (scramble == ScrambleMode.None)
        {
            var tail = startText.Length > revealed ? startText.Length - revealed : 0;
            // Compares both pieces in place, so a frame that reveals nothing new returns without
            // allocating a string.
            if (shown is not null && shown.Length == revealed + tail && string.CompareOrdinal(shown, 0, endText, 0, revealed) == 0 &&
                string.CompareOrdinal(shown, revealed, startText, revealed, tail) == 0)
                return;
            text = string.Concat(endText.AsSpan(0, revealed), startText.AsSpan(revealed, tail));
        }
        else
        {
            var set = scramble switch
            {
                ScrambleMode.Uppercase => Upper,
                ScrambleMode.Lowercase => Lower,
                ScrambleMode.Numerals => Digits,
                _ => AllChars,
            };
            var random = runner.Cosmetic;
            // The string has the end text's full length from the first frame, and its hidden
            // characters are drawn again on each call, so they keep flickering between reveals.
            // Passing the state as a tuple lets the lambda be static and capture nothing.
            text = string.Create(n, (endText, revealed, set, random), static (span, s) =>
            {
                s.endText.AsSpan(0, s.revealed).CopyTo(span);
                for (var i = s.revealed; i < span.Length; i++) span[i] = s.set[s.random.Range(0, s.set.Length)];
            });
        }
        if (text == shown) return;
        shown = text;
        setter(text);
    }
}
