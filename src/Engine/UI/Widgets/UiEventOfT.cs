/*
 * Passes one value to a list of callbacks, and logs a callback that throws so that the later ones
 * still run.
 */
namespace Sniper.Engine;

/// <summary>A list of listeners taking one value, run in the order they were added.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        // Loops over a copy, so a listener may add or remove listeners meanwhile; such changes
        // count from the next Invoke.
        foreach (Action<T> listener in m_Listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
