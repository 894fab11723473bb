/*
 * Turns the merged configuration into the typed settings that ServerApp.Create builds from. Blank
 * text settings count as absent and fall back to a default, while the numbers and the room address
 * go through parsers that throw ArgumentException, which ServerProgram prints before exiting with
 * 2. Which source wins depends on the order in which ServerApp adds them: the command line comes
 * last and overrides the environment.
 */
using System.Globalization;
using System.Net;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;

namespace Cellkeep.Server;

/// <summary>
/// The server's settings, each from the command line (<c>--db PATH</c>) or the environment
/// (<c>CELLKEEP_BACKEND_DB</c>); the address also from <c>ASPNETCORE_URLS</c>. Loopback unless told otherwise.
/// </summary>
public sealed record ServerSettings
{
    public const string DefaultUrls = "http://127.0.0.1:5080";
    public const string DefaultRooms = "127.0.0.1:5081";
    /// <summary>
    /// Stripped from a variable's name before lookup, and keys ignore case, so CELLKEEP_BACKEND_DB
    /// is read as db.
    /// </summary>
    public const string EnvironmentPrefix = "CELLKEEP_BACKEND_";

    /// <summary>The names the command line takes, each as <c>--name value</c> or <c>--name=value</c>.</summary>
    public static readonly IReadOnlyList<string> Names = ["urls", "db", "title", "opponents", "ticket-hours", "rooms", "logins-per-minute", "accounts-per-hour"];

    /// <summary>Where Kestrel listens; ';' between several.</summary>
    public string Urls { get; init; } = DefaultUrls;

    public required BackendServiceOptions Backend { get; init; }

    /// <summary>The room service's UDP address and port (port 0: any free one).</summary>
    public IPEndPoint Rooms { get; init; } = IPEndPoint.Parse(DefaultRooms);

    /// <summary>
    /// From sets only the two per-address rates; the per-device rate and the body budget keep the
    /// ServerLimits defaults.
    /// </summary>
    public ServerLimits Limits { get; init; } = new();

    public static ServerSettings From(IConfiguration configuration)
    {
        // Null when not given, and then BackendServiceOptions keeps its own ticket lifetime. A
        // blank value is not null, so Hours refuses it.
        var hours = configuration["ticket-hours"];
        var backend = new BackendServiceOptions
        {
            DatabasePath = NonEmpty(configuration["db"]) ?? BackendServiceOptions.DefaultDatabasePath(),
            TitleId = NonEmpty(configuration["title"]) ?? BackendNames.DefaultTitleId,
            OpponentsFile = NonEmpty(configuration["opponents"]) ?? BackendServiceOptions.DefaultOpponentsFile(),
        };
        var limits = new ServerLimits();
        return new ServerSettings
        {
            Urls = NonEmpty(configuration["urls"]) ?? DefaultUrls,
            Rooms = RoomsEndPoint(NonEmpty(configuration["rooms"]) ?? DefaultRooms),
            Backend = hours is null ? backend : backend with { TicketLifetime = Hours(hours) },
            Limits = limits with
            {
                LoginsPerAddressPerMinute = Count(configuration, "logins-per-minute", limits.LoginsPerAddressPerMinute),
                AccountsPerAddressPerHour = Count(configuration, "accounts-per-hour", limits.AccountsPerAddressPerHour),
            },
        };
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so a sign, a space or a separator is refused, as are
    /// 0 and numbers beyond int such as 3000000000.
    /// </summary>
    private static int Count(IConfiguration configuration, string name, int fallback)
    {
        var text = configuration[name];
        if (text is null)
        {
            return fallback;
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1
            ? count
            : throw new ArgumentException($"{name} must be a whole number of 1 or more, not '{text}'.");
    }

    /// <summary>
    /// Fractions are allowed, so 0.5 gives thirty minutes. The ceiling is 8760 hours, which also
    /// refuses infinity; NaN fails the comparisons.
    /// </summary>
    private static TimeSpan Hours(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0 && hours <= 24 * 365
            ? TimeSpan.FromHours(hours)
            : throw new ArgumentException($"ticket-hours must be a number of hours above 0, not '{text}'.");

    private static IPEndPoint RoomsEndPoint(string text) =>
        IPEndPoint.TryParse(text, out var endPoint) && text.Contains(':', StringComparison.Ordinal)
            ? endPoint
            : throw new ArgumentException($"rooms must be an address and a port such as {DefaultRooms}, not '{text}'.");

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
