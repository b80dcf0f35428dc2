/*
 * Builds by hand the scene the tests play in: camera, managers, stage templates, canvas with its
 * panels, and item bar. Build runs the steps in a fixed order, since later ones read fields that
 * earlier ones fill. The wiring methods come last and hand the finished objects to the managers,
 * and only then are the roots added to the scene. Buttons call the managers through lambdas, so a
 * click takes the route a player's would.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Tests;

// The scene itself, top to bottom in hierarchy order (which is also the order of creation).
internal sealed partial class GameFixture
{
    /// <summary>
    /// These fields stay null until Build has run; null! only quiets the compiler. They are public
    /// so that tests and stage templates can reach the parts directly.
    /// </summary>
    public Camera Camera = null!;
    public CameraMove CameraMove = null!;
    public SceneObject LeftArrow = null!, RightArrow = null!;
    public GM Gm = null!;
    public UIManager Ui = null!;
    public SoundManager Sound = null!;
    public AdMod AdMod = null!;
    public NetCheck NetCheck = null!;
    public SpriteManager Sprites = null!;
    public StageSet StageSet = null!;
    public Pool HitEffects = null!;

    public SceneObject Canvas = null!;
    public SceneObject TitleUI = null!, SelectUI = null!, OptionUI = null!, ClearPanel = null!, MissPanel = null!, AdPanel = null!, AlbumPanel = null!;
    public SceneObject ReviewPanel = null!, StageStartBanner = null!, CompObj = null!, NotNetUI = null!, Logo = null!;
    public SceneObject ClearMessage = null!, MissMessage = null!;
    public OPAnime OPAnime = null!;
    public StageSelect StageSelect = null!;
    public ClearUI ClearUI = null!;
    public MissUI MissUI = null!;
    public GameUI GameUI = null!;
    public Hint Hint = null!;
    public Review Review = null!;
    public Inventory Inventory = null!;
    public PoolUI TapEffects = null!;
    /// <summary>
    /// Index 0 is the sound-off picture and index 1 the sound-on one; SoundManager receives the
    /// array in this order.
    /// </summary>
    public Sprite[] ToggleImages = { Picture("art/sound-off.svg"), Picture("art/sound-on.svg") };

    private void Build(int stageCount)
    {
        BuildCamera();
        var gmObj = Obj("GM");
        Gm = Add<GM>(gmObj);
        Ui = Add<UIManager>(Obj("UIManager"));
        Sound = Add<SoundManager>(Obj("SoundManager"));
        AdMod = Add<AdMod>(Obj("AdMod"));
        NetCheck = Add<NetCheck>(Obj("NetCheck"));
        Sprites = Add<SpriteManager>(Obj("SpriteManager"));
        StageSet = Add<StageSet>(Obj("StageSet"));
        // One template per stage index, so a count of 3 builds indices 0, 1 and 2. OnStage
        // replaces entry 0 with a test's own stage before launch.
        StageSet.stages = Enumerable.Range(0, stageCount).Select(i => StageOf(StageTemplate(i, gmObj))).ToArray();
        var attack = Obj("AttackPool");
        HitEffects = Add<Pool>(attack);
        // The field is named by a string, so renaming insObj in Pool would not show up as a
        // compile error here.
        SetSceneField(HitEffects, "insObj", EffectTemplate("HitEffect", ui: false));
        BuildCanvas();
        // Has to follow BuildCanvas: it reads the panels and the hint button, and searches
        // OptionUI for the sound button.
        WireSingletons(stageCount);
        WireGm();
        // Only roots are listed; the arrows and the bar hang under the camera object and the
        // panels under the canvas. Adding them after the wiring means the scene receives objects
        // whose references are already set.
        foreach (var root in new[] { Camera.sceneObject, gmObj, Ui.sceneObject, Sound.sceneObject, AdMod.sceneObject, NetCheck.sceneObject, Sprites.sceneObject, StageSet.sceneObject, attack, Canvas })
            Scene.Add(root);
    }

    private void BuildCamera()
    {
        var cam = Obj("Main Camera", at: new Vec3(0, 0, -10));
        Camera = Add<Camera>(cam);
        Camera.orthographicSize = 5f;
        CameraMove = Add<CameraMove>(cam);
        LeftArrow = Arrow("LeftArrow", cam, -2.2f);
        RightArrow = Arrow("RightArrow", cam, 2.2f);
        // Left comes first, right second.
        CameraMove.buttons = new[] { LeftArrow, RightArrow };
    }

    private static SceneObject Arrow(string name, SceneObject cam, float x)
    {
        var a = Obj(name, cam, at: new Vec3(x, -3.5f, 10));
        // With a width of 0.8 around x = 2.2, the right arrow covers x from 1.8 to 2.6, and the
        // left one mirrors it.
        Add<TriggerArea>(a).size = new Vec2(0.8f, 0.8f);
        Add<SpriteView>(a).sortingOrder = 100;
        return a;
    }

    private void BuildCanvas()
    {
        Canvas = Obj("Canvas");
        Add<UiCanvas>(Canvas);
        BuildTitle();
        // The panels made here start inactive; the HUD is the one built active.
        SelectUI = Panel("SelectUI", Canvas, active: false);
        StageSelect = Add<StageSelect>(SelectUI);
        StageSelect.parent = Obj("Grid", SelectUI);
        StageSelect.button = StageButtonTemplate();
        // The lambda reads Gm at the click, not now, so it follows whatever the field holds then.
        Button("SelectBackButton", SelectUI, () => Gm.TitleBack());
        OptionUI = Panel("OptionUI", Canvas, active: false);
        // Closing takes two calls, the panel hidden first and GM told second; the hint panel's
        // close button below keeps the same order.
        Button("OptionCloseButton", OptionUI, () => { Ui.OptionHide(); Gm.OptionClose(); });
        Button("SoundButton", OptionUI, () => Sound.SoundMuteSet());
        BuildResultPanels();
        AdPanel = Panel("AdUI", Canvas, active: false);
        Button("HintWatchButton", AdPanel, () => Gm.HintAdShow());
        Button("HintCloseButton", AdPanel, () => { Ui.AdUIHide(); Gm.HintClose(); });
        AlbumPanel = Panel("AlbumUI", Canvas, active: false);
        Button("AlbumCloseButton", AlbumPanel, () => Ui.AlbumHide());
        ReviewPanel = Panel("ReviewUI", Canvas, active: false);
        Review = Add<Review>(ReviewPanel);
        // The host lies in a reserved domain that never resolves, so no real page can be reached
        // from a test.
        Review.thisGame = "https://example.invalid/tarvelkin";
        Button("ReviewStoreButton", ReviewPanel, () => Review.StoreShow());
        Button("ReviewCloseButton", ReviewPanel, () => Review.UIHide());
        BuildHud();
        BuildBar();
        ClearMessage = Obj("ClearMesseage", Canvas, at: new Vec3(540, 1100, 0));
        // The message is active but scaled to nothing, so it stays out of sight until something
        // scales it up.
        ClearMessage.localScale = Vec3.Zero;
        MissMessage = Obj("GameOverMesseage", Canvas, at: new Vec3(540, 1100, 0));
        MissMessage.localScale = Vec3.Zero;
        var tap = Obj("TapEffectUI", Canvas);
        TapEffects = Add<PoolUI>(tap);
        SetSceneField(TapEffects, "insObj", EffectTemplate("TapEffect", ui: true));
        CompObj = Panel("CompObj", Canvas, active: false);
        NotNetUI = Panel("NotNetUI", Canvas, active: false);
        Logo = Panel("Logo", Canvas, active: false);
        Add<Logo>(Logo);
    }

    private void BuildTitle()
    {
        TitleUI = Panel("TitleUI", Canvas, active: false);
        OPAnime = Add<OPAnime>(TitleUI);
        OPAnime.animeObj = new[] { Obj("Opening", TitleUI, active: false) };
        OPAnime.titleObj = Obj("TitlePicture", TitleUI);
        OPAnime.clearObj = Obj("CompletedTitle", TitleUI, active: false);
        // the skip control shows over the opening from launch on; the opening hides it at its end
        OPAnime.skipButton = Button("SkipButton", TitleUI, () => OPAnime.Skip());
        OPAnime.startButton = Button("StartButton", TitleUI, () => Gm.Title());
        OPAnime.oneMoreButton = Button("ReplayButton", TitleUI, () => OPAnime.AnimeOneMore());
        OPAnime.mainButtons = new[] { Button("AlbumButton", TitleUI, () => Ui.AlbumUIShow()) };
    }

    private void BuildResultPanels()
    {
        ClearPanel = Panel("ClearUI", Canvas, active: false);
        ClearUI = Add<ClearUI>(ClearPanel);
        // The out argument writes straight into the component's field, so ClearUI has to be added
        // before this line.
        Image("ClearPicture", ClearPanel, out ClearUI.clearImage);
        ClearUI.buttons = new[]
        {
            Button("NextButton", ClearPanel, () => Gm.NextButton()),
            Button("ClearRetryButton", ClearPanel, () => Gm.RetryButton()),
            Button("ClearSelectButton", ClearPanel, () => Gm.StageSelect()),
            Button("ClearTitleButton", ClearPanel, () => Gm.TitleBack()),
        };
        MissPanel = Panel("MissUI", Canvas, active: false);
        MissUI = Add<MissUI>(MissPanel);
        Image("MissPicture", MissPanel, out MissUI.missImage);
        // Retry stands before Next here, while the clear panel has Next first, so an index into
        // one array does not fit the other.
        MissUI.buttons = new[]
        {
            Button("MissRetryButton", MissPanel, () => Gm.RetryButton()),
            Button("MissNextButton", MissPanel, () => Gm.NextButton()),
            Button("MissSelectButton", MissPanel, () => Gm.StageSelect()),
            Button("MissTitleButton", MissPanel, () => Gm.TitleBack()),
        };
    }

    private void BuildHud()
    {
        var hud = Panel("HUD", Canvas, active: true);
        GameUI = Add<GameUI>(hud);
        GameUI.stageText = Text("StageLabel", hud);
        Image("HintPicture", hud, out GameUI.hintImage);
        StageStartBanner = Panel("StageStartUI", Canvas, active: false);
        GameUI.stageStartText = Text("StageStartLabel", StageStartBanner);
        Image("StagePicture", StageStartBanner, out GameUI.stageImage);
        // The progress parts belong to GameUI but sit on the stage select panel, so SelectUI has
        // to exist before the HUD is built.
        Image("Progress", SelectUI, out GameUI.progressImage);
        GameUI.progress = new[] { Obj("ProgressOpen", SelectUI), Obj("ProgressFull", SelectUI, active: false) };
        Button("OptionButton", hud, () => Gm.OptionShow());
        Hint = Add<Hint>(hud);
        // Kept on Hint because WireSingletons later passes this same button to NetCheck.
        Hint.hintButton = Button("HintButton", hud, () => Gm.HintUIShow());
    }

    // The bar is a world object under the camera, at the bottom of the view: items in it are
    // world objects too, and pan with the camera. Its two notices are UI on the canvas.
    private void BuildBar()
    {
        var bar = Obj("Inventory", Camera.sceneObject, at: new Vec3(0, -4.4f, 10));
        Inventory = Add<Inventory>(bar);
        // Four slots one unit apart and centred on the bar: i = 0 gives x = -1.5 and i = 3 gives
        // 1.5.
        Inventory.pos = Enumerable.Range(0, 4).Select(i => Obj("Slot" + i, bar, at: new Vec3(-1.5f + i, 0, 0))).ToArray();
        // Has one entry per slot of pos, and null marks an empty slot; the two lengths have to
        // stay equal.
        Inventory.haveItem = new SceneObject?[4];
        var bagFull = Obj("BagFull", Canvas, at: new Vec3(540, 960, 0));
        bagFull.localScale = Vec3.Zero;
        Inventory.notHave = Add<UiRect>(bagFull);
        var popup = Obj("ItemPopup", Canvas, at: new Vec3(540, 960, 0));
        popup.localScale = Vec3.Zero;
        Inventory.itemGetUI = Add<UiRect>(popup);
        Image("ItemPicture", popup, out Inventory.getItemImage);
    }

    private void WireSingletons(int stageCount)
    {
        SetSceneField(Sound, "soundObj", SelectButtonImage("SoundButton"));
        SetSceneField(Sound, "soundImage", ToggleImages);
        // Clear and hint pictures are made one per stage, so a count of 2 gives clear0 and clear1.
        // The miss and start pictures below come in fixed numbers, 4 and 3, whatever the stage
        // count.
        Sprites.clearSprite = Enumerable.Range(0, stageCount).Select(i => Picture($"art/clear{i}.svg")).ToArray();
        Sprites.hintSprite = Enumerable.Range(0, stageCount).Select(i => Picture($"art/hint{i}.svg")).ToArray();
        Sprites.missSprite = Enumerable.Range(0, 4).Select(i => Picture($"art/miss{i}.svg")).ToArray();
        Sprites.stageSprite = Enumerable.Range(0, 3).Select(i => Picture($"art/start{i}.svg")).ToArray();
        AdMod.debug = true;
        AdMod.editorDbug = true;
        NetCheck.adButtons = new[] { Hint.hintButton };
        Ui.titleUI = TitleUI;
        Ui.selectUI = SelectUI;
        Ui.optionUI = OptionUI;
        Ui.clearUI = ClearPanel;
        Ui.missUI = MissPanel;
        Ui.adUI = AdPanel;
        Ui.albumUI = AlbumPanel;
    }

    /// <summary>
    /// Finds the button by the name BuildCanvas gave it. Renaming it there alone makes FindChild
    /// come back empty, and the build then stops with a null reference.
    /// </summary>
    private UiImage SelectButtonImage(string name) =>
        OptionUI.FindChild(name)!.GetComponent<UiImage>()!;

    /// <summary>
    /// Copies references as they stand, so it has to run after every builder; a part built later
    /// would leave GM holding null.
    /// </summary>
    private void WireGm()
    {
        Gm.oPAnime = OPAnime;
        Gm.hint = Hint;
        Gm.logo = Logo;
        Gm.cameraMove = CameraMove;
        Gm.inventory = Inventory;
        Gm.stageSet = StageSet;
        Gm.stageSelect = StageSelect;
        Gm.clearUI = ClearUI;
        Gm.missUI = MissUI;
        Gm.review = Review;
        Gm.gameUI = GameUI;
        Gm.stageStartUI = StageStartBanner;
        Gm.CompObj = CompObj;
        Gm.NotNetUI = NotNetUI;
    }
}
