namespace Cellkeep.IconGen.Output;

/// <summary>Replaces the text between two marker comments in a file, leaving the rest of the file as written by hand.</summary>
public static class MarkedSection
{
    public static void Replace(string path, string name, string body)
    {
        var begin = $"<!-- {name}:begin (written by tools/IconGen/run) -->";
        var end = $"<!-- {name}:end -->";
        var text = File.ReadAllText(path);
        var from = text.IndexOf(begin, StringComparison.Ordinal);
        var to = text.IndexOf(end, StringComparison.Ordinal);
        if (from < 0 || to < from)
        {
            throw new InvalidDataException($"{path} has no '{begin}' ... '{end}' section to fill.");
        }

        var updated = text[..(from + begin.Length)] + "\n" + body.TrimEnd('\n') + "\n" + text[to..];
        File.WriteAllText(path, updated);
    }
}
