using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Cellkeep.Platform.Json;

/// <summary>
/// Reads the stored form back. Members may come in any order and with white space; unknown
/// members are skipped; an absent or null member keeps whatever the record's constructor gave it.
/// </summary>
internal sealed partial class JsonRecordReader
{
    private const int MaxDepth = 64;

    private readonly byte[] utf8;
    private readonly int length;
    private readonly JsonPath path = new();
    private readonly Type rootType;

    private JsonRecordReader(byte[] utf8, int length, Type rootType)
    {
        this.utf8 = utf8;
        this.length = length;
        this.rootType = rootType;
    }

    /// <summary>Reads <paramref name="json"/> as <paramref name="contract"/>; into <paramref name="target"/> when given.</summary>
    public static object Read(string json, JsonContract contract, object? target)
    {
        // Hand-edited files sometimes start with a byte order mark.
        var text = json.AsSpan().TrimStart('\uFEFF');

        // Lent for the read only: what is read is copied into strings and records on the way.
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        var length = Encoding.UTF8.GetBytes(text, bytes);
        var reader = new Utf8JsonReader(bytes.AsSpan(0, length), new JsonReaderOptions { MaxDepth = MaxDepth });
        var records = new JsonRecordReader(bytes, length, contract.Type);
        try
        {
            if (!reader.Read())
            {
                throw records.Fault(ref reader, "the text holds no JSON value");
            }

            var result = target is null
                ? records.ReadValue(ref reader, contract, null)
                : records.ReadRoot(ref reader, contract, target);

            // Throws for anything but white space after the value.
            reader.Read();
            return result;
        }
        catch (JsonException malformed)
        {
            var where = records.path.ToString();
            throw new JsonRecordException(
                $"Malformed JSON for {JsonContracts.Describe(contract.Type)} at {where} " +
                $"(line {(malformed.LineNumber ?? 0) + 1}, column {(malformed.BytePositionInLine ?? 0) + 1}): {malformed.Message}",
                where,
                malformed);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private object ReadRoot(ref Utf8JsonReader reader, JsonContract contract, object target)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return target;
        }

        Expect(ref reader, JsonTokenType.StartObject, "an object");
        return PopulateRecord(ref reader, contract, target);
    }

    private object ReadValue(ref Utf8JsonReader reader, JsonContract contract, object? existing)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return existing ?? contract.CreateDefault();
        }

        switch (contract.Shape)
        {
            case JsonShape.List:
            case JsonShape.Array:
                return ReadArray(ref reader, contract);
            case JsonShape.Record:
                Expect(ref reader, JsonTokenType.StartObject, "an object");
                return PopulateRecord(ref reader, contract, existing ?? contract.CreateDefault());
            default:
                return ReadScalar(ref reader, contract);
        }
    }

    private object PopulateRecord(ref Utf8JsonReader reader, JsonContract contract, object record)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = FindField(ref reader, contract, out var name);

            // Pushed before reading on, so malformed text names the member it broke in.
            path.PushMember(field?.Name ?? name!);
            reader.Read();
            if (field is null)
            {
                reader.Skip();
            }
            else if (reader.TokenType != JsonTokenType.Null)
            {
                // A nested record is filled in place, so members it lacks keep the defaults its
                // owner's constructor set up.
                var existing = field.Contract.Shape == JsonShape.Record ? field.Info.GetValue(record) : null;
                field.Info.SetValue(record, ReadValue(ref reader, field.Contract, existing));
            }

            path.Pop();
        }

        return record;
    }

    private object ReadArray(ref Utf8JsonReader reader, JsonContract contract)
    {
        Expect(ref reader, JsonTokenType.StartArray, "an array");
        var element = contract.Element!;
        var list = contract.Shape == JsonShape.List ? contract.CreateList() : new List<object?>();
        path.PushIndex(0);
        while (true)
        {
            // Set before reading on, so malformed text names the element it broke in.
            path.SetIndex(list.Count);
            if (!reader.Read() || reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            list.Add(ReadValue(ref reader, element, null));
        }

        path.Pop();
        if (contract.Shape == JsonShape.List)
        {
            return list;
        }

        var array = Array.CreateInstance(element.Type, list.Count);
        list.CopyTo(array, 0);
        return array;
    }
}
