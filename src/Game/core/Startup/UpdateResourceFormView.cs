/*
 * Assembles the update form's canvas from code, wires its bar and two texts into an
 * UpdateResourceForm component, and returns that component with the canvas switched off. Whoever
 * shows the form activates its game object, then reports through SetProgress, which moves the
 * slider and replaces the description. The canvas is kept across scene loads, so it lasts until it
 * is destroyed explicitly.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Builds the resource-update progress form of the launch scene: a backdrop over the splash, the game's emblem, a
/// title, the progress bar and the description line. It starts hidden; the resource-update state shows it.
/// </summary>
internal static class UpdateResourceFormView
{
    public static UpdateResourceForm Build()
    {
        // One above the loading canvas's 30001 and two above the splash's 30000, so the form
        // covers both.
        Canvas canvas = UiFactory.CreateRootCanvas("UpdateResourceForm", 30002);
        World.DontDestroyOnLoad(canvas.GameObject);
        Transform root = canvas.Transform;
        var backdropColor = new Color(0.09f, 0.11f, 0.14f);
        UiFactory.Image(UiFactory.Fill(root, "Backdrop"), backdropColor, SpriteNames.SplashBg);

        RectTransform emblem = UiFactory.At(root, "Emblem", new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(300f, 300f));
        UiFactory.Image(emblem, new Color(0.86f, 0.2f, 0.16f), SpriteNames.IconCrosshair).RaycastTarget = false;
        RectTransform caption = UiFactory.At(root, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1000f, 120f));
        UiFactory.Label(caption, "SNIPER", 100, new Color(0.95f, 0.95f, 0.92f), TextAnchor.MiddleCenter, bold: true);

        RectTransform title = UiFactory.At(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(1000f, 80f));
        Text titleText = UiFactory.Label(title, "Updating game data", 52, new Color(0.98f, 0.72f, 0.16f));

        RectTransform bar = UiFactory.At(root, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0f, -230f), new Vector2(800f, 48f));
        UiFactory.Image(bar, new Color(0.2f, 0.23f, 0.28f), SpriteNames.BarBack).CornerRadius = 24f;
        RectTransform fill = UiFactory.Fill(bar, "Fill");
        Image fillImage = UiFactory.Image(fill, new Color(0.98f, 0.72f, 0.16f), SpriteNames.BarFill);
        fillImage.CornerRadius = 24f;
        fillImage.RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        // The slider drives this rectangle from its value, so progress is changed through the
        // slider and not by resizing the fill.
        slider.FillRect = fill;
        // The bar is display only: the player cannot drag it, and SetProgress sets its value.
        slider.Interactable = false;
        slider.Value = 0f;

        RectTransform description = UiFactory.At(root, "Description", new Vector2(0.5f, 0.5f), new Vector2(0f, -370f), new Vector2(960f, 180f));
        Text descriptionText = UiFactory.Label(description, string.Empty, 38, new Color(0.8f, 0.82f, 0.86f), TextAnchor.UpperCenter);
        // Descriptions can be longer than the 960 unit width; they wrap and run down from the top
        // edge.
        descriptionText.Wrap = true;

        var form = canvas.GameObject.AddComponent<UpdateResourceForm>();
        form.m_ProgressSlider = slider;
        form.m_DescriptionText = descriptionText;
        form.m_TitleText = titleText;
        // Hidden only after the wiring is complete; SetProgress can already fill the fields while
        // the form is inactive.
        canvas.GameObject.SetActive(false);
        return form;
    }
}
