using System.Text;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.World;

namespace Cellkeep.Tools.ModelGen;

/// <summary>
/// The text of a model file: the stored form of the platform's JSON, with one part per line so a
/// change to one part shows as a change to one line.
/// </summary>
internal static class ModelWriter
{
    public static string Write(ModelFile file)
    {
        var text = new StringBuilder();
        text.Append("{\"name\":").Append(JsonRecords.Serialize(file.name))
            .Append(",\"shadowRadius\":").Append(JsonRecords.Serialize(file.shadowRadius))
            .Append(",\"faceted\":").Append(JsonRecords.Serialize(file.faceted))
            .Append(",\"parts\":[\n");
        for (var i = 0; i < file.parts.Count; i++)
        {
            text.Append(JsonRecords.Serialize(file.parts[i])).Append(i + 1 < file.parts.Count ? ",\n" : "\n");
        }

        return text.Append("]}\n").ToString();
    }
}
