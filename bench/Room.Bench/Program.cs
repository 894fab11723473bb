using System.Globalization;
using Cellkeep.Room.Bench;

// Many simulated players on loopback against the room server in a process of its own, so that its CPU time is
// the server's alone. "serve" is the server side of that pair.
if (args is ["serve"])
{
    return RoomServerProcess.Serve();
}

var pairs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
using var server = RoomServerProcess.Start();
var load = new PlayerLoad(server.Port, pairs);
var report = load.Run(TimeSpan.FromSeconds(seconds), server.ProcessorTime);
Console.WriteLine(report);
return report.RoomsHeld == pairs ? 0 : 1;
