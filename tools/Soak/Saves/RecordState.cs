/*
 * Packs a record's stage flags into two 64-bit words, so two records compare with a plain ==. Of
 * and ApplyTo share one layout: stage i is bit i of Low below 64, else bit i - 64 of High, so
 * stage 70 is bit 6 of High.
 */
using Tarvelkin.Game;

namespace Tarvelkin.Soak.Saves;

/// <summary>What a save record says, compared by value: the cleared stages and the completed flag.</summary>
public readonly record struct RecordState(ulong Low, ulong High, bool Clear)
{
    public static readonly RecordState New = new(0, 0, false);

    public static RecordState Of(SaveData record)
    {
        ulong low = 0, high = 0;
        for (int i = 0; i < record.stageClear.Count && i < 128; i++)
        {
            if (!record.stageClear[i]) continue;
            if (i < 64) low |= 1UL << i;
            else high |= 1UL << (i - 64);
        }
        return new RecordState(low, high, record.clear);
    }

    /// <summary>
    /// The mask drops bits beyond the last stage: 100 stages leave 36 bits in High.
    /// </summary>
    public static RecordState Random(Random random) =>
        new((ulong)random.NextInt64(), (ulong)random.NextInt64() & ((1UL << (SaveData.StageCount - 64)) - 1), random.Next(2) == 0);

    public void ApplyTo(SaveData record)
    {
        for (int i = 0; i < record.stageClear.Count; i++)
            record.stageClear[i] = i < 64 ? (Low >> i & 1) != 0 : (High >> (i - 64) & 1) != 0;
        record.clear = Clear;
    }

    public override string ToString() => $"stages {Low:x16}{High:x9}, clear {Clear}";
}
