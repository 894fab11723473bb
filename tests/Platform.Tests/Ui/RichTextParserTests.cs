/*
 * Checks what the markup parser makes of a string, both as styled runs and as plain text. Describe
 * flattens a run into a short string, using Hex for colours, so that a sequence of runs can be
 * compared with an array written in the test data. The expected arrays depend on that notation, so
 * a change to Describe or Hex means changing them too. The plain text test skips the notation and
 * compares the string that ToPlainText builds from parsed runs.
 */
using System.Globalization;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Platform.Tests.Ui;

public class RichTextParserTests
{
    // Runs written as: text, then "|RRGGBBAA" for a colour, "|b" for bold, "|size=N"; icons as "[sprite N tint RRGGBBAA]".
    [Theory]
    [InlineData("hello", new[] { "hello" })]
    [InlineData("", new string[0])]
    [InlineData("a <color=#FF0000>b</color> c", new[] { "a ", "b|FF0000FF", " c" })]
    [InlineData("<color=#FF0000>r<color=#00FF0080>g</color>r</color>!", new[] { "r|FF0000FF", "g|00FF0080", "r|FF0000FF", "!" })]
    [InlineData("<COLOR=#ff0000>x</Color>", new[] { "x|FF0000FF" })]
    [InlineData("<color=\"#0000FF\">q</color>", new[] { "q|0000FFFF" })]
    [InlineData("<color=red>x</color>", new[] { "x|FF0000FF" })]
    [InlineData("<sprite=1 tint=1>250", new[] { "[sprite 1 tint]", "250" })]
    [InlineData("<sprite=0>", new[] { "[sprite 0]" })]
    [InlineData("<sprite=2 tint=0> x", new[] { "[sprite 2]", " x" })]
    [InlineData("<color=#FF0000><sprite=2 tint=1></color>", new[] { "[sprite 2 tint FF0000FF]" })]
    [InlineData("a <foo> b", new[] { "a <foo> b" })]
    [InlineData("1 < 2", new[] { "1 < 2" })]
    [InlineData("x<", new[] { "x<" })]
    [InlineData("a<>b", new[] { "a<>b" })]
    [InlineData("a <color=#FF0000 b", new[] { "a <color=#FF0000 b" })]
    [InlineData("<color=#FF0000>open", new[] { "open|FF0000FF" })]
    [InlineData("<color=#GGGGGG>x</color>", new[] { "<color=#GGGGGG>x" })]
    [InlineData("<sprite=x>", new[] { "<sprite=x>" })]
    [InlineData("</color>x</b>", new[] { "x" })]
    [InlineData("<b>bold</b> plain", new[] { "bold|b", " plain" })]
    [InlineData("<i>it</i>", new[] { "it" })]
    [InlineData("<size=20>big</size>", new[] { "big|size=20" })]
    [InlineData("<color=#FF0000></color>a<b></b>b", new[] { "ab" })]
    [InlineData("if a<b and <color=#FF0000>c</color>", new[] { "if a<b and ", "c|FF0000FF" })]
    public void Markup_splits_into_styled_runs_and_keeps_every_character_that_is_not_a_known_tag(string text, string[] expected)
    {
        // Colours nest: in the r, g, r case the inner closing tag goes back to the enclosing red,
        // not to no colour. A closing tag with nothing open disappears, while an unknown or
        // malformed opening tag stays in the text.
        var runs = RichTextParser.Parse(text);

        Assert.Equal(expected, runs.Select(Describe));
    }

    [Theory]
    [InlineData("<color=#FF0000>red</color> <sprite=1 tint=1>10", "red 10")]
    [InlineData("Level <b>3</b>", "Level 3")]
    [InlineData("a <foo> b < c", "a <foo> b < c")]
    [InlineData("<sprite=0>", "")]
    public void Plain_text_drops_the_tags_and_the_icons(string text, string expected)
    {
        Assert.Equal(expected, RichTextParser.ToPlainText(RichTextParser.Parse(text)));
    }

    [Fact]
    public void Parsing_into_a_list_replaces_what_it_held()
    {
        var runs = RichTextParser.Parse("<color=#FF0000>a</color>b");

        // The list still holds the runs for a and b here, so a parse that appended would describe
        // three runs instead of one.
        RichTextParser.Parse("c", runs);

        Assert.Equal(["c"], runs.Select(Describe));
    }

    private static string Describe(RichTextRun run)
    {
        // Icons return before the bold and size suffixes are added, so neither shows in an icon's
        // description.
        if (run.IsIcon)
        {
            return $"[sprite {run.IconIndex}{(run.IconTinted ? " tint" : string.Empty)}{(run.Color is { } c ? " " + Hex(c) : string.Empty)}]";
        }

        var text = run.Text;
        if (run.Color is { } color)
        {
            text += "|" + Hex(color);
        }

        if (run.Bold)
        {
            text += "|b";
        }

        // The suffixes come in a fixed order, colour, bold, then size, and expected strings must
        // follow it.
        if (run.Size is { } size)
        {
            text += "|size=" + size.ToString(CultureInfo.InvariantCulture);
        }

        return text;
    }

    /// <summary>
    /// Eight upper-case digits with alpha last, so opaque red is FF0000FF. The comparison is
    /// case-sensitive, so expected values need capitals.
    /// </summary>
    private static string Hex(Color color) => $"{color.R8:X2}{color.G8:X2}{color.B8:X2}{color.A8:X2}";
}
