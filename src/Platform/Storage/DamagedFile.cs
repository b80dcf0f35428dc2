using System.Globalization;

namespace Tarvelkin.Platform.Storage;

/// <summary>
/// A file that cannot be read is never deleted or overwritten: it is renamed aside with the time
/// in its name ("SaveData.bad-20260101T120000000Z"), so nothing is lost and the player (or a
/// developer) can still look at it.
/// </summary>
public static class DamagedFile
{
    public const string Marker = ".bad-";

    /// <summary>Renames the file aside; returns the words for the player's line ("kept as ...").</summary>
    public static string SetAside(IStorage storage, string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = path + Marker + stamp;
        for (int n = 1; storage.Exists(target); n++) target = path + Marker + stamp + "-" + n;
        try
        {
            storage.Move(path, target);
            return "kept as " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not be renamed aside (" + e.Message + ")";
        }
    }
}
