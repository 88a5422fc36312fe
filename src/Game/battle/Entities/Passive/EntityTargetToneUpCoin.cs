using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>A coin box: shot open, it pays coins at once and flies them to the coin counter.</summary>
public class EntityTargetToneUpCoin : EntityTargetable
{
    /// <summary>Shown when the box is open.</summary>
    public GameObject? OpenEffect;

    public Animator? m_Anim;

    /// <summary>Lower bound and exclusive upper bound of the coin multiplier.</summary>
    public int[] RewardMulRange = { 1, 3 };

    public float AddCoinCount = 100f;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Anim ??= GetComponent<Animator>();
        OpenEffect ??= CachedTransform.FindDeep("OpenEffect")?.GameObject;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Anim?.SetBool("IsOpen", false);
        OpenEffect?.SetActive(false);
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        DataLevel? level = GameManager.Data?.GetData<DataLevel>();
        int multiplier = Sniper.Engine.Random.Range(RewardMulRange[0], RewardMulRange[1]);
        // Whole coins, rounded up as the coin flight shows them: a part of a coin would sit in the balance unseen.
        AddCoinCount = level is null ? AddCoinCount : MathF.Ceiling(multiplier * (float)level.GetOneTargetHeadKillReward(level.GetCurLevelID()));
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        OpenEffect?.SetActive(false);
    }

    public override void Dead()
    {
        bool first = !m_IsHide;
        base.Dead();
        if (!first)
        {
            return;
        }

        m_Anim?.SetBool("IsOpen", true);
        OpenEffect?.SetActive(true);
        GameManager.Data?.GetData<DataGamePrefs>()?.PlayerData.AddCoin(AddCoinCount);
        GameManager.Event.Fire(this, TopCoinViewRefreshEventArgs.Create());
        // The coins start from the box's place on the UI canvas, where the coin flights are drawn.
        Vector2 ui = GameManager.UI?.WorldPositionToUIPosition(CachedTransform.Position) ?? Vector2.Zero;
        GameManager.Event.Fire(this, BattleGoldUpdateAnimEventArgs.Create(new Vector3(ui.X, ui.Y, 0f), AddCoinCount, 14f));
    }
}
