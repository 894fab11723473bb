/*
 * Runs the room server as a second copy of this program, so its CPU time can be read apart from
 * the load's. `Start` launches the copy and waits for the port that `Serve` prints; closing the
 * child's input in `Dispose` lets `Serve` return.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Cellkeep.Platform.Rooms.Service;

namespace Cellkeep.Room.Bench;

/// <summary>The room server in a child process: it prints its port, serves until its input closes.</summary>
internal sealed class RoomServerProcess : IDisposable
{
    private readonly Process process;

    private RoomServerProcess(Process process, int port)
    {
        this.process = process;
        Port = port;
    }

    public int Port { get; }

    public TimeSpan ProcessorTime()
    {
        // Drops the cached process figures, so each call reads the current total.
        process.Refresh();
        return process.TotalProcessorTime;
    }

    public static RoomServerProcess Start()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Under the dotnet host the process path is the host itself, which needs the assembly's
        // path before "serve".
        if (!Environment.ProcessPath!.EndsWith("Cellkeep.Room.Bench", StringComparison.Ordinal))
        {
            start.ArgumentList.Add(typeof(RoomServerProcess).Assembly.Location);
        }

        start.ArgumentList.Add("serve");
        var process = Process.Start(start)!;
        var port = int.Parse(process.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
        return new RoomServerProcess(process, port);
    }

    public static int Serve()
    {
        var clock = Stopwatch.StartNew();
        var options = new RoomServiceOptions { MaxConnections = 20_000 };
        var service = new RoomService(options, new AnyTicketCheck(), () => clock.ElapsedMilliseconds);
        // Port 0 lets the system pick a free port, known only after `Start`, hence the order
        // below.
        using var server = new LiteNetRoomServer(service, new IPEndPoint(IPAddress.Loopback, 0));
        server.Start();
        Console.WriteLine(server.Port.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        // Blocks until the parent closes the pipe or exits.
        Console.In.ReadToEnd();
        return 0;
    }

    public void Dispose()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(5000))
        {
            process.Kill();
        }

        process.Dispose();
    }
}
