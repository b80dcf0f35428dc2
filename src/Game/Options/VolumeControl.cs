using System.Globalization;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Options;

/// <summary>
/// A volume control of the option panel, music or effects: a bar filled to the level, its
/// figure in per cent, and a button either side that lowers or raises it a tenth at a time
/// (a press, a key or a pad's button works them alike).
/// </summary>
public sealed class VolumeControl : Component
{
    /// <summary>Which level: <see cref="Music"/> or <see cref="Effects"/>.</summary>
    public string channel = "";
    public UiImage? fill;
    public UiText? figure;

    public const string Music = "music";
    public const string Effects = "effects";
    public const float Step = 0.1f;

    protected override void Start() => Show();

    /// <summary>The level now, 0 to 1.</summary>
    public float Level
    {
        get
        {
            var sound = SoundManager.Instance;
            return channel == Music ? sound.musicLevel : sound.effectsLevel;
        }
        set
        {
            var sound = SoundManager.Instance;
            // whole tenths, so ten presses always reach either end
            float v = Math.Clamp(MathF.Round(value * 10f) / 10f, 0f, 1f);
            if (channel == Music) sound.musicLevel = v;
            else if (channel == Effects) sound.effectsLevel = v;
            Show();
        }
    }

    /// <summary>The minus button.</summary>
    public void Down() => Level -= Step;

    /// <summary>The plus button; an effect sounds at the new level.</summary>
    public void Up()
    {
        Level += Step;
        if (channel == Effects) SoundManager.Instance.PlaySe("Enter");
    }

    /// <summary>Brings the bar and the figure up to date with the level.</summary>
    public void Show()
    {
        float v = Level;
        if (fill.IsAlive()) fill!.fillAmount = v;
        if (figure.IsAlive()) figure!.text = ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
