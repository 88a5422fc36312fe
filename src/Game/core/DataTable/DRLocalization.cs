/*
 * Holds one row's translations, filled when the base class parses it: the base reads the id, then
 * calls ReadColumns for the remaining cells. That single pass serves text rows, binary rows and
 * the converter. No cell check is defined here, so an empty translation is accepted.
 */
namespace TorvexGame;

/// <summary>Row of the "Localization" table. One text in every language.</summary>
public sealed class DRLocalization : GameDataRow
{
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

    /// <summary>
    /// Each column is text, so reads in the wrong order would not fail but would swap languages
    /// silently.
    /// </summary>
    protected override void ReadColumns(DataRowReader row)
    {
        // Moves a text row past cell 2, so EnumName comes from cell 3.
        row.SkipDescription();
        EnumName = row.ReadText();
        English = row.ReadText();
        ChineseSimplified = row.ReadText();
        Russian = row.ReadText();
        ChineseTraditional = row.ReadText();
        Portuguese = row.ReadText();
        Spanish = row.ReadText();
        Thai = row.ReadText();
        Korean = row.ReadText();
        Japanese = row.ReadText();
        Indonesian = row.ReadText();
        German = row.ReadText();
        // Cell 15 of a text row; with fewer than 16 cells the read throws.
        Vietnamese = row.ReadText();
    }
}
