using Tarvelkin.Platform.Audio;

namespace Tarvelkin.Platform.Headless;

/// <summary>
/// Audio without a device: a voice "plays" for its clip's length of frame time (or without
/// end when looping), so channel choice behaves as it would with real sound.
/// </summary>
public sealed class SimulatedAudio : IAudioBackend
{
    private readonly Func<double> clock;

    public SimulatedAudio(Func<double> clock) => this.clock = clock;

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
