/*
 * Builds the debug form's object tree from top to bottom at fixed offsets and stores the controls
 * in the fields of the UIGMForm that comes with the root. Build is the entry point; it calls
 * NumberRow for each stepped value, and Label and ValueText for the smaller texts. The clicks
 * wired here are those of the step buttons and the pop-up chooser; the close, action, pass and
 * level-time buttons are handed over without a listener. Nothing is kept between calls, as the
 * static fields are only shared colours.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The debug form's view: number rows (a caption, a value between its step buttons, an action button) for the level,
/// gun, hero and coins, the pop-up chooser, the in-level pass group, the sensitivity and drag rows with their current
/// values, and the level-time log with its text area. The dim backdrop closes the form: the panel leaves a band of it
/// above (under the coin bar, which stays on top) and below, and says so under its title.
/// </summary>
public static class UIGMFormView
{
    private static readonly Color FieldColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Blue = new(0.25f, 0.5f, 0.85f);

    public static GameObject Build()
    {
        (GameObject root, UIGMForm form) = PopupView.Root<UIGMForm>("UIGMForm", 0.6f);
        // Depends on PopupView.Root having made a child with exactly this name: the "!" only
        // quiets the compiler, so a null result would throw here.
        GameObject backdrop = root.Transform.Find("Backdrop")!.GameObject;
        form.m_BgClose = backdrop.AddComponent<Button>();
        form.m_BgClose.TargetGraphic = backdrop.GetComponent<Image>();

        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, -40f), new Vector2(1000f, 1480f));
        PopupView.Caption(panel, "Title", new Vector2(0f, 660f), new Vector2(800f, 100f), "DEBUG", 70, PopupPalette.Red);
        PopupView.Caption(panel, "CloseHint", new Vector2(0f, 595f), new Vector2(800f, 40f), "Tap outside the panel to close", 30, new Color(0.75f, 0.78f, 0.85f), bold: false);

        (form.m_LevelTxt, form.m_CurLevel) = NumberRow(panel, "Level", 515f, "Level", 1f, "Set");
        (form.m_GunIDTxt, form.m_CurGun) = NumberRow(panel, "Gun", 405f, "Gun id", 1f, "Equip");
        (form.m_HeroIDTxt, form.m_CurHero) = NumberRow(panel, "Hero", 295f, "Hero id", 1f, "Equip");
        (form.m_CoinTxt, form.m_CurCoin) = NumberRow(panel, "Coin", 185f, "Coins", 500f, "Add");

        // The pop-up row keeps the columns of the number rows. Its chooser, 440 wide around x -10,
        // runs from -230 to 210 and so fills the space that minus, value and plus take up there
        // (-225 to 205).
        Label(panel, "PopCaption", new Vector2(-370f, 75f), "Pop-up");
        Button chooser = PopupView.ButtonAt(panel, "dD_pop", new Vector2(-10f, 75f), new Vector2(440f, 96f), Blue, "", 40);
        form.dD_pop = chooser.GameObject.AddComponent<GMDropdown>();
        form.dD_pop.captionText = PopupView.CaptionOf(chooser);
        GMDropdown dropdown = form.dD_pop;
        chooser.onClick.AddListener(dropdown.Next);
        form.m_BtnDrop = PopupView.ButtonAt(panel, "m_BtnDrop", new Vector2(350f, 75f), new Vector2(220f, 96f), PopupPalette.Green, "Show", 40);

        // The pass controls get a parent of their own so that the form can show or hide them
        // together through obj_PassLevel. Their positions count from the group's centre, which is
        // why y is 0 while x matches the rows outside.
        RectTransform pass = UiFactory.At(panel, "obj_PassLevel", new Vector2(0.5f, 0.5f), new Vector2(0f, -35f), new Vector2(960f, 100f));
        form.obj_PassLevel = pass.GameObject;
        Label(pass, "PassCaption", new Vector2(-370f, 0f), "Pass level");
        form.Tog_PassLevel = PopupView.ButtonAt(pass, "Tog_PassLevel", new Vector2(-10f, 0f), new Vector2(440f, 96f), PopupPalette.Grey, "Win", 40);
        form.m_PassLeve = PopupView.ButtonAt(pass, "m_PassLeve", new Vector2(350f, 0f), new Vector2(220f, 96f), PopupPalette.Grey, "Pass", 40);

        (form.m_SensitivityTxt, form.m_Sensitivity) = NumberRow(panel, "Sensitivity", -145f, "Sensitivity", 0.05f, "Apply");
        // Sits 50 units below its row's centre, in the caption's column; the next row starts 130
        // units down instead of 110 to leave room for it.
        form.txt_sensitivityValue = ValueText(panel, "txt_sensitivityValue", new Vector2(-370f, -195f));
        (form.m_DragLerpTxt, form.m_DragLerp) = NumberRow(panel, "DragLerp", -275f, "Drag lerp", 0.01f, "Apply");
        form.txt_DragLerpValue = ValueText(panel, "txt_DragLerpValue", new Vector2(-370f, -325f));

        form.btn_SaveLevelInfo = PopupView.ButtonAt(panel, "btn_SaveLevelInfo", new Vector2(-230f, -415f), new Vector2(420f, 96f), Blue, "Level times", 40);
        form.btn_ClearLevelInfo = PopupView.ButtonAt(panel, "btn_ClearLevelInfo", new Vector2(230f, -415f), new Vector2(420f, 96f), PopupPalette.Red, "Clear times", 40);
        RectTransform info = UiFactory.At(panel, "DebugInfo", new Vector2(0.5f, 0.5f), new Vector2(0f, -600f), new Vector2(920f, 220f));
        Image infoBack = UiFactory.Image(info, FieldColor);
        infoBack.CornerRadius = 16f;
        infoBack.RaycastTarget = false;
        // Starts empty and is anchored at the upper left with wrapping, so text of several lines
        // fills the box from the top.
        form.txt_debugInfo = UiFactory.Label(UiFactory.Fill(info, "txt_debugInfo"), string.Empty, 24, new Color(0.8f, 1f, 0.8f), TextAnchor.UpperLeft);
        form.txt_debugInfo.Wrap = true;
        form.txt_debugInfo.RaycastTarget = false;
        return root;
    }

    /// <summary>Caption, the value with its step buttons either side, and the row's action button.</summary>
    private static (GMInputField Field, Button Action) NumberRow(RectTransform panel, string name, float y, string caption, float step, string action)
    {
        // Lays out one row around height y and returns the field and the action button for the
        // caller to store. Object names come from the name argument: "Level" gives "m_LevelTxt"
        // and "m_CurLevel". They need not match the form's fields, as "Gun" gives "m_GunTxt" for
        // m_GunIDTxt.
        Label(panel, name + "Caption", new Vector2(-370f, y), caption);
        Button minus = PopupView.ButtonAt(panel, name + "Minus", new Vector2(-180f, y), new Vector2(90f, 90f), PopupPalette.Grey, "-", 54);
        RectTransform box = UiFactory.At(panel, "m_" + name + "Txt", new Vector2(0.5f, 0.5f), new Vector2(-10f, y), new Vector2(230f, 90f));
        Image back = UiFactory.Image(box, FieldColor);
        back.CornerRadius = 16f;
        Text value = UiFactory.Label(UiFactory.Fill(box, "Text"), string.Empty, 42, Color.White, TextAnchor.MiddleCenter, bold: true);
        // The text fills the box, so it must not take the pointer itself; a press on the digits
        // then reaches the box that carries the input field.
        value.RaycastTarget = false;
        var field = box.GameObject.AddComponent<GMInputField>();
        field.textComponent = value;
        field.step = step;
        Button plus = PopupView.ButtonAt(panel, name + "Plus", new Vector2(160f, y), new Vector2(90f, 90f), PopupPalette.Grey, "+", 54);
        // The listeners pass only a direction. The size of a step is the field's own, set above:
        // 500 for coins, 0.05 for sensitivity.
        minus.onClick.AddListener(() => field.StepBy(-1));
        plus.onClick.AddListener(() => field.StepBy(1));
        Button button = PopupView.ButtonAt(panel, "m_Cur" + name, new Vector2(350f, y), new Vector2(220f, 96f), PopupPalette.Green, action, 40);
        return (field, button);
    }

    private static void Label(Transform parent, string name, Vector2 position, string content)
    {
        // All captions are 240 wide and left-aligned, so those placed at the same x start in one
        // column whatever their length.
        Text text = PopupView.Caption(parent, name, position, new Vector2(240f, 90f), content, 38, Color.White, bold: false);
        text.Alignment = TextAnchor.MiddleLeft;
    }

    private static Text ValueText(RectTransform panel, string name, Vector2 position)
    {
        // The "0" is only a starting text; the caller stores the returned Text in the form so that
        // the real value can be written later.
        Text text = PopupView.Caption(panel, name, position, new Vector2(240f, 40f), "0", 28, PopupPalette.Gold, bold: false);
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
