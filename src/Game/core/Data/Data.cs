namespace TorvexGame;

/// <summary>Base of every data model held by the <see cref="DataManager"/>: one instance per model class.</summary>
public abstract class Data
{
    /// <summary>The model's class name with its namespace.</summary>
    public virtual string Name => GetType().FullName ?? GetType().Name;

    public virtual void Init()
    {
    }

    public virtual void Preload()
    {
    }

    public virtual void Load()
    {
    }

    public virtual void Unload()
    {
    }

    public virtual void Shutdown()
    {
    }
}
