using Cellkeep.Platform.Backend;
using Microsoft.Extensions.Configuration;

namespace Cellkeep.Server.Tests;

public sealed class ServerCommandLineTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--urls", "http://127.0.0.1:6000" }, null)]
    [InlineData(new[] { "--db=/tmp/x.db", "--title", "t", "--ticket-hours", "2" }, null)]
    [InlineData(new[] { "--port", "80" }, "--port")]
    [InlineData(new[] { "stray" }, "stray")]
    [InlineData(new[] { "--db" }, "--db")]
    public void Unknown_or_incomplete_arguments_are_named(string[] args, string? expected)
    {
        Assert.Equal(expected, ServerProgram.FindUnknown(args));
    }

    [Fact]
    public async Task Help_prints_the_usage_and_a_bad_argument_exits_with_2()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        Assert.Equal(0, await ServerProgram.RunAsync(["--help"], output, errors));
        Assert.Equal(2, await ServerProgram.RunAsync(["--port", "80"], output, errors));
        Assert.Equal(2, await ServerProgram.RunAsync(["--ticket-hours", "soon", "--db", Path.Combine(Path.GetTempPath(), "unused.db")], output, errors));

        Assert.Contains("--urls", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("--rooms", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("Unknown argument '--port'", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("ticket-hours", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_defaults_listen_on_loopback_only()
    {
        var settings = ServerSettings.From(new ConfigurationBuilder().Build());

        Assert.Equal("http://127.0.0.1:5080", settings.Urls);
        Assert.Equal("127.0.0.1:5081", settings.Rooms.ToString());
        Assert.Equal(BackendNames.DefaultTitleId, settings.Backend.TitleId);
        Assert.Equal(TimeSpan.FromHours(24), settings.Backend.TicketLifetime);
        Assert.EndsWith("backend.db", settings.Backend.DatabasePath, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_come_from_the_configuration()
    {
        var configuration = new ConfigurationBuilder()
            .AddCommandLine(["--urls", "http://127.0.0.1:6001", "--db", "/tmp/other.db", "--title", "demo", "--ticket-hours", "1.5"])
            .Build();

        var settings = ServerSettings.From(configuration);

        Assert.Equal("http://127.0.0.1:6001", settings.Urls);
        Assert.Equal("/tmp/other.db", settings.Backend.DatabasePath);
        Assert.Equal("demo", settings.Backend.TitleId);
        Assert.Equal(TimeSpan.FromHours(1.5), settings.Backend.TicketLifetime);
    }
}
