/*
 * Tests how HttpBackendClient turns transport failures and unexpected answers into
 * BackendErrorCode values in the result instead of exceptions. One test uses a real loopback port
 * with nobody listening; the others put a Handler beneath an HttpClient, so the answer is made in
 * memory and the host name is not looked up.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Http;

namespace Cellkeep.Server.Tests;

public sealed class HttpClientTransportTests
{
    [Fact]
    public async Task A_backend_that_is_not_there_is_unreachable()
    {
        // Port 0 lets the system pick a free port; stopping the listener then leaves a port where
        // a connection is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var client = new HttpBackendClient(new Uri($"http://127.0.0.1:{port}/"));

        var login = await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true);

        Assert.Equal(BackendErrorCode.Unreachable, login.Error?.Code);
        Assert.False(client.IsLoggedIn);
    }

    [Fact]
    public async Task A_backend_that_does_not_answer_in_time_times_out()
    {
        using var http = new HttpClient(new Handler(async (_, token) =>
        {
            // The delay ends only when the token is cancelled, which the client's limit of 20 ms
            // brings about.
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        }))
        { BaseAddress = new Uri("http://backend.test/") };
        using var client = new HttpBackendClient(http, TimeSpan.FromMilliseconds(20));

        var login = await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true);

        Assert.Equal(BackendErrorCode.TimedOut, login.Error?.Code);
    }

    /// <summary>
    /// Where the body names no error, the status decides: 401 gives NotAuthenticated, 413
    /// RequestTooLarge and 502 Unreachable. A 200 whose body is not a login answer counts as
    /// Unreachable too, be it HTML or unrelated JSON. A 409 that names NameNotAvailable keeps that
    /// code, while an unknown name such as NoSuchCode on a 400 becomes InvalidRequest.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "<html>hello</html>", BackendErrorCode.Unreachable)]
    [InlineData(HttpStatusCode.OK, "{\"something\":\"else\"}", BackendErrorCode.Unreachable)]
    [InlineData(HttpStatusCode.BadGateway, "", BackendErrorCode.Unreachable)]
    [InlineData(HttpStatusCode.Unauthorized, "", BackendErrorCode.NotAuthenticated)]
    [InlineData(HttpStatusCode.RequestEntityTooLarge, "<html/>", BackendErrorCode.RequestTooLarge)]
    [InlineData(HttpStatusCode.Conflict, "{\"error\":\"NameNotAvailable\",\"message\":\"taken\"}", BackendErrorCode.NameNotAvailable)]
    [InlineData(HttpStatusCode.BadRequest, "{\"error\":\"NoSuchCode\",\"message\":\"?\"}", BackendErrorCode.InvalidRequest)]
    public async Task An_answer_that_is_not_our_protocol_becomes_an_error(HttpStatusCode status, string body, BackendErrorCode expected)
    {
        using var http = new HttpClient(new Handler((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8) })))
        {
            BaseAddress = new Uri("http://backend.test/"),
        };
        using var client = new HttpBackendClient(http);

        var login = await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true);

        Assert.Equal(expected, login.Error?.Code);
    }

    [Fact]
    public async Task Calls_before_a_login_send_nothing()
    {
        // The handler would answer 200, so NotAuthenticated has to come from the client itself,
        // and the counter shows that the handler was not reached.
        var sent = 0;
        using var http = new HttpClient(new Handler((_, _) =>
        {
            sent++;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
        }))
        { BaseAddress = new Uri("http://backend.test/") };
        using var client = new HttpBackendClient(http);

        var time = await client.GetServerTimeAsync();

        Assert.Equal(BackendErrorCode.NotAuthenticated, time.Error?.Code);
        Assert.Equal(0, sent);
    }

    private sealed class Handler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) => answer(request, cancellationToken);
    }
}
