/*
 * Checks which process start a web address leads to, without starting one. The opener takes its
 * start action and platform as arguments, so the tests pass a list's Add, or an action that
 * throws, and inspect the recorded start info and the captured log. Addresses other than complete
 * http and https ones must end in a logged error and no start.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Tests.Facts;

public sealed class DesktopUrlOpenerTests
{
    private readonly List<ProcessStartInfo> started = [];
    private readonly CaptureLogSink log = new();

    [Theory]
    [InlineData("https://example.com/news", "https://example.com/news")]
    [InlineData("http://example.com/a b?q=1;rm -rf ~&x=$(id)", "http://example.com/a%20b?q=1;rm%20-rf%20~&x=$(id)")]
    public void Passes_a_web_address_to_the_opener_as_one_argument(string url, string passed)
    {
        using var _ = Log.Capture(log);

        new DesktopUrlOpener(started.Add, OSPlatform.Linux).Open(url);

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        // The space is escaped as %20 while the other characters stay. With one entry in
        // ArgumentList and UseShellExecute off, no shell splits the text or runs parts of it.
        Assert.Equal([passed], info.ArgumentList);
        Assert.Empty(info.Arguments);
        Assert.False(info.UseShellExecute);
        log.AssertNoUnexpectedFaults();
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("https://")]
    [InlineData("")]
    public void Opens_nothing_but_logs_an_error_for_other_addresses(string url)
    {
        using var _ = Log.Capture(log);
        log.ExpectFault("only http and https");

        new DesktopUrlOpener(started.Add, OSPlatform.Linux).Open(url);

        Assert.Empty(started);
        Assert.True(log.Contains(LogLevel.Error, "only http and https"));
    }

    [Fact]
    public void Logs_a_warning_when_there_is_no_opener()
    {
        using var _ = Log.Capture(log);
        // Process.Start throws a Win32Exception when the program is missing; Open must turn it
        // into a warning and return normally.
        var opener = new DesktopUrlOpener(_ => throw new Win32Exception(2, "No such file or directory"), OSPlatform.Linux);

        opener.Open("https://example.com/");

        Assert.True(log.Contains(LogLevel.Warning, "No such file or directory"));
        log.AssertNoUnexpectedFaults();
    }

    public static TheoryData<OSPlatform, string, bool> Openers => new()
    {
        { OSPlatform.Linux, "xdg-open", false },
        { OSPlatform.FreeBSD, "xdg-open", false },
        { OSPlatform.OSX, "open", false },
        { OSPlatform.Windows, "https://example.com/", true },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Uses_each_desktops_own_opener(OSPlatform system, string fileName, bool shellExecute)
    {
        var info = DesktopUrlOpener.StartInfoFor("https://example.com/", system);

        Assert.Equal(fileName, info.FileName);
        Assert.Equal(shellExecute, info.UseShellExecute);
        // Windows gets the address itself as the file name and lets the shell pick the browser, so
        // there is no argument left to pass.
        Assert.Equal(shellExecute ? [] : ["https://example.com/"], info.ArgumentList);
    }
}
