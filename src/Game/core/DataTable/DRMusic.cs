using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Music" table. A music loop.</summary>
public sealed class DRMusic : DataRowBase
{
    private readonly bool[] m_IsMp = new bool[1];

    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Kept for readers of the table.</summary>
    public string MusicName { get; private set; } = string.Empty;

    /// <summary>File name under "Assets/GameMain/Sounds/Music/".</summary>
    public string AssetName { get; private set; } = string.Empty;

    /// <summary>True: "mp3" file, False: "wav".</summary>
    public bool IsMp3 { get; private set; }

    /// <summary>Default volume.</summary>
    public float Volume { get; private set; }

    /// <summary>The file kinds as a numbered list (one entry: <see cref="IsMp3"/>).</summary>
    public int IsMpCount => m_IsMp.Length;

    public bool GetIsMp(int id) => id == 3 ? m_IsMp[0] : throw new GameFrameworkException($"GetIsMp with invalid id '{id}'.");

    public bool GetIsMpAt(int index) => index >= 0 && index < m_IsMp.Length ? m_IsMp[index] : throw new GameFrameworkException($"GetIsMpAt with invalid index '{index}'.");

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 7);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        MusicName = columns[3];
        AssetName = columns[4];
        IsMp3 = DataTableExtension.ParseBool(columns[5]);
        Volume = DataTableExtension.ParseFloat(columns[6]);
        m_IsMp[0] = IsMp3;
        return true;
    }
}
