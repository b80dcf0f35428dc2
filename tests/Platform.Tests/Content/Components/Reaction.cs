namespace Tarvelkin.Platform.Tests.Content.Components;

/// <summary>A plain record class held in an array, as a gimmick's reactions are.</summary>
public sealed class Reaction
{
    public string anime = "";
    public SceneObject? item;
    public bool clear;
    public int missNum = -1;
}
