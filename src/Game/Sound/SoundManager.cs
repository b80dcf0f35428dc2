using Tarvelkin.Platform;
using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Sound;

/// <summary>
/// The one place the game makes sound: a looping music channel and a pool of effect channels,
/// every clip of "Audio/SE/" and "Audio/BGM/" played by name, and the sound toggle. Playback
/// and the toggle are in the partial files.
/// </summary>
public sealed partial class SoundManager : SingletonComponent<SoundManager>
{
    private const string SeFolder = "Audio/SE/";
    private const string BgmFolder = "Audio/BGM/";

    [SceneField] private SoundVolume volume = new();
    private SoundClip[] seClips = Array.Empty<SoundClip>();
    private SoundClip[] bgmClips = Array.Empty<SoundClip>();
    private readonly Dictionary<string, int> seIndexes = new();
    private readonly Dictionary<string, int> bgmIndexes = new();
    /// <summary>Effect channels that one initialisation makes.</summary>
    public const int cNumChannel = 5;
    private AudioChannel? bgmSource;
    private readonly Handle bgmHandle = new();
    private readonly AudioChannel?[] seSources = new AudioChannel?[cNumChannel];
    // Every effect channel with its handle, in the order they were made: the channel choice
    // takes the earliest free one.
    private readonly List<(Handle handle, AudioChannel channel)> seHandles = new();
    private long frameCounter;
    [SceneField] private UiImage? soundObj = null;
    [SceneField] private Sprite[] soundImage = Array.Empty<Sprite>();
    // True while the toggle has muted the game.
    private bool sound;

    public SoundVolume Volume
    {
        get => volume;
        set => volume = value;
    }

    /// <summary>
    /// Makes one music channel and five effect channels and (re)loads the clips. Each singleton
    /// calls it as it is created, so the channels of earlier calls stay: the newest music channel
    /// replaces the old one, the new effect channels join behind the earlier ones.
    /// </summary>
    public void Init()
    {
        if (!ReferenceEquals(Instance, this))
        {
            Destroy(this);
            return;
        }
        bgmSource = sceneObject.AddComponent<AudioChannel>();
        bgmSource.loop = true;
        for (int i = 0; i < cNumChannel; i++)
        {
            var channel = sceneObject.AddComponent<AudioChannel>();
            seSources[i] = channel;
            seHandles.Add((new Handle(), channel));
        }
        seClips = scene.Audio.Clips.LoadFolder(SeFolder);
        bgmClips = scene.Audio.Clips.LoadFolder(BgmFolder);
        // of two clips with one name, the later index wins
        for (int i = 0; i < seClips.Length; i++) seIndexes[seClips[i].name] = i;
        for (int i = 0; i < bgmClips.Length; i++) bgmIndexes[bgmClips[i].name] = i;
    }

    protected override void Update()
    {
        if (bgmSource != null)
        {
            bgmSource.mute = volume.mute;
            bgmSource.volume = volume.bgm * bgmHandle.volume * musicLevel;
        }
        for (int i = 0; i < seSources.Length; i++)
            if (seSources[i] is { } s) s.mute = volume.mute;
        for (int i = 0; i < seHandles.Count; i++)
        {
            var (handle, channel) = seHandles[i];
            channel.volume = volume.se * handle.volume * effectsLevel;
        }
        frameCounter++;
    }

    /// <summary>The index of the effect clip <paramref name="name"/>; an unknown name throws, naming it.</summary>
    public int GetSeIndex(string name) =>
        seIndexes.TryGetValue(name, out int i) ? i : throw MissingClip(name, SeFolder);

    /// <summary>The index of the music clip <paramref name="name"/>; an unknown name throws, naming it.</summary>
    public int GetBgmIndex(string name) =>
        bgmIndexes.TryGetValue(name, out int i) ? i : throw MissingClip(name, BgmFolder);

    private static KeyNotFoundException MissingClip(string name, string folder) =>
        new($"no sound clip named \"{name}\" under {folder}");

    // --- what tests look at -------------------------------------------------------------

    internal AudioChannel? BgmSource => bgmSource;
    internal int EffectChannelCount => seHandles.Count;
    internal AudioChannel EffectChannel(int i) => seHandles[i].channel;
    internal Handle EffectHandle(int i) => seHandles[i].handle;
    internal Handle MusicHandle => bgmHandle;
    internal bool Muted => sound;
}
