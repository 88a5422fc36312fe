using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The pool of flying coins (registered as <c>FloatItem</c>): coins live under one parent above every form, placed
/// in canvas units, and go back to the pool when they land, so later flights reuse them. It also pays a payment that
/// no open top coin bar takes (see <see cref="WalletAnimation.PayAtOnce"/>), so no payment is lost.
/// </summary>
public sealed class FlyWalletComponet : GameFrameworkComponent
{
    public const string PoolName = "FloatItem";

    public Func<Transform, FlyWallet> m_FloatItemTemplate = BuildGoldCoin;
    public Transform? m_FloatItemInstanceRoot;
    public int m_InstancePoolCapacity = 16;
    public Canvas? UICamera;
    public readonly List<FlyWalletObject> m_FloatItemObjectPool = new();
    public CanvasScaler? _mainCanvasScaler;
    private bool m_Subscribed;

    public CanvasScaler? mainCanvasScaler => _mainCanvasScaler;

    /// <summary>Coins made so far (spawned and free).</summary>
    public int CoinCount => m_FloatItemObjectPool.Count;

    /// <summary>The parent of the coins: a zero-size rectangle at the canvas origin, so a coin's local position is a canvas point.</summary>
    public Transform FloatItemInstanceRoot => m_FloatItemInstanceRoot.Exists() ? m_FloatItemInstanceRoot! : (m_FloatItemInstanceRoot = CreateRoot());

    protected override void Start()
    {
        UICamera = GameManager.UI?.InstanceRoot;
        _mainCanvasScaler ??= GameManager.UI?.InstanceRootScaler;
        if (GameManager.Event is not null)
        {
            GameManager.Event.Subscribe(GoldUpdateAnimEventArgs.EventId, OnGoldUpdateWithoutBar);
            m_Subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed && GameManager.Event is not null && !GameManager.Event.IsDestroyed)
        {
            GameManager.Event.Unsubscribe(GoldUpdateAnimEventArgs.EventId, OnGoldUpdateWithoutBar);
        }

        base.OnDestroy();
    }

    /// <summary>A free coin from the pool, or a new one under the coin parent.</summary>
    public FlyWallet CreatFloatItem()
    {
        foreach (FlyWalletObject entry in m_FloatItemObjectPool)
        {
            if (!entry.IsSpawned && entry.Target.Exists())
            {
                entry.IsSpawned = true;
                return entry.Target!;
            }
        }

        m_FloatItemObjectPool.RemoveAll(static e => !e.Target.Exists());
        FlyWallet coin = m_FloatItemTemplate(FloatItemInstanceRoot);
        FlyWalletObject created = FlyWalletObject.Create(coin);
        created.IsSpawned = true;
        m_FloatItemObjectPool.Add(created);
        return coin;
    }

    /// <summary>Gives a coin back to the pool; free coins beyond the capacity are destroyed.</summary>
    public void HideFloatItem(FlyWallet item)
    {
        FlyWalletObject? entry = m_FloatItemObjectPool.Find(e => ReferenceEquals(e.Target, item));
        if (entry is null || !entry.IsSpawned)
        {
            return;
        }

        entry.IsSpawned = false;
        item.OnRecycle();
        if (m_FloatItemObjectPool.Count(e => !e.IsSpawned) > m_InstancePoolCapacity)
        {
            m_FloatItemObjectPool.Remove(entry);
            entry.Release();
        }
    }

    /// <summary>Launches <paramref name="count"/> paid coins spread evenly around a random angle.</summary>
    public List<FlyWallet> FloatRangeAngle(int count, FlyWalletAttr attr, bool showSound) => Launch(count, attr, paid: true);

    /// <summary>Launches <paramref name="count"/> coins of a visual flight.</summary>
    public List<FlyWallet> FloatBattleRangeAngle(int count, FlyWalletAttr attr, bool showSound) => Launch(count, attr, paid: false);

    /// <summary>A canvas point as a screen point (the UI canvas stands for the UI camera).</summary>
    public Vector3 UICameraWorldToScreenPoint(float x, float y, float z)
    {
        float factor = UICamera.Exists() ? UICamera!.ScaleFactor : 1f;
        return new Vector3(x * factor, y * factor, z);
    }

    private List<FlyWallet> Launch(int count, FlyWalletAttr attr, bool paid)
    {
        var coins = new List<FlyWallet>(Math.Max(0, count));
        if (count <= 0)
        {
            return coins;
        }

        int start = Sniper.Engine.Random.Range(0, 360);
        int step = 360 / count;
        for (int i = 0; i < count; i++)
        {
            FlyWallet coin = CreatFloatItem();
            coin.Trans.LocalScale = Vector3.One;
            coin.GameObject.SetActive(true);
            float angle = step * i + start;
            if (paid)
            {
                coin.DoPathForMove(angle, attr);
            }
            else
            {
                coin.FloatNoMediumMovingFunc(angle, attr);
            }

            coins.Add(coin);
        }

        return coins;
    }

    private void OnGoldUpdateWithoutBar(object? sender, GameEventArgs e)
    {
        if (e is GoldUpdateAnimEventArgs args && WalletAnimation.FindTopCoinBar() is null)
        {
            WalletAnimation.PayAtOnce(args.GoldCount, args.CallBackEventArgs);
        }
    }

    private Transform CreateRoot()
    {
        Transform parent = GameManager.Tip is not null ? GameManager.Tip.Trans_Tip : UiFactory.CreateRootCanvas("Coin Root", TipCompoment.TipSortingOrder, 0f).Transform;
        RectTransform root = UiFactory.Rect(parent, "FloatItems", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = TipCompoment.TipSortingOrder + 500;
        return root;
    }

    /// <summary>The gold coin: a spinning disc.</summary>
    public static FlyWallet BuildGoldCoin(Transform parent)
    {
        RectTransform rect = UiFactory.Rect(parent, "FlyWallet_Gold", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(64f, 64f));
        Image image = UiFactory.Image(rect, new Color(1f, 0.8f, 0.18f), SpriteNames.Circle);
        image.RaycastTarget = false;
        RectTransform rim = UiFactory.Fill(rect, "Rim");
        Image ring = UiFactory.Image(rim, new Color(0.78f, 0.52f, 0.05f), SpriteNames.Ring);
        ring.RaycastTarget = false;
        var coin = rect.GameObject.AddComponent<FlyWallet_Gold>();
        var frames = rect.GameObject.AddComponent<SpriteAniCpm>();
        frames.m_Sprite = image;
        frames.FramesSpriteArr = new[] { SpriteNames.Circle };
        frames.m_Isloop = true;
        coin.SpriteAnimationObj = frames;
        rect.GameObject.SetActive(false);
        return coin;
    }
}
