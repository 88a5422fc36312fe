using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>A throw-away copy of the shipped data (tables, configuration, build info, level files, scenes) to break on purpose.</summary>
public sealed class AssetCopy : IDisposable
{
    private static readonly string[] s_Folders = { "Assets/GameMain/Data", "Assets/GameMain/Configs", "Assets/GameMain/Scenes" };

    public AssetCopy()
    {
        string source = AssetStore.FindRootFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Assets folder not found.");
        Root = Path.Combine(Path.GetTempPath(), "sniper-assets", Guid.NewGuid().ToString("N"));
        foreach (string folder in s_Folders)
        {
            string from = Path.Combine(source, folder);
            foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(Root, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }
    }

    public string Root { get; }

    public string PathOf(string assetName) => Path.Combine(Root, assetName);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
