namespace Tarvelkin.Package;

public enum TargetKind
{
    /// <summary>A .tar.gz with a desktop entry and icons in the freedesktop layout.</summary>
    Linux,
    /// <summary>A .zip whose .exe carries the icon and the version.</summary>
    Windows,
    /// <summary>A Tarvelkin.app bundle in a .zip.</summary>
    MacOS,
}
