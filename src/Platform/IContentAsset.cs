namespace Tarvelkin.Platform;

/// <summary>Marks content assets (pictures, sounds, animation clips): shared by every copy of a template, never duplicated.</summary>
public interface IContentAsset
{
}
