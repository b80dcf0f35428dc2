/*
 * Plays the camera's moves in a launched game and checks where the camera stands, which arrows
 * show and who holds the input lock. The camera rests at x 0 on the left half and x 6 on the
 * right, with CameraMove.left telling which. Pans, resets and shakes take game time, so tests
 * start one, advance with Seconds or Step, and then look. Several tests start a second move before
 * the first is over, to pin down where the camera ends and whether Gm.notTap is given back.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class CameraMoveTests
{
    /// <summary>
    /// The size is 5 × (9/16) / (w/h). For 360 × 720 that is 5 × 0.5625 / 0.5 = 5.625, and for 600
    /// × 800 it is 5 × 0.5625 / 0.75 = 3.75.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 5f)]    // the design aspect, 9:16: unchanged
    [InlineData(360f, 720f, 5.625f)]  // 1:2, taller: more height shows
    [InlineData(600f, 800f, 3.75f)]   // 3:4, wider: less height shows
    public void TheViewIsFittedSoEveryScreenSeesTheDesignWidth(float w, float h, float size)
    {
        using var g = new GameFixture(screen: new Vec2(w, h)).Launch();
        Assert.Equal(size, g.Camera.orthographicSize, 4);
    }

    [Theory]
    // one screen wide hides both; the lock keeps what showed; otherwise the arrow to the other half
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, false, true, false, true)]
    [InlineData(false, false, false, true, false)]
    [InlineData(false, true, true, true, true)]
    public void TheArrowsFollowTheStageAndTheSide(bool oneSide, bool locked, bool onLeft, bool leftShows, bool rightShows)
    {
        using var g = new GameFixture().Launch();
        // Both arrows start shown so that the locked row means something: with the camera on the
        // left, an update would have hidden the left arrow.
        g.LeftArrow.SetActive(true);
        g.RightArrow.SetActive(true);
        g.CameraMove.left = onLeft;
        g.Gm.oneSide = oneSide;
        g.Gm.notTap = locked;

        g.Step();

        Assert.Equal(leftShows, g.LeftArrow.activeSelf);
        Assert.Equal(rightShows, g.RightArrow.activeSelf);
    }

    [Fact]
    public void APanToTheRightLocksInputForItsLengthAndThenShowsTheWayBack()
    {
        using var g = new GameFixture().Launch();
        g.Gm.oneSide = false;
        g.Step();
        long frame = g.Frame;

        g.CameraMove.Right();

        Assert.True(g.Gm.notTap);
        Assert.Equal(1, g.HeardCount(SoundNames.Enter, frame));
        // Halfway between 0 and 6 is 3, so 0.15 s in the camera must be near it; after 0.35 s in
        // all it must have arrived.
        g.Seconds(0.15f);
        Assert.InRange(g.Camera.sceneObject.position.x, 2.5f, 3.5f);
        Assert.False(g.LeftArrow.activeSelf); // unchanged while the pan runs
        g.Seconds(0.2f);
        Assert.Equal(6f, g.Camera.sceneObject.position.x, 4);
        Assert.False(g.Gm.notTap);
        Assert.False(g.CameraMove.left);
        // The arrows are set by the frame update, so they need one more step once the lock is
        // free.
        g.Step();
        Assert.True(g.LeftArrow.activeSelf);
        Assert.False(g.RightArrow.activeSelf);

        g.CameraMove.Left();
        g.Seconds(0.35f);
        Assert.Equal(0f, g.Camera.sceneObject.position.x, 4);
        Assert.True(g.CameraMove.left);
        Assert.Equal(-10f, g.Camera.sceneObject.position.z);
    }

    [Fact]
    public void ArrowCallsUnderTheLockDoNothing()
    {
        using var g = new GameFixture().Launch();
        g.Step();
        // This lock belongs to the test, not to a pan. A refused arrow call must neither move the
        // camera nor release it.
        g.Gm.notTap = true;
        long frame = g.Frame;

        g.CameraMove.Right();
        g.Seconds(0.5f);
        g.CameraMove.Left();

        Assert.Equal(0f, g.Camera.sceneObject.position.x);
        Assert.Equal(0, g.HeardCount(SoundNames.Enter, frame));
        Assert.True(g.Gm.notTap);
    }

    [Fact]
    public void TheTutorialPointerGoesAtTheFirstPanToTheRightOnly()
    {
        using var g = new GameFixture().Launch();
        var pointer = new SceneObject("Tut");
        g.CameraMove.tut = pointer.AddComponent<Tut>();
        g.Scene.Add(pointer);

        g.CameraMove.Left();
        // Waits out the pan to the left; Right would be ignored while that pan still held the
        // lock.
        g.Seconds(0.4f);
        Assert.True(pointer.activeSelf);

        // The pointer goes within the call itself, with no step in between.
        g.CameraMove.Right();
        Assert.False(pointer.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArmedSlideStartsOnThePanTowardItsSide(bool slideLeft)
    {
        using var g = new GameFixture().Launch();
        var shown = new SceneObject("SlideItem");
        shown.SetActive(false);
        var hidden = new SceneObject("SlideHidden");
        var gimmick = new SceneObject("Slider");
        var slide = gimmick.AddComponent<GimmickSet>();
        slide.Gimmick = new[] { new GimmickStatus { slideGimmick = true, slideLeft = slideLeft, slideItems = new SceneObject?[] { shown } } };
        slide.hideObj = new SceneObject?[] { hidden };
        foreach (var o in new[] { shown, hidden, gimmick }) g.Scene.Add(o);
        g.Step();
        // Arming alone must change nothing on screen: the slide's items stay hidden and hideObj
        // stays shown until the pan toward its side.
        g.CameraMove.slideGimmick(slide, slideLeft);

        // the pan away from its side leaves it waiting
        if (slideLeft) g.CameraMove.Right(); else { g.CameraMove.left = false; g.CameraMove.Left(); }
        g.Seconds(0.4f);
        Assert.False(shown.activeSelf);
        Assert.True(hidden.activeSelf);

        // The swap is checked without advancing time, so it has to happen as the pan starts, not
        // when it arrives.
        if (slideLeft) g.CameraMove.Left(); else g.CameraMove.Right();
        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
    }

    [Fact]
    public void AShakeDuringAPanEndsThePanOnItsHalfAndGivesTheLockBack()
    {
        using var g = new GameFixture().Launch();
        g.CameraMove.Right();
        g.Seconds(0.1f);
        // Makes sure the pan is really under way, between the halves, when the shake cuts in.
        Assert.InRange(g.Camera.sceneObject.position.x, 0.5f, 5.5f);

        g.CameraMove.CameraShake();
        g.Seconds(0.2f);
        Assert.True(g.Gm.notTap); // shaking
        g.Seconds(0.25f);

        // The cut pan counts as finished: the camera stands at its goal of 6, not where the shake
        // caught it, and the lock is released after the shake.
        Assert.Equal(6f, g.Camera.sceneObject.position.x, 4);
        Assert.False(g.CameraMove.left);
        Assert.False(g.Gm.notTap); // the player can act again
    }

    [Theory]
    [InlineData("ShakeStage")]
    [InlineData("ShakeStop")]
    public void AnEndlessShakeOrAStopDuringAPanEndsThePanAtOnce(string cut)
    {
        using var g = new GameFixture().Launch();
        g.CameraMove.Right();
        g.Seconds(0.1f);

        if (cut == "ShakeStage") g.CameraMove.ShakeStage();
        else g.CameraMove.ShakeStop();

        Assert.False(g.Gm.notTap);
        Assert.False(g.CameraMove.left);
        // The position is checked only after a stop, because an endless shake keeps moving the
        // camera.
        if (cut == "ShakeStop") Assert.Equal(6f, g.Camera.sceneObject.position.x, 4);
    }

    [Fact]
    public void AResetRunsItsFullLengthAndLeavesALockItDidNotTake()
    {
        using var g = new GameFixture().Launch();
        g.Camera.sceneObject.position = new Vec3(6, 0, -10);
        g.CameraMove.CameraInit();
        // a panel opened while the reset runs holds the lock until it closes
        g.Gm.notTap = true;
        g.Seconds(0.35f);

        // The reset is not held back by a lock taken after it began, and on ending it must not
        // release that lock, or input would open under the panel.
        Assert.True(g.Gm.notTap);
        Assert.Equal(0f, g.Camera.sceneObject.position.x);
        Assert.True(g.CameraMove.left);
    }

    [Fact]
    public void AResetDuringAPanStillBringsTheCameraBackToTheLeftHalf()
    {
        using var g = new GameFixture().Launch();
        g.CameraMove.Right();
        g.Seconds(0.1f);

        // Unlike the arrows, a reset is accepted while a pan holds the lock. It has to win over
        // the pan's goal of 6 and still leave the lock free.
        g.CameraMove.CameraInit();
        g.Seconds(0.5f);

        Assert.Equal(0f, g.Camera.sceneObject.position.x, 4);
        Assert.True(g.CameraMove.left);
        Assert.False(g.Gm.notTap);
    }

    [Fact]
    public void AnEndlessShakeStopsWhereItIsAndAPanCorrectsOnlyX()
    {
        using var g = new GameFixture().Launch();
        var rest = g.Camera.sceneObject.position;
        g.CameraMove.ShakeStage();
        g.Seconds(2.23f);
        g.CameraMove.ShakeStop();
        var stopped = g.Camera.sceneObject.position;
        // If the shake happened to stop at the rest position, the checks below would prove
        // nothing.
        Assert.NotEqual(rest, stopped);

        g.Seconds(0.5f);
        Assert.Equal(stopped, g.Camera.sceneObject.position);

        g.CameraMove.Left();
        g.Seconds(0.35f);
        var after = g.Camera.sceneObject.position;
        Assert.Equal(0f, after.x, 4);
        // The pan brings x back to 0 but leaves the y offset from the shake.
        Assert.Equal(stopped.y, after.y);
    }

    [Fact]
    public void AResetLeavesAnEndlessShakeRunningBesideIt()
    {
        using var g = new GameFixture().Launch();
        g.CameraMove.ShakeStage();
        g.Seconds(0.3f);

        g.CameraMove.CameraInit();
        g.Seconds(0.4f);
        // The reset is over by now, since 0.35 s is enough for one, so a y that still changes
        // comes from the shake.
        var y1 = g.Camera.sceneObject.position.y;
        g.Seconds(0.1f);

        Assert.NotEqual(y1, g.Camera.sceneObject.position.y);
    }
}
