/*
 * Checks what a stage's StageData does when the stage starts: it hides the limit marker, passes
 * the stage's width setting to GM, starts the shake and gives the tutorial pointer to the camera.
 * The tests change the stage templates before launch, then examine g.Stage, the copy placed in the
 * scene. Settings made on a template after its copy was placed would therefore come too late for
 * that stage.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class StageDataTests
{
    [Fact]
    public void TheLimitMarkerIsHiddenAndTheWidthGoesToTheGameManager()
    {
        using var g = new GameFixture();
        // Index 1 is the second stage. The first keeps oneSide true, so the change to false after
        // the next button shows that the value follows the stage.
        g.StageDataOf(1).oneSide = false;
        g.Launch();

        g.PlayStage(0);
        Assert.False(g.Stage!.FindChild("LimitObj")!.activeSelf);
        Assert.True(g.Stage.FindChild("Marker")!.activeSelf);
        Assert.True(g.Gm.oneSide);

        g.ClearStage();
        g.Seconds(1f);
        g.Press("NextButton");
        Assert.False(g.Gm.oneSide);
    }

    [Fact]
    public void AStageWithoutStageDataOrLimitMarkerIsLeftAsItIs()
    {
        using var g = new GameFixture();
        var plain = new SceneObject("Plain");
        new SceneObject("Rock").SetParent(plain, worldPositionStays: false);
        g.StageSet.stages[0] = GameFixture.StageOf(plain);
        g.Launch();
        // Set against the expected result, so that the false below proves the reset ran.
        g.Gm.oneSide = true;

        g.PlayStage(0);

        Assert.False(g.Gm.oneSide); // as the stage start's reset left it
        Assert.True(g.Stage!.FindChild("Rock")!.activeSelf);
    }

    [Fact]
    public void AShakingStageShakesFromItsFirstFrameUntilStopped()
    {
        using var g = new GameFixture();
        g.StageDataOf(0).shake = true;
        g.Launch();
        g.PlayStage(0);
        var marker = g.Stage!.FindChild("Marker")!;

        // The set keeps distinct positions only. More than 20 in 60 frames means the marker is
        // still moving, since an object at rest would add just one.
        var seen = new HashSet<Vec3>();
        for (int i = 0; i < 60; i++) { g.Step(); seen.Add(marker.localPosition); }
        Assert.True(seen.Count > 20, "the object keeps moving, loop after loop");

        g.Stage.GetComponent<StageData>()!.ShakeStop();
        // The marker must stay where it was when the shake stopped, wherever that is.
        var stopped = marker.localPosition;
        g.Seconds(1f);
        Assert.Equal(stopped, marker.localPosition);
    }

    [Fact]
    public void ATutorialStageHandsItsPointerToTheCamera()
    {
        using var g = new GameFixture();
        var stage = g.StageSet.stages[0].Template!;
        g.StageDataOf(0).st2Tut = true;
        g.StageDataOf(0).oneSide = false;
        // The pointer is built into the template, but the camera must receive the one in the
        // placed copy, so the test looks it up again under g.Stage.
        var pointer = new SceneObject("Tut");
        pointer.AddComponent<Tut>();
        pointer.SetParent(stage, worldPositionStays: false);
        g.Launch();
        g.PlayStage(0);
        var shown = g.Stage!.FindChild("Tut")!;
        Assert.Same(shown.GetComponent<Tut>(), g.CameraMove.tut);

        // Moving the camera to the right is what dismisses the pointer.
        g.CameraMove.Right();

        Assert.False(shown.activeSelf);
    }
}
