using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Tests;

// The dialogue stage: tapping the "Bell" (an item gimmick, half a second) opens two panels on
// the stage's canvas, which the designer binds as follows.
//
//   "Dialogue" (UIGimmick): the characters "Orvel" and "Nyaa" (under "NyaaSpot"), the speech
//   "Bubble", and the buttons "SolveButton" (Tap) and "HideButton" (UIHide); "OpenButton",
//   outside the panel, calls UIOpen.
//   "GiftPanel" (UIButton): "GiftA" and "GiftB", each handing over the hidden "Present".
//
//   Shell1 Shell2 Shell3 Shell4              y 0.5   world, four items to fill the bar
//              [Bell]                        y 1.5
//   Solve(200,700) Hide(400,700)  Orvel(700,750) Nyaa(800,750) Bubble(700,850)   screen
//   GiftA(200,500) GiftB(400,500)  Open(880,500)
internal sealed partial class GameFixture
{
    public static readonly Sprite OrvelSolved = Picture("art/orvel-solved.svg");
    public static readonly Sprite NyaaSolved = Picture("art/nyaa-solved.svg");

    public static SceneObject DialogueStage(GameFixture game)
    {
        var stage = StageRoot("DialogueStage");
        for (int i = 1; i <= 4; i++) ItemObject("Shell" + i, stage, new Vec3(-3f + 1.2f * i, 0.5f, 0));
        var present = ItemObject("Present", stage, new Vec3(0, -1.5f, 0));
        present.SetActive(false);
        var ui = StageCanvas(stage);

        var dialogue = Obj("Dialogue", ui, active: false);
        Add<UiRect>(dialogue);
        var talk = Add<UIGimmick>(dialogue);
        talk.orvelTex = UiPicture("Orvel", dialogue, new Vec3(700, 750, 0));
        var spot = Obj("NyaaSpot", dialogue, at: new Vec3(800, 750, 0));
        talk.NyaaTex = UiPicture("Nyaa", spot, Vec3.Zero, local: true);
        talk.Nyaa = talk.NyaaTex.sceneObject;
        talk.clearTex = OrvelSolved;
        talk.nyaaClearTex = NyaaSolved;
        talk.clearMesseage = game.ClearMessage;
        talk.hukidasi = UiPicture("Bubble", dialogue, new Vec3(700, 850, 0)).sceneObject;
        talk.showButtons = new SceneObject?[]
        {
            StageButton("SolveButton", dialogue, new Vec3(200, 700, 0), new EventBinding { target = dialogue, method = "Tap" }),
            StageButton("HideButton", dialogue, new Vec3(400, 700, 0), new EventBinding { target = dialogue, method = "UIHide" }),
        };
        StageButton("OpenButton", ui, new Vec3(880, 500, 0), new EventBinding { target = dialogue, method = "UIOpen" });

        var gifts = Obj("GiftPanel", ui, active: false);
        Add<UiRect>(gifts);
        var giver = Add<UIButton>(gifts);
        giver.giftItem = present;
        giver.showButtons = new SceneObject?[]
        {
            StageButton("GiftA", gifts, new Vec3(200, 500, 0), new EventBinding { target = gifts, method = "GetButton", argument = "GiftA" }),
            StageButton("GiftB", gifts, new Vec3(400, 500, 0), new EventBinding { target = gifts, method = "GetButton", argument = "GiftB" }),
        };

        var bell = GimmickObject("Bell", stage, new Vec3(0, 1.5f, 0));
        bell.Gimmick = new[] { new GimmickStatus { oneTapGimmick = true, animeName = "Open", revealItems = new SceneObject?[] { dialogue, gifts } } };
        return stage;
    }

    private static UiImage UiPicture(string name, SceneObject parent, Vec3 at, bool local = false)
    {
        var o = Obj(name, parent);
        if (local) o.localPosition = at;
        else o.position = at;
        Add<UiRect>(o).size = new Vec2(100, 100);
        var image = Add<UiImage>(o);
        image.sprite = Picture($"art/{name.ToLowerInvariant()}.svg");
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Taps the Bell and waits until its reaction has opened the two panels.</summary>
    public void OpenPanels()
    {
        Tap("Bell");
        if (!StepUntil(() => PartObject("StageCanvas/Dialogue").activeSelf, 2f))
            throw new InvalidOperationException("the Bell did not open the panels");
    }
}
