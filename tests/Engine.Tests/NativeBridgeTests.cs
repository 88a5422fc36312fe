/*
 * Checks the bridge between managed code and native classes: calls go out by registered name and
 * come back in through a proxy. Device stands at the far end of outgoing calls and records static
 * ones, while Listener receives incoming ones. The bridge's registrations and the log sink are
 * static state, so the constructor sets them up and Dispose clears them again around each test.
 * Failures are judged through m_Logs, which the sink fills.
 */
using Sniper.Engine;
using Sniper.Engine.Native;

namespace Sniper.Tests;

[Collection("Engine")]
public sealed class NativeBridgeTests : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_Logs = new();

    public NativeBridgeTests()
    {
        NativeBridge.Reset();
        EngineLog.Sink = (level, message) => m_Logs.Add((level, message));
    }

    public void Dispose()
    {
        NativeBridge.Reset();
        EngineLog.Sink = null;
    }

    /// <summary>
    /// Plays both the class and its instance: reading the static "currentActivity" returns the same
    /// object, so the current activity's instance calls end up in Call.
    /// </summary>
    private sealed class Device : INativeClass, INativeInstance
    {
        public List<string> Calls { get; } = new();

        public object? CallStatic(string methodName, object?[] args)
        {
            Calls.Add(methodName + "(" + string.Join(",", args) + ")");
            return methodName switch
            {
                "Twice" => (int)args[0]! * 2,
                "Broken" => throw new InvalidOperationException("no service"),
                _ => null,
            };
        }

        public object? GetStatic(string fieldName) => fieldName == "currentActivity" ? this : null;

        public object? Call(string methodName, object?[] args) => methodName == "getSystemService" ? "vibrator" : null;
    }

    private sealed class Listener : NativeProxy
    {
        public Listener()
            : base("com.example.Listener")
        {
        }

        public List<string> Heard { get; } = new();

        public void OnEvent(string name) => Heard.Add(name);

        public void OnEvent(string name, bool flag) => Heard.Add(name + ":" + flag);
    }

    [Fact]
    public void StaticAndInstanceCallsReachTheRegisteredClassByName()
    {
        var device = new Device();
        NativeBridge.RegisterClass(NativeBridge.PlayerClassName, device);
        var player = new NativeClass(NativeBridge.PlayerClassName);

        // The boxed 21 must arrive as an int for the cast in Device to succeed; 21 * 2 comes back
        // as 42.
        Assert.Equal(42, player.CallStatic<int>("Twice", 21));
        player.CallStatic("Ping", "a", 1.5f);
        Assert.Equal(new[] { "Twice(21)", "Ping(a,1.5)" }, device.Calls);
        Assert.Equal("vibrator", NativeBridge.CurrentActivity!.Call<string>("getSystemService", "vibrator"));
    }

    [Fact]
    public void AMissingClassOrAFailingCallIsLoggedAndGivesTheDefault()
    {
        Assert.False(new NativeClass("com.example.Missing").CallStatic<bool>("IsLoaded"));
        NativeBridge.RegisterClass("com.example.Device", new Device());
        Assert.Equal(0, new NativeClass("com.example.Device").CallStatic<int>("Broken"));
        // Ping succeeds but returns null, which a value type result turns into its default, 0.
        Assert.Equal(0, new NativeClass("com.example.Device").CallStatic<int>("Ping"));

        Assert.Contains(m_Logs, l => l.Level == LogLevel.Error && l.Message == "Native class 'com.example.Missing' is not available.");
        Assert.Contains(m_Logs, l => l.Level == LogLevel.Error && l.Message.Contains("com.example.Device.Broken failed: no service", StringComparison.Ordinal));
    }

    [Fact]
    public void AProxyTakesCallsByMethodNameAndArgumentCountFromAnyThread()
    {
        var listener = new Listener();
        var thread = new Thread(() =>
        {
            listener.Invoke("OnEvent", "loaded");
            listener.Invoke("OnEvent", "closed", true);
            // No method has this name, so the call is dropped without an exception and, as the
            // empty log shows, without a message.
            listener.Invoke("OnUnknown", "x");
        });
        thread.Start();
        // Join makes the other thread's additions visible before Heard is read, as the list has no
        // lock.
        thread.Join();

        Assert.Equal(new[] { "loaded", "closed:True" }, listener.Heard);
        Assert.Empty(m_Logs);
    }
}
