using System.Reflection;

namespace TorvexGame;

/// <summary>
/// Calls into the reward and shop models by name, so the menu's pop-ups and notices work with whichever of them this
/// build holds: a model or operation that is not there answers nothing.
/// </summary>
internal static class ModelCall
{
    public const string SignIn = "TorvexGame.DataUISignIn";
    public const string Task = "TorvexGame.DataUITask";
    public const string OnlineBox = "TorvexGame.DataUIOnlineBox";
    public const string Airdrop = "TorvexGame.DataUIAirdrop";

    /// <summary>The result of the model's public operation; null when the model or the operation is missing.</summary>
    public static object? Invoke(string modelName, string method, params object[] args)
    {
        DataComponent? data = GameManager.Data;
        if (data is null || !data.HasData(modelName))
        {
            return null;
        }

        return Invoke(data.GetData(modelName), method, args);
    }

    /// <summary>The result of a public operation of <paramref name="target"/>; null when it has no such operation.</summary>
    public static object? Invoke(object? target, string method, params object[] args)
    {
        if (target is null)
        {
            return null;
        }

        Type[] types = Array.ConvertAll(args, a => a.GetType());
        MethodInfo? info = target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, types);
        return info?.Invoke(target, args);
    }

    public static bool? Bool(string modelName, string method) => Invoke(modelName, method) as bool?;
}
