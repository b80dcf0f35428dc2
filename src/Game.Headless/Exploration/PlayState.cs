using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Exploration;

/// <summary>
/// The fingerprint of a state: what matters to play and nothing else, so two states a player
/// could not tell apart by any later move merge. It holds the game manager's flags (input lock,
/// one screen, an item in hand), the camera's side and an armed slide, the bar's slots, and for
/// every object of the stage whether it is there and shown, its trigger area, its animation
/// (state, and whether it still plays), its button, the play fields of the game's components
/// (records, counters, countdowns), where the things stand that move in play (loose items,
/// sliding and walking characters), and the moves the player has (which also says what a
/// press reaches where objects overlap).
/// </summary>
internal static class PlayState
{
    public static string Describe(StageSight sight, IReadOnlyList<ExploreMove> moves)
    {
        var sb = new StringBuilder(1024);
        var gm = GM.Instance;
        var cam = gm.cameraMove;
        sb.Append(gm.notTap ? 'L' : '-').Append(gm.oneSide ? 'O' : '-').Append(gm.DraggingItem ? 'H' : '-');
        sb.Append(cam.left ? "<" : ">").Append(Round(cam.sceneObject.position.x, 0.5f));
        var armed = PlayFields.Get(cam, "gimmickSet") as GimmickSet;
        if (armed.IsAlive()) sb.Append("slide").Append(sight.IdOf(armed!.sceneObject)).Append(PlayFields.Get(cam, "slideLeft") is true ? 'L' : 'R');
        sb.Append("|bar");
        foreach (var o in gm.inventory.haveItem) sb.Append(o.IsAlive() ? sight.IdOf(o!) : -1).Append(',');
        sb.Append('|');
        foreach (var (o, id) in sight.Objects)
        {
            if (!o.IsAlive()) { sb.Append('x'); continue; }
            sb.Append(o.activeSelf ? '+' : '.');
            if (!o.activeInHierarchy) continue;
            AppendComponents(sb, o);
        }
        sb.Append("|moves");
        foreach (var m in moves) sb.Append(';').Append(m.Describe());
        return sb.ToString();
    }

    /// <summary>A short key for a description: equal descriptions, equal keys.</summary>
    public static string Key(string description) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(description)), 0, 16);

    private static void AppendComponents(StringBuilder sb, SceneObject o)
    {
        var comps = o.Components;
        bool moves = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case TriggerArea a: sb.Append(a.enabled ? 'T' : 't'); break;
                // a played-out animation is only its pose, which the active flags and the moves hold;
                // which one played last would split states no later move tells apart
                case AnimationPlayer p:
                    sb.Append(p.enabled ? 'A' : 'a');
                    if (p.IsPlaying) sb.Append(p.CurrentState).Append('>');
                    break;
                case UiButton b: sb.Append(b.interactable ? 'B' : 'b'); break;
                case Item item:
                    PlayFields.Append(sb, item);
                    moves |= !item.haveItem;
                    break;
                case TapSlideGimmick or PlayerMove:
                    PlayFields.Append(sb, comps[i]);
                    moves = true;
                    break;
                case Component c: PlayFields.Append(sb, c); break;
            }
        }
        if (moves)
        {
            var p = o.position;
            sb.Append('@').Append(Round(p.x, 0.1f)).Append(',').Append(Round(p.y, 0.1f));
        }
        sb.Append(';');
    }

    private static string Round(float v, float step) =>
        (MathF.Round(v / step) * step).ToString("0.##", CultureInfo.InvariantCulture);
}
