using System.Text.Json;

namespace Cellkeep.Platform.Backend.Wire;

/// <summary>A server function's answer: <c>{"result": any JSON value}</c>. The request body is the <see cref="FunctionArgument"/> itself.</summary>
public sealed record FunctionResponse(JsonElement Result);
