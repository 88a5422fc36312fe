namespace TorvexGame;

/// <summary>Interface sound ids: the ids of the "UISound" table rows.</summary>
public enum EnumUISound
{
    None = 0,
    ui_button = 10000,
    ui_viewClose = 10001,
    openreward = 10002,
    ui_popupView = 10003,
    ui_resultwin = 10004,
    ui_resultfail = 10005,
    ui_getcoins = 10006,
    start = 10007,
    ui_notenough = 10008,
    getreward = 10009,
    tab = 10010,
}
