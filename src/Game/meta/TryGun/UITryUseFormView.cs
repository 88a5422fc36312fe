using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The trial-gun offer's view: the title and the gun's picture on a card at the top; name, bars and the video button on the sheet below.</summary>
public static class UITryUseFormView
{
    public static GameObject Build()
    {
        GameObject root = GameObject.CreateUI("UITryUseForm");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        UITryUseForm form = root.AddComponent<UITryUseForm>();

        // The offer covers the menu; the gun stands in the dimmed upper part.
        UiFactory.Image(UiFactory.Fill(root.Transform, "Backdrop"), new Color(0f, 0f, 0f, 0.82f)).RaycastTarget = false;

        // The bottom sheet under the gun, which takes every touch.
        RectTransform sheet = UiFactory.Rect(root.Transform, "Sheet", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 470f), new Vector2(0f, 940f));
        UiFactory.Image(sheet, ShopView.Ink).CornerRadius = 56f;
        RectTransform top = UiFactory.Rect(root.Transform, "Top", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        top.GameObject.AddComponent<EmptyImage>();

        // The gun's card, between the menu's chapter ribbon and the sheet: the offer's title over the gun's picture.
        RectTransform card = ShopView.Place(top, "GunCard", 540f, 640f, 1000f, 600f);
        UiFactory.Image(card, PopupPalette.Panel).CornerRadius = 48f;
        Text title = PopupView.Caption(top, "Title", new Vector2(0f, 960f - 410f), new Vector2(920f, 120f), "Try this gun in the next mission", 48, Color.White);
        title.Wrap = true;
        LocalizeText.Attach(title, EnumLocalization.TryGun);
        (form.recttransform_tryGunName, form.txt_trialGunName) = ShopView.NamePlate(root.Transform, 1040f);
        form.gunAttrEach_Array = new[]
        {
            UIAttrItem.Build(root.Transform, "Attr0", 1140f), UIAttrItem.Build(root.Transform, "Attr1", 1205f), UIAttrItem.Build(root.Transform, "Attr2", 1270f),
        };

        // The button's attention animation moves it about its own origin, so it sits at the origin of a holder.
        RectTransform holder = ShopView.Place(root.Transform, "AdsTrialHolder", 540f, 1430f, 620f, 140f);
        RectTransform ads = UiFactory.At(holder, "AdsTrial", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 140f));
        form.trans_adsTrial = ads;
        (form.btn_adsTrial, Text adsText) = ShopView.IconButton(ads, "Button", Vector2.Zero, new Vector2(620f, 140f), PopupPalette.Green, SpriteNames.ShopVideo, "TRY FREE", 60);
        LocalizeText.Attach(adsText, EnumLocalization.TryFree);

        // The gun itself can be tapped for the same offer.
        RectTransform gunArea = ShopView.Place(root.Transform, "TrialGun", 540f, 710f, 920f, 380f);
        Image stage = UiFactory.Image(gunArea, ShopView.GunStage);
        stage.CornerRadius = 36f;
        form.btn_trialGun = gunArea.GameObject.AddComponent<Button>();
        form.btn_trialGun.TargetGraphic = stage;
        RectTransform picture = UiFactory.At(gunArea, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 340f));
        form.img_gunPicture = UiFactory.Image(picture, Color.White);
        form.img_gunPicture.RaycastTarget = false;

        Button close = PopupView.ButtonAt(root.Transform, "Close", new Vector2(0f, -620f), new Vector2(420f, 100f), new Color(0f, 0f, 0f, 0f), "No thanks", 44);
        Text closeText = PopupView.CaptionOf(close);
        closeText.Color = new Color(0.8f, 0.82f, 0.86f);
        LocalizeText.Attach(closeText, EnumLocalization.Nothanks);
        form.btn_closeUI = close;
        return root;
    }
}
