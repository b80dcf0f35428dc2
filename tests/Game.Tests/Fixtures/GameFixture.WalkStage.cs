using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Tests;

// The walking stage: the "Hero" walks up while the finger is held on the walk control
// "playerMove" (bottom right). The "Goal" waits above him; the "Enemy" in between is hidden
// until a test puts it there. The stage shakes its "Floor" without end from its start. The
// Hero's "Miss" ends in AnimeEnd and his "Clear" in ClearAnimeEnd, half a second each; a miss
// shows picture 1.
//
//        [Goal]                   y 1.5
//        (Enemy)                  y -0.8
//        [Hero]                   y -2
//        Floor       [playerMove] y -3 / -2.5 (x 2.2)
internal sealed partial class GameFixture
{
    public static readonly Vec3 HeroStart = new(0, -2, 0);

    public static SceneObject WalkStage(GameFixture game)
    {
        var stage = StageRoot("WalkStage");
        var data = stage.GetComponent<StageData>()!;
        data.shake = true;
        data.moveObj = Obj("Floor", stage, at: new Vec3(0, -3, 0));

        Area(Obj("playerMove", stage, at: new Vec3(2.2f, -2.5f, 0)), 0.8f);
        Area(Obj("Goal", stage, at: new Vec3(0, 1.5f, 0)), 0.6f);
        var enemy = Obj("Enemy", stage, active: false, at: new Vec3(0, -0.8f, 0));
        enemy.tag = "Enemy";
        Area(enemy, 0.6f);

        var hero = Obj("Hero", stage, at: HeroStart);
        Area(hero, 0.6f);
        Player(hero,
            EventClip("Miss", ReactionSeconds, (ReactionSeconds, "AnimeEnd")),
            EventClip("Clear", ReactionSeconds, (ReactionSeconds, "ClearAnimeEnd")));
        var walker = Add<PlayerMove>(hero);
        walker.stageData = data;
        walker.missNum = 1;
        return stage;
    }

    private static void Area(SceneObject o, float size)
    {
        Add<TriggerArea>(o).size = new Vec2(size, size);
        Add<SpriteView>(o);
    }

    /// <summary>How far the Hero has walked up from where he started.</summary>
    public float Walked() => PartObject("Hero").position.y - HeroStart.y;
}
