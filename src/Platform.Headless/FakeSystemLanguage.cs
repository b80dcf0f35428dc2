/*
 * Supplies the headless scene's device language, which stays "English" until a test sets it.
 */
using Tarvelkin.Platform.Services;

namespace Tarvelkin.Platform.Headless;

/// <summary>A settable system language.</summary>
public sealed class FakeSystemLanguage : ISystemLanguage
{
    public string Language { get; set; } = "English";
}
