namespace Cellkeep.Platform.Di;

public sealed partial class DiContainer
{
    /// <summary>
    /// Resolves every binding in binding order and returns the faults instead of stopping at the first,
    /// so one run reports every missing or circular dependency of the container.
    /// </summary>
    public IReadOnlyList<DiException> ResolveAll()
    {
        var failures = new List<DiException>();
        // By index: a factory that binds while it runs adds bindings that get checked too.
        for (var i = 0; i < boundTypes.Count; i++)
        {
            try
            {
                Resolve(boundTypes[i]);
            }
            catch (DiException exception)
            {
                failures.Add(exception);
            }
        }

        return failures;
    }

    /// <summary>Throws one <see cref="DiException"/> listing every fault <see cref="ResolveAll"/> finds.</summary>
    public void ValidateAll()
    {
        var failures = ResolveAll();
        if (failures.Count == 0)
        {
            return;
        }

        var lines = new string[failures.Count];
        for (var i = 0; i < failures.Count; i++)
        {
            lines[i] = failures[i].Message;
        }

        throw new DiException(
            $"{failures.Count} of {boundTypes.Count} bindings failed to resolve:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}",
            new AggregateException(failures));
    }
}
