using Sniper.Engine;

namespace TorvexGame;

/// <summary>Base of a flying coin: its transform and what runs when it lands.</summary>
public class FlyBaseWallet : Behaviour
{
    public Action? OnCompleteAction;
    protected Transform? _tran;

    public Transform Trans => _tran ??= Transform;

    protected override void Awake() => OnAwake();

    public virtual void OnAwake() => _tran = Transform;

    /// <summary>Takes the coin off the screen.</summary>
    public virtual void Clean() => GameObject.SetActive(false);
}
