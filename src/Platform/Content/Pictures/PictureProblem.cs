namespace Tarvelkin.Platform.Content.Pictures;

/// <summary>Why a picture may not be drawn, and where in its file (1-based; 0 when the file as a whole is meant).</summary>
public sealed record PictureProblem(int Line, int Column, string Message);
