using System.Reflection;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>Registers every form view builder of the game (methods marked <see cref="UIFormViewAttribute"/>) as a template.</summary>
public static class UIFormViews
{
    private static bool s_Registered;

    public static void EnsureRegistered()
    {
        if (s_Registered)
        {
            return;
        }

        s_Registered = true;
        foreach (Type type in typeof(UIFormViews).Assembly.GetTypes())
        {
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (method.GetCustomAttribute<UIFormViewAttribute>() is not { } view)
                {
                    continue;
                }

                if (method.GetParameters().Length != 0 || method.ReturnType != typeof(GameObject))
                {
                    Debug.LogError("Form view builder " + type.Name + "." + method.Name + " must take nothing and return a GameObject.");
                    continue;
                }

                string assetName = AssetUtility.GetUIFormAsset(view.AssetName);
                Templates.Register(assetName, () => (GameObject)method.Invoke(null, null)!);
            }
        }
    }
}
