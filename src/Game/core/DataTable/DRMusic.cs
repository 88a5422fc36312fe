using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Music" table. A music loop.</summary>
public sealed class DRMusic : GameDataRow
{
    private readonly bool[] m_IsMp = new bool[1];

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

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        MusicName = row.ReadText();
        AssetName = row.ReadText();
        IsMp3 = row.ReadBool();
        Volume = row.ReadFloat();
        m_IsMp[0] = IsMp3;
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(Volume), Volume, 0f, 1f);
}
