namespace Tarvelkin.Platform.Tests.Content.Components;

/// <summary>A fixture gimmick: references inside its stage, and the methods its animation events call.</summary>
public sealed class Door : Component
{
    public SceneObject? key;
    public Door? partner;
    public Reaction[] reactions = Array.Empty<Reaction>();
    public SceneObject? outside;

    public int Knocks { get; private set; }
    public int Ends { get; private set; }
    public int Opens { get; private set; }

    public void Knock(int times) => Knocks += times;
    public void AnimeEnd() => Ends++;
    public void Open() => Opens++;
}
