using Raylib_cs;
using Tarvelkin.Platform.Audio;

namespace Tarvelkin.Desktop.Audio;

/// <summary>
/// Sound through raylib. Each channel gets its own voice: effects play as sound aliases of one
/// loaded sound per clip, so two channels playing one clip overlap instead of restarting each
/// other; looping clips (music) play as streams. Raylib's audio calls do not check for a device,
/// so with none every voice is a silent one that only keeps time, and the game says so once.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly string contentDir;
    private readonly Action<string> log;
    private readonly List<RaylibVoice> voices = new();
    private readonly SilentAudio? silent;
    private bool paused;

    private RaylibAudio(string contentDir, Action<string> log, bool ready, Func<double> clock)
    {
        this.contentDir = contentDir;
        this.log = log;
        DeviceReady = ready;
        if (!ready) silent = new SilentAudio(clock);
    }

    /// <summary>Opens the audio device; without one the game runs silent, logged once.</summary>
    public static RaylibAudio Open(string contentDir, Action<string> log, Func<double> clock)
    {
        bool ready = false;
        try
        {
            AlsaMessages.Silence();
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        if (!ready) log("no audio device could be opened: the game runs silent");
        return new RaylibAudio(contentDir, log, ready, clock);
    }

    public bool DeviceReady { get; }

    public IAudioVoice CreateVoice()
    {
        if (silent != null) return silent.CreateVoice();
        var v = new RaylibVoice(this);
        voices.Add(v);
        return v;
    }

    /// <summary>Keeps music streams fed; called every frame, also while the game is paused.</summary>
    public void Update()
    {
        if (!DeviceReady || paused) return;
        for (int i = 0; i < voices.Count; i++) voices[i].Feed();
    }

    /// <summary>Holds every sound while the window is minimised or a full-screen ad covers the game.</summary>
    public void SetPaused(bool value)
    {
        if (!DeviceReady || paused == value) return;
        paused = value;
        for (int i = 0; i < voices.Count; i++) voices[i].SetPaused(value);
    }

    internal void Forget(RaylibVoice v) => voices.Remove(v);

    /// <summary>The loaded sound of a clip, shared by every voice's alias; null when it cannot be loaded.</summary>
    internal Sound? BaseSound(SoundClip clip)
    {
        if (clip.BackendData is ClipSound cs) return cs.Failed ? null : cs.Sound;
        cs = new ClipSound();
        clip.BackendData = cs;
        var path = FullPath(clip);
        if (path == null) { cs.Failed = true; return null; }
        cs.Sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(cs.Sound))
        {
            cs.Failed = true;
            log($"sound {clip.name}: {clip.Path} could not be loaded");
            return null;
        }
        return cs.Sound;
    }

    internal string? FullPath(SoundClip clip)
    {
        if (clip.Path == null) return null;
        var full = Path.GetFullPath(Path.Join(contentDir, clip.Path));
        return File.Exists(full) ? full : null;
    }

    internal void LogLine(string line) => log(line);

    public void Dispose()
    {
        if (!DeviceReady) return;
        foreach (var v in voices.ToArray()) v.Release();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class ClipSound
    {
        public Sound Sound;
        public bool Failed;
    }
}
