/*
 * Stands in for the ad controller on the native bridge and turns each OnEvent call into a name
 * with its key/value pairs. Construct it before the code under test sends events; Dispose calls
 * the bridge's static Reset, so dispose it only once nothing else needs the bridge.
 */
using Sniper.Engine.Native;

namespace Sniper.Tests.Services;

/// <summary>An ad controller behind the bridge that only records the analytics events it is sent, in order.</summary>
public sealed class RecordingAnalytics : IDisposable, INativeClass
{
    public RecordingAnalytics()
    {
        NativeBridge.RegisterClass("com.velto.ads.ADController", this);
    }

    public List<(string Name, List<KeyValuePair<string, string>> Params)> Events { get; } = new();

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public object? CallStatic(string methodName, object?[] args)
    {
        if (methodName == "OnEvent")
        {
            var keys = (string[])args[1]!;
            var values = (string[])args[2]!;
            // Zip stops at the shorter array, so without this check an unmatched key or value
            // would vanish unnoticed.
            Assert.Equal(keys.Length, values.Length);
            Events.Add(((string)args[0]!, keys.Zip(values, (k, v) => new KeyValuePair<string, string>(k, v)).ToList()));
        }

        return null;
    }

    public object? GetStatic(string fieldName) => null;

    public void Dispose() => NativeBridge.Reset();
}
