namespace Tarvelkin.Platform.Audio;

/// <summary>
/// The null audio backend: no device and no sound, but a voice "plays" for its clip's length of
/// frame time (or without end when looping), so channel choice behaves as it would with real
/// sound. The headless host plays through it, and the desktop falls back on it without a device.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Func<double> clock;

    public SilentAudio(Func<double> clock) => this.clock = clock;

    public IAudioVoice CreateVoice() => new Voice(clock);

    private sealed class Voice : IAudioVoice
    {
        private readonly Func<double> clock;
        private SoundClip? clip;
        private bool loop;
        private bool playing;
        private double startedAt;

        public Voice(Func<double> clock) => this.clock = clock;

        public void Play(SoundClip c, bool l)
        {
            clip = c;
            loop = l;
            playing = true;
            startedAt = clock();
        }

        public void Stop() => playing = false;

        public bool IsPlaying => playing && clip != null && (loop || clock() - startedAt < clip.length);

        public float Volume { get; private set; }

        public void SetVolume(float volume) => Volume = volume;

        public void Release() => playing = false;
    }
}
