namespace TorvexGame;

/// <summary>The main menu's red-dot notices.</summary>
public enum EnumObserveType : byte
{
    NULL = 0,
    ActorShopEnum = 1,
    DailyMissionEnum = 2,
    SignInEnum = 3,
    GunShopEnum = 4,
}
