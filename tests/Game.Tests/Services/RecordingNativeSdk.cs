using System.Collections.Concurrent;
using Sniper.Engine.Native;

namespace Sniper.Tests.Services;

/// <summary>
/// A recording native ad SDK behind the bridge: it records every static call as "Class.Method(args)", answers
/// "IsLoaded" from a switch per class, keeps the callback object it was given, and calls it back from a real worker
/// thread, as a phone's SDK does.
/// </summary>
public sealed class RecordingNativeSdk : IDisposable
{
    public const string Controller = "com.velto.ads.ADController";
    public const string Reward = "com.velto.ads.RewardAds";
    public const string Inter = "com.velto.ads.InterstialAds";
    public const string Banner = "com.velto.ads.BannerAds";
    public const string Review = "com.velto.google.InAppReview";

    private readonly ConcurrentQueue<string> m_Calls = new();
    private readonly ConcurrentQueue<string> m_Events = new();
    private readonly ConcurrentQueue<(string Name, KeyValuePair<string, string>[] Params)> m_EventRows = new();

    public RecordingNativeSdk()
    {
        foreach (string name in new[] { Controller, Reward, Inter, Banner, Review })
        {
            NativeBridge.RegisterClass(name, new Recorder(this, name));
        }
    }

    public NativeProxy? Callback { get; private set; }

    public ConcurrentDictionary<string, bool> Loaded { get; } = new();

    /// <summary>The ad SDK calls, without the analytics events that also go through the ad controller.</summary>
    public List<string> Calls => m_Calls.Where(c => !c.StartsWith("ADController.OnEvent(", StringComparison.Ordinal)).ToList();

    /// <summary>Every call, analytics events included.</summary>
    public List<string> AllCalls => m_Calls.ToList();

    /// <summary>Names of the analytics events sent over the bridge (kept apart from the calls).</summary>
    public List<string> Events => m_Events.ToList();

    /// <summary>The analytics events with their parameters, in the order they were sent.</summary>
    public List<(string Name, KeyValuePair<string, string>[] Params)> EventRows => m_EventRows.ToList();

    public int CallbackThreadId { get; private set; }

    /// <summary>Calls the callback object from a new thread and waits for it.</summary>
    public void CallBack(string method, params object?[] args)
    {
        var thread = new Thread(() =>
        {
            CallbackThreadId = Environment.CurrentManagedThreadId;
            Callback!.Invoke(method, args);
        });
        thread.Start();
        thread.Join();
    }

    public void ClearCalls() => m_Calls.Clear();

    public void Dispose() => NativeBridge.Reset();

    private sealed class Recorder : INativeClass
    {
        private readonly RecordingNativeSdk m_Sdk;
        private readonly string m_Name;

        public Recorder(RecordingNativeSdk sdk, string name)
        {
            m_Sdk = sdk;
            m_Name = name;
        }

        public object? CallStatic(string methodName, object?[] args)
        {
            if (methodName == "CallInitForm")
            {
                m_Sdk.Callback = (NativeProxy?)args[0];
                m_Sdk.m_Calls.Enqueue(m_Name.Split('.').Last() + ".CallInitForm(" + args[0]?.GetType().Name + ")");
                return null;
            }

            if (methodName == "OnEvent")
            {
                // Analytics ride on the same bridge; forms report as they open and close, apart from the ad calls.
                string name = args.Length > 0 ? args[0] as string ?? string.Empty : string.Empty;
                m_Sdk.m_Events.Enqueue(name);
                if (args.Length > 2 && args[1] is string[] keys && args[2] is string[] values)
                {
                    m_Sdk.m_EventRows.Enqueue((name, keys.Zip(values, (k, v) => new KeyValuePair<string, string>(k, v)).ToArray()));
                }

                return null;
            }

            if (methodName == "getCountryCode")
            {
                // Asked on every remote value read; not part of what the tests follow.
                return "DE";
            }

            m_Sdk.m_Calls.Enqueue(m_Name.Split('.').Last() + "." + methodName + "(" + string.Join(", ", args.Select(Text)) + ")");
            return methodName switch
            {
                "IsLoaded" => m_Sdk.Loaded.TryGetValue(m_Name, out bool loaded) && loaded,
                _ => null,
            };
        }

        public object? GetStatic(string fieldName) => null;

        private static string Text(object? value) => value switch
        {
            null => "null",
            bool b => b ? "true" : "false",
            float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => value.ToString() ?? string.Empty,
        };
    }
}
