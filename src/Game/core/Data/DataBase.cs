using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The game's model base: forwards the container's steps to empty hooks and keeps the model's event subscriptions so
/// that <see cref="Unload"/> drops them all at once.
/// </summary>
public abstract class DataBase : Data
{
    protected readonly Dictionary<string, bool> loadedFlag;

    // TODO: keep these through the per-owner EventSubscriber once it is on main; until then the model records its own pairs.
    private List<(int Id, EventHandler<GameEventArgs> Handler)>? eventSubscriber;

    protected DataBase()
    {
        loadedFlag = new Dictionary<string, bool>();
    }

    public override void Init() => OnInit();

    public override void Preload() => OnPreload();

    public override void Load() => OnLoad();

    public override void Unload()
    {
        if (eventSubscriber is not null)
        {
            foreach ((int id, EventHandler<GameEventArgs> handler) in eventSubscriber)
            {
                GameManager.Event?.Unsubscribe(id, handler);
            }

            eventSubscriber = null;
        }

        OnUnload();
    }

    public override void Shutdown() => OnShutdown();

    protected virtual void OnInit()
    {
    }

    protected virtual void OnPreload()
    {
    }

    protected virtual void OnLoad()
    {
    }

    protected virtual void OnUnload()
    {
    }

    protected virtual void OnShutdown()
    {
    }

    /// <summary>Subscribes a handler on the model's behalf; <see cref="Unload"/> removes it again.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null)
        {
            throw new GameFrameworkException("Event handler is invalid.");
        }

        eventSubscriber ??= new List<(int, EventHandler<GameEventArgs>)>();
        eventSubscriber.Add((id, handler));
        GameManager.Event.Subscribe(id, handler);
    }

    public void UnSubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (eventSubscriber is null)
        {
            return;
        }

        int index = eventSubscriber.FindIndex(p => p.Id == id && p.Handler == handler);
        if (index < 0)
        {
            throw new GameFrameworkException($"Event '{id}' not exists specified handler.");
        }

        eventSubscriber.RemoveAt(index);
        GameManager.Event.Unsubscribe(id, handler);
    }
}
