namespace Sniper.Framework;

/// <summary>
/// Fills the dictionary from a dictionary text: one entry per line, the key, a tab, then the text; lines that start
/// with '#' and empty lines are skipped. Games plug in a subclass that reads their own source.
/// </summary>
public class DefaultLocalizationHelper
{
    public virtual bool ParseData(LocalizationComponent localizationManager, string dictionaryString, object? userData)
    {
        ArgumentNullException.ThrowIfNull(localizationManager);
        string[] lines = (dictionaryString ?? string.Empty).Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        foreach (string line in lines)
        {
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab <= 0 || !localizationManager.AddRawString(line[..tab], line[(tab + 1)..]))
            {
                Log.Warning("Can not parse dictionary line '{0}'.", line);
                return false;
            }
        }

        return true;
    }
}
