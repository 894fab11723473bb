/*
 * Checks how the device id is made, kept and recovered, using real files in a temporary folder.
 * GetOrCreate must answer a usable id in each case, and the captured log tells a normal first run
 * from a corrupt file or a failed write. xUnit builds a new instance for each test, so neither
 * folder nor log is shared between them.
 */
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Tests.Resources;

namespace Cellkeep.Platform.Tests.Facts;

public sealed class DeviceIdentityTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;

    public DeviceIdentityTests()
    {
        capture = Log.Capture(log);
    }

    public void Dispose()
    {
        capture.Dispose();
        data.Dispose();
    }

    [Fact]
    public void Makes_an_id_on_first_run_and_reads_the_same_one_afterwards()
    {
        // None of the three folder levels exists yet, so GetOrCreate has to create them before it
        // can write.
        var folder = data.Combine("not", "yet", "made");

        var first = DeviceIdentity.GetOrCreate(folder);
        var second = DeviceIdentity.GetOrCreate(folder);

        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder, DeviceIdentity.FileName)));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Keeps_an_existing_id_as_it_was_written()
    {
        data.WriteFile(DeviceIdentity.FileName, "  8F0C2E5A-1B7D-4C3E-9A6F-2D4B8E1C7A90\n");

        // Blanks and the line break around the id are trimmed, but its upper case is kept.
        Assert.Equal("8F0C2E5A-1B7D-4C3E-9A6F-2D4B8E1C7A90", DeviceIdentity.GetOrCreate(data.Path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-a-guid")]
    [InlineData("8f0c2e5a1b7d4c3e9a6f2d4b8e1c7a90")]
    [InlineData("8f0c2e5a-1b7d-4c3e-9a6f-2d4b8e1c7a9")]
    public void Replaces_a_corrupt_file_with_a_new_id_and_warns(string corrupt)
    {
        // The value of 32 digits without hyphens is a GUID in another format, yet counts as
        // corrupt because just the hyphenated "D" form is accepted.
        data.WriteFile(DeviceIdentity.FileName, corrupt);

        var id = DeviceIdentity.GetOrCreate(data.Path);

        Assert.True(Guid.TryParseExact(id, "D", out _));
        // A second call giving the same id shows that the new one replaced the corrupt text on
        // disk.
        Assert.Equal(id, DeviceIdentity.GetOrCreate(data.Path));
        Assert.True(log.Contains(LogLevel.Warning, "corrupt"));
        log.AssertNoUnexpectedFaults();
    }

    [Fact]
    public void Still_answers_an_id_when_it_cannot_be_kept()
    {
        // A folder where the file should be: it can be neither read nor replaced.
        data.CreateFolder(DeviceIdentity.FileName, "blocked");
        log.ExpectFault("Could not keep the device id");

        var id = DeviceIdentity.GetOrCreate(data.Path);

        Assert.True(Guid.TryParseExact(id, "D", out _));
        Assert.True(log.Contains(LogLevel.Exception, "Could not keep the device id"));
        log.AssertNoUnexpectedFaults();
    }
}
