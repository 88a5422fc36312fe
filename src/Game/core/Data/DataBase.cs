using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The game's model base: forwards the container's steps to empty hooks and keeps the model's event subscriptions so
/// that <see cref="Unload"/> drops them all at once.
/// </summary>
public abstract class DataBase : Data
{
    protected readonly Dictionary<string, bool> loadedFlag;

    private EventSubscriber? eventSubscriber;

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
            eventSubscriber.UnSubscribeAll();
            ReferencePool.Release(eventSubscriber);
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
        eventSubscriber ??= EventSubscriber.Create(this);
        eventSubscriber.Subscribe(id, handler);
    }

    public void UnSubscribe(int id, EventHandler<GameEventArgs> handler) => eventSubscriber?.UnSubscribe(id, handler);
}
