namespace Tarvelkin.Platform;

/// <summary>
/// Marks a private field as set by scene content and copied with templates, as public
/// fields are. Fields that code fills at run time stay unmarked.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute
{
}
