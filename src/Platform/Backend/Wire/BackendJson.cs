using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Cellkeep.Platform.Backend.Wire;

/// <summary>
/// The one JSON setting both ends use: camelCase members, and strict reading, so a missing, unknown or repeated
/// member or a null where none belongs is a malformed request rather than a default value. The wire's own
/// bodies are read and written by code made at build time; anything else falls back to reflection.
/// </summary>
public static class BackendJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        NumberHandling = JsonNumberHandling.Strict,
        AllowDuplicateProperties = false,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(BackendJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };
}
