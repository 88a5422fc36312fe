/*
 * Sends one web request for the version file on entry and then idles in OnUpdate until a response
 * has passed every check. The success handler parses the JSON, tests the update prefix and the
 * forced version, hands the prefix to the resource component and asks it whether the version list
 * is out of date. OnUpdate then enters ProcedureUpdateVersion with the list's lengths and hash
 * codes as procedure data, or ProcedureCheckResources when the list is current. Any failure is
 * reported through ProcedureStatus and leaves the state waiting.
 */
using System.Text;
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Updatable resources: fetches the server's version file, refuses to go on when a forced update does not match
/// this application, and decides whether the version list must be updated.
/// </summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    /// <summary>
    /// Set only at the end of the success handler, so a failed or refused check keeps the state
    /// from moving on.
    /// </summary>
    private bool m_CheckVersionComplete;
    private bool m_NeedUpdateVersion;
    private VersionInfo? m_VersionInfo;
    private string m_VersionUri = string.Empty;
    private readonly Func<string?> m_PlatformFolder;

    /// <param name="platformFolder">
    /// The platform folder of the version address, null on a platform that has none; null: <see cref="DefaultPlatformFolder"/>.
    /// </param>
    public ProcedureCheckVersion(Func<string?>? platformFolder = null)
    {
        m_PlatformFolder = platformFolder ?? DefaultPlatformFolder;
    }

    /// <summary>The folder of this operating system: "Android" for Android, Windows and Linux, "IOS" for iOS and macOS.</summary>
    public static string? DefaultPlatformFolder()
    {
        // A platform in neither group yields null, which OnEnter reports as unsupported without
        // sending a request.
        if (OperatingSystem.IsAndroid() || OperatingSystem.IsWindows() || OperatingSystem.IsLinux())
        {
            return "Android";
        }

        if (OperatingSystem.IsIOS() || OperatingSystem.IsMacOS())
        {
            return "IOS";
        }

        return null;
    }

    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_CheckVersionComplete = false;
        m_NeedUpdateVersion = false;
        m_VersionInfo = null;
        // Subscribed ahead of the early returns below, because OnLeave unsubscribes both handlers
        // whichever way OnEnter ended.
        GameManager.Event.Subscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        GameManager.Event.Subscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);

        string? folder = m_PlatformFolder();
        if (folder is null)
        {
            ProcedureStatus.Fail(string.Format("Platform '{0}' is not supported.", System.Runtime.InteropServices.RuntimeInformation.OSDescription));
            return;
        }

        BuildInfo? buildInfo = GameManager.BuiltinData.BuildInfo;
        if (buildInfo is null || string.IsNullOrEmpty(buildInfo.CheckVersionUrl))
        {
            ProcedureStatus.Fail("Can not check version: the build information has no version address.", "Can not check version: no version address.");
            return;
        }

        // A plain text replacement rather than string.Format, so other braces in the address do no
        // harm: "{0}/version" becomes "Android/version".
        m_VersionUri = buildInfo.CheckVersionUrl.Replace("{0}", folder, StringComparison.Ordinal);
        // Passing this state as user data lets the handlers tell its own request from others,
        // since the events are shared.
        GameManager.WebRequest.AddWebRequest(m_VersionUri, this);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (!m_CheckVersionComplete)
        {
            return;
        }

        if (m_NeedUpdateVersion)
        {
            // The version information can not be null here: the completion flag is set only after
            // it was parsed.
            procedureOwner.SetData("VersionListLength", new VarInt(m_VersionInfo!.VersionListLength));
            procedureOwner.SetData("VersionListHashCode", new VarInt(m_VersionInfo.VersionListHashCode));
            procedureOwner.SetData("VersionListCompressedLength", new VarInt(m_VersionInfo.VersionListCompressedLength));
            procedureOwner.SetData("VersionListCompressedHashCode", new VarInt(m_VersionInfo.VersionListCompressedHashCode));
            ChangeState<ProcedureUpdateVersion>(procedureOwner);
        }
        else
        {
            ChangeState<ProcedureCheckResources>(procedureOwner);
        }
    }

    protected override void OnLeave(Fsm<ProcedureComponent> procedureOwner, bool isShutdown)
    {
        GameManager.Event.Unsubscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        GameManager.Event.Unsubscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void OnWebRequestSuccess(object? sender, GameEventArgs e)
    {
        // Responses to requests made elsewhere arrive here too and are skipped by comparing the
        // user data by reference.
        if (e is not WebRequestSuccessEventArgs args || args.UserData != this)
        {
            return;
        }

        try
        {
            // The JSON text "null" gives a null result without an exception, so it ends in the
            // same branch as malformed JSON.
            m_VersionInfo = JsonSerializer.Deserialize<VersionInfo>(Encoding.UTF8.GetString(args.GetWebResponseBytes()));
        }
        catch (JsonException)
        {
            m_VersionInfo = null;
        }

        string from = WebAddressRule.Redact(m_VersionUri);
        if (m_VersionInfo is null)
        {
            Log.Error("{0}: Parse VersionInfo failure.", from);
            ProcedureStatus.Show("Parse VersionInfo failure.");
            return;
        }

        // The prefix decides where every resource file comes from: it obeys the same address rule as the version file.
        string? prefix = m_VersionInfo.UpdatePrefixUri?.Replace('\\', '/');
        // Backslashes are turned into slashes first, so the rule judges exactly the string that is
        // later assigned to the resource component.
        string? refusal = WebAddressRule.Refusal(prefix, out _);
        if (refusal is not null)
        {
            ProcedureStatus.Fail(
                string.Format("{0}: UpdatePrefixUri '{1}' is refused: {2}.", from, WebAddressRule.Redact(prefix), refusal),
                "Version check failed: the update address is refused.");
            return;
        }

        BuildInfo? buildInfo = GameManager.BuiltinData.BuildInfo;
        // Without the force flag a version difference is ignored. With it both values must match:
        // a file naming 1.3 stops an application at 1.2, and so does an equal version with a
        // different internal number.
        if (m_VersionInfo.ForceUpdateGame
            && (m_VersionInfo.LatestGameVersion != Application.Version || m_VersionInfo.InternalGameVersion != buildInfo?.InternalGameVersion))
        {
            ProcedureStatus.Fail(string.Format("A newer version of the game ({0}) is needed.", m_VersionInfo.LatestGameVersion));
            return;
        }

        // The prefix is assigned only after all refusals, and before OnUpdate can move on to the
        // states that follow.
        GameManager.Resource.UpdatePrefixUri = prefix!;
        m_CheckVersionComplete = true;
        m_NeedUpdateVersion = GameManager.Resource.CheckVersionList(m_VersionInfo.InternalResourceVersion) == CheckVersionListResult.NeedUpdate;
    }

    private void OnWebRequestFailure(object? sender, GameEventArgs e)
    {
        // The completion flag stays false, and no new request is made from here.
        if (e is WebRequestFailureEventArgs args && args.UserData == this)
        {
            ProcedureStatus.Fail(string.Format("Check version failure from '{0}': {1}", WebAddressRule.Redact(args.WebRequestUri), args.ErrorMessage), "Version check failed: " + args.ErrorMessage);
        }
    }
}
