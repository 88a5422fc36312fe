using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "UISound" table. An interface sound.</summary>
public sealed class DRUISound : GameDataRow
{
    private readonly bool[] m_IsMp = new bool[1];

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

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        AssetName = row.ReadText();
        Priority = row.ReadInt();
        Volume = row.ReadFloat();
        IsMp3 = row.ReadBool();
        m_IsMp[0] = IsMp3;
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(Volume), Volume, 0f, 1f);
}
