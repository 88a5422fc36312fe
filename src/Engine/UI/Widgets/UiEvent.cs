namespace Sniper.Engine;

/// <summary>A list of listeners run in the order they were added; a failing listener is logged and the rest still run.</summary>
public class UiEvent
{
    private readonly List<Action> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke()
    {
        foreach (Action listener in m_Listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
