using Tarvelkin.Game;

namespace Tarvelkin.SaveCrash;

/// <summary>
/// The states of one play-through as the crash test numbers them: state n (0 to 100) has
/// stages 0 to n−1 cleared and no others; state 101 has every stage cleared and the game
/// completed. Play only ever moves a record forward through them (or saves the same state
/// again when a stage is replayed), so a record read back after a crash names its state.
/// </summary>
public static class Progress
{
    public const int Complete = SaveData.StageCount + 1;

    /// <summary>The state of <paramref name="cleared"/> and <paramref name="clear"/>, or −1 when they are no state of a play-through.</summary>
    public static int Of(IReadOnlyList<bool> cleared, bool clear)
    {
        if (cleared.Count != SaveData.StageCount) return -1;
        int n = 0;
        while (n < cleared.Count && cleared[n]) n++;
        for (int k = n; k < cleared.Count; k++)
            if (cleared[k]) return -1;
        if (clear) return n == SaveData.StageCount ? Complete : -1;
        return n;
    }

    public static int Of(SaveData record) => Of(record.stageClear, record.clear);
}
