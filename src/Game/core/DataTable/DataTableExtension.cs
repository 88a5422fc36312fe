using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Loading of the configuration tables and the cell parsers the row classes share. A row is split at every tab
/// (empty cells kept) and each cell loses its leading and trailing '"'. Numbers use '.' as the decimal point whatever
/// the device's culture; booleans are the words True or False in any letter case.
/// </summary>
public static class DataTableExtension
{
    /// <summary>Cell separator of a row.</summary>
    public static readonly char[] DataSplitSeparators = { '\t' };

    /// <summary>Characters trimmed from both ends of every cell.</summary>
    public static readonly char[] DataTrimSeparators = { '"' };

    private static readonly char[] s_ListSeparators = { ',' };

    /// <summary>
    /// Requests one table. <paramref name="dataTableName"/> is a table of the game, optionally followed by '_' and the
    /// table's own name ("Gun", "Gun_Extra"); a name with more parts requests nothing. Completion arrives as the
    /// data-table load success or failure event carrying <paramref name="userData"/>.
    /// </summary>
    public static void LoadDataTable(this DataTableComponent dataTableComponent, string dataTableName, string dataTableAssetName, object? userData)
    {
        if (string.IsNullOrEmpty(dataTableName))
        {
            return;
        }

        string[] splitedNames = dataTableName.Split('_');
        if (splitedNames.Length > 2)
        {
            return;
        }

        Type? dataRowType = DataConfigDefinitionConfig.RowTypeOf(splitedNames[0]);
        if (dataRowType is null)
        {
            Log.Error("新表格需执行一下TorvexGame/Generate DataTables，class name '{0}'.", "TorvexGame.DR" + splitedNames[0]);
            return;
        }

        string name = splitedNames.Length > 1 ? splitedNames[1] : string.Empty;
        DataTableBase dataTable = dataTableComponent.GetDataTable(dataRowType, name) ?? dataTableComponent.CreateDataTable(dataRowType, name);
        dataTable.ReadData(dataTableAssetName, Constant.AssetPriority.DataTableAsset, userData);
    }

    /// <summary>The cells of a text row, each without its surrounding '"'.</summary>
    public static string[] SplitDataRow(string dataRowString)
    {
        string[] columns = (dataRowString ?? string.Empty).Split(DataSplitSeparators);
        for (int i = 0; i < columns.Length; i++)
        {
            columns[i] = columns[i].Trim(DataTrimSeparators);
        }

        return columns;
    }

    public static int ParseInt(string value) => int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float ParseFloat(string value) => float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>"True" or "False" in any letter case; "1" and "0" are refused.</summary>
    public static bool ParseBool(string value) => bool.Parse(value);

    public static float[] ParseSingleArray(string value) => Array.ConvertAll(value.Split(s_ListSeparators), ParseFloat);

    public static int[] ParseInt32Array(string value) => Array.ConvertAll(value.Split(s_ListSeparators), ParseInt);

    public static string[] ParseStringArray(string value) => value.Split(s_ListSeparators);

    public static Vector2 ParseVector2(string value)
    {
        float[] v = Components(value, 2);
        return new Vector2(v[0], v[1]);
    }

    public static Vector3 ParseVector3(string value)
    {
        float[] v = Components(value, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public static Vector4 ParseVector4(string value)
    {
        float[] v = Components(value, 4);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    public static Quaternion ParseQuaternion(string value)
    {
        float[] v = Components(value, 4);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    /// <summary>x,y,width,height.</summary>
    public static Rect ParseRect(string value)
    {
        float[] v = Components(value, 4);
        return new Rect(v[0], v[1], v[2], v[3]);
    }

    /// <summary>r,g,b,a as floats 0..1.</summary>
    public static Color ParseColor(string value)
    {
        float[] v = Components(value, 4);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>r,g,b,a as bytes 0..255.</summary>
    public static Color ParseColor32(string value)
    {
        string[] parts = value.Split(s_ListSeparators);
        if (parts.Length != 4)
        {
            throw new FormatException($"expected 4 components, found {parts.Length}");
        }

        byte[] b = Array.ConvertAll(parts, p => byte.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture));
        return new Color(b[0] / 255f, b[1] / 255f, b[2] / 255f, b[3] / 255f);
    }

    private static float[] Components(string value, int count)
    {
        float[] v = ParseSingleArray(value);
        if (v.Length != count)
        {
            throw new FormatException($"expected {count} components, found {v.Length}");
        }

        return v;
    }
}
