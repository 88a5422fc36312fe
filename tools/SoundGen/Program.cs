namespace Sniper.Tools.SoundGen;

/// <summary>
/// Writes the game's sound files. Usage: SoundGen [sounds folder], default "Assets/GameMain/Sounds" under the
/// current folder. Effects go to SFX/, interface sounds to UI/, music loops to Music/, all as mono 16-bit WAV.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string root = args.Length > 0 ? args[0] : Path.Combine("Assets", "GameMain", "Sounds");
        int count = 0;
        count += WriteAll(Path.Combine(root, "SFX"), EffectBook.Battle);
        count += WriteAll(Path.Combine(root, "UI"), EffectBook.Interface);
        count += WriteAll(Path.Combine(root, "Music"), MusicBook.Tracks);
        Console.WriteLine($"Wrote {count} sound files under {Path.GetFullPath(root)}.");
        return 0;
    }

    private static int WriteAll(string folder, IReadOnlyDictionary<string, Func<float[]>> recipes)
    {
        foreach ((string name, Func<float[]> recipe) in recipes)
        {
            WavWriter.Write(Path.Combine(folder, name + ".wav"), recipe(), Synth.SampleRate);
        }

        return recipes.Count;
    }
}
