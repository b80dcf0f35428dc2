using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The title screen's opening: plays it after launch, replays or skips it on request, and
/// shows the completed title once the whole game has been cleared.
/// </summary>
public sealed class OPAnime : Component
{
    // At launch the logo overlay plays first; the opening itself then runs this long.
    private const float LaunchWaitSeconds = 4.5f;
    private const float OpeningSeconds = 13f;

    /// <summary>The opening's objects; entry 0 is the opening that plays. All are hidden before and after it.</summary>
    public SceneObject[] animeObj = Array.Empty<SceneObject>();
    public SceneObject titleObj = null!;
    // Set by Skip: an opening routine that reaches its start afterwards does not play.
    private bool skip;
    public SceneObject skipButton = null!;
    /// <summary>The completed title picture, shown instead of <see cref="titleObj"/> once the game is completed.</summary>
    public SceneObject clearObj = null!;
    public SceneObject startButton = null!;
    public SceneObject oneMoreButton = null!;
    public SceneObject[] mainButtons = Array.Empty<SceneObject>();

    protected override void Start() => StartRoutine(OpStart(0));

    /// <summary>The opening routine; t = 0 (the launch) waits for the logo first, any other t starts at once.</summary>
    public IEnumerator<Wait> OpStart(int t)
    {
        Set(startButton, false);
        Set(oneMoreButton, false);
        Set(titleObj, false);
        Set(clearObj, false);
        SetAll(mainButtons, false);
        if (t == 0) yield return Wait.ForSeconds(LaunchWaitSeconds);
        SetAll(animeObj, false);
        if (skip) yield break;
        if (animeObj.Length > 0) Set(animeObj[0], true);
        yield return Wait.ForSeconds(OpeningSeconds);
        if (animeObj.Length > 0) Set(animeObj[0], false);
        Set(titleObj, true);
        Set(skipButton, false);
        ShowCompletedTitleIfCleared();
        ShowTitleControls();
    }

    /// <summary>The skip control: the opening ends at once and the title shows.</summary>
    public void Skip()
    {
        skip = true;
        Set(titleObj, false);
        Set(clearObj, false);
        StopAllRoutines();
        SetAll(animeObj, false);
        Set(titleObj, true);
        ShowCompletedTitleIfCleared();
        Set(skipButton, false);
        ShowTitleControls();
    }

    /// <summary>The replay control: the opening plays again at once, without the launch wait.</summary>
    public void AnimeOneMore()
    {
        skip = false;
        Set(skipButton, true);
        Set(oneMoreButton, false);
        Set(clearObj, false);
        Set(titleObj, false);
        StartRoutine(OpStart(-1));
    }

    /// <summary>The title in its completed form, at the end of the ending; the start control keeps its state.</summary>
    public void GameCompAnime()
    {
        skip = false;
        Set(titleObj, false);
        Set(clearObj, false);
        Set(skipButton, false);
        // hidden and shown again, so its animation starts afresh
        Set(clearObj, true);
        Set(oneMoreButton, true);
        SetAll(mainButtons, true);
    }

    private void ShowCompletedTitleIfCleared()
    {
        if (!SaveData.Instance.clear) return;
        Set(titleObj, false);
        Set(clearObj, true);
    }

    private void ShowTitleControls()
    {
        Set(startButton, true);
        Set(oneMoreButton, true);
        SetAll(mainButtons, true);
    }

    private static void Set(SceneObject? o, bool active)
    {
        if (o.IsAlive()) o!.SetActive(active);
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++) Set(objects[i], active);
    }
}
