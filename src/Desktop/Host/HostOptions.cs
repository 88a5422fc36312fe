/*
 * Turns the command line into one object that the rest of the desktop program reads its choices
 * from. Parse walks the arguments once from left to right, taking a value after the flags that
 * need one, so a flag given twice keeps its last value. Small helpers check and convert the values
 * and report a bad one as an ArgumentException whose text names the flag, which leaves the caller
 * one kind of failure to handle. The launch settings are checked together after the walk.
 * ResolveDataFolder is called on the finished object and falls back on the environment when no
 * folder was given.
 */
using System.Globalization;

namespace Sniper.Desktop;

/// <summary>Command-line flags of the desktop host.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Size the window opens with; it can be resized afterwards, so the current size is
    /// Screen.Width and Screen.Height. The limits of 100 to 16384 are kept by Parse, not by this
    /// setter.
    /// </summary>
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

    /// <summary>
    /// Stays 0 when no level was asked for: Parse accepts only 1 and up, so 0 can not come from the
    /// flag.
    /// </summary>
    public int StartLevel { get; set; }

    public bool Gm { get; set; }

    public bool NoAds { get; set; }

    /// <summary>
    /// Makes DesktopServices.Install skip opening the audio device and use the silent back end.
    /// </summary>
    public bool Mute { get; set; }

    /// <summary>Print the window's frame times (median, p99) when the run ends.</summary>
    public bool Bench { get; set; }

    /// <summary>Ask for 4× multisampling (off by default: under software GL it costs more than it shows).</summary>
    public bool Msaa { get; set; }

    /// <summary>Fixed frame time instead of the measured one (repeatable scripted runs).</summary>
    public float? FixedStep { get; set; }

    /// <summary>
    /// Null means no seed was given, so 0 and negative numbers remain usable as seeds.
    /// </summary>
    public int? Seed { get; set; }

    /// <summary>
    /// Keys are compared by exact characters, so the same key in another letter case is a separate
    /// entry.
    /// </summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>Show a level scene instead of the game: "Desert", "Desert:3" (level 3, area 1) or "Desert:3:2".</summary>
    public string? ViewScene { get; set; }

    /// <summary>Folder that "--screens" writes a screenshot of every screen into, or none.</summary>
    public string? ScreensFolder { get; set; }

    /// <summary>"--help" or "-h": print <see cref="Help"/> and exit.</summary>
    public bool ShowHelp { get; set; }

    public static string Usage => "Usage: Sniper [flags]; Sniper --help lists every flag and script step.";

    /// <summary>Every flag and script step, as "--help" prints them.</summary>
    public static string Help => string.Join('\n',
        "Usage: Sniper [flags]",
        "",
        "Flags:",
        "  --data DIR             saves, settings and the logs (default $XDG_DATA_HOME/Sniper or ~/.local/share/Sniper)",
        "  --frames N             quit after N frames (0: run until the window is closed)",
        "  --screenshot FILE.png  write a screenshot at the last frame (with --frames)",
        "  --script \"STEPS\"       pointer steps separated by ';' or new lines (see below)",
        "  --script-file FILE     the same steps read from a file",
        "  --level N              start level N from the menu; the levels below N count as passed",
        "  --size WxH             window size in pixels (default 540x960)",
        "  --mute                 no sound",
        "  --no-ads               no ads",
        "  --gm                   the debug form",
        "  --msaa                 ask for 4x multisampling (off by default)",
        "  --bench                print the window's frame times at exit",
        "  --fixed-step SECONDS   advance every frame by this much time (repeatable runs)",
        "  --seed N               seed of the game's random numbers",
        "  --set KEY=VALUE        a launch setting, e.g. ads.fill=0; the keys: " + string.Join(", ", LaunchSettings.Keys),
        "  --view-scene SCENE[:LEVEL[:AREA]]   show a level scene instead of the game",
        "  --screens DIR          walk through every screen, write a numbered screenshot of each into DIR, then quit",
        "  --help                 this text (also -h)",
        "",
        "Script steps (coordinates in the 1080 x 1920 portrait reference, origin top-left):",
        "  wait S                 wait S seconds",
        "  down X Y               press at X Y",
        "  move X Y               move the pressed pointer to X Y",
        "  up [X Y]               release (at X Y)",
        "  click X Y              press and release at X Y",
        "  drag X1 Y1 X2 Y2 S     press at X1 Y1, move to X2 Y2 over S seconds, release",
        "  shot [FILE.png]        write a screenshot",
        "  quit                   end the run",
        "  # ...                  a comment",
        "",
        "The language follows the system's: Russian on a Russian system, else English (LANG=ru_RU.UTF-8 picks Russian).",
        "A bad flag or script step is reported in one line and the program exits with code 2; without a display it",
        "exits with code 3, and on a data folder another copy of the game is using, with code 4.");

    /// <summary>Reads the flags; a bad flag or value throws <see cref="ArgumentException"/> with a one-line message.</summary>
    public static HostOptions Parse(string[] args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Kept before Next moves the index, so that the messages still name the flag and not
            // its value.
            string arg = args[i];
            string Next()
            {
                // "--screenshot --frames 5" would otherwise take "--frames" as the file and then trip over "5".
                if (i + 1 >= args.Length || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                {
                    // A following argument that begins with "--" and has more characters counts as
                    // a flag, so it is refused as a value; a single dash passes, which lets
                    // "--seed -5" work.
                    throw new ArgumentException(i + 1 < args.Length
                        ? $"Flag '{arg}' needs a value, got the flag '{args[i + 1]}'."
                        : $"Flag '{arg}' needs a value.");
                }

                // Moves the loop's own index, so the value is not read again as a flag. With
                // "--frames 5 --mute", i goes from 0 to 1 here, and the loop's step then takes it
                // to 2, at "--mute".
                return args[++i];
            }

            // Flags match whole and in exact case: "--frames=5" or "--Mute" ends in the default
            // branch.
            switch (arg)
            {
                case "--data":
                    options.DataFolder = UsablePath(arg, Next(), "a folder");
                    break;
                case "--frames":
                    options.Frames = WholeNumber(arg, Next(), 0);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = PngPath(arg, Next());
                    break;
                case "--script":
                    options.Script = Next();
                    // Checked while parsing because DesktopHost builds its ActionScript only once
                    // the window is open, which is late to learn of a bad step.
                    ActionScript.Validate(options.Script);
                    break;
                case "--script-file":
                    string file = Next();
                    // Fills the same property as "--script", so of the two flags the later one
                    // wins.
                    options.Script = ReadScriptFile(file);

                    ActionScript.Validate(options.Script, file);
                    break;
                case "--level":
                    options.StartLevel = WholeNumber(arg, Next(), 1);
                    break;
                case "--size":
                    string size = Next();
                    string[] parts = size.Split('x');
                    // The length test comes first, as parts[1] exists only after it passes.
                    // NumberStyles.None takes bare digits, so signs and spaces are refused; so are
                    // "540X960" (one part, the split is on a small x) and "540x960x2" (three
                    // parts).
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                        || width < 100 || height < 100 || width > 16384 || height > 16384)
                    {
                        throw new ArgumentException($"--size needs WIDTHxHEIGHT in pixels, each 100 to 16384 (like 540x960), got '{size}'.");
                    }

                    options.Width = width;
                    options.Height = height;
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
                    string step = Next();
                    // The finite test is needed for "NaN", which is neither <= 0 nor > 1 and would
                    // slip through both range checks. The invariant culture keeps the point as
                    // decimal separator on a system that writes a comma.
                    if (!float.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds) || seconds <= 0f || seconds > 1f)
                    {
                        throw new ArgumentException($"--fixed-step needs seconds above 0 and at most 1 (like 0.0166667), got '{step}'.");
                    }

                    options.FixedStep = seconds;
                    break;
                case "--seed":
                    string seed = Next();
                    options.Seed = int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
                        ? value
                        : throw new ArgumentException($"--seed needs a whole number, got '{seed}'.");
                    break;
                case "--set":
                    string pair = Next();
                    int eq = pair.IndexOf('=');
                    // Refuses both a missing '=' (-1) and an empty key ('=' at 0).
                    if (eq <= 0)
                    {
                        throw new ArgumentException($"--set needs KEY=VALUE, got '{pair}'.");
                    }

                    // Splits at the first '=' only: "a=b=c" gives key "a" and value "b=c", and
                    // "a=" gives an empty value. Assigning through the indexer lets a repeated key
                    // replace the earlier value, where Add would throw.
                    options.Settings[pair[..eq]] = pair[(eq + 1)..];
                    break;
                case "--view-scene":
                    options.ViewScene = Next();
                    // Only the verdict is used here: null means the scene can be read, other text
                    // is the reason it can not. The target itself is discarded and the option
                    // keeps the raw text.
                    if (ScenePreview.ReadTarget(options.ViewScene, out _) is { } viewProblem)
                    {
                        throw new ArgumentException($"--view-scene needs SCENE[:LEVEL[:AREA]] (like Desert:3), got '{options.ViewScene}': {viewProblem}.");
                    }

                    break;
                case "--screens":
                    options.ScreensFolder = UsablePath(arg, Next(), "a folder");
                    break;
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad flag further along still throws even
                    // though help was asked for.
                    options.ShowHelp = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown flag '{arg}'.");
            }
        }

        // Runs after the loop, so it sees the final value of each key: with "a=1" and then "a=2",
        // only 2 is checked.
        LaunchSettings.Check(options.Settings);
        return options;
    }

    /// <summary>Longest script file read: a step list, not a stream (a device such as /dev/zero never ends).</summary>
    public const int MaxScriptFileBytes = 1 << 20;

    private static string ReadScriptFile(string file)
    {
        // One byte more than the limit tells a file of exactly 1048576 bytes, which is accepted,
        // from a longer one, without reading the rest of it.
        var buffer = new byte[MaxScriptFileBytes + 1];
        int length = 0;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read);
            int read;
            // A read may return fewer bytes than asked for, so it repeats until the end (0) or a
            // full buffer.
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Rethrown as ArgumentException, the one kind Parse promises for bad input.
            throw new ArgumentException($"--script-file: can not read '{file}': {exception.Message}");
        }

        // GetString keeps a leading byte order mark as a character, so it is trimmed off before
        // the first step is read. The shift by 20 turns the byte limit into the 1 of "1 MB".
        return length > MaxScriptFileBytes
            ? throw new ArgumentException($"--script-file: '{file}' is longer than {MaxScriptFileBytes >> 20} MB; it is not a list of steps.")
            : new System.Text.UTF8Encoding(false).GetString(buffer, 0, length).TrimStart('\uFEFF');
    }

    /// <summary>A path the file system can take (not empty, no bad characters), as a full path.</summary>
    private static string UsablePath(string flag, string text, string what)
    {
        try
        {
            // The throw for empty text is caught just below, which adds the flag's name: "--data
            // needs a folder, got '': it is empty."
            return string.IsNullOrWhiteSpace(text) ? throw new ArgumentException("it is empty") : Path.GetFullPath(text);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // The trailing point is trimmed because the message adds its own.
            throw new ArgumentException($"{flag} needs {what}, got '{text}': {exception.Message.TrimEnd('.')}.");
        }
    }

    /// <summary>The screenshots are PNG files: a path not ending in ".png" is refused before the run, not after it.</summary>
    private static string PngPath(string flag, string text)
    {
        string path = UsablePath(flag, text, "a FILE.png");
        // The name must be longer than the 4 characters of the ending, so "a.png" passes and
        // "shots/.png" does not. Letter case of the ending does not matter.
        return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileName(path).Length > 4
            ? path
            : throw new ArgumentException($"{flag} needs a FILE.png, got '{text}'.");
    }

    /// <summary>
    /// A number too large for an int, such as 3000000000, fails to parse and gets the same message
    /// as text or a value below the minimum.
    /// </summary>
    private static int WholeNumber(string flag, string text, int minimum) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= minimum
            ? value
            : throw new ArgumentException($"{flag} needs a whole number of at least {minimum}, got '{text}'.");

    /// <summary>
    /// Picks the folder in the order "--data", XDG_DATA_HOME, the user's home; it only builds the
    /// path and creates nothing.
    /// </summary>
    public string ResolveDataFolder()
    {
        if (!string.IsNullOrEmpty(DataFolder))
        {
            return Path.GetFullPath(DataFolder);
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A variable that is set but empty counts as not set; otherwise the result would be a
        // relative "Sniper" folder.
        string baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        // The subfolder is added only to the shared default places; a folder given with "--data"
        // is used as it is.
        return Path.Combine(baseDir, "Sniper");
    }
}
