/*
 * Turns the command line into one immutable record that the rest of the program reads. TryParse
 * walks the arguments once, collects values in locals, then checks the options that depend on each
 * other and builds the record only when everything fits. TryCount handles the whole numbers that
 * share a lower bound. On failure the caller gets one error sentence and is expected to show it
 * with Usage, as Program does.
 */
using System.Globalization;

namespace Cellkeep.Desktop;

/// <summary>What the command line asked for: scripted runs quit after a number of frames and may save the last one.</summary>
public sealed record LaunchOptions(
    long? FrameLimit,
    string? ScreenshotPath,
    bool ShowHelp,
    bool DemoUi = false,
    Uri? Server = null,
    string? Rooms = null,
    bool Dev = false,
    EconomyOptions? Economy = null,
    string? Script = null,
    bool DemoWorld = false,
    int SequenceGap = 0)
{
    /// <summary>How many frames a sequence saves, the last frame included.</summary>
    public const int SequenceLength = 12;

    /// <summary>
    /// Kept by hand in step with TryParse: the defaults 0.5, 3 and 4 are repeated there as initial
    /// values, and the 11 earlier frames are SequenceLength less the last one.
    /// </summary>
    public const string Usage =
        """
        Usage: Cellkeep [--frames N] [--screenshot PATH [--sequence GAP]] [--server URL [--rooms HOST:PORT]] [--demo-ui]
                        [--demo-world] [--dev] [--script NAME]
               Cellkeep --simulate-economy DAYS [--win-rate R] [--sessions-per-day N]
                        [--matches-per-session N] [--economy-out FOLDER]

          --frames N         quit after N frames (N >= 1)
          --screenshot PATH  save the last frame as a PNG file (needs --frames)
          --sequence GAP     also save the 11 frames before it, GAP frames apart, as PATH-01.png
                             to PATH-11.png, oldest first
          --server URL       play against the backend server at URL (http or https)
                             instead of the one built into the game, and meet other
                             players on its room service (same host, port 5081)
          --rooms HOST:PORT  the room service's address when it is not beside the server
          --demo-ui          show a sample of every image and text style instead of the game
          --demo-world       show the battlefield with every unit type of both sides instead of the game
          --dev              developer tools: F3 shows the developer menu and frame counter
          --script NAME      a developer's scripted path for screenshots: village-pile (the
                             village board with a full stack pile), village-drag (the same
                             with a drag under way), village-window (a pack's window), battle
                             (a computer battle played by a script on both sides) or match
                             (past the tutorial at the level that opens online play, match
                             after match from the Battle button, each one's last hash logged;
                             match-once stops in the village after the first); it accepts
                             the terms and uses its own pointer
          --help             show this text

        The economy simulator plays DAYS days of a new player without a window and writes
        economy.txt, economy.csv and economy.png (default: the data folder's economy/):
          --win-rate R             share of matches won, 0 to 1 (default 0.5)
          --sessions-per-day N     play sessions a day, 5 hours apart (default 3)
          --matches-per-session N  matches a session (default 4)
          --economy-out FOLDER     where the reports go
        """;

    /// <summary>
    /// Returns false at the first problem found, with error set and options left at the bare
    /// defaults. An option given twice keeps its later value, since each case overwrites its local.
    /// Order between options does not matter, because the dependencies are checked after the loop.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // Both out values are set up front, so that each early return below leaves them assigned.
        options = new LaunchOptions(null, null, false);
        error = string.Empty;
        // Stays null without --frames. DesktopRunner compares the frame number with this limit,
        // and a comparison with null is false, so such a run lasts until the window closes.
        long? frames = null;
        string? screenshot = null;
        var demoUi = false;
        var demoWorld = false;
        // 0 means no sequence was asked for; the option itself accepts only 1 and up.
        var sequence = 0;
        Uri? server = null;
        string? rooms = null;
        var dev = false;
        string? script = null;
        // Null means the simulator was not asked for; this decides whether the economy settings
        // below are allowed and whether an EconomyOptions is built.
        int? days = null;
        var winRate = 0.5f;
        var sessions = 3;
        var matches = 4;
        string? economyOut = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                // Help ends the parse at once: later arguments are not looked at and earlier ones
                // are dropped. A mistake before it still wins, so "--frames x --help" reports the
                // frames error.
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    return true;
                case "--frames":
                    // The ++i inside the condition consumes the value, so the loop's own step
                    // lands on the next option. NumberStyles.None allows digits only, which turns
                    // away "-5", "+5" and "1,000" as well as text.
                    if (i + 1 >= args.Count
                        || !long.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                        || count < 1)
                    {
                        error = "--frames needs a whole number of frames, at least 1.";
                        return false;
                    }

                    frames = count;
                    break;
                case "--screenshot":
                    // Looks at the next argument without consuming it, and moves i only once the
                    // value is accepted. An empty path counts as missing.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        error = "--screenshot needs a file path.";
                        return false;
                    }

                    screenshot = args[++i];
                    break;
                case "--server":
                    // The scheme is checked as well because TryCreate accepts other absolute
                    // addresses, such as ftp or file ones.
                    if (i + 1 >= args.Count
                        || !Uri.TryCreate(args[++i], UriKind.Absolute, out var address)
                        || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
                    {
                        error = "--server needs an http or https address.";
                        return false;
                    }

                    server = address;
                    break;
                case "--rooms":
                    // The form is checked here because RoomAddress.ClientFor later splits and
                    // parses this text without checking it again.
                    if (i + 1 >= args.Count || !RoomAddress.IsHostAndPort(args[i + 1]))
                    {
                        error = "--rooms needs a host and a port, such as 127.0.0.1:5081.";
                        return false;
                    }

                    rooms = args[++i];
                    break;
                case "--demo-ui":
                    demoUi = true;
                    break;
                case "--dev":
                    dev = true;
                    break;
                case "--script":
                    // The accepted names come from ScriptedRun, and the error lists the same
                    // collection, so a new script needs no change here beyond the usage text.
                    if (i + 1 >= args.Count || !ScriptedRun.Names.Contains(args[i + 1]))
                    {
                        error = "--script needs one of: " + string.Join(", ", ScriptedRun.Names) + ".";
                        return false;
                    }

                    script = args[++i];
                    break;
                case "--simulate-economy":
                    if (!TryCount(args, ref i, 1, out var dayCount))
                    {
                        error = "--simulate-economy needs a whole number of days, at least 1.";
                        return false;
                    }

                    days = dayCount;
                    break;
                case "--win-rate":
                    // The range test is written as a negated match so that NaN, which the float
                    // parser accepts, fails too: NaN is neither >= 0 nor <= 1. The tidier "< 0 or
                    // > 1" would let it through. The invariant culture makes "0.5" read the same
                    // on each machine.
                    if (i + 1 >= args.Count
                        || !float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out winRate)
                        || !(winRate is >= 0 and <= 1))
                    {
                        error = "--win-rate needs a number from 0 to 1.";
                        return false;
                    }

                    break;
                case "--sessions-per-day":
                    // Zero is allowed here and for the matches, unlike the day count, which starts
                    // at 1.
                    if (!TryCount(args, ref i, 0, out sessions))
                    {
                        error = "--sessions-per-day needs a whole number, at least 0.";
                        return false;
                    }

                    break;
                case "--matches-per-session":
                    if (!TryCount(args, ref i, 0, out matches))
                    {
                        error = "--matches-per-session needs a whole number, at least 0.";
                        return false;
                    }

                    break;
                case "--economy-out":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        error = "--economy-out needs a folder.";
                        return false;
                    }

                    economyOut = args[++i];
                    break;
                case "--demo-world":
                    demoWorld = true;
                    break;
                case "--sequence":
                    if (!TryCount(args, ref i, 1, out sequence))
                    {
                        error = "--sequence needs a whole number of frames, at least 1.";
                        return false;
                    }

                    break;
                default:
                    error = $"Unknown argument '{arg}'.";
                    return false;
            }
        }

        // Without a frame limit there is no known last frame to save.
        if (screenshot is not null && frames is null)
        {
            error = "--screenshot needs --frames.";
            return false;
        }

        // Together with the check above, this makes a sequence need --frames too.
        if (sequence > 0 && screenshot is null)
        {
            error = "--sequence needs --screenshot.";
            return false;
        }

        // The room address is only an override for a chosen server, so alone it is refused rather
        // than ignored.
        if (rooms is not null && server is null)
        {
            error = "--rooms needs --server.";
            return false;
        }

        // Searches the arguments themselves, because the locals cannot show whether a setting was
        // given: "--win-rate 0.5" leaves the same value as no option at all.
        if (days is null && args.Any(a => a is "--win-rate" or "--sessions-per-day" or "--matches-per-session" or "--economy-out"))
        {
            error = "The economy settings need --simulate-economy.";
            return false;
        }

        // The settings carry their defaults into the record when only the day count was given:
        // "--simulate-economy 30" yields 30 days, 0.5, 3 sessions, 4 matches and no folder.
        var economy = days is { } d ? new EconomyOptions(d, winRate, sessions, matches, economyOut) : null;
        options = new LaunchOptions(frames, screenshot, false, demoUi, server, rooms, dev, economy, script, demoWorld, sequence);
        return true;
    }

    /// <summary>
    /// Reads the argument after position i as a whole number of at least least, and moves i onto
    /// it. With "--sequence 5" and i at 0, i becomes 1 and count 5. A missing value leaves i alone
    /// and count at 0; a value below the bound is still written to count, so callers must go by the
    /// result.
    /// </summary>
    private static bool TryCount(IReadOnlyList<string> args, ref int i, int least, out int count)
    {
        count = 0;
        return i + 1 < args.Count
            && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out count)
            && count >= least;
    }
}
