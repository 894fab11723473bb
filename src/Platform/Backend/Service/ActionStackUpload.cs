/*
 * Validates the text of an action upload and prepares what is stored. TryRead checks the outer
 * object and its actions, then parses gameSave separately, because it is JSON inside a JSON
 * string. From the save it takes the level and builds the public profile, and the optional
 * ISavedGameCheck runs last. A null return means the upload is set; otherwise the error is
 * returned and the upload stays null. CompleteActionStack in BackendService calls it before it
 * writes to the store.
 */
using System.Text.Json;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// Reads and checks the input of "CompleteActionStack": <c>{"actionList":[...],"gameSave":"..."}</c>, each
/// action <c>{"actionType":n,"deltaResources":{"Experience":n,"Level":n,"Coins":n,"Gems":n,"Wood":n},"customData":"..."}</c>,
/// the save a JSON object with a <c>playerProfileModel</c>. No key may appear twice in an object (a reader
/// keeping the first and one keeping the last would see different saves). Nothing is stored unless all of it
/// holds, the game's own <see cref="ISavedGameCheck"/> included.
/// </summary>
internal static class ActionStackUpload
{
    public const int MaxActions = 10_000;
    /// <summary>
    /// Highest player level accepted in a save; 0 and 10,000 themselves both pass.
    /// </summary>
    public const int MaxLevel = 10_000;

    private static readonly string[] ResourceFields = ["Experience", "Level", "Coins", "Gems", "Wood"];

    /// <summary>
    /// A repeated key or nesting deeper than 64 raises JsonException, which TryRead turns into
    /// InvalidRequest. The depth is counted anew for the save, since the outer document sees it as
    /// one string.
    /// </summary>
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    /// <summary>
    /// The upload, ready to store, with its public profile rebuilt (<see cref="PublicProfile"/>): the account's
    /// checked display name and the save's level.
    /// </summary>
    public static BackendError? TryRead(string? inputData, int maxLength, string? displayName, ISavedGameCheck? check, out UploadedSave? upload)
    {
        upload = null;
        if (string.IsNullOrEmpty(inputData))
        {
            return Invalid("inputData is empty");
        }

        // Counts UTF-16 characters, not bytes, and comes before the parse so that an oversized
        // text is never parsed.
        if (inputData.Length > maxLength)
        {
            return new BackendError(BackendErrorCode.RequestTooLarge, $"inputData is longer than {maxLength} characters");
        }

        try
        {
            using var stack = JsonDocument.Parse(inputData, Strict);
            var root = stack.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Invalid("inputData is not a JSON object");
            }

            if (!root.TryGetProperty("actionList", out var actions) || actions.ValueKind != JsonValueKind.Array)
            {
                return Invalid("actionList is missing or not an array");
            }

            var count = actions.GetArrayLength();
            if (count > MaxActions)
            {
                return Invalid($"actionList holds more than {MaxActions} actions");
            }

            var index = 0;
            foreach (var action in actions.EnumerateArray())
            {
                // The first bad action ends the read, and its zero-based index goes into the
                // message.
                if (CheckAction(action) is { } problem)
                {
                    return Invalid($"actionList[{index}]: {problem}");
                }

                index++;
            }

            if (!root.TryGetProperty("gameSave", out var saveText) || saveText.ValueKind != JsonValueKind.String)
            {
                return Invalid("gameSave is missing or not a string");
            }

            var saveJson = saveText.GetString()!;
            // The elements taken from both documents are valid only until these are disposed, so
            // everything that uses them must stay inside this try block.
            using var save = JsonDocument.Parse(saveJson, Strict);
            if (save.RootElement.ValueKind != JsonValueKind.Object
                || !save.RootElement.TryGetProperty("playerProfileModel", out var profileElement)
                || profileElement.ValueKind != JsonValueKind.Object)
            {
                return Invalid("gameSave is not an object with a playerProfileModel object");
            }

            // The pattern tests for null, not for zero, so a save at level 0 is accepted.
            if (ReadLevel(save.RootElement, profileElement) is not { } level)
            {
                return Invalid($"gameSave holds no player level from 0 to {MaxLevel}");
            }

            if (PublicProfile.Build(profileElement, displayName, level, out var profileProblem) is not { } profile)
            {
                return Invalid("gameSave: " + profileProblem);
            }

            // Receives the unescaped save text, and only once the level and profile have held;
            // with no check configured the step is skipped.
            if (check?.FindProblem(saveJson) is { } saveProblem)
            {
                return Invalid("gameSave: " + saveProblem);
            }

            // Assigned only after the last check. The save text goes on as it was sent, not
            // serialised anew, and of the actions only their count is kept.
            upload = new UploadedSave(saveJson, profile, level, count);
            return null;
        }
        catch (JsonException e)
        {
            // Serves both parses, so the message may concern the outer text or the save within it.
            return Invalid($"not valid JSON ({e.Message})");
        }
    }

    /// <summary>
    /// Answers null for a sound action, otherwise the problem as text for the caller to prefix.
    /// Unknown extra properties are ignored.
    /// </summary>
    private static string? CheckAction(JsonElement action)
    {
        if (action.ValueKind != JsonValueKind.Object)
        {
            return "not an object";
        }

        if (!action.TryGetProperty("actionType", out var type) || !type.TryGetInt32(out var typeValue) || typeValue < 0)
        {
            return "actionType is not a whole number of 0 or more";
        }

        if (!action.TryGetProperty("deltaResources", out var delta) || delta.ValueKind != JsonValueKind.Object)
        {
            return "deltaResources is not an object";
        }

        foreach (var field in ResourceFields)
        {
            // All five fields are required, even when nothing changed. Negative amounts pass,
            // since a delta may be a cost; 1.5 and 3000000000 do not.
            if (!delta.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out _))
            {
                return $"deltaResources.{field} is not a whole number";
            }
        }

        // An empty string is accepted, but null or a missing key is not.
        return action.TryGetProperty("customData", out var custom) && custom.ValueKind == JsonValueKind.String
            ? null
            : "customData is not a string";
    }

    // The wallet's level is the truth; the profile's copy may lag a level-up, so it is only the fallback.
    private static int? ReadLevel(JsonElement save, JsonElement profile)
    {
        // A wallet that has a Level decides alone. With wallet 12 and profile 11 the result is 12;
        // with wallet -1 and profile 11 the save is refused, not read as 11. The profile is
        // consulted only when the wallet object or its Level is absent.
        if (save.TryGetProperty("resourceModel", out var wallet) && wallet.ValueKind == JsonValueKind.Object
            && wallet.TryGetProperty("Level", out var walletLevel))
        {
            return InRange(walletLevel);
        }

        return profile.TryGetProperty("level", out var profileLevel) ? InRange(profileLevel) : null;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number.
    /// </summary>
    private static int? InRange(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var level) && level is >= 0 and <= MaxLevel ? level : null;

    private static BackendError Invalid(string message) => new(BackendErrorCode.InvalidRequest, "CompleteActionStack: " + message);
}
