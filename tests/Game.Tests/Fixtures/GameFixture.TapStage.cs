using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Tests;

// The tap stage: the three tap puzzles side by side.
//
//   (Balloon)              (Needle 30°)      y 2.2
//   [Drum] Stick           [Dial]  Cover     y 1
//                [Slider]                    y -1.5   (x 0 unless asked otherwise)
//
// The "Drum" is a TapGimmick (20 hits unless asked otherwise) that grows the "Balloon", hides
// the "Stick" and plays "Burst" (half a second, ending in ClearEndAnime). The "Dial" is a
// TapRot that turns the "Needle" and hides the "Cover"; its "Clear" ends in AnimeEnd. The
// "Slider" is a TapSlideGimmick with two pictures.
internal sealed partial class GameFixture
{
    public static readonly Sprite SlideMoving = Picture("art/slider-moving.svg");
    public static readonly Sprite SlideResting = Picture("art/slider-resting.svg");

    public static SceneObject TapStage(GameFixture game, int? hits = null, float sliderX = 0)
    {
        var stage = StageRoot("TapStage");
        var balloon = Obj("Balloon", stage, at: new Vec3(-1.6f, 2.2f, 0));
        balloon.localScale = new Vec3(0.5f, 0.5f, 1);
        var stick = Obj("Stick", stage, at: new Vec3(-0.8f, 1, 0));
        var drum = Obj("Drum", stage, at: new Vec3(-1.6f, 1, 0));
        drum.tag = "TapGimmick";
        Add<TriggerArea>(drum).size = new Vec2(0.8f, 0.8f);
        Player(drum, EventClip("Burst", ReactionSeconds, (ReactionSeconds, "ClearEndAnime")));
        var tap = Add<TapGimmick>(drum);
        if (hits != null) tap.tapCount = hits.Value;
        tap.bigObj = balloon;
        tap.hideObj = new SceneObject?[] { stick };
        tap.animeName = "Burst";

        var needle = Obj("Needle", stage, at: new Vec3(1.6f, 2.2f, 0));
        needle.localAngle = 30;
        var cover = Obj("Cover", stage, at: new Vec3(2.4f, 1, 0));
        var dial = Obj("Dial", stage, at: new Vec3(1.6f, 1, 0));
        Add<TriggerArea>(dial).size = new Vec2(0.8f, 0.8f);
        Player(dial, EventClip("Clear", ReactionSeconds, (ReactionSeconds, "AnimeEnd")));
        var rot = Add<TapRot>(dial);
        rot.rotObj = needle;
        rot.hideObj = new SceneObject?[] { null, cover };

        var slider = Obj("Slider", stage, at: new Vec3(sliderX, -1.5f, 0));
        Add<TriggerArea>(slider).size = new Vec2(0.8f, 0.8f);
        Add<SpriteView>(slider).sprite = Picture("art/slider.svg");
        var slide = Add<TapSlideGimmick>(slider);
        slide.moveSprite = SlideMoving;
        slide.idleSprite = SlideResting;
        return stage;
    }
}
