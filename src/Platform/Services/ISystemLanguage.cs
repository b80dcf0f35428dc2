namespace Tarvelkin.Platform.Services;

/// <summary>The device's language as an English name: "Japanese", "English", ….</summary>
public interface ISystemLanguage
{
    string Language { get; }
}
