using System.Net;
using Cellkeep.Game.App;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Server;

/// <summary>Builds the HTTP server over one <see cref="BackendService"/>.</summary>
public static class ServerApp
{
    /// <summary>The body limit of every call but the server functions.</summary>
    public const int SmallBodyLimit = 16 * 1024;

    /// <summary>
    /// The body limit of a server function call: an action upload carries the whole saved game, escaped twice
    /// over (as text inside the input text), so this is twice the input's limit.
    /// </summary>
    public const int FunctionBodyLimit = 2 * BackendServiceOptions.DefaultMaxInputDataLength;

    /// <summary>
    /// What Kestrel reads at most. An oversize body is read (and dropped) up to here, so the client sees a clean
    /// 413 rather than a reset connection.
    /// </summary>
    public const int DrainLimit = 8 * 1024 * 1024;

    /// <summary>
    /// The server for <paramref name="args"/> (see <see cref="ServerSettings"/>). Given a <paramref name="service"/>
    /// it serves that one and leaves it open; otherwise it opens one from the settings, judging uploads with the
    /// game's own check on the shipped content, and closes it on shutdown.
    /// </summary>
    /// <exception cref="Platform.Backend.BackendStorageException">The database file cannot be used.</exception>
    public static WebApplication Create(string[] args, BackendService? service = null) => Create(args, service, null);

    /// <summary>As <see cref="Create(string[], BackendService?)"/>, with a last say over the builder (tests route the log).</summary>
    internal static WebApplication Create(string[] args, BackendService? service, Action<WebApplicationBuilder>? configure)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args });
        builder.Configuration.AddEnvironmentVariables(ServerSettings.EnvironmentPrefix);
        builder.Configuration.AddCommandLine(args);
        var settings = ServerSettings.From(builder.Configuration);

        builder.WebHost.UseUrls(settings.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = DrainLimit;
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (service is null)
        {
            // Made by the container, so the container closes it at shutdown.
            var options = settings.Backend with { SavedGameCheck = settings.Backend.SavedGameCheck ?? ShippedSaveCheck() };
            builder.Services.AddSingleton(_ => new BackendService(options, new SystemDeviceClock()));
        }
        else
        {
            builder.Services.AddSingleton(service);
        }

        builder.Services.AddSingleton(_ => new LoginLimits(settings.Limits));
        LoginLimits.AddPolicy(builder.Services, settings.Limits);
        builder.Services.AddHostedService(services => new RoomServerHost(
            services.GetRequiredService<BackendService>(), settings.Rooms, services.GetRequiredService<ILogger<RoomServerHost>>()));
        configure?.Invoke(builder);
        var app = builder.Build();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Cellkeep.Server");
        RequestLog.Use(app, logger);
        app.UseRateLimiter();
        BackendEndpoints.Map(
            app,
            app.Services.GetRequiredService<BackendService>(),
            app.Services.GetRequiredService<LoginLimits>(),
            new BodyBudget(settings.Limits.LargeBodyBudgetBytes));
        WarnWhenNotLoopback(settings.Urls, logger);
        app.Lifetime.ApplicationStarted.Register(() => logger.LogInformation(
            "Backend for title {Title} on {Database}, listening on {Urls}",
            settings.Backend.TitleId,
            app.Services.GetRequiredService<BackendService>().DatabasePath,
            string.Join(", ", app.Urls)));
        return app;
    }

    /// <summary>The game's judgement of uploads, on the content shipped beside the server.</summary>
    public static ISavedGameCheck ShippedSaveCheck() => new SavedGameCheck(new ContentResourceLoader(ContentPaths.FindContentRoot()));

    private static void WarnWhenNotLoopback(string urls, ILogger logger)
    {
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var host = Uri.TryCreate(url.Replace("*", "0.0.0.0", StringComparison.Ordinal).Replace("+", "0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var uri) ? uri.Host : url;
            if (host != "localhost" && !(IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address)))
            {
                logger.LogWarning("Listening on {Url}, which is reachable from other machines.", url);
            }
        }
    }
}
