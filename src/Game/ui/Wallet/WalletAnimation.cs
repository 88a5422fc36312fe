using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Coin flights into the top coin bar. A payment is credited to the player in full the moment it is granted, so a
/// player who quits while the coins are still flying keeps them (the reward is booked as given at the same moment).
/// The flight only shows it: at most 30 coins fly, each landing counts its part of the total onto the bar (every
/// part but the last is a whole number of coins, the last one takes what is left), the bar shows the balance less
/// what is still in the air, and the last landing fires the payer's follow-up event. A payment that cannot fly (below
/// one coin, or no coin bar open) fires its follow-up event at once.
/// </summary>
public sealed class WalletAnimation
{
    public const int MaxCoinCount = 30;
    public const float PaidRadius = 450f;
    public const float PaidSpeed = 1500f;
    public const float BattleRadius = 300f;
    public const float BattleSpeedFactor = 150f;

    private static readonly Dictionary<string, List<WalletAnimArg>> m_CoinAimDictionary = new(StringComparer.Ordinal);

    static WalletAnimation()
    {
        GameLauncher.ShuttingDown += () => m_CoinAimDictionary.Clear();
    }

    /// <summary>Flights not yet fully landed under a source key.</summary>
    public static int PendingFlights(string path) => m_CoinAimDictionary.TryGetValue(path, out List<WalletAnimArg>? list) ? list.Count : 0;

    /// <summary>Coins already credited whose flight has not landed yet; the bar leaves them out of the balance it shows.</summary>
    public static double CoinsInFlight
    {
        get
        {
            double sum = 0d;
            foreach (List<WalletAnimArg> flights in m_CoinAimDictionary.Values)
            {
                foreach (WalletAnimArg flight in flights)
                {
                    sum += Math.Max(0d, flight.GetToRemainValue());
                }
            }

            return sum;
        }
    }

    /// <summary>The open top coin bar, if any.</summary>
    public static UITopCoinForm? FindTopCoinBar() => GameManager.UI?.GetUIForm(EnumUIForm.UITopCoinForm) as UITopCoinForm;

    /// <summary>The paid flight of a payment: coins from the start point (canvas units) into the bar's coin icon.</summary>
    public void GetFloatGoldToMain(double total, float x, float y, float z, string? path, GameEventArgs? eventArgs)
    {
        UITopCoinForm? bar = FindTopCoinBar();
        FlyWalletComponet? pool = GameManager.FloatItem;
        if (bar is null || pool is null || total < 1d || double.IsNaN(total))
        {
            PayAtOnce(total, eventArgs);
            return;
        }

        Credit(total);
        string key = path ?? string.Empty;
        var flight = new WalletAnimArg(total, new Vector2(x, y));
        if (!m_CoinAimDictionary.TryGetValue(key, out List<WalletAnimArg>? flights))
        {
            flights = new List<WalletAnimArg>();
            m_CoinAimDictionary.Add(key, flights);
        }

        flights.Add(flight);
        int count = (int)Math.Min(total, MaxCoinCount);
        int landed = 0;
        double credited = 0d;
        var attr = new FlyWalletAttr
        {
            StartPosition = new Vector3(x, y, 0f),
            FloatCircleRadius = PaidRadius,
            FloatMoveSpeed = PaidSpeed,
            EndPosition = ToCoinSpace(pool, bar.CoinFlyTargetCanvas()),
        };
        attr.OnCompleteAction = () =>
        {
            landed++;
            double reached = landed >= count ? total : Math.Floor(total * landed / count);
            double share = reached - credited;
            credited = reached;
            flight.ReduceRemainValue(share);
            GameManager.Event.Fire(this, TopCoinViewAnimEventArgs.Create(1));
            GameManager.Event.Fire(this, TopCoinViewRefreshEventArgs.Create());
            VibHelper.MediumImpact();
            if (landed == count)
            {
                Finish(key, flight);
                if (eventArgs is not null)
                {
                    GameManager.Event.Fire(this, eventArgs);
                }
            }

            if (landed == 1)
            {
                GameManager.Sound?.PlayUISound(EnumUISound.ui_getcoins);
            }
        };
        flight.FloatItemsList.AddRange(pool.FloatRangeAngle(count, attr, true));
    }

    /// <summary>The visual flight of coins a coin box already credited: from a UI point 350 units up into the bar.</summary>
    public void GetFloatBattleGold(double total, int count, float x, float y, float z, float speed)
    {
        UITopCoinForm? bar = FindTopCoinBar();
        FlyWalletComponet? pool = GameManager.FloatItem;
        if (bar is null || pool is null || count <= 0)
        {
            return;
        }

        int landed = 0;
        var attr = new FlyWalletAttr
        {
            StartPosition = new Vector3(x, y + 350f, 0f),
            FloatCircleRadius = BattleRadius,
            FloatMoveSpeed = speed * BattleSpeedFactor,
            EndPosition = ToCoinSpace(pool, bar.CoinFlyTargetCanvas()),
        };
        attr.OnCompleteAction = () =>
        {
            landed++;
            GameManager.Event.Fire(this, TopCoinViewAnimEventArgs.Create(1));
            if (landed == 1)
            {
                GameManager.Sound?.PlayUISound(EnumUISound.ui_getcoins);
            }
        };
        pool.FloatBattleRangeAngle(count, attr, true);
    }

    /// <summary>Credits a payment without a flight, tells the coin displays and fires its follow-up event.</summary>
    public static void PayAtOnce(double total, GameEventArgs? eventArgs)
    {
        if (Credit(total))
        {
            GameManager.Event.Fire(typeof(WalletAnimation), TopCoinViewRefreshEventArgs.Create());
        }

        if (eventArgs is not null)
        {
            GameManager.Event.Fire(typeof(WalletAnimation), eventArgs);
        }
    }

    /// <summary>Adds a payment to the balance and tells the coin displays that read it; false for nothing to credit.</summary>
    private static bool Credit(double total)
    {
        if (!(total > 0d) || double.IsInfinity(total) || PlayerData is not { } player)
        {
            return false;
        }

        player.AddCoin((float)total);
        GameManager.Event.Fire(typeof(WalletAnimation), CoinRefreshEventArgs.Create(player.GetCurCoins()));
        return true;
    }

    private static PlayerDataCenter? PlayerData => GameManager.Data?.GetData<DataGamePrefs>()?.PlayerData;

    private static void Finish(string key, WalletAnimArg flight)
    {
        if (!m_CoinAimDictionary.TryGetValue(key, out List<WalletAnimArg>? flights))
        {
            return;
        }

        flights.Remove(flight);
        if (flights.Count == 0)
        {
            m_CoinAimDictionary.Remove(key);
        }
    }

    private static Vector3 ToCoinSpace(FlyWalletComponet pool, Vector2 canvasPoint)
    {
        if (pool.FloatItemInstanceRoot is RectTransform root)
        {
            Vector2 local = root.CanvasToLocal(canvasPoint);
            return new Vector3(local, 0f);
        }

        return new Vector3(canvasPoint, 0f);
    }
}
