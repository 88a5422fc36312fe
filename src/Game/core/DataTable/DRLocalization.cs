using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Localization" table. One text in every language.</summary>
public sealed class DRLocalization : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Localization member name; kept for readers of the table.</summary>
    public string EnumName { get; private set; } = string.Empty;

    public string English { get; private set; } = string.Empty;

    public string ChineseSimplified { get; private set; } = string.Empty;

    public string Russian { get; private set; } = string.Empty;

    public string ChineseTraditional { get; private set; } = string.Empty;

    public string Portuguese { get; private set; } = string.Empty;

    public string Spanish { get; private set; } = string.Empty;

    public string Thai { get; private set; } = string.Empty;

    public string Korean { get; private set; } = string.Empty;

    public string Japanese { get; private set; } = string.Empty;

    public string Indonesian { get; private set; } = string.Empty;

    public string German { get; private set; } = string.Empty;

    public string Vietnamese { get; private set; } = string.Empty;

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 16);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        EnumName = columns[3];
        English = columns[4];
        ChineseSimplified = columns[5];
        Russian = columns[6];
        ChineseTraditional = columns[7];
        Portuguese = columns[8];
        Spanish = columns[9];
        Thai = columns[10];
        Korean = columns[11];
        Japanese = columns[12];
        Indonesian = columns[13];
        German = columns[14];
        Vietnamese = columns[15];
        return true;
    }
}
