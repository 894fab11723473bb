/*
 * Holds the two halves of the byte format: Writer appends fields to a growing buffer, and Reader
 * takes them back in the same order. Their methods come in pairs, so a change to one side needs
 * the same change on the other. They treat errors differently: Writer throws, since a bad outgoing
 * message is the caller's mistake, while Reader records the failure for TryDecode to report. After
 * a failure Reader's results are only placeholders, so Failed must be checked before they are
 * used.
 */
using System.Buffers.Binary;
using System.Text;

namespace Cellkeep.Platform.Rooms.Wire;

public static partial class RoomWire
{
    /// <summary>
    /// Throws on invalid input instead of putting in replacement characters: writing a lone
    /// surrogate fails, and Reader.Text turns bad bytes into a failed read.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private sealed class Writer
    {
        private byte[] buffer = new byte[64];
        private int length;

        public Writer Kind(Kind kind) => Byte((byte)kind);

        public Writer Byte(byte value)
        {
            // Room only makes space; length moves on after the write. A span from Room must not be
            // kept across another call, since growing replaces the buffer.
            Room(1)[0] = value;
            length += 1;
            return this;
        }

        public Writer Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

        public Writer Int(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);
            length += 4;
            return this;
        }

        /// <summary>
        /// The count travels as one byte, so max must not exceed 255.
        /// </summary>
        public Writer Count(int count, int max)
        {
            if (count > max)
            {
                throw new ArgumentException($"At most {max} entries travel in one message, not {count}");
            }

            return Byte((byte)count);
        }

        public Writer Text(string text)
        {
            // The limit and the prefix count UTF-8 bytes, not characters: "é" is one character but
            // two bytes. The length is needed first because it precedes the text.
            var byteCount = StrictUtf8.GetByteCount(text);
            if (byteCount > MaxTextBytes)
            {
                throw new ArgumentException($"A text of {byteCount} bytes is longer than the {MaxTextBytes} a message carries");
            }

            BinaryPrimitives.WriteUInt16LittleEndian(Room(2), (ushort)byteCount);
            length += 2;
            length += StrictUtf8.GetBytes(text, Room(byteCount));
            return this;
        }

        public Writer Table(RoomEventTable table)
        {
            Count(table.Count, RoomEventTable.MaxEntries);
            foreach (var (key, value) in table.Entries)
            {
                Byte(key);
                // The type byte tells the reader which form follows; a value whose Text is null
                // travels as its number.
                if (value.Text is { } text)
                {
                    Byte(TextValue).Text(text);
                }
                else
                {
                    Byte(IntValue).Int(value.Number);
                }
            }

            return this;
        }

        /// <summary>
        /// The total is checked only here, so fields that each fit can still add up to a message
        /// that throws.
        /// </summary>
        public byte[] ToArray() => length <= MaxMessageBytes
            ? buffer.AsSpan(0, length).ToArray()
            : throw new ArgumentException($"A message of {length} bytes is longer than the {MaxMessageBytes} allowed");

        private Span<byte> Room(int count)
        {
            // Doubles, or grows to the exact need if that is more: with 60 of 64 bytes used, a
            // request for 200 gives 260, not 128.
            if (length + count > buffer.Length)
            {
                Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
            }

            return buffer.AsSpan(length, count);
        }
    }

    // Reads never throw: the first shortfall marks the reader failed and every later read yields a neutral value.
    private ref struct Reader
    {
        private readonly ReadOnlySpan<byte> bytes;
        private int position;

        public Reader(ReadOnlySpan<byte> bytes)
        {
            this.bytes = bytes;
        }

        public bool Failed { get; private set; }

        public string? Error { get; private set; }

        public readonly bool AtEnd => position == bytes.Length;

        /// <summary>
        /// Take returns either the full count or an empty span, so the length pattern is the test
        /// for success.
        /// </summary>
        public byte Byte() => Take(1, "a byte") is { Length: 1 } b ? b[0] : (byte)0;

        public bool Bool()
        {
            var value = Byte();
            // Accepts only 0 and 1, so a flag has a single encoding.
            if (value > 1)
            {
                Fail($"a flag of {value}");
            }

            return value == 1;
        }

        public int Int() => Take(4, "an integer") is { Length: 4 } b ? BinaryPrimitives.ReadInt32LittleEndian(b) : 0;

        public int Count(int max)
        {
            var count = Byte();
            if (count > max)
            {
                Fail($"{count} entries where at most {max} may be");
                // Returning zero after a failure keeps the caller's loop and list capacity from
                // using the bad count.
                return 0;
            }

            return count;
        }

        public string Text()
        {
            var lengthBytes = Take(2, "a text length");
            if (lengthBytes.Length < 2)
            {
                return string.Empty;
            }

            var byteCount = BinaryPrimitives.ReadUInt16LittleEndian(lengthBytes);
            if (byteCount > MaxTextBytes)
            {
                Fail($"a text of {byteCount} bytes");
                return string.Empty;
            }

            var text = Take(byteCount, "a text");
            // A declared length of zero passes here and decodes to an empty text; only a shortfall
            // returns early.
            if (text.Length < byteCount)
            {
                return string.Empty;
            }

            try
            {
                return StrictUtf8.GetString(text);
            }
            catch (DecoderFallbackException)
            {
                Fail("a text that is not UTF-8");
                return string.Empty;
            }
        }

        public RoomEventTable Table()
        {
            var table = new RoomEventTable();
            var count = Count(RoomEventTable.MaxEntries);
            // Stops at the first failure. The table may then hold a placeholder entry, but
            // TryDecode discards the whole message.
            for (var i = 0; i < count && !Failed; i++)
            {
                var key = Byte();
                var type = Byte();
                if (Failed)
                {
                    break;
                }

                // Checked before the value is read, so a repeated key fails the message rather
                // than replacing the earlier entry.
                if (table.Entries.Any(e => e.Key == key))
                {
                    Fail($"key {key} twice in one table");
                    break;
                }

                switch (type)
                {
                    case IntValue:
                        table.Add(key, Int());
                        break;
                    case TextValue:
                        table.Add(key, Text());
                        break;
                    default:
                        Fail($"a value of type {type}");
                        break;
                }
            }

            return table;
        }

        private ReadOnlySpan<byte> Take(int count, string what)
        {
            if (Failed)
            {
                return [];
            }

            // Fails without moving position, so a short field is not partly consumed.
            if (bytes.Length - position < count)
            {
                Fail($"the message ends inside {what}");
                return [];
            }

            var taken = bytes.Slice(position, count);
            position += count;
            return taken;
        }

        private void Fail(string error)
        {
            // Keeps the first error, the one that explains the rest.
            if (!Failed)
            {
                Failed = true;
                Error = error;
            }
        }
    }
}
