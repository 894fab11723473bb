/*
 * Tests the server's command line and settings: which arguments it names as unknown, which
 * defaults and values end up in ServerSettings, and what it prints and returns when it cannot
 * start. FindUnknown and ServerSettings.From are called directly, and RunAsync gets string writers
 * in place of the console, so messages and exit codes can be checked inside the test process. The
 * last test starts the built server as a process of its own, because it needs a changed
 * environment.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Cellkeep.Platform.Backend;
using Microsoft.Extensions.Configuration;

namespace Cellkeep.Server.Tests;

public sealed class ServerCommandLineTests
{
    /// <summary>
    /// Null means that no argument is at fault. Both "--name value" and "--name=value" are
    /// accepted; an unknown name, a bare word and a known name without its value are each returned
    /// as the offender.
    /// </summary>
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
        // This argument is known, so it gets past the name check; it is the value "soon", not a
        // number, that leads to exit code 2.
        Assert.Equal(2, await ServerProgram.RunAsync(["--ticket-hours", "soon", "--db", Path.Combine(Path.GetTempPath(), "unused.db")], output, errors));

        Assert.Contains("--urls", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("--rooms", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("Unknown argument '--port'", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("ticket-hours", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_defaults_listen_on_loopback_only()
    {
        // An empty configuration leaves each setting at its default.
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
        // Hours may have a fraction: 1.5 means 90 minutes.
        Assert.Equal(TimeSpan.FromHours(1.5), settings.Backend.TicketLifetime);
    }

    [Fact]
    public async Task A_database_that_cannot_be_used_stops_the_start_with_one_line_and_exit_code_1()
    {
        var folder = Directory.CreateTempSubdirectory("cellkeep-server-start-").FullName;
        try
        {
            var database = Path.Combine(folder, "backend.db");
            File.WriteAllText(database, "this is no database, just a file someone put here");
            using var output = new StringWriter();
            using var errors = new StringWriter();

            // Port 0 picks free ports, so no port clash can stop the start in place of the
            // database.
            var code = await ServerProgram.RunAsync(["--urls", "http://127.0.0.1:0", "--rooms", "127.0.0.1:0", "--db", database], output, errors);

            Assert.Equal(1, code);
            var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("could not start", line, StringComparison.Ordinal);
            Assert.Contains(database, line, StringComparison.Ordinal);
            // The refused file must keep its content; a start that replaced it with a new database
            // would fail here.
            Assert.Equal("this is no database, just a file someone put here", File.ReadAllText(database));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_port_in_use_stops_the_start_with_one_line_and_exit_code_1()
    {
        var folder = Directory.CreateTempSubdirectory("cellkeep-server-start-").FullName;
        // The listener stays open until the finally block, so the server cannot bind the same
        // port. The database path is new and the room port is free, which leaves this port as the
        // cause.
        var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        try
        {
            var port = ((IPEndPoint)taken.LocalEndpoint).Port;
            using var output = new StringWriter();
            using var errors = new StringWriter();

            var code = await ServerProgram.RunAsync(["--urls", $"http://127.0.0.1:{port}", "--rooms", "127.0.0.1:0", "--db", Path.Combine(folder, "backend.db")], output, errors);

            Assert.Equal(1, code);
            var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"127.0.0.1:{port}", line, StringComparison.Ordinal);
        }
        finally
        {
            taken.Stop();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task On_an_account_without_a_data_folder_yet_the_server_makes_one_and_starts()
    {
        var home = Directory.CreateTempSubdirectory("cellkeep-fresh-home-").FullName;
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Cellkeep.Server.dll"), "--urls", "http://127.0.0.1:0", "--rooms", "127.0.0.1:0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The data folder is worked out from the environment: with the overriding variables gone,
        // it falls to .local/share under the empty HOME. These changes reach only the child
        // process.
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("CELLKEEP_DATA");
        start.Environment.Remove("CELLKEEP_BACKEND_DB");
        using var server = Process.Start(start)!;
        try
        {
            var seen = new List<string>();
            using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // ReadLineAsync returns null when the server closes its output, so a start that fails
            // ends the loop early; one that hangs is cut off after 60 seconds by the token, which
            // throws.
            while (!seen.Exists(line => line.Contains("listening on", StringComparison.Ordinal))
                && await server.StandardOutput.ReadLineAsync(deadline.Token) is { } line)
            {
                seen.Add(line);
            }

            // The lines seen so far serve as the message, to show how far a failed start got.
            Assert.True(seen.Exists(line => line.Contains("listening on", StringComparison.Ordinal)), string.Join('\n', seen));
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Cellkeep", "backend.db")));
        }
        finally
        {
            // The server has its database in the home folder, so it must be gone before the folder
            // is deleted.
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
            Directory.Delete(home, recursive: true);
        }
    }
}
