using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;

namespace Tarvelkin.Game;

/// <summary>
/// The title screen's opening: plays it after launch, replays or skips it on request, and
/// shows the completed title once the whole game has been cleared.
/// </summary>
public sealed class OPAnime : Component
{
    public SceneObject[] animeObj = Array.Empty<SceneObject>();
    public SceneObject titleObj = null!;
    public SceneObject skipButton = null!;
    public SceneObject clearObj = null!;
    public SceneObject startButton = null!;
    public SceneObject oneMoreButton = null!;
    public SceneObject[] mainButtons = Array.Empty<SceneObject>();

    protected override void Start()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>The opening routine; t = 0 waits for the logo first.</summary>
    public IEnumerator<Wait> OpStart(int t)
    {
        // filled in with the play/gimmick/service work
        yield break;
    }

    public void Skip()
    {
        // filled in with the play/gimmick/service work
    }

    public void AnimeOneMore()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>The title in its completed form, at the end of the ending.</summary>
    public void GameCompAnime()
    {
        // filled in with the play/gimmick/service work
    }
}
