/*
 * Walks a value and its contract together, appending JSON to one shared buffer. WriteValue picks
 * the form by shape and hands lists, arrays and records to WriteArray and WriteRecord, which call
 * it back for their contents. The path is pushed and popped in step with that recursion, so a
 * fault can say where it arose. A fault abandons the writer, so neither half-written text nor a
 * leftover path reaches a caller.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Cellkeep.Platform.Json;

/// <summary>Writes a value in the stored form: no white space, every member present, no nulls.</summary>
internal sealed class JsonRecordWriter
{
    /// <summary>
    /// Equals the reader's limit; raising it here alone would let text be written that cannot be
    /// read back.
    /// </summary>
    private const int MaxDepth = 64;

    private readonly StringBuilder text = new();
    private readonly JsonPath path = new();
    private readonly Type rootType;

    private JsonRecordWriter(Type rootType)
    {
        this.rootType = rootType;
    }

    /// <summary>
    /// The contract comes from the runtime type, so value must not be null; the caller checks that.
    /// </summary>
    public static string Write(object value)
    {
        var contract = JsonContracts.For(value.GetType());
        var writer = new JsonRecordWriter(contract.Type);
        writer.WriteValue(contract, value, 0);
        return writer.text.ToString();
    }

    /// <summary>
    /// depth counts the arrays and records already open around this value: 0 for the root, and
    /// scalars add nothing.
    /// </summary>
    private void WriteValue(JsonContract contract, object? value, int depth)
    {
        switch (contract.Shape)
        {
            case JsonShape.Boolean:
                text.Append((bool)value! ? "true" : "false");
                break;
            case JsonShape.Integer:
            case JsonShape.Enum:
                text.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case JsonShape.Single:
                var single = (float)value!;
                RequireFinite(float.IsFinite(single), single.ToString(CultureInfo.InvariantCulture));
                // Formatted as a float, not widened to double: 0.1f gives 0.1, where the double
                // would give 0.10000000149011612.
                text.Append(single.ToString("R", CultureInfo.InvariantCulture));
                break;
            case JsonShape.Double:
                var number = (double)value!;
                RequireFinite(double.IsFinite(number), number.ToString(CultureInfo.InvariantCulture));
                text.Append(number.ToString("R", CultureInfo.InvariantCulture));
                break;
            case JsonShape.String:
                JsonText.AppendQuoted(text, (string?)value ?? string.Empty);
                break;
            case JsonShape.List:
            case JsonShape.Array:
                // Lists and one-dimensional arrays both implement IList, so one method serves
                // both; null passes through the cast.
                WriteArray(contract.Element!, (IList?)value, depth + 1);
                break;
            case JsonShape.Record:
                // A null record is written as its defaults rather than null or left out: every member
                // is always present, and whoever reads the document back always finds an object.
                WriteRecord(contract, value ?? contract.CreateDefault(), depth + 1);
                break;
        }
    }

    private void WriteArray(JsonContract element, IList? items, int depth)
    {
        CheckDepth(depth);
        text.Append('[');
        // Null and empty both skip the path and the loop, leaving [].
        if (items is { Count: > 0 })
        {
            path.PushIndex(0);
            for (var i = 0; i < items.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(',');
                }

                path.SetIndex(i);
                WriteValue(element, items[i], depth);
            }

            path.Pop();
        }

        text.Append(']');
    }

    private void WriteRecord(JsonContract contract, object record, int depth)
    {
        // Checked on entry, so a record that contains itself ends in a fault at level 65 instead
        // of overflowing the stack.
        CheckDepth(depth);
        text.Append('{');
        var fields = contract.Fields;
        for (var i = 0; i < fields.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            var field = fields[i];
            JsonText.AppendQuoted(text, field.Name);
            text.Append(':');
            // Pushed before the value is written, so a fault inside it names this member.
            path.PushMember(field.Name);
            WriteValue(field.Contract, field.Info.GetValue(record), depth);
            path.Pop();
        }

        text.Append('}');
    }

    private void RequireFinite(bool isFinite, string shown)
    {
        if (!isFinite)
        {
            throw Fault($"{shown} has no JSON form");
        }
    }

    private void CheckDepth(int depth)
    {
        if (depth > MaxDepth)
        {
            throw Fault($"nesting is deeper than {MaxDepth} levels; does a record refer to itself?");
        }
    }

    private JsonRecordException Fault(string problem)
    {
        var where = path.ToString();
        return new JsonRecordException($"Cannot write {JsonContracts.Describe(rootType)} as JSON at {where}: {problem}.", where, null);
    }
}
