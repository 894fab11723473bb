namespace Cellkeep.Platform.Rooms;

/// <summary>One value of a room event's table: a 32-bit signed integer or a text, nothing else.</summary>
public readonly record struct RoomValue
{
    private RoomValue(int number, string? text)
    {
        Number = number;
        Text = text;
    }

    /// <summary>The integer; 0 for a text value.</summary>
    public int Number { get; }

    /// <summary>The text; null for an integer value.</summary>
    public string? Text { get; }

    public bool IsText => Text is not null;

    public static RoomValue Of(int number) => new(number, null);

    public static RoomValue Of(string text) => new(0, text ?? throw new ArgumentNullException(nameof(text)));

    public override string ToString() => Text is null ? Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"\"{Text}\"";
}
