using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Sound" table. A battle sound.</summary>
public sealed class DRSound : DataRowBase
{
    private readonly bool[] m_IsMp = new bool[1];

    private int m_Id;

    public override int Id => m_Id;

    /// <summary>File name under "Assets/GameMain/Sounds/SFX/".</summary>
    public string AssetName { get; private set; } = string.Empty;

    /// <summary>Playback priority.</summary>
    public int Priority { get; private set; }

    /// <summary>Loops.</summary>
    public bool Loop { get; private set; }

    /// <summary>Volume in its group.</summary>
    public float Volume { get; private set; }

    /// <summary>0 flat, 1 fully positional.</summary>
    public float SpatialBlend { get; private set; }

    /// <summary>Kept for readers of the table.</summary>
    public float MaxDistance { get; private set; }

    /// <summary>True: "mp3" file, False: "wav".</summary>
    public bool IsMp3 { get; private set; }

    /// <summary>The file kinds as a numbered list (one entry: <see cref="IsMp3"/>).</summary>
    public int IsMpCount => m_IsMp.Length;

    public bool GetIsMp(int id) => id == 3 ? m_IsMp[0] : throw new GameFrameworkException($"GetIsMp with invalid id '{id}'.");

    public bool GetIsMpAt(int index) => index >= 0 && index < m_IsMp.Length ? m_IsMp[index] : throw new GameFrameworkException($"GetIsMpAt with invalid index '{index}'.");

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 10);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        AssetName = columns[3];
        Priority = DataTableExtension.ParseInt(columns[4]);
        Loop = DataTableExtension.ParseBool(columns[5]);
        Volume = DataTableExtension.ParseFloat(columns[6]);
        SpatialBlend = DataTableExtension.ParseFloat(columns[7]);
        MaxDistance = DataTableExtension.ParseFloat(columns[8]);
        IsMp3 = DataTableExtension.ParseBool(columns[9]);
        m_IsMp[0] = IsMp3;
        return true;
    }
}
