using Sniper.Engine;

namespace TorvexGame;

/// <summary>A drum that needs two hits: it burns after the first and breaks apart at the second.</summary>
public class EntityTargetDrum2Kill : Entity2KillTarget
{
    public GameObject[] OriginObjectArr = Array.Empty<GameObject>();

    public GameObject[] BrokenObjectArr = Array.Empty<GameObject>();

    public override void InitTarget()
    {
        SetWhole(true);
        base.InitTarget();
    }

    public override void ExcuteTarget()
    {
        SetWhole(false);
        base.ExcuteTarget();
    }

    private void SetWhole(bool whole)
    {
        foreach (GameObject part in OriginObjectArr)
        {
            part.SetActive(whole);
        }

        foreach (GameObject part in BrokenObjectArr)
        {
            part.SetActive(!whole);
        }
    }
}
