using Sniper.Engine;

namespace TorvexGame;

/// <summary>The muzzle flash of an armed man's gun: shown for <see cref="t"/> seconds per shot.</summary>
public class MonsterFireMuzzleFlashes : Behaviour
{
    /// <summary>The flash object.</summary>
    public GameObject? obj;

    /// <summary>Display time in seconds.</summary>
    public float t = 0.4f;

    public float destroyTime;

    /// <summary>Counts real time instead of game time.</summary>
    public bool ignScale;

    protected override void OnEnable()
    {
        obj?.SetActive(false);
        destroyTime = 0f;
    }

    /// <summary>Starts one flash, unless one is showing.</summary>
    public void init()
    {
        if (obj.Exists() && GameObject.ActiveInHierarchy && destroyTime <= 0f)
        {
            destroyTime = t;
        }
    }

    protected override void Update()
    {
        if (!obj.Exists())
        {
            return;
        }

        destroyTime -= ignScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        obj!.SetActive(destroyTime > 0f);
    }
}
