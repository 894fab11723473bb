namespace Cellkeep.Platform.Json;

/// <summary>
/// A value could not be written or read as JSON: an unsupported type, a value JSON cannot hold,
/// malformed text or a member of the wrong kind. <see cref="Path"/> names the member, e.g. <c>$.deck.slots[2]</c>.
/// </summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message)
        : base(message)
    {
    }

    public JsonRecordException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }

    public JsonRecordException(string message, string? path, Exception? innerException)
        : base(message, innerException)
    {
        Path = path;
    }

    /// <summary>Where in the document the fault is, when it is known.</summary>
    public string? Path { get; }
}
