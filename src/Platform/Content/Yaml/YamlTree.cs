using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Tarvelkin.Platform.Content.Yaml;

/// <summary>
/// Reads one YAML file into a tree of nodes that remember where they were written: the one
/// reader of every YAML file the game and its tools read (content, walkthroughs), so every
/// one has the same limits on size, nesting and aliases. A file holds one document; anchors
/// and aliases work; a repeated key is an error at the second one. Syntax errors come back as
/// (line, column, message), never as exceptions.
/// </summary>
public sealed class YamlTree
{
    private readonly Parser parser;
    private readonly Dictionary<string, Node> anchors = new();
    // Flow collections ("[", "{") still open, so a parser failure without a place of its own
    // can point at the bracket that was never closed.
    private readonly Stack<(int line, int column, char bracket)> openFlow = new();
    private int lastLine = 1, lastColumn = 1;
    private int depth;

    // Content nests a few levels deep; a file nested past this is refused before the stack runs out.
    private const int MaxDepth = 256;

    // Aliases share their anchor's node, but everything that reads the tree walks it as if each
    // alias were a copy. A dozen lines of anchors that alias each other ("billion laughs")
    // would make that walk endless, and an alias inside its own anchor would make it a loop, so
    // the tree counts its values as the walk will see them and refuses a file past this many.
    // The largest content file holds a few thousand.
    internal const long MaxValues = 200_000;
    private readonly Dictionary<Node, long> anchoredValues = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Node> openAnchors = new(ReferenceEqualityComparer.Instance);
    // The values of the node read last, counted as the walk will see them.
    private long lastValues;

    /// <summary>The largest YAML file read; the largest content file is a few dozen kilobytes.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private YamlTree(string text) => parser = new Parser(new StringReader(text));

    /// <summary>
    /// A YAML file's text, refused unread when it is larger than <see cref="MaxBytes"/> or is
    /// not a plain file (a folder, a device, a pipe that would block).
    /// </summary>
    /// <exception cref="IOException">The file cannot be read, or is too large (<see cref="Storage.FileRefusedException"/>).</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadText(string path)
    {
        var bytes = Storage.BoundedFile.ReadAllBytes(path, MaxBytes);
        return new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>
    /// Reads a small document with the forms content files use (maps, lists, flow lists and
    /// maps, quoted and block texts, anchors, comments), so the reader's code is compiled before
    /// the first real file needs it: started on a worker at the very start, it runs beside
    /// the rest of start-up instead of in front of the content load.
    /// </summary>
    public static void WarmUp()
    {
        const string Sample = "# a sample\nkey: value\nlist:\n  - name: \"a\"\n    at: [1.5, -2]\n    more: {x: 1, y: 'b'}\n  - &one\n    text: |\n      two\n      lines\n  - *one\nempty:\nflag: true\n";
        _ = Parse(Sample, new List<Problem>());
    }

    public readonly record struct Problem(int Line, int Column, string Message);

    /// <summary>The file's root node (null for an empty file); problems are added to <paramref name="problems"/>.</summary>
    public static Node? Parse(string text, List<Problem> problems)
    {
        if (text.Length > MaxBytes)
        {
            problems.Add(new Problem(1, 1, $"the text is longer than a YAML file may be ({MaxBytes / (1024 * 1024)} MB)"));
            return null;
        }
        var tree = new YamlTree(text);
        try
        {
            return tree.ReadStream(problems);
        }
        catch (YamlException e)
        {
            problems.Add(new Problem((int)e.Start.Line, (int)e.Start.Column, "YAML syntax error: " + Sentence(e.Message)));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // The YAML reader fails this way on some unclosed brackets.
            if (tree.openFlow.TryPeek(out var open))
                problems.Add(new Problem(open.line, open.column, $"YAML syntax error: this '{open.bracket}' is never closed"));
            else
                problems.Add(new Problem(tree.lastLine, tree.lastColumn, "YAML syntax error: the file cannot be read from here on"));
        }
        return null;
    }

    private static string Sentence(string message)
    {
        var m = message.Trim();
        return m.EndsWith('.') ? m[..^1] : m;
    }

    private Node? ReadStream(List<Problem> problems)
    {
        Next();
        Expect<StreamStart>();
        Next();
        if (parser.Current is StreamEnd) return null;
        Expect<DocumentStart>();
        Next();
        var root = ReadNode(problems);
        Next();
        Expect<DocumentEnd>();
        Next();
        if (parser.Current is DocumentStart ds)
            problems.Add(new Problem((int)ds.Start.Line, (int)ds.Start.Column, "a content file holds one document: remove the second '---'"));
        return root;
    }

    private void Next()
    {
        if (!parser.MoveNext()) throw new InvalidOperationException("unexpected end");
        var start = parser.Current!.Start;
        lastLine = (int)start.Line;
        lastColumn = (int)start.Column;
    }

    private void Expect<T>() where T : ParsingEvent
    {
        if (parser.Current is not T) throw new InvalidOperationException("unexpected " + parser.Current?.GetType().Name);
    }

    // Reads the node at the current event, leaving the parser on its last event.
    private Node ReadNode(List<Problem> problems)
    {
        if (++depth > MaxDepth)
            throw new YamlException(parser.Current!.Start, parser.Current.End, $"the file nests more than {MaxDepth} levels deep");
        try
        {
            return ReadNodeAt(problems);
        }
        finally
        {
            depth--;
        }
    }

    private Node ReadNodeAt(List<Problem> problems)
    {
        var ev = parser.Current!;
        int line = (int)ev.Start.Line, column = (int)ev.Start.Column;
        switch (ev)
        {
            case Scalar s:
                {
                    var node = new ScalarNode(s.Value, s.Style == ScalarStyle.Plain, line, column);
                    Remember(s.Anchor, node);
                    return Close(node, 1);
                }
            case SequenceStart ss:
                {
                    bool flow = ss.Style == SequenceStyle.Flow;
                    if (flow) openFlow.Push((line, column, '['));
                    var items = new List<Node>();
                    var node = new SequenceNode(items, line, column);
                    Remember(ss.Anchor, node);
                    long values = 1;
                    for (Next(); parser.Current is not SequenceEnd; Next())
                    {
                        items.Add(ReadNode(problems));
                        values = Count(values, lastValues, line, column);
                    }
                    if (flow) openFlow.Pop();
                    return Close(node, values);
                }
            case MappingStart ms:
                {
                    bool flow = ms.Style == MappingStyle.Flow;
                    if (flow) openFlow.Push((line, column, '{'));
                    var entries = new List<KeyValuePair<ScalarNode, Node>>();
                    var node = new MapNode(entries, line, column);
                    Remember(ms.Anchor, node);
                    long values = 1;
                    for (Next(); parser.Current is not MappingEnd; Next())
                    {
                        var key = ReadNode(problems);
                        values = Count(values, lastValues, line, column);
                        Next();
                        var value = ReadNode(problems);
                        values = Count(values, lastValues, line, column);
                        if (key is not ScalarNode k)
                        {
                            problems.Add(new Problem(key.Line, key.Column, "a map key must be a single word or text, not " + key.Kind));
                            continue;
                        }
                        if (node.KeyOf(k.Value) != null)
                        {
                            problems.Add(new Problem(k.Line, k.Column, $"\"{k.Value}\" is written twice in this map"));
                            continue;
                        }
                        entries.Add(new(k, value));
                    }
                    if (flow) openFlow.Pop();
                    return Close(node, values);
                }
            case AnchorAlias a:
                lastValues = 1;
                if (anchors.TryGetValue(a.Value.Value, out var target))
                {
                    if (openAnchors.Contains(target))
                    {
                        problems.Add(new Problem(line, column, $"this \"*{a.Value}\" is inside its own anchor \"&{a.Value}\", which would repeat without end"));
                        return new ScalarNode("", true, line, column);
                    }
                    lastValues = anchoredValues.GetValueOrDefault(target, 1);
                    return target;
                }
                problems.Add(new Problem(line, column, $"there is no anchor \"&{a.Value}\" before this \"*{a.Value}\""));
                return new ScalarNode("", true, line, column);
            default:
                throw new InvalidOperationException("unexpected " + ev.GetType().Name);
        }
    }

    private void Remember(AnchorName anchor, Node node)
    {
        if (anchor.IsEmpty) return;
        anchors[anchor.Value] = node;
        openAnchors.Add(node);
    }

    private long Count(long values, long more, int line, int column)
    {
        long total = values + more;
        if (total > MaxValues)
            throw new YamlException(new Mark(0, line, column), new Mark(0, line, column),
                $"its aliases repeat into more than {MaxValues} values; write the values out, or alias less");
        return total;
    }

    // The node is read: its count is known, and an alias of it is no longer inside it.
    private Node Close(Node node, long values)
    {
        lastValues = values;
        if (openAnchors.Remove(node)) anchoredValues[node] = values;
        return node;
    }
}
