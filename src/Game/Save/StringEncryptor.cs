using System.Security.Cryptography;
using System.Text;

namespace Tarvelkin.Game.Save;

/// <summary>
/// Turns the save record's JSON text into the Base64 text kept in the save file, and back.
/// AES-256-CBC with PKCS#7 padding; key and IV both come from PBKDF2-HMAC-SHA1 (1000
/// iterations) over the build's password and salt, so equal texts give equal files.
/// </summary>
public static class StringEncryptor
{
    private const int Iterations = 1000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    // Decoding throws on bytes that are not UTF-8, so a damaged file is reported rather than
    // read back as text full of replacement characters.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Encrypt(string sourceString) => Encrypt(sourceString, SaveKeySettings.FromBuild);

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The length is not whole blocks, or the padding is wrong (a damaged file or other settings).</exception>
    /// <exception cref="DecoderFallbackException">The decrypted bytes are not UTF-8 text.</exception>
    public static string Decrypt(string sourceString) => Decrypt(sourceString, SaveKeySettings.FromBuild);

    internal static string Encrypt(string sourceString, SaveKeySettings settings)
    {
        using var aes = Aes.Create();
        GenerateKeyFromPassword(settings, aes.KeySize, out var key, aes.BlockSize, out var iv);
        aes.Key = key;
        var cipher = aes.EncryptCbc(Utf8.GetBytes(sourceString), iv, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    internal static string Decrypt(string sourceString, SaveKeySettings settings)
    {
        var cipher = Convert.FromBase64String(sourceString);
        using var aes = Aes.Create();
        GenerateKeyFromPassword(settings, aes.KeySize, out var key, aes.BlockSize, out var iv);
        aes.Key = key;
        var plain = aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
        return StrictUtf8.GetString(plain);
    }

    // One PBKDF2 output stream feeds both: its first keySize/8 bytes are the key, the next
    // blockSize/8 bytes the IV. Derived afresh on every call; nothing is cached.
    private static void GenerateKeyFromPassword(SaveKeySettings settings, int keySize, out byte[] key, int blockSize, out byte[] iv)
    {
        var password = Utf8.GetBytes(settings.Password);
        var salt = Utf8.GetBytes(settings.Salt);
        int keyBytes = keySize / 8, ivBytes = blockSize / 8;
        var derived = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA1, keyBytes + ivBytes);
        key = derived[..keyBytes];
        iv = derived[keyBytes..];
        CryptographicOperations.ZeroMemory(derived);
    }
}
