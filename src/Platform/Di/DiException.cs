namespace Cellkeep.Platform.Di;

/// <summary>A binding or resolution fault of <see cref="DiContainer"/>; the message names the types involved.</summary>
public sealed class DiException : Exception
{
    public DiException(string message)
        : base(message)
    {
    }

    public DiException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
