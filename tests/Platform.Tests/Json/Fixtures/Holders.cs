namespace Cellkeep.Platform.Tests.Json.Fixtures;

/// <summary>Builds and opens <see cref="Holder{T}"/> for a type only known at run time.</summary>
public static class Holders
{
    public static Type For(Type valueType) => typeof(Holder<>).MakeGenericType(valueType);

    public static object Create(Type valueType, object? value)
    {
        var holder = Activator.CreateInstance(For(valueType))!;
        holder.GetType().GetField("value")!.SetValue(holder, value);
        return holder;
    }

    public static object? ValueOf(object holder) => holder.GetType().GetField("value")!.GetValue(holder);
}
