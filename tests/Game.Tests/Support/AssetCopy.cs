using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>
/// A throw-away copy of the shipped data (tables, configuration, build info, level files, scenes) to break on purpose;
/// the rest of the assets (sounds, fonts) are linked, so the game finds everything it would find in the shipped folder.
/// </summary>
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

        foreach (string other in Directory.EnumerateDirectories(Path.Combine(source, "Assets/GameMain")))
        {
            string to = Path.Combine(Root, "Assets/GameMain", Path.GetFileName(other));
            if (!Directory.Exists(to))
            {
                Directory.CreateSymbolicLink(to, other);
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
