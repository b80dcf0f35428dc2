/*
 * Assembles a macOS app bundle from an already published program and zips it. Make lays out the
 * whole tree in an emptied stage folder, archives it last and returns the archive's path.
 * InfoPlist supplies the text that ties the bundle together, so the names in it must match the
 * files Make writes.
 */
using System.Security;

namespace Tarvelkin.Package;

/// <summary>
/// Tarvelkin-VERSION-osx-ARCH.zip holding Tarvelkin.app: the program in Contents/MacOS, the
/// content, the pictures and the icon in Contents/Resources (where the game looks for them),
/// and an Info.plist that names the program, the icon and the version.
/// </summary>
public static class MacPackage
{
    /// <summary>The bundle's identifier; macOS keys the app's permissions and preferences by it.</summary>
    public const string BundleId = "org.tarvelkin.Tarvelkin";

    public static string Make(Build build, Target target, string publish)
    {
        // The stage is a sibling of the publish folder in the work area, so emptying it leaves the
        // published program alone.
        var stage = build.Work(target.Rid, "stage");
        var contents = Path.Join(stage, "Tarvelkin.app", "Contents");
        var program = Path.Join(contents, "MacOS");
        var resources = Path.Join(contents, "Resources");
        Files.CopyTree(publish, program);
        // Must come before Zip, which on a Unix host reads each file's mode from disk into its
        // entry.
        Files.MakeExecutable(Path.Join(program, target.Executable));
        Directory.CreateDirectory(resources);
        build.CopyGameData(resources);
        // CFBundleIconFile names this file without its extension; rename both together.
        File.WriteAllBytes(Path.Join(resources, "Tarvelkin.icns"), build.Icons.Icns());
        File.WriteAllText(Path.Join(contents, "Info.plist"), InfoPlist(build.Version));
        // The classic eight characters: package type APPL, the same as CFBundlePackageType, then
        // an unset creator code.
        File.WriteAllText(Path.Join(contents, "PkgInfo"), "APPL????");
        var archive = Path.Join(build.Artifacts, build.BaseName(target) + ".zip");
        // Zip names entries relative to the folder's parent, so each path starts with
        // "Tarvelkin.app/" and unpacking yields the bundle itself.
        Files.Zip(Path.Join(stage, "Tarvelkin.app"), archive);
        return archive;
    }

    public static string InfoPlist(string version)
    {
        // The version goes into XML text, where a character such as & would break the file;
        // escaping turns it into &amp;.
        var v = SecurityElement.Escape(version);
        // The closing quotes' indentation is stripped from each line, which puts the XML
        // declaration at the very start of the file, where XML requires it.
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleName</key><string>Tarvelkin</string>
              <key>CFBundleDisplayName</key><string>Tarvelkin</string>
              <key>CFBundleIdentifier</key><string>{BundleId}</string>
              <key>CFBundleExecutable</key><string>Tarvelkin</string>
              <key>CFBundleIconFile</key><string>Tarvelkin</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleShortVersionString</key><string>{v}</string>
              <key>CFBundleVersion</key><string>{v}</string>
              <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
              <key>LSApplicationCategoryType</key><string>public.app-category.puzzle-games</string>
              <key>LSMinimumSystemVersion</key><string>12.0</string>
              <key>NSHighResolutionCapable</key><true/>
            </dict>
            </plist>

            """;
    }
}
