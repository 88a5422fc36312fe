using System.Globalization;

namespace Sniper.Desktop;

/// <summary>Command-line flags of the desktop host.</summary>
public sealed class HostOptions
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Folder for saves, settings and logs; default: $XDG_DATA_HOME (or ~/.local/share)/Sniper.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; set; }

    /// <summary>Write a screenshot here just before quitting after <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Scripted pointer actions, see <see cref="ActionScript"/>.</summary>
    public string? Script { get; set; }

    public int StartLevel { get; set; }

    public bool Gm { get; set; }

    public bool NoAds { get; set; }

    public bool Mute { get; set; }

    /// <summary>Print the window's frame times (median, p99) when the run ends.</summary>
    public bool Bench { get; set; }

    /// <summary>Ask for 4× multisampling (off by default: under software GL it costs more than it shows).</summary>
    public bool Msaa { get; set; }

    /// <summary>Fixed frame time instead of the measured one (repeatable scripted runs).</summary>
    public float? FixedStep { get; set; }

    public int? Seed { get; set; }

    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>Show a level scene instead of the game: "Desert", "Desert:3" (level 3, area 1) or "Desert:3:2".</summary>
    public string? ViewScene { get; set; }

    public static string Usage =>
        "Usage: Sniper [--data DIR] [--frames N] [--screenshot FILE.png] [--script \"down 540 960; wait 0.5; up\"] [--script-file FILE]\n" +
        "              [--level N] [--size WxH] [--gm] [--no-ads] [--mute] [--msaa] [--bench] [--fixed-step SECONDS] [--seed N] [--set KEY=VALUE]\n" +
        "              [--view-scene SCENE[:LEVEL[:AREA]]]";

    public static HostOptions Parse(string[] args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"Flag '{arg}' needs a value.");
            switch (arg)
            {
                case "--data":
                    options.DataFolder = Next();
                    break;
                case "--frames":
                    options.Frames = int.Parse(Next(), CultureInfo.InvariantCulture);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Next();
                    break;
                case "--script":
                    options.Script = Next();
                    break;
                case "--script-file":
                    options.Script = File.ReadAllText(Next());
                    break;
                case "--level":
                    options.StartLevel = int.Parse(Next(), CultureInfo.InvariantCulture);
                    break;
                case "--size":
                    string[] parts = Next().Split('x');
                    options.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    options.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--gm":
                    options.Gm = true;
                    break;
                case "--no-ads":
                    options.NoAds = true;
                    break;
                case "--mute":
                    options.Mute = true;
                    break;
                case "--msaa":
                    options.Msaa = true;
                    break;
                case "--bench":
                    options.Bench = true;
                    break;
                case "--fixed-step":
                    options.FixedStep = float.Parse(Next(), CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    options.Seed = int.Parse(Next(), CultureInfo.InvariantCulture);
                    break;
                case "--set":
                    string pair = Next();
                    int eq = pair.IndexOf('=');
                    if (eq <= 0)
                    {
                        throw new ArgumentException($"--set needs KEY=VALUE, got '{pair}'.");
                    }

                    options.Settings[pair[..eq]] = pair[(eq + 1)..];
                    break;
                case "--view-scene":
                    options.ViewScene = Next();
                    break;
                case "--help":
                case "-h":
                    throw new ArgumentException(string.Empty);
                default:
                    throw new ArgumentException($"Unknown flag '{arg}'.");
            }
        }

        return options;
    }

    public string ResolveDataFolder()
    {
        if (!string.IsNullOrEmpty(DataFolder))
        {
            return Path.GetFullPath(DataFolder);
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Sniper");
    }
}
