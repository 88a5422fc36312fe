namespace TorvexGame;

/// <summary>Turns a level-data file's text into its lines' records (used by the preload state).</summary>
public static class LevelDataReader
{
    /// <summary>
    /// Trims line feeds at both ends, splits at line feeds and reads every piece that is not blank; a blank or broken
    /// piece leaves its entry empty (level id 0, no layout). Carriage returns are left as they are.
    /// </summary>
    public static SceneLevelData[] ReadLevelData(string? text, string source)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new SceneLevelData[1];
        }

        string[] lines = text.Trim('\n').Split('\n');
        var result = new SceneLevelData[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i]))
            {
                continue;
            }

            result[i] = LevelLayoutJson.ReadSceneLevelData(lines[i], source + " line " + (i + 1));
        }

        return result;
    }
}
