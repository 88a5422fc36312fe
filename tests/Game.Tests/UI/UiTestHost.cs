/*
 * Boots a GameTestHost and loads the tables that form tests read, in an order that matters: the UI
 * groups must exist and the language be set before the tables load, and the dictionary is filled
 * only after them. Tests then open forms through UI, add rows of their own with AddFormRow and
 * advance time with Step or Run. Disposing this object disposes the host it owns.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The headless game booted far enough for forms: the registry filled, the "UIForm" and "Localization" tables loaded
/// and the dictionary filled in the current language.
/// </summary>
public sealed class UiTestHost : IDisposable
{
    public UiTestHost(string language = "English")
    {
        Host = new GameTestHost();
        Application.SystemLanguage = language;
        Host.RunUntil(() => GameManager.UI is not null && GameManager.UI.UIGroupCount > 0, 2f, "the UI component");
        // Any name other than "Russian" gives English here, while SystemLanguage keeps the name as
        // passed.
        GameManager.Localization.Language = language == "Russian" ? Language.Russian : Language.English;
        Load<DRUIForm>("UIForm");
        Load<DRLocalization>("Localization");
        Load<DRTarget>("Target");
        Load<DRGun>("Gun");
        Load<DRUISound>("UISound");
        GameManager.Localization.RemoveAllRawStrings();
        GameManager.Localization.ParseData(string.Empty);
    }

    public GameTestHost Host { get; }

    public UIComponent UI => GameManager.UI;

    private void Load<T>(string name) where T : DataRowBase, new()
    {
        if (GameManager.DataTable.HasDataTable<T>())
        {
            return;
        }

        GameManager.DataTable.LoadDataTable(name, AssetUtility.GetDataTableAsset(name, false), this);
        // Waits for rows and not just for the table, because a table that exists can still be
        // empty.
        Host.RunUntil(() => GameManager.DataTable.HasDataTable<T>() && GameManager.DataTable.GetDataTable<T>()!.Count > 0, 2f, "table " + name);
    }

    /// <summary>Adds a "UIForm" row (tab-separated as in the table file).</summary>
    public void AddFormRow(int id, string assetName, string group, bool multi, bool pauseCovered)
    {
        DataTable<DRUIForm> table = GameManager.DataTable.GetDataTable<DRUIForm>()!;
        // Drops a row with the same id first, so a test can replace a shipped form's row.
        table.RemoveDataRow(id);
        // The tabs set the columns: the first and the third stay empty, and the flags are written
        // as True or False.
        Assert.True(table.AddDataRow($"\t{id}\t\t{assetName}\t{group}\t{multi}\t{pauseCovered}", null, out string error), error);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(float seconds) => Host.Run(seconds);

    public void Dispose() => Host.Dispose();
}
