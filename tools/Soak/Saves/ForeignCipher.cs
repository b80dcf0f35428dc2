using System.Security.Cryptography;
using System.Text;

namespace Tarvelkin.Soak.Saves;

/// <summary>
/// The save file's cipher made with another password and salt, as another build (or another
/// game using the same scheme) would write it.
/// </summary>
internal static class ForeignCipher
{
    public static string Encrypt(string text, string password, string salt)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), 1000, HashAlgorithmName.SHA1, 48);
        using var aes = Aes.Create();
        aes.Key = derived[..32];
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), derived[32..], PaddingMode.PKCS7));
    }
}
