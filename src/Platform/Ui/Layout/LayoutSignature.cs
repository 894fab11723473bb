using System.Numerics;

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// A record of everything a layout depends on, compared value by value with the last one while it
/// is written. Equal means the layout would come out the same, so it is skipped; once the buffers
/// have grown, a frame where nothing changed allocates nothing.
/// </summary>
internal sealed class LayoutSignature
{
    private readonly List<float> values = [];
    private readonly List<object> references = [];
    private int valueIndex;
    private int referenceIndex;
    private bool changed;

    public void Begin()
    {
        valueIndex = 0;
        referenceIndex = 0;
        changed = false;
    }

    public void Add(float value)
    {
        if (valueIndex < values.Count)
        {
            if (!values[valueIndex].Equals(value))
            {
                values[valueIndex] = value;
                changed = true;
            }
        }
        else
        {
            values.Add(value);
            changed = true;
        }

        valueIndex++;
    }

    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }

    public void Add(bool value) => Add(value ? 1f : 0f);

    public void Add(LayoutSize size)
    {
        Add(size.Min);
        Add(size.Preferred);
        Add(size.Flexible);
    }

    public void Add(object reference)
    {
        if (referenceIndex < references.Count)
        {
            if (!ReferenceEquals(references[referenceIndex], reference))
            {
                references[referenceIndex] = reference;
                changed = true;
            }
        }
        else
        {
            references.Add(reference);
            changed = true;
        }

        referenceIndex++;
    }

    /// <summary>Ends the record; true when it differs from the previous one.</summary>
    public bool End()
    {
        if (valueIndex < values.Count)
        {
            values.RemoveRange(valueIndex, values.Count - valueIndex);
            changed = true;
        }

        if (referenceIndex < references.Count)
        {
            references.RemoveRange(referenceIndex, references.Count - referenceIndex);
            changed = true;
        }

        return changed;
    }
}
