/*
 * Presents one gun or hero and records its unlock while opening, so the button only releases the
 * picture, announces where to go next and closes. SyncParams unpacks the user data into fields
 * that the confirm path reads later, so it must run before the button can be pressed. The shop
 * flag selects the exit: a shop selection event, or the event that closes the result view. Canvas
 * sorting follows the form's depth, both on opening and whenever that depth changes.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Shows a newly owned gun or hero: it stores the unlock and equips the item as it opens (the price is already paid),
/// and hands back to the shop panel or the result form when confirmed.
/// </summary>
public sealed class UIUnlockForm : UGuiForm
{
    public Button button_close_Cpm = null!;
    public Image rImg_gun = null!;
    public Image rImg_hero = null!;
    public GameObject obj_gun = null!;
    public GameObject obj_hero = null!;
    public Text txt_Name = null!;
    public RectTransform rect_nameBG = null!;
    public Canvas[] par_render = Array.Empty<Canvas>();
    public Canvas? gunCanvas;
    private int current_Id;
    private bool isShop_unlock;
    private UIInstrumenType boxType;
    private bool isModel;

    public int CurrentId => current_Id;

    public UIInstrumenType BoxType => boxType;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        button_close_Cpm.AddListenerWithSound(PressUnlock, EnumUISound.ui_button);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        SyncParams(userData);
        SetDepth();
        GameManager.Sound.PlayUISound(EnumUISound.getreward);
    }

    /// <summary>User data: [kind, item id, opened by the shop, model view].</summary>
    private void SyncParams(object? userData)
    {
        // Missing or mistyped entries fall back one by one: the kind to None, the id to 0, the
        // flags to false. With null user data both panels stay hidden and nothing is unlocked. The
        // box forms send, for example, [Gun, 3, false, false], which takes the result route.
        object?[] values = userData as object?[] ?? Array.Empty<object?>();
        boxType = values.Length > 0 && values[0] is UIInstrumenType type ? type : UIInstrumenType.None;
        current_Id = values.Length > 1 && values[1] is int id ? id : 0;
        isShop_unlock = values.Length > 2 && values[2] is true;
        isModel = values.Length > 3 && values[3] is true;
        obj_gun.SetActive(boxType == UIInstrumenType.Gun);
        obj_hero.SetActive(boxType == UIInstrumenType.Hero);
        ArmsShopController shop = GameManager.GunShop;
        if (boxType == UIInstrumenType.Gun)
        {
            // The callback captures this local, so a picture that arrives late is still looked up
            // by the id requested here, even if current_Id has changed since.
            int gunId = current_Id;
            shop.LoadGunIcon(gunId, () => rImg_gun.Sprite = shop.GetGunTex(gunId));
            FitName(shop.GetArmsData(gunId)?.GunName ?? string.Empty);
            shop.UnlockArms(ArmAimType.Sniper, gunId);
        }
        else if (boxType == UIInstrumenType.Hero)
        {
            int heroId = current_Id;
            shop.LoadHeroTexDic(heroId, () => rImg_hero.Sprite = shop.GetHeroTex(heroId));
            FitName(GameManager.Data.GetData<DataPlayer>().GetHeroInfo(heroId)?.HeroName ?? string.Empty);
            shop.UnlockHero(heroId);
        }
    }

    private void FitName(string name)
    {
        // Set the content before measuring, since the width is taken from the text component. An
        // advance of 200 gives a 200 text box and a 250 background.
        txt_Name.Content = name;
        float advance = UIExtension.GetAdvanceAtText(txt_Name);
        if (txt_Name.Transform is RectTransform text)
        {
            text.SetSizeWithCurrentAnchors(0, advance);
        }

        rect_nameBG.SetSizeWithCurrentAnchors(0, advance + 50f);
    }

    /// <summary>
    /// Orders are recomputed from Depth, not added up, so repeated calls are harmless. At depth 10
    /// the listed canvases get 11 and the gun canvas 12, which keeps it above them.
    /// </summary>
    private void SetDepth()
    {
        foreach (Canvas canvas in par_render)
        {
            canvas.SortingOrder = Depth + 1;
        }

        if (gunCanvas is not null)
        {
            gunCanvas.SortingOrder = Depth + 2;
        }
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        SetDepth();
    }

    private void PressUnlock()
    {
        if (boxType == UIInstrumenType.Gun)
        {
            GameManager.GunShop.UnloadGunTex();
            PressGunClose();
        }
        else
        {
            // Any kind other than Gun comes here, None included.
            GameManager.GunShop.UnloadHeroTex();
            PressHeroClose();
        }

        Close();
    }

    private void PressGunClose()
    {
        if (isShop_unlock)
        {
            // Only the gun route ends the shop's unlock state, and it does so before listeners
            // hear of the selection.
            GameManager.GunShop.CloseArmsUnlock();
            GameManager.Event.Fire(this, ShopPanelSelectItemEventArgs.Create(current_Id, UIInstrumenType.Gun, true));
        }
        else
        {
            GameManager.Event.Fire(this, ResultViewCloseEventArgs.Create(false));
        }
    }

    private void PressHeroClose()
    {
        if (isShop_unlock)
        {
            GameManager.Event.Fire(this, ShopPanelSelectItemEventArgs.Create(current_Id, UIInstrumenType.Hero, true));
        }
        else
        {
            GameManager.Event.Fire(this, ResultViewCloseEventArgs.Create(false));
        }
    }
}
