namespace Tarvelkin.Platform.Content;

/// <summary>
/// A check that runs after the content has loaded, such as playing every walkthrough
/// headless. The check command runs its list of these and prints what they add.
/// </summary>
public interface IContentCheck
{
    /// <summary>What the check does, for the summary ("walkthroughs").</summary>
    string Name { get; }

    /// <summary>Runs the check on loaded content and adds every problem it finds.</summary>
    void Run(string contentDir, ContentResult content, List<ContentError> errors);
}
