using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Tests;

// The multi-part stages.
//
// Parts stage: a GimmickMaster "Master" that needs three reports, and three item gimmicks
// "PartA", "PartB", "PartC" whose one-tap reaction "Open" reports to it (PartA is the start
// part when asked for). The master's completion state "Done" lasts a second; its "Miss" half a
// second. It hides the "Curtain" when its animation starts and reveals the "Prize" at its end;
// a miss shows picture 1.
//
//        [Curtain]  Master  (Prize)        y 2
//   [PartA]    [PartB]    [PartC]          y 0   (x -1.8, 0, 1.8)
//
// Count stage: a CountGimmickMaster "Chest" with two drop targets "SlotA" (takes the "Gem") and
// "SlotB" (takes the "Ring"), and a stage button "OkSwitch" bound to the master's ItemOk. It
// completes on the second delivery: "Clear" (or "Burst" when it misses, picture 2), each half
// a second; completion hides the "Lock".
//
//   Gem                          Ring      y 2
//              Chest  [Lock]               y 1
//      [SlotA]            [SlotB]          y -0.5
internal sealed partial class GameFixture
{
    public const float MasterDoneSeconds = 1f;

    public static SceneObject PartsStage(GameFixture game, string? startPart = null, int gimmickCount = 3)
    {
        var stage = StageRoot("PartsStage");
        var curtain = Obj("Curtain", stage, at: new Vec3(-1.5f, 2, 0));
        var prize = Obj("Prize", stage, active: false, at: new Vec3(1.5f, 2, 0));
        var masterObj = Obj("Master", stage, at: new Vec3(0, 2, 0));
        Player(masterObj,
            EventClip("Done", MasterDoneSeconds, (MasterDoneSeconds, "AnimeEnd")),
            EventClip("Miss", ReactionSeconds, (ReactionSeconds, "AnimeEnd")));
        var master = Add<GimmickMaster>(masterObj);
        master.gimmickCount = gimmickCount;
        master.animeName = "Done";
        master.missNum = 1;
        master.hideObj = new SceneObject?[] { null, curtain };
        master.revealItems = new SceneObject?[] { prize, null };

        string[] names = { "PartA", "PartB", "PartC" };
        for (int i = 0; i < names.Length; i++)
        {
            var part = GimmickObject(names[i], stage, new Vec3(-1.8f + 1.8f * i, 0, 0));
            part.Gimmick = new[]
            {
                new GimmickStatus
                {
                    oneTapGimmick = true, animeName = "Open", combi = true, gimmickMaster = master,
                    startGimmick = names[i] == startPart,
                },
            };
        }
        return stage;
    }

    public static SceneObject CountStage(GameFixture game, bool miss = false, bool clear = true)
    {
        var stage = StageRoot("CountStage");
        var gem = ItemObject("Gem", stage, new Vec3(-1.8f, 2, 0));
        var ring = ItemObject("Ring", stage, new Vec3(1.8f, 2, 0));
        var lockObj = Obj("Lock", stage, at: new Vec3(1, 1, 0));
        var chest = Obj("Chest", stage, at: new Vec3(0, 1, 0));
        Player(chest,
            EventClip("Clear", ReactionSeconds, (ReactionSeconds, "AnimeEnd")),
            EventClip("Burst", ReactionSeconds, (ReactionSeconds, "AnimeEnd")));
        var master = Add<CountGimmickMaster>(chest);
        master.gimmickItemCount = 2;
        master.miss = miss;
        master.clearGimmick = clear;
        master.missNum = 2;
        master.animeName = "Burst";
        master.hideObj = new SceneObject?[] { lockObj, null };
        CountTarget("SlotA", chest, new Vec3(-1.2f, -0.5f, 0), gem);
        CountTarget("SlotB", chest, new Vec3(1.2f, -0.5f, 0), ring);
        StageButton("OkSwitch", StageCanvas(stage), new Vec3(540, 500, 0),
            new EventBinding { target = chest, method = "ItemOk" });
        return stage;
    }

    private static void CountTarget(string name, SceneObject master, Vec3 world, SceneObject item)
    {
        var o = Obj(name, master);
        o.position = world;
        o.tag = "CountGimmick";
        Add<TriggerArea>(o).size = new Vec2(1.4f, 1.4f);
        Add<SpriteView>(o);
        Add<CountGimmick>(o).gimmickItem = item;
    }
}
