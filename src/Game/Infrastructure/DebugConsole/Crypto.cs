using System.Security.Cryptography;
using System.Text;

namespace Tolmar.Console;

/// <summary>
/// Enciphers and deciphers short texts (the console password) with AES. The stored form is Base64 of a 4-byte
/// little-endian length, the initialisation vector of that length and the cipher text; the key is derived with
/// PBKDF2 from a shared secret and a salt made of the ASCII bytes of a text. The secret and the salt are settings
/// kept outside the repository.
/// </summary>
public static class Crypto
{
    public const string MalformedStream = "Stream did not contain properly formatted byte array";
    public const string MalformedArray = "Did not read byte array properly";

    // The classic RFC 2898 derivation (SHA-1, 1000 rounds) keeps texts enciphered by older tools readable.
    private const int Iterations = 1000;
    private const int KeyBytes = 32;

    public static string EncryptStringAES(string plainText, string sharedSecret, string salt)
    {
        ArgumentException.ThrowIfNullOrEmpty(plainText);
        using var aes = CreateAes(sharedSecret, salt);
        aes.GenerateIV();
        using var output = new MemoryStream();
        output.Write(BitConverter.GetBytes(aes.IV.Length));
        output.Write(aes.IV);
        output.Write(aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), aes.IV));
        return Convert.ToBase64String(output.ToArray());
    }

    /// <summary>The plain text; <see cref="InvalidDataException"/> with one of the two fixed messages for a malformed form.</summary>
    public static string DecryptStringAES(string cipherText, string sharedSecret, string salt)
    {
        ArgumentException.ThrowIfNullOrEmpty(cipherText);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(cipherText);
        }
        catch (FormatException)
        {
            throw new InvalidDataException(MalformedStream);
        }
        var iv = ReadByteArray(bytes, out var offset);
        using var aes = CreateAes(sharedSecret, salt);
        try
        {
            return Encoding.UTF8.GetString(aes.DecryptCbc(bytes.AsSpan(offset), iv));
        }
        catch (CryptographicException e)
        {
            // A wrong secret or salt, or a damaged cipher text: the padding does not check out.
            throw new InvalidDataException(MalformedArray, e);
        }
    }

    private static byte[] ReadByteArray(byte[] bytes, out int offset)
    {
        if (bytes.Length < sizeof(int)) throw new InvalidDataException(MalformedStream);
        var length = BitConverter.ToInt32(bytes, 0);
        // AES takes a 16-byte vector; anything else is not a text this class wrote.
        if (length != 16 || bytes.Length - sizeof(int) < length) throw new InvalidDataException(MalformedArray);
        offset = sizeof(int) + length;
        return bytes.AsSpan(sizeof(int), length).ToArray();
    }

    private static Aes CreateAes(string sharedSecret, string salt)
    {
        ArgumentException.ThrowIfNullOrEmpty(sharedSecret);
        ArgumentException.ThrowIfNullOrEmpty(salt);
        var aes = Aes.Create();
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(sharedSecret, Encoding.ASCII.GetBytes(salt), Iterations, HashAlgorithmName.SHA1, KeyBytes);
        return aes;
    }
}
