namespace Tarvelkin.Desktop;

/// <summary>The game's content folder is nowhere to be found; the message is the one line the player sees.</summary>
public sealed class ContentMissingException(string message) : Exception(message);
