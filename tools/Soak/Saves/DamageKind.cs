namespace Tarvelkin.Soak.Saves;

/// <summary>How a generated save file was made.</summary>
public enum DamageKind
{
    /// <summary>Bytes at random: binary, printable text, or Base64 letters of any length.</summary>
    RandomBytes,
    /// <summary>A good file cut short, or with its end or middle cut out.</summary>
    Truncated,
    /// <summary>A good file with a few bits flipped.</summary>
    BitFlips,
    /// <summary>Well-formed Base64 whose bytes are not our ciphertext.</summary>
    Base64OfGarbage,
    /// <summary>Our ciphertext, correctly made, of JSON text that is broken or of the wrong shape.</summary>
    BrokenJson,
    /// <summary>A good record encrypted with another password and salt.</summary>
    WrongKey,
    /// <summary>A good file with what an editor or a copy may add: a byte-order mark, line ends, spaces.</summary>
    HarmlessChange,

    // What the file system may put at the path instead of a file.

    /// <summary>A folder named SaveData.</summary>
    Folder,
    /// <summary>A named pipe, which a plain read would wait on for ever.</summary>
    Pipe,
    /// <summary>A sparse file of 3 GB, which a plain read would try to hold in memory.</summary>
    Huge,
    /// <summary>A link to /dev/zero, endless bytes.</summary>
    DeviceLink,
    /// <summary>A link that points at itself.</summary>
    LinkLoop,
    /// <summary>A good file nobody may read (as root, it reads all the same).</summary>
    NoPermission,
    /// <summary>A good file on a full disk: the launch reads it, the next save cannot be written.</summary>
    FullDisk,
}
