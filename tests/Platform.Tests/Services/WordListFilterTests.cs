/*
 * Checks which words, domains, capitals and punctuation the name filter reports, and under which
 * check. Most cases share one filter with small limits, set up in the field and given its words in
 * the constructor. The last test loads a filter whose list cannot be read and shows that the
 * remaining checks still work.
 */
using Cellkeep.Platform.Services.Names;

namespace Cellkeep.Platform.Tests.Services;

public sealed class WordListFilterTests
{
    private readonly WordListFilter filter = new(new BadWordFilterSetting
    {
        wordInsideWordMinLength = 4,
        domainEndings = ["com", "gg"],
        capitalsMinLetters = 6,
        capitalsMaxShare = 0.7f,
        punctuationMaxRun = 2,
        punctuationMaxShare = 0.5f,
    });

    public WordListFilterTests()
    {
        // The padded, capitalised entry shows that words are trimmed and compared without regard
        // to case: it is found as "grim".
        filter.Use(new BadWordList { words = ["curse", "hex", "dark spell", " Grim "] });
    }

    /// <summary>
    /// The cases sit on either side of the limits. "curse" has at least 4 letters and is found
    /// inside other words, while "hex" is too short for "hexagon" to match. "xxCURSE" is 5 capitals
    /// of 7 letters, about 0.71 and over 0.7; "ROWAN" has fewer than 6 letters. "a!b?" is exactly
    /// half punctuation and passes, but "a!b?." is 3 of 5 and does not.
    /// </summary>
    [Theory]
    [InlineData("Rowan", "")]
    [InlineData("a curse", "Words:curse")]
    [InlineData("xxCURSExx", "Words:curse")]
    [InlineData("xxCURSE", "Words:curse,Capitals:xxCURSE")]
    [InlineData("hex", "Words:hex")]
    [InlineData("hexagon", "")]
    [InlineData("grim reaper", "Words:grim")]
    [InlineData("a dark spell", "Words:dark spell")]
    [InlineData("darkspell", "")]
    [InlineData("visit rowan.com", "Domains:rowan.com")]
    [InlineData("rowan dot gg", "Domains:rowan dot gg")]
    [InlineData("www rowan", "Domains:www")]
    [InlineData("ROWAN", "")]
    [InlineData("ROWANS", "Capitals:ROWANS")]
    [InlineData("RowanTheGreat", "")]
    [InlineData("ab!", "")]
    [InlineData("ab!!!", "Punctuation:ab!!!")]
    [InlineData("a!b?", "")]
    [InlineData("a!b?.", "Punctuation:a!b?.")]
    public void Every_check_finds_what_it_looks_for(string text, string found) =>
        Assert.Equal(found, string.Join(",", filter.FindMatches(text, BadWordChecks.All).Select(m => $"{m.Check}:{m.Found}")));

    [Fact]
    public void Only_the_asked_checks_run()
    {
        Assert.Empty(filter.FindMatches("CURSE.com!!!", BadWordChecks.None));
        // The text also has a domain ending and a run of punctuation, which must stay unreported
        // when only words are asked for.
        Assert.Equal([BadWordChecks.Words], filter.FindMatches("CURSE.com!!!", BadWordChecks.Words).Select(m => m.Check));
    }

    [Fact]
    public async Task A_filter_whose_list_cannot_be_read_finds_no_words_but_runs_its_other_checks()
    {
        var log = new Cellkeep.Platform.Logging.CaptureLogSink();
        using var capture = Cellkeep.Platform.Logging.Log.Capture(log);
        var loading = WordListFilter.StartLoading(new BadWordFilterSetting(), () => throw new IOException("not there"));
        // The read error is logged and does not come out of the awaited task; otherwise the test
        // would stop here.
        await loading.Loading;

        Assert.False(loading.IsReady);
        Assert.Equal([BadWordChecks.Capitals], loading.FindMatches("CURSECURSE", BadWordChecks.All).Select(m => m.Check));
        Assert.True(log.Contains(Cellkeep.Platform.Logging.LogLevel.Exception, "The bad-word list could not be read"));
    }
}
