using System.Text;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Typography;

/// <summary>
/// Splits marked-up text into runs. Known tags: <c>&lt;color=#RRGGBB[AA]&gt;</c> (or a few colour
/// names) and <c>&lt;/color&gt;</c>, nested; <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and their closings;
/// <c>&lt;size=N&gt;</c> (interface units) and <c>&lt;/size&gt;</c>; the
/// inline icon <c>&lt;sprite=N&gt;</c> with an optional <c>tint=1</c>. Anything else between angle
/// brackets, a lone '&lt;' and an unfinished tag stay as written, so no character is ever lost.
/// A closing tag with nothing open is dropped; an open tag left unclosed lasts to the end.
/// </summary>
public static partial class RichTextParser
{
    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Parses into <paramref name="runs"/> (cleared first), so a text can reuse its list.</summary>
    public static void Parse(string text, List<RichTextRun> runs)
    {
        runs.Clear();
        var state = new ParseState(runs);
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i + 1 && TryApplyTag(text.AsSpan(i + 1, close - i - 1), state))
                {
                    i = close + 1;
                    continue;
                }
            }

            state.Pending.Append(text[i]);
            i++;
        }

        state.Flush();
    }

    /// <summary>The text as shown: tags removed, icons left out.</summary>
    public static string ToPlainText(IReadOnlyList<RichTextRun> runs)
    {
        var builder = new StringBuilder();
        foreach (var run in runs)
        {
            builder.Append(run.Text);
        }

        return builder.ToString();
    }

    private sealed class ParseState(List<RichTextRun> runs)
    {
        public List<RichTextRun> Runs { get; } = runs;

        public StringBuilder Pending { get; } = new();

        public List<Color> Colors { get; } = [];

        public List<float> Sizes { get; } = [];

        public int BoldDepth { get; set; }

        public Color? CurrentColor => Colors.Count > 0 ? Colors[^1] : null;

        public float? CurrentSize => Sizes.Count > 0 ? Sizes[^1] : null;

        /// <summary>Ends the pending text as a run in the style before the tag being applied.</summary>
        public void Flush()
        {
            if (Pending.Length == 0)
            {
                return;
            }

            var run = new RichTextRun(Pending.ToString(), CurrentColor, CurrentSize, BoldDepth > 0);
            Pending.Clear();
            if (Runs.Count > 0 && Runs[^1].SameTextStyle(run))
            {
                Runs[^1] = Runs[^1] with { Text = Runs[^1].Text + run.Text };
            }
            else
            {
                Runs.Add(run);
            }
        }
    }
}
