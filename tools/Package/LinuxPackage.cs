namespace Tarvelkin.Package;

/// <summary>
/// Tarvelkin-VERSION-linux-x64.tar.gz: the program with its content, a desktop entry beside it
/// that starts the program from wherever the archive was unpacked, the icon at every size in
/// the freedesktop layout (share/icons/hicolor/NxN/apps), and a script that adds the game to
/// the desktop's menu for this user.
/// </summary>
public static class LinuxPackage
{
    public const string DesktopFile = "Tarvelkin.desktop";
    public const string InstallScript = "install-desktop-entry.sh";
    public static readonly int[] IconSides = [16, 24, 32, 48, 64, 128, 256, 512];
    public const string RelocatableExec = """sh -c "cd \\"\\$(dirname \\"\\$1\\")\\" && exec ./Tarvelkin" sh %k""";

    public static string Make(Build build, Target target, string publish)
    {
        var name = build.BaseName(target);
        var top = Path.Join(build.Work(target.Rid, "stage"), name);
        Files.CopyTree(publish, top);
        build.CopyGameData(top);
        Files.MakeExecutable(Path.Join(top, target.Executable));
        foreach (int side in IconSides)
        {
            var dir = Path.Join(top, "share", "icons", "hicolor", $"{side}x{side}", "apps");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Join(dir, "tarvelkin.png"), build.Icons.Png(side));
        }
        // %k is this file's own path: the entry starts the program beside it, wherever that is.
        // The command is `cd "$(dirname "$1")" && exec ./Tarvelkin`, quoted as desktop entries
        // quote (a backslash before " and $ in a quoted argument, and every backslash doubled).
        File.WriteAllText(Path.Join(top, DesktopFile), Entry(build.Version, RelocatableExec, "tarvelkin"));
        Files.MakeExecutable(Path.Join(top, DesktopFile));
        File.WriteAllText(Path.Join(top, InstallScript), Script(build.Version));
        Files.MakeExecutable(Path.Join(top, InstallScript));
        var archive = Path.Join(build.Artifacts, name + ".tar.gz");
        Files.TarGz(top, archive);
        return archive;
    }

    public static string Entry(string version, string exec, string icon) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name=Tarvelkin
        Comment=A one-finger puzzle game of small silly scenes
        Comment[ja]=指一本で遊ぶ、ちょっとおバカなパズルゲーム
        Exec={exec}
        Icon={icon}
        Terminal=false
        Categories=Game;LogicGame;
        StartupWMClass=Tarvelkin
        X-Tarvelkin-Version={version}

        """;

    // Writes the menu entry with this folder's absolute paths (a desktop entry cannot name a
    // program relative to itself) and puts the icons into the user's icon theme.
    private static string Script(string version) => $$"""
        #!/bin/sh
        # Adds Tarvelkin {{version}} to this user's application menu, started from this folder.
        # Run it again after moving the folder; remove ~/.local/share/applications/tarvelkin.desktop to undo.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        mkdir -p "$data/applications"
        cp -R "$here/share/icons" "$data/"
        sed -e "s|^Exec=.*|Exec=\"$here/Tarvelkin\"|" -e "s|^Icon=.*|Icon=$here/share/icons/hicolor/256x256/apps/tarvelkin.png|" \
          "$here/{{DesktopFile}}" > "$data/applications/tarvelkin.desktop"
        command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
        echo "Tarvelkin is in the application menu (started from $here)"

        """;
}
