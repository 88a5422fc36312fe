using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The main menu's red dots (daily tasks, sign-in, gun shop): recomputed by a repeating timer while the menu state runs
/// and on every menu open, and sent to the menu as <see cref="NoticeShowEventArgs"/>.
/// </summary>
public sealed class DataUINotice : DataBase
{
    /// <summary>Seconds between checks: on the first menu visit since start-up, on later visits.</summary>
    public readonly float[] noticeTime = { 1f, 3f };

    /// <summary>Checks made since start-up.</summary>
    public int noticeTimes;

    public readonly Dictionary<EnumObserveType, bool> noticeDic = new();

    protected override void OnLoad()
    {
        if (noticeDic.Count == 0)
        {
            foreach (EnumObserveType type in Enum.GetValues<EnumObserveType>())
            {
                noticeDic[type] = false;
            }
        }
    }

    /// <summary>
    /// The menu state was entered: a looped check every second before the first check ever made, else every three
    /// seconds. Leaving the menu state cancels it with all other timers.
    /// </summary>
    public void RegisterNotice()
    {
        float period = noticeTimes == 0 ? noticeTime[0] : noticeTime[1];
        GameManager.Timer.Register(period, () =>
        {
            InspectShowNotice();
            noticeTimes++;
        }, isLooped: true);
    }

    /// <summary>The main menu opened: an immediate check.</summary>
    public void NoticeEvent()
    {
        InspectShowNotice();
        noticeTimes++;
    }

    public void InspectShowNotice()
    {
        InspectNotice();
        foreach (KeyValuePair<EnumObserveType, bool> pair in noticeDic.ToArray())
        {
            GameManager.Event.Fire(this, NoticeShowEventArgs.Create(pair.Value, pair.Key));
        }
    }

    /// <summary>Recomputes the flags, only while the menu state is current (elsewhere the last flags stay).</summary>
    public void InspectNotice()
    {
        if (GameManager.Procedure?.CurrentProcedure is not ProcedureMenu)
        {
            return;
        }

        noticeDic[EnumObserveType.DailyMissionEnum] = GameManager.Data.Find<DataUITask>()?.HasFinishAssignment() == true;
        noticeDic[EnumObserveType.SignInEnum] = GameManager.Data.Find<ISignInCheck>()?.IsSignIn() == false;
        noticeDic[EnumObserveType.GunShopEnum] = GameManager.GunShop?.IsNotice() == true;
    }

    public bool IsShowNotice(EnumObserveType noticeType) => noticeDic.TryGetValue(noticeType, out bool shown) && shown;

    public void ResetShowNotice(EnumObserveType noticeType) => noticeDic[noticeType] = false;
}
