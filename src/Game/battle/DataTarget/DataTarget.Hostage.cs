using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

public sealed partial class DataTarget
{
    /// <summary>Seconds from the scope opening to the first call for help (scaled time).</summary>
    public const float FirstHelpDelay = 1f;

    /// <summary>Seconds between calls for help (scaled time).</summary>
    public const float HelpInterval = 6f;

    private readonly List<EntityTargetHostage> HostageTargetList = new();

    private Timer? HostageTimer;

    private EntityTargetHostage? curHelpHostage;

    /// <summary>Hostages of the registry, as collected when the scope last opened.</summary>
    public IReadOnlyList<EntityTargetHostage> Hostages => HostageTargetList;

    /// <summary>The hostage that called for help last.</summary>
    public EntityTargetHostage? CurHelpHostage => curHelpHostage;

    /// <summary>A call for help is pending.</summary>
    public bool IsHostageHelpPending => HostageTimer is { isDone: false };

    private void SubscribeHostageHelp() => Subscribe(BattleViewOpenScopeEventArgs.EventId, OnOpenScopeForHostages);

    private void OnOpenScopeForHostages(object? sender, GameEventArgs e)
    {
        if (e is BattleViewOpenScopeEventArgs { IsOpen: true })
        {
            StartHostageHelp();
        }
    }

    /// <summary>
    /// The scope opened: the hostages of the registry are collected and, if there is one, the first call for help comes
    /// a second later, then one every six seconds.
    /// </summary>
    public void StartHostageHelp()
    {
        InitHostage();
        if (HostageTargetList.Count > 0)
        {
            // The first call is kept as the pending call too, so one timer at a time drives the calls.
            HostageTimer = GameManager.Timer.Register(FirstHelpDelay, HelpAnim);
        }
    }

    /// <summary>Empties the hostage list, cancels the pending call and collects every registered hostage in registry order.</summary>
    public void InitHostage()
    {
        HostageTargetList.Clear();
        HostageTimer?.Cancel();
        HostageTimer = null;
        curHelpHostage = null;
        foreach (EntityTargetable target in dicEntityTarget.Values)
        {
            if (target is EntityTargetHostage hostage)
            {
                HostageTargetList.Add(hostage);
            }
        }
    }

    /// <summary>The next call for help, in six seconds.</summary>
    public void HostageHelp() => HostageTimer = GameManager.Timer.Register(HelpInterval, HelpAnim);

    /// <summary>A random living hostage of the list calls for help; the next call is then due.</summary>
    public void HelpAnim()
    {
        HostageTimer?.Cancel();
        HostageTimer = null;
        HostageTargetList.RemoveAll(h => !h.Exists() || !h.Available);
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
