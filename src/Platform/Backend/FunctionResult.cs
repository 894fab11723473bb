using System.Text.Json;

namespace Cellkeep.Platform.Backend;

/// <summary>
/// The answer to a server function. Success means the function returned an object: for the action upload that
/// is the whole answer; the save download also reads <see cref="ResultText"/>.
/// </summary>
public sealed record FunctionResult : BackendResult
{
    /// <summary>What the function returned, as JSON text; null when the call failed.</summary>
    public string? ResultJson { get; init; }

    /// <summary>The returned value when it is a JSON string (a saved game, or "NoSave"); otherwise null.</summary>
    public string? ResultText { get; init; }

    public static FunctionResult Failed(BackendError error) => new() { Error = error };

    /// <summary>A success carrying <paramref name="resultJson"/>, which must be one JSON value.</summary>
    public static FunctionResult Returned(string resultJson)
    {
        using var document = JsonDocument.Parse(resultJson);
        var text = document.RootElement.ValueKind == JsonValueKind.String ? document.RootElement.GetString() : null;
        return new FunctionResult { ResultJson = resultJson, ResultText = text };
    }

    public static FunctionResult ReturnedText(string text) =>
        new() { ResultJson = JsonSerializer.Serialize(text), ResultText = text };
}
