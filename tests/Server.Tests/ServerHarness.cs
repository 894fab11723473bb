using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Http;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Timing;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using static Cellkeep.Game.App.TypeDefinition;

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

    /// <param name="args">More settings for the server, after its loopback address.</param>
    public static async Task<ServerHarness> StartAsync(params string[] args)
    {
        var harness = new ServerHarness();
        // The game's own check, as the server runs it, so uploads are judged as they are in play.
        harness.Service = new BackendService(
            new BackendServiceOptions { DatabasePath = Path.Combine(harness.folder, "backend.db"), SavedGameCheck = ServerApp.ShippedSaveCheck() },
            harness.Clock);
        harness.app = ServerApp.Create(["--urls", "http://127.0.0.1:0", "--rooms", "127.0.0.1:0", .. args], harness.Service, builder =>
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

    /// <summary>A whole saved game as the game writes it: a Knight in the deck, the wallet at <paramref name="level"/>.</summary>
    public static string Save(int level) => JsonRecords.Serialize(State(level));

    /// <summary>The state behind <see cref="Save"/>, for a test to spoil before writing it.</summary>
    public static GameStateModel State(int level)
    {
        var knight = new CardModel(CardType.Knight, 1, CardRarity.Common, 1);
        var deck = new DeckModel([knight]);
        return new GameStateModel
        {
            gameVersion = "",
            playerProfileModel = new PlayerProfileModel("Noname", level, 0, deck, new CardModel(CardType.King, 1, CardRarity.Common, 0)),
            metaGridModel = [],
            metaGridStack = [],
            cardsModel = [knight],
            deckModel = deck,
            resourceModel = new PlayerResourceModel(200, 5, 1000, 0) { Level = level },
            playerActivityModel = new PlayerActivityModel { discoveredCards = [CardType.Knight] },
            shopItemModels = [],
            buildingModels = [],
            buildingActionModels = new BuildingActionModels(),
        };
    }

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
