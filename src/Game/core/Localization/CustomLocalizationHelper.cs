using System.Globalization;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Fills the localization dictionary from the loaded "Localization" table (the text it is handed is ignored): key =
/// row id as a decimal number, text = the column of the current language; languages without a column use English.
/// </summary>
public sealed class CustomLocalizationHelper : DefaultLocalizationHelper
{
    public override bool ParseData(LocalizationComponent localizationManager, string dictionaryString, object? userData)
    {
        try
        {
            DataTable<DRLocalization> table = FrameworkEntry.GetComponent<DataTableComponent>()?.GetDataTable<DRLocalization>()
                ?? throw new InvalidOperationException("The Localization table is not loaded.");
            string source = AssetUtility.GetDataTableAsset("Localization", false);
            foreach (DRLocalization row in table.GetAllDataRows())
            {
                string key = row.Id.ToString(CultureInfo.InvariantCulture);
                if (!localizationManager.AddRawString(key, GetText(row, localizationManager.Language), source))
                {
                    Log.Error("Can not add raw string with key '{0}' which may be invalid or duplicate.", key);
                    return false;
                }
            }

            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error("Can not parse langue data with exception '{0}'.", exception.ToString());
            return false;
        }
    }

    /// <summary>The text of a row in a language.</summary>
    public static string GetText(DRLocalization row, Language language) => language switch
    {
        Language.ChineseSimplified => row.ChineseSimplified,
        Language.ChineseTraditional => row.ChineseTraditional,
        Language.German => row.German,
        Language.Indonesian => row.Indonesian,
        Language.Japanese => row.Japanese,
        Language.Korean => row.Korean,
        Language.PortugueseBrazil or Language.PortuguesePortugal => row.Portuguese,
        Language.Russian => row.Russian,
        Language.Spanish => row.Spanish,
        Language.Thai => row.Thai,
        Language.Vietnamese => row.Vietnamese,
        _ => row.English,
    };
}
