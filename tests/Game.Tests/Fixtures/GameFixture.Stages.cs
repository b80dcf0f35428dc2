using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Tests;

// Templates: the fixture stages, the stage button and the two effects. Templates stay out of
// the scene; the game copies them.
internal sealed partial class GameFixture
{
    /// <summary>A stage made in code, as the stage list holds it.</summary>
    public static TemplateRef<StageInfo> StageOf(SceneObject template) => new($"stages/{template.name}/stage.yaml", template);

    /// <summary>The stage data of stage template <paramref name="k"/>, to change before launch.</summary>
    public StageData StageDataOf(int k) => StageSet.stages[k].Template!.GetComponent<StageData>()!;

    // A stage: one screen wide unless a test says otherwise, with a designer's limit marker,
    // a tappable marker in the middle, and the two switches that end it.
    private SceneObject StageTemplate(int k, SceneObject gmObj)
    {
        var stage = new SceneObject("Stage" + (k + 1));
        var data = Add<StageData>(stage);
        data.oneSide = true;
        Obj("LimitObj", stage, at: new Vec3(0, 4.5f, 0));
        var marker = Obj("Marker", stage);
        Add<TriggerArea>(marker);
        Add<SpriteView>(marker);
        data.moveObj = marker;
        var ui = Obj("StageCanvas", stage);
        Add<UiCanvas>(ui).sortingOrder = 1;
        SwitchButton("ClearSwitch", ui, new Vec3(200, 700, 0), new EventBinding { target = gmObj, method = "GameClear" });
        SwitchButton("MissSwitch", ui, new Vec3(880, 700, 0),
            new EventBinding { target = gmObj, method = "MissSet", argument = "2" },
            new EventBinding { target = gmObj, method = "GameOver" });
        return stage;
    }

    private static void SwitchButton(string name, SceneObject parent, Vec3 at, params EventBinding[] calls)
    {
        var b = Obj(name, parent, at: at);
        Add<UiRect>(b).size = new Vec2(120, 80);
        Add<UiImage>(b);
        Add<UiButton>(b).onClick = calls;
    }

    private static SceneObject StageButtonTemplate()
    {
        var b = new SceneObject("StageButton");
        Add<UiRect>(b).size = new Vec2(100, 100);
        Add<UiImage>(b);
        Add<UiButton>(b);
        var label = Obj("Label", b);
        Add<UiRect>(label);
        Add<UiText>(label);
        return b;
    }

    private static SceneObject EffectTemplate(string name, bool ui)
    {
        var e = new SceneObject(name);
        if (ui) Add<UiRect>(e).size = new Vec2(60, 60);
        else Add<SpriteView>(e);
        return e;
    }
}
