namespace Tarvelkin.Platform.Ui;

/// <summary>How an image's fill amount cuts it.</summary>
public enum FillMethod
{
    None,
    Horizontal,
}
