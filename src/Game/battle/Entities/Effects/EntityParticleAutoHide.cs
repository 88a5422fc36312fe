namespace TorvexGame;

/// <summary>A particle effect that asks to be hidden once its hide time of game time has passed (never at 0).</summary>
public class EntityParticleAutoHide : EntityParticle
{
    public float customHideTime;

    protected bool isHide = true;

    protected float hideTime;

    protected float timer;

    private bool m_HideAsked;

    public float Timer => timer;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        isHide = customHideTime > 0f;
        hideTime = customHideTime;
        timer = 0f;
        m_HideAsked = false;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_Pause || !isHide || m_HideAsked)
        {
            return;
        }

        timer += elapseSeconds;
        if (timer > hideTime)
        {
            // One request is enough: the level hides the entity when it handles it.
            m_HideAsked = true;
            GameManager.Event.Fire(this, HideEntityInLevelEventArgs.Create(Id, false));
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        hideTime = 0f;
        timer = 0f;
    }
}
