/*
 * Pins down the order in which ContentLocator looks for the game's content folder, using small
 * folder trees built under a temporary root. Each test lays out folders with the two helpers, then
 * passes the environment lookup, the program's folder and the working folder in as arguments.
 * xUnit creates a new instance for each test, so no two share a root, and Dispose removes the tree
 * afterwards.
 */
namespace Tarvelkin.Desktop.Tests;

public sealed class ContentLocatorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tarvelkin-locate-").FullName;
    private static readonly Func<string, string?> NoEnv = _ => null;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Content(params string[] parts)
    {
        // Returns the content folder itself, the same form Find answers with; creating fonts
        // creates content and its parents too.
        var dir = Path.Join([root, .. parts, "content"]);
        Directory.CreateDirectory(Path.Join(dir, "fonts"));
        return dir;
    }

    private string Folder(params string[] parts) => Directory.CreateDirectory(Path.Join([root, .. parts])).FullName;

    [Fact]
    public void A_players_copy_finds_the_content_beside_the_program_before_a_checkout_above_it()
    {
        Content("checkout");
        var beside = Content("checkout", "unpacked");
        // Both checkout/content and checkout/unpacked/content exist, so the result shows the
        // nearer one winning.
        Assert.Equal(beside, ContentLocator.Find(NoEnv, Path.Join(root, "checkout", "unpacked"), "/"));
    }

    [Fact]
    public void An_app_bundle_finds_the_content_in_its_resources()
    {
        var resources = Content("Tarvelkin.app", "Contents", "Resources");
        var program = Folder("Tarvelkin.app", "Contents", "MacOS");
        Assert.Equal(resources, ContentLocator.Find(NoEnv, program, "/"));
    }

    [Fact]
    public void A_build_output_finds_the_checkouts_content_above_it_then_the_working_folders()
    {
        var repo = Content("repo");
        // The program sits four levels below repo, so the search has to climb; from elsewhere it
        // finds nothing above and falls to the working folder.
        Assert.Equal(repo, ContentLocator.Find(NoEnv, Folder("repo", "src", "Desktop", "bin", "Debug"), "/"));
        Assert.Equal(repo, ContentLocator.Find(NoEnv, Folder("elsewhere"), Path.Join(root, "repo")));
    }

    [Fact]
    public void Nothing_found_names_every_place_looked_at_in_one_line()
    {
        var program = Folder("lonely", "bin");
        var (found, problem) = ContentLocator.Search(NoEnv, program, Folder("work"));
        Assert.Null(found);
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(Path.Join(program, "content"), problem);
        Assert.Contains(Path.Join(root, "lonely", "Resources", "content"), problem);
        Assert.Contains(Path.Join(root, "work"), problem);
        Assert.Contains(ContentLocator.EnvironmentVariable, problem);
    }

    [Fact]
    public void The_environment_variable_wins_and_a_wrong_one_is_named()
    {
        var mine = Content("mine");
        Content("program");
        Func<string, string?> env = n => n == ContentLocator.EnvironmentVariable ? mine : null;
        Assert.Equal(mine, ContentLocator.Find(env, Path.Join(root, "program"), "/"));

        // This folder exists but holds no content. The program's own content is still there, yet a
        // wrong setting must end the search rather than fall back to it.
        var wrong = Folder("empty");
        var (found, problem) = ContentLocator.Search(n => n == ContentLocator.EnvironmentVariable ? wrong : null, Path.Join(root, "program"), "/");
        Assert.Null(found);
        Assert.Contains(wrong, problem);
    }
}
