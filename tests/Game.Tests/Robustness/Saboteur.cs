using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests.Robustness;

/// <summary>
/// Breaks the fixture game in one chosen way, so a test can show the soak notices: a component
/// that throws, an input lock nobody clears, a second stage instance, a bar item that forgets
/// its slot, a screen with nothing left to touch.
/// </summary>
internal sealed class Saboteur : Component
{
    public string mode = "";
    private bool done;

    protected override void Update()
    {
        var gm = GM.Instance;
        var stage = gm.stageSet.Current;
        switch (mode)
        {
            case "throws" when stage != null && !done:
                done = true;
                throw new InvalidOperationException("the stage broke");
            case "locks":
                gm.notTap = true;
                break;
            case "two stages" when stage != null && !done:
                done = true;
                Instantiate(gm.stageSet.TemplateOf(gm.stageNum)!, new Vec3(5, 0, 0), Quat.Identity);
                break;
            case "nothing to touch" when stage == null:
                // out of play (the title, stage select): every control switched off, the input lock clear
                foreach (var root in scene.Roots) Untouchable(root);
                break;
            case "bar":
                foreach (var o in gm.inventory.haveItem)
                    if (o.IsAlive() && o!.GetComponent<Item>() is Item item) item.inventoryNum = 7;
                break;
        }
    }

    private static void Untouchable(SceneObject o)
    {
        if (o.GetComponent<Platform.Ui.UiButton>() is { } b) b.interactable = false;
        if (o.GetComponent<Platform.Physics.TriggerArea>() is { } a) a.enabled = false;
        foreach (var child in o.Children) Untouchable(child);
    }
}
