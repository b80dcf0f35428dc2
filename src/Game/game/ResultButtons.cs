using Tarvelkin.Platform;

namespace Tarvelkin.Game;

// The result panels' buttons are plain active flags, switched all together.
internal static class ResultButtons
{
    public static void Set(SceneObject[] buttons, bool active)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].IsAlive()) buttons[i].SetActive(active);
    }
}
