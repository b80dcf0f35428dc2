using Tarvelkin.Game;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Desktop.Check;

/// <summary>
/// The check's walkthrough runs: every walkthrough of every stage the scene lists, played headless
/// from launch on a fresh load of the content. A failed one is one line naming the file and why.
/// </summary>
internal sealed class WalkthroughCheck : IContentCheck
{
    private int played = -1;

    public string Name => played < 0 ? "walkthroughs" : $"{played} walkthrough{(played == 1 ? "" : "s")}";

    public void Run(string contentDir, ContentResult content, List<ContentError> errors)
    {
        // a content that does not load has its own lines already; its plays would only repeat them
        if (content.HasErrors) return;
        played = 0;
        foreach (var entry in StageWalkthroughs.Files(contentDir, content))
        {
            var verdict = WalkthroughPlay.Play(contentDir, entry);
            played++;
            if (verdict.Passed) continue;
            var path = "content/" + Path.GetRelativePath(contentDir, entry.Path).Replace('\\', '/');
            // the reason starts with the file as it was opened; the error line names it once, shorter
            var reason = verdict.Reason.StartsWith(entry.Path + ": ", StringComparison.Ordinal) ? verdict.Reason[(entry.Path.Length + 2)..] : verdict.Reason;
            errors.Add(new ContentError(path, 0, 0, reason));
        }
    }
}
