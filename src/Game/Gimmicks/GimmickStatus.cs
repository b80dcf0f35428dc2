using Tarvelkin.Platform;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// One reaction of an item gimmick: what sets it off (an item dropped or a tap), which
/// animation plays, and what its end brings (objects shown, an item given, a part reported,
/// a slide armed, the stage widened, cleared or missed). Stored in the gimmick's array and
/// written in place (a failed bar check becomes a miss for good, a slide runs once), so it is
/// a class: the stage copy gets its own records, deep-copied with the template.
/// </summary>
[Serializable]
public sealed class GimmickStatus
{
    public bool oneTapGimmick;
    public bool noHave;
    public SceneObject? noHaveitem;
    public SceneObject[] gimmickItem = Array.Empty<SceneObject>();
    public string animeName = "";
    public bool colOff;
    public SceneObject?[] revealItems = Array.Empty<SceneObject?>();
    public bool clearGimmick;
    public bool miss;
    public int missNum;
    public bool ObjNotHide;
    public SceneObject? changeItem;
    public bool animeEndDes;
    public bool hideObjShow;
    public bool startGimmick;
    public bool combi;
    public GimmickMaster? gimmickMaster;
    public bool uiGimmick;
    public bool slideGimmick;
    public SceneObject?[] slideItems = Array.Empty<SceneObject?>();
    public bool slideLeft;
    public bool parAnimeStop;
}
