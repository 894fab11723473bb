using System.Text.Json.Serialization;

namespace Cellkeep.Platform.Backend.Wire;

/// <summary>
/// Every body that crosses the wire, with its reading and writing code made at build time: no reflection per
/// type at run time, so the first request of each kind is as quick as the rest.
/// </summary>
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(LoginResponse))]
[JsonSerializable(typeof(DisplayNameRequest))]
[JsonSerializable(typeof(ReadOnlyDataRequest))]
[JsonSerializable(typeof(ReadOnlyDataResponse))]
[JsonSerializable(typeof(LeaderboardRequest))]
[JsonSerializable(typeof(LeaderboardResponse))]
[JsonSerializable(typeof(TimeResponse))]
[JsonSerializable(typeof(FunctionArgument))]
[JsonSerializable(typeof(FunctionResponse))]
[JsonSerializable(typeof(ErrorResponse))]
internal sealed partial class BackendJsonContext : JsonSerializerContext;
