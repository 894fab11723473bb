/*
 * Gives the backend tests a real BackendService on a database file in a temporary folder, with
 * time taken from a fake clock and log output captured. Tests ask Client for a bare client or
 * PlayerAsync for one that is logged in and perhaps named and saved. The static helpers build the
 * JSON that uploads carry. Dispose tears all this down and then fails the test if a fault was
 * logged that it had not announced through Logged.ExpectFault.
 */
using System.Text.Json.Nodes;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Tests.Resources;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tests.Backend;

/// <summary>Our backend on a temp database with a fake clock, and embedded clients logged in as devices.</summary>
public sealed class BackendHarness : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly IDisposable capture;
    private readonly List<EmbeddedBackendClient> clients = [];

    public BackendHarness(string? opponentsFile = null)
    {
        // Capturing starts before the service is created, so whatever it logs while opening is
        // recorded too.
        capture = Log.Capture(Logged);
        Service = new BackendService(Options(opponentsFile), Clock);
    }

    public FakeDeviceClock Clock { get; } = new();

    public CaptureLogSink Logged { get; } = new();

    public BackendService Service { get; private set; }

    public string DatabasePath => folder.Combine("data", "backend.db");

    public string WriteFile(string name, string text) => folder.WriteFile(name, text);

    /// <summary>Closes the service and opens a new one on the same file, as a restart would.</summary>
    public void Restart(string? opponentsFile = null)
    {
        Service.Dispose();
        Service = new BackendService(Options(opponentsFile), Clock);
    }

    public EmbeddedBackendClient Client()
    {
        var client = new EmbeddedBackendClient(Service);
        clients.Add(client);
        return client;
    }

    /// <summary>A client logged in as <paramref name="device"/>, optionally named and with an uploaded level.</summary>
    public async Task<(EmbeddedBackendClient Client, LoginResult Login)> PlayerAsync(string device, string? name = null, int? level = null)
    {
        var client = Client();
        var login = await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, device, createAccount: true);
        Assert.True(login.Success, login.ToString());
        if (name is not null)
        {
            Assert.Equal(DisplayNameRefusal.None, (await client.UpdateDisplayNameAsync(name)).Refusal);
        }

        if (level is not null)
        {
            var upload = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, Upload(Save(level.Value)));
            Assert.True(upload.Success, upload.Error?.ToString());
        }

        return (client, login);
    }

    /// <summary>A small saved game: a profile and a wallet, the parts our backend reads.</summary>
    public static string Save(int level, string profileName = "Noname", int coins = 200) => new JsonObject
    {
        ["gameVersion"] = "",
        ["playerProfileModel"] = new JsonObject
        {
            ["playerName"] = profileName,
            ["level"] = level,
            ["rank"] = 0,
            ["deckModel"] = new JsonObject { ["cards"] = new JsonArray(Card(1, 1, 1)) },
            ["king"] = Card(0, 1, 2),
        },
        ["resourceModel"] = new JsonObject { ["Experience"] = 3, ["Level"] = level, ["Coins"] = coins, ["Gems"] = 5, ["Wood"] = 1000 },
    }.ToJsonString();

    /// <summary>The argument of an upload of <paramref name="save"/> with one action.</summary>
    public static FunctionArgument Upload(string save, string? actionList = null) =>
        new(new JsonObject
        {
            ["actionList"] = JsonNode.Parse(actionList ?? """[{"actionType":7,"deltaResources":{"Experience":0,"Level":0,"Coins":200,"Gems":5,"Wood":1000},"customData":""}]"""),
            ["gameSave"] = save,
        }.ToJsonString());

    public static FunctionArgument NoInput { get; } = new("");

    public void Dispose()
    {
        // Clients go before the service they use, and the service before the log capture and the
        // folder that holds its database. The fault check comes last because it can throw, and by
        // then everything is released.
        foreach (var client in clients)
        {
            client.Dispose();
        }

        Service.Dispose();
        capture.Dispose();
        folder.Dispose();
        Logged.AssertNoUnexpectedFaults();
    }

    private BackendServiceOptions Options(string? opponentsFile) => new() { DatabasePath = DatabasePath, OpponentsFile = opponentsFile };

    private static JsonObject Card(int id, int level, int type) =>
        new() { ["id"] = id, ["level"] = level, ["experience"] = 0, ["type"] = type, ["rarity"] = 0 };
}
