using Sniper.Framework;

namespace TorvexGame;

/// <summary>Opens the forms of the menu's pop-ups, with a warning instead of a broken form when a build lacks one.</summary>
internal static class PopUpForms
{
    public static bool Has(EnumUIForm form)
    {
        DRUIForm? row = GameManager.DataTable?.GetDataTable<DRUIForm>()?.GetDataRow(r => r.Id == (int)form);
        return row is not null && GameManager.Resource.HasAsset(AssetUtility.GetUIFormAsset(row.AssetName));
    }

    public static int? Open(EnumUIForm form, object? userData = null)
    {
        if (!Has(form))
        {
            Log.Info("The form '{0}' is not in this build; it is not opened.", form);
            return null;
        }

        return GameManager.UI.OpenUIForm(form, userData);
    }
}
