using System.Reflection;

namespace Tarvelkin.Game.Save;

/// <summary>
/// The password and salt from which the save file's key is derived. They are settings of the
/// build (the MSBuild properties TarvelkinSavePassword and TarvelkinSaveSalt, carried into the
/// assembly as metadata), so a build can change them without touching the code. A file can
/// only be read with the pair that wrote it. Never log or show these values.
/// </summary>
internal sealed class SaveKeySettings
{
    private const string PasswordKey = "TarvelkinSavePassword";
    private const string SaltKey = "TarvelkinSaveSalt";

    private static SaveKeySettings? fromBuild;

    public SaveKeySettings(string password, string salt)
    {
        Password = password;
        Salt = salt;
    }

    public string Password { get; }
    public string Salt { get; }

    /// <summary>The pair this build was made with; read once from the assembly.</summary>
    public static SaveKeySettings FromBuild => fromBuild ??= ReadFromAssembly();

    private static SaveKeySettings ReadFromAssembly()
    {
        string? password = null, salt = null;
        foreach (var a in typeof(SaveKeySettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == PasswordKey) password = a.Value;
            else if (a.Key == SaltKey) salt = a.Value;
        }
        // An empty setting would give every build the same weak key; refuse it plainly.
        if (string.IsNullOrEmpty(password) || string.IsNullOrEmpty(salt))
            throw new InvalidOperationException(
                $"this build carries no save-key settings: set the MSBuild properties {PasswordKey} and {SaltKey}");
        return new SaveKeySettings(password, salt);
    }

    // Keep the values out of any accidental string formatting (logs, debugger displays).
    public override string ToString() => nameof(SaveKeySettings);
}
