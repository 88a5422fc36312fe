namespace Sniper.Framework;

/// <summary>A typed value held by data nodes and state-machine data.</summary>
public abstract class Variable : IReference
{
    public abstract Type Type { get; }

    public abstract object? GetValue();

    public abstract void SetValue(object? value);

    public abstract void Clear();

    public override string ToString() => GetValue()?.ToString() ?? string.Empty;
}

/// <summary>A variable of one value type.</summary>
public abstract class Variable<T> : Variable
{
    public T Value { get; set; } = default!;

    public override Type Type => typeof(T);

    public override object? GetValue() => Value;

    public override void SetValue(object? value) => Value = (T)value!;

    public override void Clear() => Value = default!;

    public override string ToString() => Value?.ToString() ?? string.Empty;
}
