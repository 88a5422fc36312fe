namespace TorvexGame;

/// <summary>One instance per service class, made the first time the class is used and never replaced.</summary>
public abstract class Singleton<T> where T : class
{
    private static readonly T instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    public static T Instance => instance;
}
