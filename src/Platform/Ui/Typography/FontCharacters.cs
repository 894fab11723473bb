namespace Cellkeep.Platform.Ui.Typography;

/// <summary>The characters rasterised for interface fonts: Latin-1 and the punctuation and symbols the game writes.</summary>
public static class FontCharacters
{
    private static readonly int[] Extras =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, // dashes and quotes
        0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, // bullet, ellipsis, per mille, guillemets, euro, trade mark
        0x2190, 0x2191, 0x2192, 0x2193, // arrows
        0x2212, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265, // minus, infinity, comparisons
        0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2717, 0x2718, // stars, heart, ticks and crosses
    ];

    /// <summary>Printable ASCII, the Latin-1 supplement and <see cref="Extras"/>, ascending.</summary>
    public static int[] Default { get; } = Build();

    private static int[] Build()
    {
        var points = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            points.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            points.Add(c);
        }

        points.AddRange(Extras);
        return [.. points];
    }
}
