using System.Numerics;

namespace TorvexGame;

/// <summary>One paid flight: its total, start point, what has not landed yet and its coins.</summary>
public sealed class WalletAnimArg
{
    public double m_Value;
    public Vector2 m_Start;
    public double m_RemainValue;
    public List<FlyWallet> FloatItemsList = new();

    public WalletAnimArg(double value, Vector2 start)
    {
        m_Value = value;
        m_Start = start;
        m_RemainValue = value;
    }

    public void ReduceRemainValue(double value) => m_RemainValue -= value;

    public double GetToRemainValue() => m_RemainValue;

    public bool GetToIsFinishAinm() => Math.Round(m_RemainValue, MidpointRounding.ToEven) <= 0;
}
