/*
 * Checks the title screen's opening: the wait before it, its length, skipping, replaying, and
 * which title picture follows. LaunchWithOpening stops while the wait is still running, whereas
 * Launch hands over a title that already shows its controls. TitleShows reduces the screen to a
 * list of names, which the tests compare with Title or CompletedTitle; the save's clear flag
 * decides between the two. Long waits at the end of some tests catch a routine that goes on after
 * it should have ended.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Tests;

public class OpeningTests
{
    // What the title shows, by object name, among the opening's pieces and controls.
    private static string[] TitleShows(GameFixture g)
    {
        var o = g.OPAnime;
        // The order here is the order of the returned names, and the expected arrays are compared
        // in order. Moving an entry means changing Title and CompletedTitle too.
        var all = new[] { o.animeObj[0], o.titleObj, o.clearObj, o.skipButton, o.startButton, o.oneMoreButton }.Concat(o.mainButtons);
        return all.Where(x => x.activeSelf).Select(x => x.name).ToArray();
    }

    private static readonly string[] Title = { "TitlePicture", "StartButton", "ReplayButton", "AlbumButton" };
    private static readonly string[] CompletedTitle = { "CompletedTitle", "StartButton", "ReplayButton", "AlbumButton" };

    /// <summary>
    /// Launches once in the folder to get a SaveData to mark and save, then returns a second game
    /// on the same folder, not yet launched. The caller owns both, and the folder must outlive the
    /// game.
    /// </summary>
    private static GameFixture Completed(SaveFolder folder)
    {
        folder.Launch();
        SaveData.Instance.clear = true;
        SaveData.Instance.Save();
        return new GameFixture(dataDir: folder.Dir);
    }

    [Fact]
    public void AtLaunchTheTitleAndItsControlsShowAfterTheWaitAndTheOpening()
    {
        using var g = new GameFixture().LaunchWithOpening();

        Assert.Equal(new[] { "SkipButton" }, TitleShows(g));
        // Nothing at 4.4 s and the opening at 4.6 s: the wait lasts about 4.5 s.
        g.Seconds(4.4f);
        Assert.Equal(new[] { "SkipButton" }, TitleShows(g));
        g.Seconds(0.2f);
        Assert.Equal(new[] { "Opening", "SkipButton" }, TitleShows(g));
        g.Seconds(12.8f); // 17.4 s after launch
        Assert.Equal(new[] { "Opening", "SkipButton" }, TitleShows(g));
        // 17.4 s is still the opening and 17.6 s is the title, so the opening itself runs for
        // about 13 s.
        g.Seconds(0.2f);
        Assert.Equal(Title, TitleShows(g));
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheEndOfTheOpeningAndASkipShowTheCompletedPictureOnceTheGameIsCompleted(bool completed, bool skip)
    {
        using var folder = new SaveFolder();
        using var g = completed ? Completed(folder) : new GameFixture();
        g.LaunchWithOpening();
        // 6 s lies inside the opening, past the wait. A skip therefore cuts it short, while the
        // other branch reaches 6 + 12 = 18 s, after its natural end at about 17.5 s.
        g.Seconds(6f);

        if (skip) g.Press("SkipButton");
        else g.Seconds(12f);

        Assert.Equal(completed ? CompletedTitle : Title, TitleShows(g));
    }

    [Fact]
    public void ASkipDuringTheWaitMeansTheOpeningNeverPlays()
    {
        using var g = new GameFixture().LaunchWithOpening();
        g.Seconds(1f);

        g.Press("SkipButton");

        Assert.Equal(Title, TitleShows(g));
        // Looks once a second up to 21 s after launch, beyond the time at which an unskipped
        // opening would have started and ended.
        for (int i = 0; i < 20; i++)
        {
            g.Seconds(1f);
            Assert.False(g.OPAnime.animeObj[0].activeSelf);
        }
        Assert.Equal(Title, TitleShows(g));
    }

    [Fact]
    public void TheReplayStartsTheOpeningAtOnceWithTheSkipControl()
    {
        using var g = new GameFixture().Launch();
        Assert.Equal(Title, TitleShows(g));

        g.Press("ReplayButton");

        Assert.Equal(new[] { "Opening", "SkipButton" }, TitleShows(g));
        // A replay has no wait before it: still running at 12.9 s, over at 13.1 s, the same 13 s
        // length as the first showing.
        g.Seconds(12.9f);
        Assert.Equal(new[] { "Opening", "SkipButton" }, TitleShows(g));
        g.Seconds(0.2f);
        Assert.Equal(Title, TitleShows(g));

        // and it can be skipped like the first one
        g.Press("ReplayButton");
        g.Seconds(3f);
        g.Press("SkipButton");
        Assert.Equal(Title, TitleShows(g));
        // 3 + 11 = 14 s after the replay began, so the moment at which it would have ended by
        // itself has passed without changing the title.
        g.Seconds(11f);
        Assert.Equal(Title, TitleShows(g));
    }

    [Fact]
    public void AfterTheEndingTheTitleShowsTheCompletedPictureAfreshWithoutAnOpening()
    {
        using var g = new GameFixture(stages: 1);
        // The player is added before launch so that the completed picture has an animation whose
        // position can be read later.
        var player = g.OPAnime.clearObj.AddComponent<AnimationPlayer>();
        player.clips = new[] { new AnimationClip("Shine", 2f, loop: false, Array.Empty<AnimationTrack>(), Array.Empty<AnimationEvent>()) };
        player.defaultState = "Shine";
        g.Launch();
        g.PlayStage(0);
        g.ClearStage();
        g.Seconds(1f);
        g.Press("NextButton");

        g.Seconds(25.1f);

        Assert.True(g.TitleUI.activeSelf);
        Assert.Equal(CompletedTitle, TitleShows(g));
        Assert.Equal("Shine", player.CurrentState);
        // The title returns about 25 s after the press and is looked at by 25.1 s. A state time
        // this close to zero shows that the clip started over when the picture appeared.
        Assert.InRange(player.StateTime, 0f, 0.2f);
        // 15 s is longer than the 4.5 s wait before an opening, so one started by the return to
        // the title would be visible by now.
        g.Seconds(15f);
        Assert.Equal(CompletedTitle, TitleShows(g));
    }

    [Fact]
    public void TheLogoHidesItselfAtTheEndOfItsAnimation()
    {
        using var g = new GameFixture();
        var player = g.Logo.AddComponent<AnimationPlayer>();
        // The event at 1 s, the clip's end, names the method LogoHide, which has to be found on
        // the logo's object for the logo to disappear.
        player.clips = new[] { new AnimationClip("Logo", 1f, loop: false, Array.Empty<AnimationTrack>(), new[] { new AnimationEvent(1f, "LogoHide") }) };
        player.defaultState = "Logo";
        g.Launch();
        Assert.True(g.Logo.activeSelf);

        g.Seconds(1.1f);

        Assert.False(g.Logo.activeSelf);
    }
}
