using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Cellkeep.Backend.Bench;

/// <summary>The real server in a process of its own on a free loopback port, so its memory is its own.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly string folder;

    private ServerProcess(Process process, Uri address, string folder)
    {
        this.process = process;
        this.folder = folder;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>Starts the server; every player of the benchmark shares one address, so the per-address limits are lifted.</summary>
    public static async Task<ServerProcess> StartAsync()
    {
        var port = FreePort();
        var folder = Directory.CreateTempSubdirectory("cellkeep-backend-bench-db-").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "Cellkeep.Server.dll"),
                "--urls", $"http://127.0.0.1:{port}",
                "--rooms", "127.0.0.1:0",
                "--db", Path.Combine(folder, "backend.db"),
                "--logins-per-minute", "1000000",
                "--accounts-per-hour", "1000000",
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["Logging__LogLevel__Cellkeep.Server"] = "Warning";
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start.");
        var server = new ServerProcess(process, new Uri($"http://127.0.0.1:{port}/"), folder);
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                Console.Error.WriteLine("server: " + line.Data);
            }
        };
        process.BeginErrorReadLine();
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(deadline.Token) is { } line)
        {
            if (line.Contains("Now listening on", StringComparison.Ordinal))
            {
                // Drained from now on, so the server never blocks on a full pipe.
                _ = Task.Run(() => process.StandardOutput.ReadToEndAsync());
                return server;
            }
        }

        throw new InvalidOperationException("The server exited before it listened.");
    }

    /// <summary>The server's resident memory now, in megabytes.</summary>
    public double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                var kilobytes = long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                return kilobytes / 1024.0;
            }
        }

        return double.NaN;
    }

    /// <summary>The processor time the server has used so far (user and system), in seconds.</summary>
    public double ProcessorSeconds()
    {
        process.Refresh();
        return process.TotalProcessorTime.TotalSeconds;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temp folder; harmless.
        }
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
