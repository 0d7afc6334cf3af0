using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tolmar.Localization;

/// <summary>
/// One localization key picked by a designer from the string constants of <typeparamref name="T"/>
/// (always <c>Other.Constants.LocalizationPlacements</c>). In JSON it is the key text; loading refuses a key that
/// <typeparamref name="T"/> does not declare, so a typo in a level file is caught when the file is read.
/// </summary>
[JsonConverter(typeof(LocalizationPlacementConverterFactory))]
public readonly struct LocalizationPlacement<T> : IEquatable<LocalizationPlacement<T>>
{
    private static HashSet<string>? known;

    private readonly string? value;

    public LocalizationPlacement(string key)
    {
        if (!IsKnown(key)) throw new ArgumentException($"\"{key}\" is not a key of {typeof(T).Name}.", nameof(key));
        value = key;
    }

    /// <summary>The key; empty when none was picked.</summary>
    public string GetValue => value ?? "";

    /// <summary>Whether <typeparamref name="T"/> declares <paramref name="key"/> (ordinal comparison).</summary>
    public static bool IsKnown(string? key)
    {
        known ??= typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToHashSet(StringComparer.Ordinal);
        return key is not null && known.Contains(key);
    }

    public override string ToString() => GetValue;

    public bool Equals(LocalizationPlacement<T> other) => string.Equals(GetValue, other.GetValue, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is LocalizationPlacement<T> other && Equals(other);
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(GetValue);
    public static bool operator ==(LocalizationPlacement<T> a, LocalizationPlacement<T> b) => a.Equals(b);
    public static bool operator !=(LocalizationPlacement<T> a, LocalizationPlacement<T> b) => !a.Equals(b);

    public static implicit operator string(LocalizationPlacement<T> placement) => placement.GetValue;
}

/// <summary>Reads and writes <see cref="LocalizationPlacement{T}"/> as its key text.</summary>
public sealed class LocalizationPlacementConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(LocalizationPlacement<>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;

    private sealed class Converter<T> : JsonConverter<LocalizationPlacement<T>>
    {
        public override LocalizationPlacement<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException($"expected a localization key text, found {reader.TokenType}");
            var key = reader.GetString()!;
            if (!LocalizationPlacement<T>.IsKnown(key)) throw new JsonException($"unknown localization key \"{key}\"");
            return new LocalizationPlacement<T>(key);
        }

        public override void Write(Utf8JsonWriter writer, LocalizationPlacement<T> value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.GetValue);
    }
}
