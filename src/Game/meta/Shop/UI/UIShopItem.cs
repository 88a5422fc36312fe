using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Color = Sniper.Engine.Color;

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

    /// <summary>
    /// The cell template of a list (inactive; the list copies it). The list pins a cell by its top-left corner, so
    /// everything the cell moves (picture, selected look) sits under a body centred in it, inset by
    /// <see cref="ShopView.CellInset"/> so the selected frame around the body stays inside the list's window.
    /// </summary>
    public static UIShopItem BuildTemplate(Transform parent, string name, Vector2 cellSize)
    {
        RectTransform root = UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, cellSize);
        UIShopItem item = root.GameObject.AddComponent<UIShopItem>();
        Vector2 size = cellSize - new Vector2(ShopView.CellInset * 2f, ShopView.CellInset * 2f);
        RectTransform rect = UiFactory.At(root, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image back = UiFactory.Image(rect, ShopView.Plate);
        back.CornerRadius = 22f;
        item.btn_select = root.GameObject.AddComponent<Button>();
        item.btn_select.TargetGraphic = back;

        RectTransform select = UiFactory.Fill(rect, "Select");
        item.obj_select = select.GameObject;
        RectTransform iconParent = UiFactory.At(rect, "IconParent", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        item.IconParent = iconParent;
        RectTransform icon = UiFactory.At(iconParent, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(size.X - 24f, size.Y - 52f));
        item.rImg_Icon = UiFactory.Image(icon, Color.White);
        item.rImg_Icon.RaycastTarget = false;
        item.txt_name = ShopView.Label(UiFactory.At(rect, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(size.X - 8f, 36f)), "", 24, Color.White);

        RectTransform lockRect = UiFactory.Fill(rect, "Lock");
        Image shade = UiFactory.Image(lockRect, new Color(0f, 0f, 0f, 0.55f));
        shade.CornerRadius = 22f;
        shade.RaycastTarget = false;
        UiFactory.Image(UiFactory.At(lockRect, "Padlock", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(54f, 62f)), Color.White, SpriteNames.ShopLock).RaycastTarget = false;
        item.obj_Lock = lockRect.GameObject;

        RectTransform played = UiFactory.At(rect, "Played", new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(44f, 44f));
        item.img_played = UiFactory.Image(played, Color.White, SpriteNames.ShopPlayedEn);
        item.img_played.RaycastTarget = false;
        item.obj_played = played.GameObject;
        root.GameObject.SetActive(false);
        return item;
    }
}
