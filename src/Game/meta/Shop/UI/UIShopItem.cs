using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>A cell of a shop list: picture, name, lock look, equipped badge and the selected look that lifts the picture.</summary>
public sealed class UIShopItem : Behaviour
{
    public Text txt_name = null!;
    public GameObject obj_select = null!;
    public GameObject obj_Lock = null!;
    public Button btn_select = null!;
    public Transform IconParent = null!;
    public Image rImg_Icon = null!;
    public GameObject obj_played = null!;
    public Image img_played = null!;

    public int ShopId { get; private set; }

    public UIInstrumenType ShopType { get; private set; }

    public void SetItem(int id, string? texture, string name, bool isLock, UIInstrumenType type)
    {
        ShopId = id;
        txt_name.Content = name;
        ShopType = type;
        rImg_Icon.Sprite = texture;
        SetLock(isLock);
        Refresh(type);
        btn_select.onClick.RemoveAllListeners();
        btn_select.onClick.AddListener(ClickSelect);
        GameObject.Name = id.ToString(CultureInfo.InvariantCulture);
    }

    public void SetLock(bool isLock) => obj_Lock.SetActive(isLock);

    /// <summary>The badge shows on the equipped gun or hero.</summary>
    public void Refresh(UIInstrumenType type)
    {
        PlayerDataCenter player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        bool equipped = type == UIInstrumenType.Gun ? player.GetCurGunId() == ShopId : type == UIInstrumenType.Hero && player.GetCurHeroId() == ShopId;
        obj_played.SetActive(equipped);
    }

    public void ClickSelect()
    {
        GameManager.Event.Fire(this, ShopPanelSelectItemEventArgs.Create(ShopId, ShopType, false));
    }

    /// <summary>Marks the cell selected (the shared marker moves into it and the picture rises) or not.</summary>
    public void SelectCur(bool isCur, Transform? select)
    {
        obj_select.SetFarAway(isCur);
        Tweens.Kill(IconParent);
        Vector3 position = IconParent.LocalPosition;
        if (isCur)
        {
            if (select is not null)
            {
                select.SetParent(obj_select.Transform, false);
                select.SetTransformOrigin();
            }

            IconParent.TweenLocalMove(new Vector3(position.X, 10f, position.Z), 0.5f).Unscaled();
        }
        else if (position.Y != 0f)
        {
            IconParent.TweenLocalMove(new Vector3(position.X, 0f, position.Z), 0.5f).Unscaled();
        }
    }

    protected override void OnDestroy() => Tweens.Kill(IconParent);
}
