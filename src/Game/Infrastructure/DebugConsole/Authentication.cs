using System.Security.Cryptography;
using System.Text;
using Linefront.Engine.Diagnostics;

namespace Tolmar.Console;

/// <summary>
/// Checks a typed text against the console password. The password is deciphered for each try and compared by hash
/// in fixed time, so how long a try takes says nothing about how close it came. Without settings nothing matches.
/// </summary>
public sealed class Authentication
{
    private readonly DebugConsoleSecrets? secrets;

    public Authentication(DebugConsoleSecrets? secrets) => this.secrets = secrets;

    /// <summary>True when a password is configured; without one only the dev_debug switch opens the console.</summary>
    public bool IsConfigured => secrets is not null;

    public bool Try(string? text)
    {
        if (secrets is null || string.IsNullOrEmpty(text)) return false;
        string password;
        try
        {
            password = Crypto.DecryptStringAES(secrets.EncipheredPassword, secrets.SharedSecret, secrets.Salt);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Console password: {e.Message}");
            return false;
        }
        var expected = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        var given = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }
}
