using Sniper.Engine;

namespace TorvexGame;

public sealed partial class DataTarget
{
    /// <summary>Seconds from the scope opening to the first call for help, and between calls.</summary>
    public const float FirstHelpDelay = 1f;
    public const float HelpInterval = 6f;

    private readonly List<EntityTargetHostage> HostageTargetList = new();
    private Timer? HostageTimer;
    private EntityTargetHostage? curHelpHostage;

    public IReadOnlyList<EntityTargetHostage> Hostages => HostageTargetList;

    /// <summary>The hostage that called last.</summary>
    public EntityTargetHostage? CurHelpHostage => curHelpHostage;

    /// <summary>The scope opened: the area's hostages start calling for help, one at a time.</summary>
    public void StartHostageHelp()
    {
        InitHostage();
        if (HostageTargetList.Count > 0)
        {
            GameManager.Timer.Register(FirstHelpDelay, () =>
            {
                HelpAnim();
                HostageHelp();
            });
        }
    }

    public void InitHostage()
    {
        HostageTargetList.Clear();
        HostageTimer.CancelGraceful();
        HostageTimer = null;
        foreach (EntityTargetable target in dicEntityTarget.Values)
        {
            if (target is EntityTargetHostage hostage)
            {
                HostageTargetList.Add(hostage);
            }
        }
    }

    public void HostageHelp() => HostageTimer = GameManager.Timer.Register(HelpInterval, HelpAnim);

    /// <summary>A random hostage of the area calls for help, and the next call is due in six seconds.</summary>
    public void HelpAnim()
    {
        HostageTimer.CancelGraceful();
        if (HostageTargetList.Count == 0)
        {
            return;
        }

        EntityTargetHostage hostage = HostageTargetList[Sniper.Engine.Random.Range(0, HostageTargetList.Count)];
        hostage.PlayHelpAnim();
        curHelpHostage = hostage;
        HostageHelp();
    }

    /// <summary>Hides every hostage's help bubble (the calls go on until the next scope opening).</summary>
    public void ResetAllHostageHelp()
    {
        foreach (EntityTargetHostage hostage in HostageTargetList)
        {
            if (hostage.Exists())
            {
                hostage.ResetHelp();
            }
        }
    }
}
