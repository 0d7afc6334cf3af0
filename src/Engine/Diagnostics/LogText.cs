using System.Globalization;

namespace Linefront.Engine.Diagnostics;

/// <summary>
/// Shortens values that come from files the player or a tool can edit before they reach the log: a 50 MB setting
/// must cost one short line, not two 50 MB ones.
/// </summary>
public static class LogText
{
    /// <summary>Characters of a value kept in a log line.</summary>
    public const int MaxLength = 200;

    /// <summary>The value itself when short; else its first <paramref name="max"/> characters and its full length.</summary>
    public static string Cap(string? value, int max = MaxLength)
    {
        if (value is null) return "";
        if (value.Length <= max) return value;
        var keep = Math.Max(1, max);
        // Never split a surrogate pair: half a character is not valid text in the log file.
        if (char.IsHighSurrogate(value[keep - 1])) keep--;
        return string.Create(CultureInfo.InvariantCulture, $"{value.AsSpan(0, keep)}... ({value.Length:N0} characters)");
    }
}
