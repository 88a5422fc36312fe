using Sniper.Engine.Native;

namespace TorvexGame;

/// <summary>
/// Sends one analytics event to the native SDK: its name and its parameters as two parallel text arrays (keys and
/// values in the map's order). Without the SDK the event is dropped; sending never fails the game.
/// </summary>
public sealed class FireBaseSdk
{
    public const string OnEventMethod = "OnEvent";

    public void OnEvent(string eventName, List<KeyValuePair<string, string>> dic)
    {
        var controller = new NativeClass(UGFSDK.adsControllerStr);
        if (!controller.IsAvailable)
        {
            return;
        }

        var keys = new string[dic.Count];
        var values = new string[dic.Count];
        for (int i = 0; i < dic.Count; i++)
        {
            keys[i] = dic[i].Key;
            values[i] = dic[i].Value;
        }

        controller.CallStatic(OnEventMethod, eventName, keys, values);
    }
}
