using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Tests;

// The play stage: two screens wide, two items to pick up and two item gimmicks to use them on.
//
//        Pebble1 Pebble2 Pebble3       y 4.2   (only when asked for)
//   Key                         Coin   y 3
//                  BigKey              y 1.6   (inactive: a pick-up replacement for tests)
//                          Ribbon      y 1.2   (the Box hides it)
//        [ Door ]      [ Box ]         y 0     (centres x -1 and 1, 1.6 wide: the gap between
//                                               them is narrower than an item, so an item
//                                               held over the gap overlaps both)
//                          Lid         y -1.6  (inactive: the Box reveals it)
//
// As it comes, dropping the Key on the Door clears the stage and dropping it on the Box misses
// it (miss picture 3); dropping the Coin on the Box plays the in-between reaction "Open", which
// reveals the Lid and hides the Ribbon; the Door refuses the Coin. Tests change the records of
// the running copy to try other reactions. Every reaction state lasts half a second and ends
// with the AnimeEnd event, as a designer's clips do.
internal sealed partial class GameFixture
{
    public const float ReactionSeconds = 0.5f;

    /// <summary>Puts the play stage in place of stage index <paramref name="k"/>; call before <see cref="Launch"/>.</summary>
    public void UsePlayStage(int k = 0, int pebbles = 0)
    {
        StageSet.stages[k] = StageOf(PlayStageTemplate(k, pebbles));
        // the stage buttons are laid out as the content's grid does, for players who find them on screen
        if (StageSelect.parent.GetComponent<GridRows>() == null) StageSelect.parent.AddComponent<GridRows>();
    }

    /// <summary>A component of the running stage, by its path inside the stage (e.g. "Door").</summary>
    public T Part<T>(string path) where T : class =>
        (Stage ?? throw new InvalidOperationException("no stage is running")).FindPath(path)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"the stage has no {typeof(T).Name} at {path}");

    /// <summary>An object of the running stage, by its path inside the stage.</summary>
    public SceneObject PartObject(string path) =>
        (Stage ?? throw new InvalidOperationException("no stage is running")).FindPath(path)
        ?? throw new InvalidOperationException($"the stage has no object at {path}");

    /// <summary>What the bar holds, slot by slot: the item's name or null.</summary>
    public string?[] Bar() => Inventory.haveItem.Select(o => o.IsAlive() ? o!.name : null).ToArray();

    private SceneObject PlayStageTemplate(int k, int pebbles)
    {
        var stage = new SceneObject("Stage" + (k + 1));
        Add<StageData>(stage).oneSide = false;
        ItemObject("Key", stage, new Vec3(-1.8f, 3, 0));
        ItemObject("Coin", stage, new Vec3(1.8f, 3, 0));
        ItemObject("BigKey", stage, new Vec3(0, 1.6f, 0)).SetActive(false);
        for (int i = 1; i <= pebbles; i++) ItemObject("Pebble" + i, stage, new Vec3(-2.4f + 1.2f * i, 4.2f, 0));
        var lid = Obj("Lid", stage, active: false, at: new Vec3(1f, -1.6f, 0));
        var ribbon = Obj("Ribbon", stage, at: new Vec3(1f, 1.2f, 0));

        var door = GimmickObject("Door", stage, new Vec3(-1f, 0, 0));
        door.Gimmick = new[] { new GimmickStatus { gimmickItem = new[] { stage.FindChild("Key")! }, clearGimmick = true } };
        var box = GimmickObject("Box", stage, new Vec3(1f, 0, 0));
        box.Gimmick = new[]
        {
            new GimmickStatus { gimmickItem = new[] { stage.FindChild("Coin")! }, animeName = "Open", revealItems = new SceneObject?[] { lid } },
            new GimmickStatus { gimmickItem = new[] { stage.FindChild("Key")! }, animeName = "Slam", miss = true, missNum = 3 },
        };
        box.hideObj = new SceneObject?[] { ribbon };
        return stage;
    }

    private static SceneObject ItemObject(string name, SceneObject stage, Vec3 at)
    {
        var o = Obj(name, stage, at: at);
        o.tag = "Item";
        Add<TriggerArea>(o).size = new Vec2(0.8f, 0.8f);
        var view = Add<SpriteView>(o);
        view.sprite = Picture($"art/{name.ToLowerInvariant()}.svg");
        view.sortingOrder = 5;
        Add<Item>(o);
        return o;
    }

    private static GimmickSet GimmickObject(string name, SceneObject stage, Vec3 at)
    {
        var o = Obj(name, stage, at: at);
        o.tag = "Gimmick";
        Add<TriggerArea>(o).size = new Vec2(1.6f, 1.6f);
        Add<SpriteView>(o);
        Add<AnimationPlayer>(o).clips = new[] { Reaction("Clear"), Reaction("Open"), Reaction("Slam"), Reaction("Shut"), Rumble() };
        return Add<GimmickSet>(o);
    }

    // A reaction that shakes the camera a tenth of a second in.
    private static AnimationClip Rumble() =>
        new("Rumble", ReactionSeconds, loop: false, Array.Empty<AnimationTrack>(),
            new[] { new AnimationEvent(0.1f, "Shake"), new AnimationEvent(ReactionSeconds, "AnimeEnd") });

    // A reaction clip with nothing to move: only its end event matters to the game.
    private static AnimationClip Reaction(string state) =>
        new(state, ReactionSeconds, loop: false, Array.Empty<AnimationTrack>(), new[] { new AnimationEvent(ReactionSeconds, "AnimeEnd") });
}
