namespace TorvexGame;

/// <summary>A shipping container whose walls an explosion anywhere in the level blows apart.</summary>
public sealed class Container : BlastApartProp
{
    public override void Init() => RecordParts();

    public override void Excute() => BlowApart(200f, 20f, 1f, null);

    public override void OriginReset()
    {
        RestoreParts();

        // Recorded afresh at the next start.
        m_InitPos.Clear();
        m_InitRotate.Clear();
    }
}
