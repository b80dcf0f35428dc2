namespace Tarvelkin.Game.Exploration;

/// <summary>How a state of the stage stands: still in play, cleared, or missed with its picture.</summary>
internal readonly record struct ExploreOutcome(bool Decided, bool Cleared, int MissNum)
{
    public static readonly ExploreOutcome None = new(false, false, 0);
    public static readonly ExploreOutcome Clear = new(true, true, 0);

    public static ExploreOutcome Miss(int missNum) => new(true, false, missNum);

    public override string ToString() => !Decided ? "in play" : Cleared ? "clear" : "miss " + MissNum;
}
