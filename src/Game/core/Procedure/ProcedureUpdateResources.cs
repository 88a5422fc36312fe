/*
 * Runs the download of changed resources as one state of the procedure machine. Entering takes the
 * expected count and compressed size from the machine's data, subscribes four handlers and only
 * then starts the update. The handlers keep one length entry per resource name, and
 * RefreshProgress sums these into the bar and text after nearly every change. The completion
 * callback only sets a flag, which OnUpdate polls to move on to ProcedurePreload. After a failed
 * update the flag stays false, so the player remains here with the failure text.
 */
using System.Globalization;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Updatable resources: downloads the changed resources with a progress form, then preloads.</summary>
public sealed class ProcedureUpdateResources : ProcedureBase
{
    /// <summary>Shown while the dictionary is not loaded yet (it loads after the update).</summary>
    private string? m_FailedResourceMessage;

    // The dictionary loads after the update, so the form's own texts come in the two languages the game speaks.
    private const string FallbackTips = "File {0} of {1}: {2} / {3} ({4:P0}), {5}/s";
    /// <summary>
    /// Must keep the same six placeholders as the other language, since both are filled from the
    /// one argument array in RefreshProgress.
    /// </summary>
    private const string FallbackTipsRussian = "Файл {0} из {1}: {2} / {3} ({4:P0}), {5}/с";
    private const string Title = "Updating game data";
    private const string TitleRussian = "Обновление данных игры";
    private const string FailureHint = "Close the game and try again later.";
    private const string FailureHintRussian = "Закройте игру и попробуйте позже.";

    private static readonly Sniper.Engine.Color FailureColor = new(1f, 0.5f, 0.42f);

    private static bool IsRussian => GameManager.Localization.Language == Language.Russian;

    /// <summary>
    /// One entry per resource being downloaded or finished; the sum of the lengths is the progress,
    /// so an entry must be dropped when its bytes no longer count.
    /// </summary>
    private readonly List<UpdateLengthData> m_UpdateLengthData = new();
    private bool m_UpdateResourcesComplete;
    private int m_UpdateCount;
    /// <summary>
    /// Denominator of the progress bar, in compressed bytes; 0 when the machine held no value.
    /// </summary>
    private long m_UpdateTotalCompressedLength;
    private int m_UpdateSuccessCount;

    /// <summary>
    /// Resets all state first, because the same instance keeps its fields between visits. The
    /// handlers are subscribed before the update starts, so that no early report is missed.
    /// </summary>
    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_UpdateResourcesComplete = false;
        m_FailedResourceMessage = null;
        m_UpdateCount = procedureOwner.GetData<VarInt>("UpdateResourceCount")?.Value ?? 0;
        // Taking the value out keeps a later visit from reading a stale count.
        procedureOwner.RemoveData("UpdateResourceCount");
        m_UpdateTotalCompressedLength = procedureOwner.GetData<VarLong>("UpdateResourceTotalCompressedLength")?.Value ?? 0L;
        procedureOwner.RemoveData("UpdateResourceTotalCompressedLength");
        m_UpdateSuccessCount = 0;
        m_UpdateLengthData.Clear();
        GameManager.Event.Subscribe(ResourceUpdateStartEventArgs.EventId, OnResourceUpdateStart);
        GameManager.Event.Subscribe(ResourceUpdateChangedEventArgs.EventId, OnResourceUpdateChanged);
        GameManager.Event.Subscribe(ResourceUpdateSuccessEventArgs.EventId, OnResourceUpdateSuccess);
        GameManager.Event.Subscribe(ResourceUpdateFailureEventArgs.EventId, OnResourceUpdateFailure);
        StartUpdateResources();
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // The state changes here rather than in the completion callback, which has no state
        // machine at hand.
        if (m_UpdateResourcesComplete)
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
    }

    /// <summary>
    /// Hides the form and removes exactly the four subscriptions made in OnEnter; a handler added
    /// there needs its counterpart here, or it would go on firing after the state is left.
    /// </summary>
    protected override void OnLeave(Fsm<ProcedureComponent> procedureOwner, bool isShutdown)
    {
        UpdateResourceForm? form = GameManager.BuiltinData.UpdateResourceFormTemplate;
        if (form is not null)
        {
            form.GameObject.SetActive(false);
        }

        GameManager.Event.Unsubscribe(ResourceUpdateStartEventArgs.EventId, OnResourceUpdateStart);
        GameManager.Event.Unsubscribe(ResourceUpdateChangedEventArgs.EventId, OnResourceUpdateChanged);
        GameManager.Event.Unsubscribe(ResourceUpdateSuccessEventArgs.EventId, OnResourceUpdateSuccess);
        GameManager.Event.Unsubscribe(ResourceUpdateFailureEventArgs.EventId, OnResourceUpdateFailure);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void StartUpdateResources()
    {
        UpdateResourceForm? form = GameManager.BuiltinData.UpdateResourceFormTemplate;
        if (form is not null)
        {
            form.GameObject.SetActive(true);
            if (form.m_TitleText is not null)
            {
                form.m_TitleText.Content = IsRussian ? TitleRussian : Title;
            }

            // Nothing is downloaded yet, so this first call replaces whatever the form showed with
            // zero progress.
            RefreshProgress();
        }

        Log.Info("Start update resources...");
        GameManager.Resource.UpdateResources(OnUpdateResourcesComplete);
    }

    /// <summary>
    /// Recomputes everything from the entries instead of adding increments, so restarts and
    /// failures can lower the total without drifting. Without a form the loading screen still gets
    /// the text.
    /// </summary>
    private void RefreshProgress()
    {
        long current = 0;
        foreach (UpdateLengthData data in m_UpdateLengthData)
        {
            current += data.Length;
        }

        // The cast makes this a float division: 300 of 1200 bytes gives 0.25, where whole numbers
        // would give 0. A total of 0 yields 0 instead of dividing by zero, and the clamp holds the
        // bar at full if more arrives than was announced.
        float progress = m_UpdateTotalCompressedLength > 0 ? Math.Clamp((float)current / m_UpdateTotalCompressedLength, 0f, 1f) : 0f;
        // The order is fixed by the placeholders: {0} finished files, {1} all files, {2} and {3}
        // bytes, {4} the fraction, {5} the speed.
        object[] args =
        {
            m_UpdateSuccessCount,
            m_UpdateCount,
            GetByteLengthString(current),
            GetByteLengthString(m_UpdateTotalCompressedLength),
            progress,
            GetByteLengthString((long)GameManager.Download.CurrentSpeed),
        };
        LocalizationComponent localization = GameManager.Localization;
        string text = localization.HasRawString("UpdateResource.Tips")
            ? localization.GetString("UpdateResource.Tips", args)
            : string.Format(CultureInfo.GetCultureInfo("en-US"), IsRussian ? FallbackTipsRussian : FallbackTips, args);

        // Once a resource has failed for good, the form keeps saying so: later reports move the bar only.
        string description = m_FailedResourceMessage is null ? text : FailureText(m_FailedResourceMessage);
        UpdateResourceForm? form = GameManager.BuiltinData.UpdateResourceFormTemplate;
        form?.SetProgress(progress, description);
        if (m_FailedResourceMessage is not null && form?.m_DescriptionText is { } line)
        {
            line.Color = FailureColor;
        }

        // After a final failure the loading screen is left alone, so the failure message put there
        // by ProcedureStatus is not overwritten by progress text.
        if (m_FailedResourceMessage is null)
        {
            GameManager.Splash.SetStatus(text);
        }
    }

    private static string FailureText(string failure) => failure + ".\n" + (IsRussian ? FailureHintRussian : FailureHint);

    /// <summary>"{0} Bytes" below 1 KB, else the length in KB, MB, … EB with two decimals.</summary>
    public static string GetByteLengthString(long byteLength)
    {
        // Negative lengths also end here and are printed as plain bytes.
        if (byteLength < 1024L)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} Bytes", byteLength);
        }

        string[] units = { "KB", "MB", "GB", "TB", "PB" };
        // Holds the size of the unit being tried. 1536 is below 1024 * 1024, so it prints 1536 /
        // 1024 as "1.50 KB"; 1048576 is not, so the loop moves on and prints "1.00 MB".
        double unit = 1024d;
        foreach (string name in units)
        {
            if (byteLength < unit * 1024d)
            {
                return string.Format(CultureInfo.InvariantCulture, "{0} {1}", (byteLength / unit).ToString("F2", CultureInfo.InvariantCulture), name);
            }

            unit *= 1024d;
        }

        // After five passes the unit has grown to 1024 to the sixth power, which is one EB; the
        // largest long is just under 8 of these.
        return string.Format(CultureInfo.InvariantCulture, "{0} EB", (byteLength / unit).ToString("F2", CultureInfo.InvariantCulture));
    }

    private void OnUpdateResourcesComplete(bool result)
    {
        if (result)
        {
            // Picked up by the next OnUpdate.
            m_UpdateResourcesComplete = true;
            Log.Info("Update resources complete with no errors.");
        }
        else
        {
            // The loading screen and the form keep naming the resource that failed, whichever report comes first.
            m_FailedResourceMessage ??= IsRussian ? "Не удалось обновить данные игры" : "Can not update the game data";
            ProcedureStatus.Fail("Update resources complete with errors.", m_FailedResourceMessage);
            RefreshProgress();
        }
    }

    private void OnResourceUpdateStart(object? sender, GameEventArgs e)
    {
        var args = (ResourceUpdateStartEventArgs)e;
        // An entry already present means the download of this resource began again, so its bytes
        // count from 0 and are not added twice.
        UpdateLengthData? data = m_UpdateLengthData.Find(d => d.Name == args.Name);
        if (data is not null)
        {
            data.Length = 0;
            RefreshProgress();
            return;
        }

        m_UpdateLengthData.Add(new UpdateLengthData(args.Name));
    }

    private void OnResourceUpdateChanged(object? sender, GameEventArgs e)
    {
        var args = (ResourceUpdateChangedEventArgs)e;
        UpdateLengthData? data = m_UpdateLengthData.Find(d => d.Name == args.Name);
        if (data is null)
        {
            Log.Warning("Update resource '{0}' is invalid.", args.Name);
            return;
        }

        // The report carries the running length, not an increment, so it replaces the old value.
        data.Length = args.CurrentLength;
        RefreshProgress();
    }

    private void OnResourceUpdateSuccess(object? sender, GameEventArgs e)
    {
        var args = (ResourceUpdateSuccessEventArgs)e;
        Log.Info("Update resource '{0}' success.", args.Name);
        UpdateLengthData? data = m_UpdateLengthData.Find(d => d.Name == args.Name);
        if (data is null)
        {
            Log.Warning("Update resource '{0}' is invalid.", args.Name);
            return;
        }

        // Sets the final compressed size, the measure the total is given in, even if the last
        // progress report fell short of it.
        data.Length = args.CompressedLength;
        m_UpdateSuccessCount++;
        RefreshProgress();
    }

    private void OnResourceUpdateFailure(object? sender, GameEventArgs e)
    {
        var args = (ResourceUpdateFailureEventArgs)e;
        // Only a failure with no retries left is shown to the player; earlier ones fall through to
        // the end of the method.
        if (args.RetryCount >= args.TotalRetryCount)
        {
            Log.Error("Update resource '{0}' failure from '{1}' with error message '{2}', retry count '{3}'.", args.Name, args.DownloadUri, args.ErrorMessage, args.RetryCount);
            // ShortName keeps the last two path parts, so "A/B/C.txt" is shown as "B/C.txt". A
            // later final failure replaces the name of an earlier one.
            m_FailedResourceMessage = (IsRussian ? "Не удалось обновить " : "Can not update ") + ProcedureStatus.ShortName(args.Name);
            ProcedureStatus.Show(m_FailedResourceMessage);

            // What a failed file brought is not stored, so the bar does not count it.
            m_UpdateLengthData.RemoveAll(d => d.Name == args.Name);
            RefreshProgress();
            return;
        }

        // A retry is still due: the partial bytes leave the sum, and the next start report adds a
        // fresh entry.
        m_UpdateLengthData.RemoveAll(d => d.Name == args.Name);
        RefreshProgress();
    }
}
