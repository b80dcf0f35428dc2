namespace Tarvelkin.Soak.Play;

/// <summary>The screens the soak tells apart, to say which ones its input reached.</summary>
[Flags]
public enum Screen
{
    None = 0,
    Title = 1,
    Select = 2,
    Options = 4,
    HintOffer = 8,
    Play = 16,
    Clear = 32,
    Miss = 64,
    Ending = 128,
    Album = 256,
}
