using System.Text.Json;
using Linefront.Engine.Diagnostics;

namespace Tolmar.Console;

/// <summary>
/// The console's password (in its enciphered form, see <see cref="Crypto"/>), the shared secret and the salt. They
/// are never part of the repository: a developer's machine supplies them in <see cref="FileName"/> in the data
/// folder or in the environment variables below (which win). None of them is ever logged.
/// </summary>
public sealed record DebugConsoleSecrets(string EncipheredPassword, string SharedSecret, string Salt)
{
    public const string FileName = "console.json";
    public const string PasswordVariable = "LINEFRONT_CONSOLE_PASSWORD";
    public const string SecretVariable = "LINEFRONT_CONSOLE_SECRET";
    public const string SaltVariable = "LINEFRONT_CONSOLE_SALT";

    // The file holds three short texts; anything larger is not ours.
    private const long MaxFileBytes = 16 * 1024;

    /// <summary>Enciphers <paramref name="password"/> for the settings (the developer tool behind --encipher-password).</summary>
    public static DebugConsoleSecrets Create(string password, string sharedSecret, string salt) =>
        new(Crypto.EncryptStringAES(password, sharedSecret, salt), sharedSecret, salt);

    /// <summary>The settings of <paramref name="dataDirectory"/> and the environment, or null when any of the three is missing.</summary>
    public static DebugConsoleSecrets? Load(string? dataDirectory, Func<string, string?> environment)
    {
        string? password = null, secret = null, salt = null;
        if (dataDirectory is not null) ReadFile(Path.Combine(dataDirectory, FileName), ref password, ref secret, ref salt);
        password = NonEmpty(environment(PasswordVariable)) ?? password;
        secret = NonEmpty(environment(SecretVariable)) ?? secret;
        salt = NonEmpty(environment(SaltVariable)) ?? salt;
        return password is null || secret is null || salt is null ? null : new DebugConsoleSecrets(password, secret, salt);
    }

    private static void ReadFile(string path, ref string? password, ref string? secret, ref string? salt)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                Log.Warning($"{path}: {info.Length} bytes is too large for the console settings; the file is ignored.");
                return;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            password = Read(doc.RootElement, "password");
            secret = Read(doc.RootElement, "secret");
            salt = Read(doc.RootElement, "salt");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The message never quotes the content: it may hold the secret.
            Log.Warning($"{path}: the console settings could not be read ({e.GetType().Name}); the console needs dev_debug to open.");
        }
    }

    private static string? Read(JsonElement root, string key) =>
        root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? NonEmpty(v.GetString()) : null;

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    // Records print their members; these must never reach a log.
    public override string ToString() => "DebugConsoleSecrets { (hidden) }";
}
