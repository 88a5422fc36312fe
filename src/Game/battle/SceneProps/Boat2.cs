using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>A wrecked boat whose planks an explosion anywhere in the level throws about.</summary>
public sealed class Boat2 : BlastApartProp
{
    public static readonly Vector3 BlastTorque = new(50f, 50f, 50f);

    public override void Init()
    {
        foreach (Rigidbody body in m_RagArr)
        {
            if (body is not null)
            {
                body.IsKinematic = true;
                body.UseGravity = false;
            }
        }

        RecordParts();
    }

    public override void Excute() => BlowApart(250f, 100f, 10f, BlastTorque);

    public override void OriginReset() => RestoreParts();
}
