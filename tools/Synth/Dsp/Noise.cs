namespace Tarvelkin.Synth.Dsp;

/// <summary>
/// White noise from a seeded xorshift generator: the same seed gives the same hiss on
/// every run, so regenerated files are byte for byte the files in the repository.
/// </summary>
internal struct Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [−1, 1).</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483648.0 - 1.0;
    }
}
