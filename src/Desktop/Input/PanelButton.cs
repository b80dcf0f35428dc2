using System.Numerics;

namespace Tarvelkin.Desktop.Input;

/// <summary>A control of a host panel in panel coordinates: a click is a press and a release inside it.</summary>
internal sealed class PanelButton
{
    public PanelButton(float x, float y, float w, float h)
    {
        X = x; Y = y; W = w; H = h;
    }

    public float X { get; set; }
    public float Y { get; set; }
    public float W { get; set; }
    public float H { get; set; }
    public bool Armed { get; private set; }
    public bool Hovered { get; private set; }

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;

    public void Move(Vector2 p) => Hovered = Contains(p);

    public void Press(Vector2 p) => Armed = Contains(p);

    /// <summary>True when this release completes a click.</summary>
    public bool Release(Vector2 p)
    {
        bool click = Armed && Contains(p);
        Armed = false;
        return click;
    }
}
