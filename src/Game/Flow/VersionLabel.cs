using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Writes the game's version into a label (the option panel's corner), so a player who reports a
/// problem can say which build they have.
/// </summary>
public sealed class VersionLabel : Component
{
    public UiText label = null!;

    protected override void Awake()
    {
        if (label.IsAlive()) label.text = "v" + GameVersion.Text;
    }
}
