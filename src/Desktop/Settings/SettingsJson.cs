using System.Text.Json.Serialization;

namespace Tarvelkin.Desktop.Settings;

/// <summary>The settings file's JSON, generated at build so reading it at start-up costs no reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(DesktopSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
