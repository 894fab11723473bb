namespace Cellkeep.Platform.Backend;

/// <summary>The one argument object of a server function; its text member travels unchanged.</summary>
/// <param name="InputData">The caller's data text ("" for functions that take none).</param>
public sealed record FunctionArgument(string InputData);
