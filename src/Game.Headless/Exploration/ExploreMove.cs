namespace Tarvelkin.Game.Exploration;

/// <summary>
/// One thing the player can do in a state, as the walkthrough step that does it, with the
/// stage objects it touches (by their place in the stage at its start; −1 for none or an object
/// outside the stage, such as the arrows).
/// </summary>
internal sealed record ExploreMove(WalkthroughStep Step, int Target, int Item)
{
    public string Describe() => Step.Describe();
}
