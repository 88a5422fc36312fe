/*
 * Supplies the gun-specific parts of the box form: data lookup, unlock rule, bars, picture and
 * animation. The base class calls these hooks as it opens, ending with OnShown, which starts an
 * endless bob on the gun; OnHidden runs first on closing and stops it. Buttons, payment and events
 * stay in the base, which passes the gun id on to the unlock form.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// The gun of a level-unlock box: its picture, name and attribute bars, offered free, for a video or for coins.
/// Taking it opens the unlock form; closing it hands back to the result form.
/// </summary>
public sealed class UIGunBoxForm : UIBoxForm<GunData>
{
    public Image Gun_RImg = null!;
    public Transform trans_Gun = null!;
    public UIAttrItem[] GunAttrItems_Com = Array.Empty<UIAttrItem>();

    public int GunId => m_ItemId;

    protected override UIInstrumenType Kind => UIInstrumenType.Gun;

    protected override int BoxKind => 2;

    protected override string AdsPath => AdsScenePath.ADS_RV_PATHGETGUN;

    protected override GunData? LoadData(int id) => GameManager.GunShop.GetArmsData(id);

    protected override string NameOf(GunData data) => data.GunName;

    protected override UnlockInfo? RuleOf(DataUnlock unlock, int id) => unlock.GetGunUnlockInfo(id);

    protected override void InitAttr(GunData data)
    {
        if (data.GetGunAttr() is not { } views)
        {
            return;
        }

        // With no equipped gun, or fewer equipped attributes than bars, bottom falls back to top,
        // so both lengths match. The best list is indexed unchecked and must cover each bar
        // filled.
        List<WeaponAttrGFBase>? equipped = GameManager.GunShop.GetArmsData(PlayerData.GetCurGunId())?.GetGunAttr();
        List<float> best = GameManager.GunShop.GetSameTypeArmsAttrMaxValue(ArmAimType.Sniper);
        for (int i = 0; i < GunAttrItems_Com.Length && i < views.Count; i++)
        {
            float top = AttrBar.Length(views[i], best[i]);
            float bottom = equipped is not null && i < equipped.Count ? AttrBar.Length(equipped[i], best[i]) : top;
            float value = views[i].GetGunAttrValue();
            GunAttrItems_Com[i].ShowAttr(views[i].GetGunAttrName(), null, views[i].GetGunAttrValueStr(), value, value, top, bottom, 0f);
        }
    }

    protected override void LoadTex(int id) => GameManager.GunShop.LoadGunIcon(id, () => Gun_RImg.Sprite = GameManager.GunShop.GetGunTex(id));

    /// <summary>
    /// Runs only when the player declines through a close button; after a claim, the unlock form
    /// unloads the gun textures when confirmed.
    /// </summary>
    protected override void UnloadRes() => GameManager.GunShop.UnloadGunTex();

    /// <summary>The picture bobs up and down, on real time.</summary>
    protected override void OnShown()
    {
        ResetGunHeight();
        Vector3 position = trans_Gun.LocalPosition;
        trans_Gun.TweenLocalMove(new Vector3(position.X, 30f, position.Z), 0.8f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void OnHidden() => ResetGunHeight();

    private void ResetGunHeight()
    {
        // Kill the endless tween before writing the height, or it would go on moving the gun away
        // from 0.
        Tweens.Kill(trans_Gun);
        Vector3 position = trans_Gun.LocalPosition;
        trans_Gun.LocalPosition = new Vector3(position.X, 0f, position.Z);
    }
}
