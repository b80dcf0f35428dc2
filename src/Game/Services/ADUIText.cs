using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Services;

/// <summary>A label that shows its Japanese wording on a Japanese system and its English wording elsewhere.</summary>
public sealed class ADUIText : Component
{
    public UiText text = null!;
    public string jpText = "";
    public string engText = "";

    protected override void Start()
    {
        text.text = scene.Device.Language.Language == "Japanese" ? jpText : engText;
    }
}
