using System.Text.Json;
using Tolmar.Console;

namespace Linefront.Desktop.Cli;

/// <summary>
/// Makes the developer console's settings file: reads the password, the shared secret and the salt (a line each)
/// and prints the JSON to put in the data folder as console.json. Nothing is logged.
/// </summary>
internal static class ConsolePasswordTool
{
    public static int Run(TextReader input, TextWriter output, TextWriter error)
    {
        var password = input.ReadLine();
        var secret = input.ReadLine();
        var salt = input.ReadLine();
        if (string.IsNullOrEmpty(password) || string.IsNullOrEmpty(secret) || string.IsNullOrEmpty(salt))
        {
            error.WriteLine("--encipher-password reads three non-empty lines: the password, the shared secret and the salt.");
            return CommandLine.UsageError;
        }
        var s = DebugConsoleSecrets.Create(password, secret, salt);
        output.WriteLine(JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["password"] = s.EncipheredPassword,
            ["secret"] = s.SharedSecret,
            ["salt"] = s.Salt,
        }, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }
}
