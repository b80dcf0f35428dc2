namespace Tarvelkin.Platform.Animation;

/// <summary>
/// What a track animates. Colour and alpha apply to the object's <see cref="SpriteView"/>,
/// <see cref="Ui.UiImage"/>, <see cref="Ui.UiText"/> or <see cref="WorldText"/>, whichever it has;
/// sprite to its SpriteView or UiImage; fill to its UiImage.
/// </summary>
public enum TrackProperty
{
    /// <summary>Local position, a <see cref="Vec3"/> key.</summary>
    Position,
    /// <summary>Local scale, a <see cref="Vec3"/> key.</summary>
    Scale,
    /// <summary>Local z angle in degrees, a float key.</summary>
    Rotation,
    /// <summary>Colour, a <see cref="Color"/> key.</summary>
    Color,
    /// <summary>Alpha of the colour, a float key.</summary>
    Alpha,
    /// <summary>Picture, a <see cref="Sprite"/> key (always stepped).</summary>
    Sprite,
    /// <summary>The object's own active flag, a bool key (always stepped).</summary>
    Active,
    /// <summary>Fill amount of a UiImage, a float key.</summary>
    Fill,
}
