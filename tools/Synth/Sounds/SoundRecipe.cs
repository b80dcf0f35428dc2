using Tarvelkin.Synth.Dsp;

namespace Tarvelkin.Synth.Sounds;

/// <summary>
/// One sound of the game: its clip name (the file name, exactly as the game plays it),
/// its folder ("SE" or "BGM"), its sample rate, the level of its loudest sample, and the
/// code that renders it.
/// </summary>
internal sealed record SoundRecipe(string Name, string Folder, int SampleRate, double PeakDb, string Description, Func<int, Signal> Render)
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    public string RelativePath => Path.Combine(Folder, Name + ".wav");
}
