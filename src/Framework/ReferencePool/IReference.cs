namespace Sniper.Framework;

/// <summary>A pooled record: <see cref="Clear"/> puts it back to its defaults before it returns to the pool.</summary>
public interface IReference
{
    void Clear();
}
