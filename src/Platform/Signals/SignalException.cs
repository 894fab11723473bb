namespace Cellkeep.Platform.Signals;

/// <summary>A misuse of the <see cref="SignalBus"/>: an undeclared signal, a second declaration, or removing a handler that is not subscribed.</summary>
public sealed class SignalException : Exception
{
    public SignalException(string message)
        : base(message)
    {
    }
}
