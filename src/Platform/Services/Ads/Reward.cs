namespace Tarvelkin.Platform.Services.Ads;

/// <summary>What a rewarded ad pays out.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}
