namespace Tarvelkin.Platform.Physics;

/// <summary>The result of a ray cast: the area hit and its object.</summary>
public readonly record struct RaycastHit(TriggerArea area)
{
    public SceneObject sceneObject => area.sceneObject;
}
