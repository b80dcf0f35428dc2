using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Checks;

/// <summary>
/// The check's rules for the scene file itself: every reference of the game's services and screens
/// is filled in (the game finds nothing by itself that the scene leaves out), and the advertising
/// component's development switches are off in what ships.
/// </summary>
internal static class SceneReferences
{
    // Set by the game as it runs, or empty on purpose.
    private static readonly HashSet<string> LeftEmptyByDesign = new(StringComparer.Ordinal)
    {
        "CameraMove.tut",      // given by a stage with a tutorial pointer
        "Inventory.haveItem",  // the bar starts empty
    };

    public static void Check(ContentResult content, List<ContentError> errors)
    {
        foreach (var root in content.Roots) Visit(root, content, errors);
    }

    private static void Visit(SceneObject o, ContentResult content, List<ContentError> errors)
    {
        foreach (var c in o.Components)
        {
            var type = c.GetType();
            if (type.Assembly != typeof(GM).Assembly) continue;
            foreach (var f in SceneFields.Of(type))
            {
                if (LeftEmptyByDesign.Contains($"{type.Name}.{f.Name}")) continue;
                bool reference = typeof(SceneObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType);
                var value = f.GetValue(c);
                if (reference && value == null)
                    errors.Add(content.ErrorAt(c, f.Name, $"{type.Name}.{f.Name} of \"{o.PathName}\" is not set"));
                else if (value is Array a && (f.FieldType.GetElementType() == typeof(SceneObject) || f.FieldType.GetElementType() == typeof(Sprite)))
                    for (int i = 0; i < a.Length; i++)
                        if (a.GetValue(i) == null)
                            errors.Add(content.ErrorAt(c, f.Name, $"entry {i} of {type.Name}.{f.Name} of \"{o.PathName}\" is not set"));
            }
            if (c is AdMod ads && (ads.debug || ads.editorDbug))
                errors.Add(content.ErrorAt(c, ads.debug ? "debug" : "editorDbug", "the advertising component's development switches stay off in the shipped scene"));
        }
        foreach (var child in o.Children) Visit(child, content, errors);
    }
}
