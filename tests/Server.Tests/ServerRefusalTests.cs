/*
 * Sends hand-made requests through the harness's plain HTTP client and checks that the server
 * turns the bad ones down in one uniform way. Post builds a JSON request with a bearer ticket,
 * TicketFor logs a device in to get one, and AssertRefusal checks the status together with the
 * JSON error body. Where an upload might have been stored, a following request reads the save
 * back. Each test, and each row of a theory, gets a fresh server, because xUnit makes a new
 * instance of the class for it.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Cellkeep.Platform.Backend;

namespace Cellkeep.Server.Tests;

public sealed class ServerRefusalTests : IAsyncLifetime
{
    private ServerHarness server = null!;

    public async Task InitializeAsync() => server = await ServerHarness.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// The rows cover a missing header, made-up bearer values, an empty one and another scheme. The
    /// last row also has a body that is not JSON and still gets 401, so the ticket is judged before
    /// the body.
    /// </summary>
    [Theory]
    [InlineData("POST", "display-name", """{"displayName":"Player1234"}""", null)]
    [InlineData("POST", "read-only-data", """{"accountId":"0000000000000000","keys":["GameProfile"]}""", null)]
    [InlineData("POST", "leaderboard", """{"statisticName":"PlayerLevel","maxResults":100}""", null)]
    [InlineData("GET", "time", null, null)]
    [InlineData("POST", "functions/GetPlayerSaveSynced", """{"inputData":""}""", null)]
    [InlineData("POST", "functions/GetPlayerSaveSynced", """{"inputData":""}""", "Bearer not-a-ticket")]
    [InlineData("POST", "functions/GetPlayerSaveSynced", """{"inputData":""}""", "Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    [InlineData("POST", "functions/GetPlayerSaveSynced", """{"inputData":""}""", "Bearer !!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!")]
    [InlineData("POST", "functions/GetPlayerSaveSynced", """{"inputData":""}""", "Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAB")]
    [InlineData("GET", "time", null, "Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA=")]
    [InlineData("GET", "time", null, "Bearer ")]
    [InlineData("POST", "functions/CompleteActionStack", "not even json", "Basic dXNlcjpwYXNz")]
    public async Task Every_route_but_the_login_needs_a_live_ticket(string method, string path, string? body, string? authorization)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        if (authorization is not null)
        {
            // The typed header would reject some of these values, so they are added unchecked to
            // reach the server as written.
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        }

        using var response = await server.Http.SendAsync(request);

        await AssertRefusal(response, HttpStatusCode.Unauthorized, BackendErrorCode.NotAuthenticated);
        // Captured lines start with the log level, so this shows that a bad ticket is an ordinary
        // refusal and not logged as an error.
        Assert.DoesNotContain(server.Log.Lines, line => line.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Another_players_private_keys_are_forbidden_while_its_profile_is_public()
    {
        var (_, owner) = await server.PlayerAsync("device-a", save: ServerHarness.Save(4));
        var reader = await TicketFor("device-b");

        // One private key is enough to refuse the whole request, although GameProfile alone is
        // allowed; the reader gets no partial answer.
        using var forbidden = await Post("read-only-data", $$"""{"accountId":"{{owner.AccountId}}","keys":["GameProfile","Save"]}""", reader);
        using var allowed = await Post("read-only-data", $$"""{"accountId":"{{owner.AccountId}}","keys":["GameProfile"]}""", reader);

        await AssertRefusal(forbidden, HttpStatusCode.Forbidden, BackendErrorCode.Forbidden);
        Assert.Equal(HttpStatusCode.OK, allowed.StatusCode);
        Assert.Contains("playerName", await allowed.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task No_route_hands_out_another_players_save()
    {
        var (_, owner) = await server.PlayerAsync("device-a", save: ServerHarness.Save(4));
        var ticket = await TicketFor("device-b");

        // The other player's account id is tried in two places: inside the inputData string here,
        // and as an extra property beside it below.
        using var named = await Post("functions/GetPlayerSaveSynced", JsonSerializer.Serialize(new { inputData = $$"""{"accountId":"{{owner.AccountId}}"}""" }), ticket);
        using var extra = await Post("functions/GetPlayerSaveSynced", $$"""{"inputData":"","accountId":"{{owner.AccountId}}"}""", ticket);
        using var own = await Post("functions/GetPlayerSaveSynced", """{"inputData":""}""", ticket);

        await AssertRefusal(named, HttpStatusCode.BadRequest, BackendErrorCode.InvalidRequest);
        await AssertRefusal(extra, HttpStatusCode.BadRequest, BackendErrorCode.InvalidRequest);
        // The second device has uploaded nothing, so NoSave shows that the answer follows the
        // ticket's account and not the first device's, which has a save.
        Assert.Equal("""{"result":"NoSave"}""", await own.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("login", ServerApp.SmallBodyLimit + 1, false)]
    [InlineData("display-name", ServerApp.SmallBodyLimit + 1, true)]
    [InlineData("functions/CompleteActionStack", ServerApp.FunctionBodyLimit + 1, true)]
    [InlineData("functions/CompleteActionStack", ServerApp.FunctionBodyLimit + 1, false)]
    public async Task An_oversize_body_is_refused_and_stores_nothing(string path, int size, bool knownLength)
    {
        var ticket = await TicketFor("device-a");
        // The padding alone is one byte over the limit and the JSON around it adds 16, so the body
        // ends up 17 bytes too long.
        var padding = new string('x', size);
        var body = Encoding.UTF8.GetBytes($$"""{"inputData":"{{padding}}"}""");
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = knownLength ? new ByteArrayContent(body) : new StreamContent(new MemoryStream(body)),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        if (!knownLength)
        {
            // A MemoryStream knows its length, so StreamContent would still send Content-Length.
            // Chunked encoding leaves it out, and the server has to notice the excess while
            // reading.
            request.Headers.TransferEncodingChunked = true;
        }

        using var response = await server.Http.SendAsync(request);

        await AssertRefusal(response, HttpStatusCode.RequestEntityTooLarge, BackendErrorCode.RequestTooLarge);
        // The same ticket still works after the refusal, and nothing of the oversize upload was
        // kept.
        using var save = await Post("functions/GetPlayerSaveSynced", """{"inputData":""}""", ticket);
        Assert.Equal("""{"result":"NoSave"}""", await save.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Parsing is strict: a missing, null, unknown, repeated or wrongly typed property is refused,
    /// names must match in case, and a number in quotes is not taken as a number. The JSON text
    /// inside inputData is held to this too, as the row with a repeated actionList shows. An empty
    /// object as gameSave is refused as well.
    /// </summary>
    [Theory]
    [InlineData("login", "")]
    [InlineData("login", "not json")]
    [InlineData("login", "null")]
    [InlineData("login", "[]")]
    [InlineData("login", "{}")]
    [InlineData("login", """{"titleId":"cellkeep","customId":"d"}""")]
    [InlineData("login", """{"titleId":"cellkeep","customId":null,"createAccount":true}""")]
    [InlineData("login", """{"titleId":"cellkeep","customId":5,"createAccount":true}""")]
    [InlineData("login", """{"titleId":"cellkeep","customId":"d","createAccount":"yes"}""")]
    [InlineData("login", """{"titleId":"cellkeep","customId":"d","createAccount":true,"admin":true}""")]
    [InlineData("login", """{"TitleId":"cellkeep","CustomId":"d","CreateAccount":true}""")]
    [InlineData("display-name", """{"displayName":null}""")]
    [InlineData("read-only-data", """{"accountId":"0000000000000000"}""")]
    [InlineData("leaderboard", """{"statisticName":"PlayerLevel","maxResults":"100"}""")]
    [InlineData("functions/CompleteActionStack", """{"inputData":{"actionList":[]}}""")]
    [InlineData("functions/CompleteActionStack", """{"inputData":"{\"actionList\":[],\"gameSave\":\"{}\"}"}""")]
    [InlineData("functions/CompleteActionStack", """{"inputData":"","inputData":"{}"}""")]
    [InlineData("functions/CompleteActionStack", """{"inputData":"{\"actionList\":[],\"actionList\":[],\"gameSave\":\"{}\"}"}""")]
    [InlineData("login", """{"titleId":"cellkeep","customId":"d","customId":"e","createAccount":true}""")]
    [InlineData("leaderboard", """{"statisticName":["PlayerLevel"],"maxResults":100}""")]
    [InlineData("read-only-data", """{"accountId":"0000000000000000","keys":[1,2]}""")]
    public async Task A_malformed_body_is_refused_with_a_clear_error(string path, string body)
    {
        // A live ticket goes along on every row, so that a refusal concerns the body and not the
        // login state.
        var ticket = await TicketFor("device-a");

        using var response = await Post(path, body, ticket);

        await AssertRefusal(response, HttpStatusCode.BadRequest, BackendErrorCode.InvalidRequest);
    }

    [Fact]
    public async Task An_unknown_function_is_not_found()
    {
        // With a live ticket and a well-formed body, the function name is what is left to refuse,
        // and that gives 404 rather than 400.
        var ticket = await TicketFor("device-a");

        using var response = await Post("functions/DeleteEverything", """{"inputData":""}""", ticket);

        await AssertRefusal(response, HttpStatusCode.NotFound, BackendErrorCode.UnknownFunction);
    }

    private async Task<string> TicketFor(string device) => (await server.PlayerAsync(device)).Login.SessionTicket;

    private async Task<HttpResponseMessage> Post(string path, string body, string? ticket)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (ticket is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        }

        return await server.Http.SendAsync(request);
    }

    private static async Task AssertRefusal(HttpResponseMessage response, HttpStatusCode status, BackendErrorCode code)
    {
        Assert.Equal(status, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // The error travels as the name of the BackendErrorCode member, and the message beside it
        // may be neither missing nor empty.
        Assert.Equal(code.ToString(), body.RootElement.GetProperty("error").GetString());
        Assert.False(string.IsNullOrEmpty(body.RootElement.GetProperty("message").GetString()));
    }
}
