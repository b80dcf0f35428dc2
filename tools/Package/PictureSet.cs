namespace Tarvelkin.Package;

/// <summary>The pictures drawn ahead for the package (filled in a later step).</summary>
public static class PictureSet
{
    public static string? Draw(Build build) => null;
}
