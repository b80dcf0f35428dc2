/*
 * Checks text encryption through round trips, one recorded cipher text, inputs that have to fail,
 * and changed key settings. The round trips call Encrypt and Decrypt with the default settings,
 * while the key tests pass a SaveKeySettings of their own. Expected failures are caught with
 * Record.Exception, so a test can look at the exception's type or simply at its presence.
 */
using System.Security.Cryptography;

namespace Tarvelkin.Game.Tests;

public class StringEncryptorTests
{
    public static TheoryData<string> Texts => new()
    {
        "",
        "a",
        "exactly 16 bytes",          // a whole block of plain text still gains a block of padding
        "{\"stageClear\":[true,false],\"clear\":false}",
        "ステージ１をクリア！",
        "brimの粒子5ツブツブ値 and emoji 🐟 mixed",
        new string('x', 5000),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Decrypt_gives_back_what_Encrypt_was_given(string text)
    {
        var once = StringEncryptor.Encrypt(text);
        Assert.Equal(text, StringEncryptor.Decrypt(once));
        // The key and IV come from fixed settings, so equal texts give equal files.
        Assert.Equal(once, StringEncryptor.Encrypt(text));
        // Padding adds 1 to 16 bytes, so the 16-byte text becomes 32 bytes and the empty one 16.
        Assert.Equal(0, Convert.FromBase64String(once).Length % 16);
    }

    [Fact]
    public void The_empty_text_is_one_block_of_padding()
    {
        // Derived once, apart from this code, with Rfc2898DeriveBytes (GetBytes 32 then 16) and an Aes encryptor.
        var cipher = StringEncryptor.Encrypt("");
        // Base64 writes 4 characters per 3 bytes, rounded up: 16 bytes make 6 groups, or 24
        // characters.
        Assert.Equal(24, cipher.Length);
        Assert.Equal("kEloVBGm9I/AtszpPFnaBg==", cipher);
    }

    /// <summary>
    /// The second text decodes to 20 bytes, one block and 4 over. The last is well-formed cipher
    /// text, so its length passes and the wrong key shows in the padding.
    /// </summary>
    public static TheoryData<string, string, Type> BadTexts => new()
    {
        { "not Base64", "this is not base64!", typeof(FormatException) },
        { "length not whole blocks", Convert.ToBase64String(new byte[20]), typeof(CryptographicException) },
        { "no bytes at all", "", typeof(CryptographicException) },
        { "padding invalid (other key settings)", StringEncryptor.Encrypt("{}", new SaveKeySettings("another password", "another salt")), typeof(CryptographicException) },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Decrypt_reports_text_that_is_not_ours(string what, string text, Type error)
    {
        var e = Record.Exception(() => StringEncryptor.Decrypt(text));
        // A subclass of the expected exception also passes.
        Assert.True(e != null && error.IsInstanceOfType(e), $"{what}: got {e?.GetType().Name ?? "no error"}");
    }

    [Theory]
    [InlineData("vyrtoquelbixemdawpz8", "brimの粒子5ツブツブ値")]
    [InlineData("vyrtoquelbixemdawpz7", "brimの粒子6ツブツブ値")]
    public void Changing_either_setting_makes_earlier_files_unreadable(string password, string salt)
    {
        var written = StringEncryptor.Encrypt("{\"clear\":true}", SaveKeySettings.FromBuild);
        var e = Record.Exception(() => StringEncryptor.Decrypt(written, new SaveKeySettings(password, salt)));
        Assert.NotNull(e);
    }
}
