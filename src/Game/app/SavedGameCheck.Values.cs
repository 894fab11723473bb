using System.Collections;

namespace Cellkeep.Game.App;

/// <summary>The rules every value of a save keeps, wherever it stands.</summary>
public sealed partial class SavedGameCheck
{
    private const int MaxDepth = 64;

    /// <summary>
    /// Every whole number 0 or more (resources, counters, levels, amounts and cells never go below), every
    /// float finite and not negative, and every text at most the authored length.
    /// </summary>
    private string? FindValueProblem(object? value, RecordPath path, int depth)
    {
        switch (value)
        {
            case null or bool or Enum:
                return null;
            case int number:
                return number < 0 ? $"{path} is {number}, below 0" : null;
            case long number:
                return number < 0 ? $"{path} is {number}, below 0" : null;
            case float number:
                return float.IsFinite(number) && number >= 0 ? null : $"{path} is {number}, not a number of 0 or more";
            case double number:
                return double.IsFinite(number) && number >= 0 ? null : $"{path} is {number}, not a number of 0 or more";
            case string text:
                return text.Length <= limits.maxTextLength ? null : $"{path} is {text.Length} characters long, more than {limits.maxTextLength}";
        }

        if (depth > MaxDepth)
        {
            return $"{path} nests deeper than {MaxDepth} levels";
        }

        if (value is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                path.PushIndex(i);
                var problem = FindValueProblem(list[i], path, depth + 1);
                path.Pop();
                if (problem is not null)
                {
                    return problem;
                }
            }

            return null;
        }

        foreach (var field in SavedRecordFields.Of(value.GetType()))
        {
            path.PushMember(field.Name);
            var problem = FindValueProblem(field.GetValue(value), path, depth + 1);
            path.Pop();
            if (problem is not null)
            {
                return problem;
            }
        }

        return null;
    }
}
