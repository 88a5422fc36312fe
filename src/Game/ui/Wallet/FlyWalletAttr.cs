using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>Parameters of one coin flight, shared by its coins. Points are in the coin parent's space (canvas units).</summary>
public sealed class FlyWalletAttr
{
    public Vector3 StartPosition;
    public Vector3 EndPosition;
    public float FloatCircleRadius;
    public Action? OnCompleteAction;
    public float FloatMoveSpeed;
    public Transform? EndTransform;
}
