namespace Tarvelkin.Platform.Content;

/// <summary>
/// One problem found in the content: the file (relative to the repository, for example
/// "content/stages/01-door/stage.yaml"), where in it (1-based; 0 when the problem is the
/// file or folder as a whole) and what is wrong, printed as one line "path:line:column: message".
/// </summary>
public sealed record ContentError(string Path, int Line, int Column, string Message)
{
    public override string ToString() => Line > 0 ? $"{Path}:{Line}:{Column}: {Message}" : $"{Path}: {Message}";
}
