using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "UISound" table. An interface sound.</summary>
public sealed class DRUISound : DataRowBase
{
    private readonly bool[] m_IsMp = new bool[1];

    private int m_Id;

    public override int Id => m_Id;

    /// <summary>File name under "Assets/GameMain/Sounds/UI/".</summary>
    public string AssetName { get; private set; } = string.Empty;

    /// <summary>Playback priority.</summary>
    public int Priority { get; private set; }

    /// <summary>Volume in its group.</summary>
    public float Volume { get; private set; }

    /// <summary>True: "mp3" file, False: "wav".</summary>
    public bool IsMp3 { get; private set; }

    /// <summary>The file kinds as a numbered list (one entry: <see cref="IsMp3"/>).</summary>
    public int IsMpCount => m_IsMp.Length;

    public bool GetIsMp(int id) => id == 3 ? m_IsMp[0] : throw new GameFrameworkException($"GetIsMp with invalid id '{id}'.");

    public bool GetIsMpAt(int index) => index >= 0 && index < m_IsMp.Length ? m_IsMp[index] : throw new GameFrameworkException($"GetIsMpAt with invalid index '{index}'.");

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 7);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        AssetName = columns[3];
        Priority = DataTableExtension.ParseInt(columns[4]);
        Volume = DataTableExtension.ParseFloat(columns[5]);
        IsMp3 = DataTableExtension.ParseBool(columns[6]);
        m_IsMp[0] = IsMp3;
        return true;
    }
}
