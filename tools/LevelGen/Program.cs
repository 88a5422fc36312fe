using Sniper.Engine;

namespace TorvexGame.LevelGen;

/// <summary>
/// Writes the level scenes and level-data files into the repository ("LevelGen [root]"), or with "--check" reports
/// the files that differ from what it would write and exits with 1.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string? root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal))
            ?? AssetStore.FindRootFrom(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("Can not find the folder that holds Assets/GameMain; pass it as the first argument.");
            return 2;
        }

        int differences = 0;
        foreach (var (asset, text) in LevelGenerator.GenerateAll())
        {
            string path = Path.Combine(root, asset);
            string? current = File.Exists(path) ? File.ReadAllText(path) : null;
            if (current == text)
            {
                continue;
            }

            differences++;
            if (check)
            {
                Console.WriteLine("differs: " + asset);
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            Console.WriteLine("wrote: " + asset);
        }

        return check && differences > 0 ? 1 : 0;
    }
}
