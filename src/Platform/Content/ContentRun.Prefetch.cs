using System.Collections.Concurrent;
using Tarvelkin.Platform.Content.Pictures;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// A list of templates made on first use (the stage list) has its files' info blocks read on
// every core at once before the list is bound: each file's text and parsed block, and the
// sizes of the pictures the block names. Binding then takes them from here, in order, so the
// messages and everything else stay as a one-by-one read would make them.
internal sealed partial class ContentRun
{
    private readonly ConcurrentDictionary<string, (string? text, string? failure)> prefetchedTexts = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (Node? node, List<YamlTree.Problem> problems)> prefetchedBlocks = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (bool ok, float w, float h, string? problem)> prefetchedSizes = new(StringComparer.Ordinal);

    private static readonly char[] PathEnds = { ' ', '[', ']', ',', '{', '}', '"', '\'', '\r', ':' };

    private void PrefetchInfos(SequenceNode list, in ValueContext cx)
    {
        var files = new List<(string rel, string full)>();
        foreach (var item in list.Items)
            if (item is ScalarNode { IsNull: false } s && s.Value.Trim().EndsWith(".yaml", StringComparison.OrdinalIgnoreCase) &&
                TryResolve(cx.File.Folder, s.Value.Trim(), out var rel, out var full, out _) && !templates.ContainsKey(rel))
                files.Add((rel, full));
        var contentRoot = root;
        Parallel.ForEach(files, f =>
        {
            string? text = null, failure = null;
            try { text = YamlTree.ReadText(f.full); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failure = e.Message; }
            prefetchedTexts[f.rel] = (text, failure);
            if (text == null) return;
            // the picture paths of the block: a value ending in a picture's extension
            var lines = text.Split('\n');
            var (start, end) = InfoLines(lines);
            if (start >= 0)
            {
                var problems = new List<YamlTree.Problem>();
                prefetchedBlocks[f.rel] = (YamlTree.Parse(BlockText(lines, start, end), problems), problems);
            }
            for (int i = Math.Max(start, 0); i < end; i++)
                foreach (var word in lines[i].Split(PathEnds, StringSplitOptions.RemoveEmptyEntries))
                {
                    if (!word.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) && !word.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) continue;
                    if (!ContentPath.TryResolve(contentRoot, ContentPath.FolderOf(f.rel), word, out _, out var picture, out _) || !File.Exists(picture)) continue;
                    bool ok = PictureSize.TryRead(picture, out float w, out float h, out var problem);
                    prefetchedSizes[picture] = (ok, w, h, problem);
                }
        });
    }
}
