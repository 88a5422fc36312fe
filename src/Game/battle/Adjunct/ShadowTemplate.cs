using Sniper.Engine;

namespace TorvexGame;

/// <summary>The projected-shadow asset "Shadow/ProjectorShadow": an object carrying a <see cref="ProjectorShadow"/>.</summary>
public static class ShadowTemplate
{
    public static string AssetName => AssetUtility.GetGamePrefabs("Shadow/ProjectorShadow");

    public static void Register() => Templates.Register(AssetName, Build);

    public static GameObject Build()
    {
        var root = new GameObject("ProjectorShadow");
        root.AddComponent<ProjectorShadow>();
        return root;
    }
}
