using System.Globalization;
using Sniper.Engine.Native;

namespace TorvexGame;

/// <summary>
/// The analytics sinks: the event sender (created by <see cref="Init"/> at start-up, in every build) and the game
/// analytics class that hears level start, finish and failure with the level id as text.
/// </summary>
public sealed class FireSDkEventManager : Singleton<FireSDkEventManager>
{
    public const string GameAgentClass = "com.umeng.analytics.game.UMGameAgent";

    private readonly NativeClass m_GameAgent = new(GameAgentClass);

    private FireSDkEventManager()
    {
        GameLauncher.ShuttingDown += () => Sender = null;
    }

    /// <summary>The event sender; null until <see cref="Init"/>.</summary>
    public FireBaseSdk? Sender { get; private set; }

    public void Init() => Sender ??= new FireBaseSdk();

    public void StartLevel(string level) => CallAgent("startLevel", level);

    public void FinishLevel(string level) => CallAgent("finishLevel", level);

    public void FailLevel(string level) => CallAgent("failLevel", level);

    public void StartLevel(int level) => StartLevel(level.ToString(CultureInfo.InvariantCulture));

    public void FinishLevel(int level) => FinishLevel(level.ToString(CultureInfo.InvariantCulture));

    public void FailLevel(int level) => FailLevel(level.ToString(CultureInfo.InvariantCulture));

    private void CallAgent(string method, string level)
    {
        if (m_GameAgent.IsAvailable)
        {
            m_GameAgent.CallStatic(method, level);
        }
    }
}
