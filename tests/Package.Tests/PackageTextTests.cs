/*
 * Checks the generated package texts by parsing them as their readers would, rather than comparing
 * them whole. The version is matched with the build settings, Info.plist is read as XML, and the
 * desktop entry's command is unquoted into the arguments a launcher would pass.
 */
using System.Xml.Linq;

namespace Tarvelkin.Package.Tests;

/// <summary>The text files of the packages: the bundle's Info.plist and the Linux desktop entry.</summary>
public sealed class PackageTextTests
{
    [Fact]
    public void The_version_comes_from_the_build_settings()
    {
        var props = XDocument.Load(Path.Join(Repo.Root, "Directory.Build.props"));
        var set = props.Descendants("Version").Single().Value.Trim();
        Assert.Equal(set, Program.ReadVersion(Repo.Root));
    }

    [Fact]
    public void Info_plist_is_a_property_list_naming_program_icon_and_version()
    {
        // The version carries <, & and > so that parsing fails, or the value comes back changed,
        // if they are not escaped.
        var plist = XDocument.Parse(MacPackage.InfoPlist("1.2.3-beta<&>"), LoadOptions.None);
        var items = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict lists keys and values as siblings, so a key's value is the element right
        // after it.
        string Value(string key) => items[items.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;
        Assert.Equal("Tarvelkin", Value("CFBundleExecutable"));
        Assert.Equal("Tarvelkin", Value("CFBundleIconFile"));
        Assert.Equal("1.2.3-beta<&>", Value("CFBundleShortVersionString"));
        Assert.Equal(MacPackage.BundleId, Value("CFBundleIdentifier"));
    }

    [Fact]
    public void The_desktop_entrys_command_unquotes_to_a_start_beside_the_entry()
    {
        var entry = LinuxPackage.Entry("1.0.0", LinuxPackage.RelocatableExec, "tarvelkin");
        var exec = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        // a desktop entry's value first loses one level of backslashes, then splits as quoted arguments
        var value = exec.Replace(@"\\", @"\");
        var args = new List<string>();
        var current = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            // Inside quotes a backslash escapes only these four characters; before anything else
            // it is kept as it is.
            if (quoted && c == '\\' && i + 1 < value.Length && "\"`$\\".Contains(value[i + 1])) current.Append(value[++i]);
            else if (c == '"') quoted = !quoted;
            else if (c == ' ' && !quoted) { if (current.Length > 0) { args.Add(current.ToString()); current.Clear(); } }
            else current.Append(c);
        }
        // No space follows the last argument, so the loop leaves it in current.
        args.Add(current.ToString());
        // After sh -c and its script, "sh" becomes $0 and %k, the entry's own location, becomes
        // $1, which is what dirname works on.
        Assert.Equal(["sh", "-c", "cd \"$(dirname \"$1\")\" && exec ./Tarvelkin", "sh", "%k"], args);
    }
}
