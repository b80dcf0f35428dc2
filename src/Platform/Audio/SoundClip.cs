namespace Tarvelkin.Platform.Audio;

/// <summary>A loaded sound: its name (the file name without extension) and length in seconds.</summary>
public sealed class SoundClip : IContentAsset
{
    public SoundClip(string name, float length, string? path = null)
    {
        this.name = name;
        this.length = length;
        Path = path;
    }

    public string name { get; }
    public float length { get; }

    /// <summary>Source file, relative to the content folder; null for clips made in code.</summary>
    public string? Path { get; }

    /// <summary>Whatever the audio backend keeps for this clip (decoded samples).</summary>
    public object? BackendData { get; set; }

    public override string ToString() => name;
}
