using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Http;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Timing;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Cellkeep.Server.Tests;

/// <summary>The real server on a free loopback port over a temp database with a fake clock.</summary>
public sealed class ServerHarness : IAsyncDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cellkeep-server-test-").FullName;
    private readonly List<IDisposable> owned = [];
    private WebApplication? app;

    public FakeDeviceClock Clock { get; } = new();

    public CapturedLog Log { get; } = new();

    public BackendService Service { get; private set; } = null!;

    public Uri BaseAddress { get; private set; } = null!;

    /// <summary>A plain client for requests our own client would never send.</summary>
    public HttpClient Http { get; private set; } = null!;

    public static async Task<ServerHarness> StartAsync()
    {
        var harness = new ServerHarness();
        harness.Service = new BackendService(new BackendServiceOptions { DatabasePath = Path.Combine(harness.folder, "backend.db") }, harness.Clock);
        harness.app = ServerApp.Create(["--urls", "http://127.0.0.1:0", "--rooms", "127.0.0.1:0"], harness.Service, builder =>
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(harness.Log);
        });
        await harness.app.StartAsync();
        var address = harness.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        harness.BaseAddress = new Uri(address + "/");
        harness.Http = new HttpClient { BaseAddress = harness.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
        return harness;
    }

    /// <summary>The room service's UDP port beside the backend.</summary>
    public int RoomPort => app!.Services.GetServices<Microsoft.Extensions.Hosting.IHostedService>().OfType<RoomServerHost>().Single().Port;

    public HttpBackendClient Client()
    {
        var client = new HttpBackendClient(BaseAddress, TimeSpan.FromSeconds(30));
        owned.Add(client);
        return client;
    }

    public async Task<(HttpBackendClient Client, LoginResult Login)> PlayerAsync(string device, string? name = null, string? save = null)
    {
        var client = Client();
        var login = await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, device, true);
        Assert.True(login.Success, login.ToString());
        if (name is not null)
        {
            Assert.True((await client.UpdateDisplayNameAsync(name)).Success);
        }

        if (save is not null)
        {
            Assert.True((await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, Upload(save))).Success);
        }

        return (client, login);
    }

    public static string Save(int level) =>
        """{"gameVersion":"","playerProfileModel":{"playerName":"Noname","level":LEVEL,"rank":0,"deckModel":{"cards":[]},"king":{"id":0,"level":1,"experience":0,"type":2,"rarity":0}},"resourceModel":{"Experience":0,"Level":LEVEL,"Coins":0,"Gems":0,"Wood":0}}"""
            .Replace("LEVEL", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public static FunctionArgument Upload(string save) =>
        new(System.Text.Json.JsonSerializer.Serialize(new { actionList = Array.Empty<object>(), gameSave = save }));

    public async ValueTask DisposeAsync()
    {
        owned.ForEach(client => client.Dispose());
        Http?.Dispose();
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }

        Service?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
