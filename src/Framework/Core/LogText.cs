namespace Sniper.Framework;

/// <summary>Keeps text quoted from a broken file short in the log: one line, at most a few hundred characters.</summary>
public static class LogText
{
    public const int MaxLength = 300;

    public static string Clip(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        string line = text.ReplaceLineEndings(" ");
        return line.Length <= MaxLength ? line : line[..MaxLength] + "… (" + line.Length + " characters)";
    }
}
