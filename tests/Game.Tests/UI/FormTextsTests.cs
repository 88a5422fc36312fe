using System.Numerics;
using System.Text.RegularExpressions;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Every form of the game opened in the real game in English and in Russian, as a player meets it: each shown text fits
/// its rectangle in the shipped font without running under another button, and in Russian none is left in English
/// (gun model names and the developers' debug form aside).
/// </summary>
public sealed partial class FormTextsTests : IDisposable
{
    private static readonly Lazy<TrueTypeMetrics> s_Regular = new(() => new TrueTypeMetrics(FontPath("DejaVuSans.ttf")));
    private static readonly Lazy<TrueTypeMetrics> s_Bold = new(() => new TrueTypeMetrics(FontPath("DejaVuSans-Bold.ttf")));

    private readonly Func<string, int, bool, Vector2> m_OldMeasure = Text.Measure;
    private readonly GameTestHost m_Host;
    private readonly List<string> m_Problems = new();
    private bool m_Russian;

    public FormTextsTests()
    {
        // The window's font metrics, as the desktop host installs them: plates sized to their names measure truly.
        Text.Measure = (content, size, bold) => new Vector2((bold ? s_Bold : s_Regular).Value.Width(content, size), size);
        m_Host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, IsOpenGM = true });
    }

    public void Dispose()
    {
        m_Host.Dispose();
        Text.Measure = m_OldMeasure;
    }

    private static string FontPath(string file) => Path.Combine(AssetStore.Root, "Assets", "GameMain", "Fonts", file);

    /// <summary>Where the words of a text are drawn in canvas units: its measured size placed by its alignment.</summary>
    private static Rect DrawnBox(Text text, float width, float height)
    {
        Rect rect = text.RectTransform.CanvasRect;
        Vector2 scale = text.RectTransform.CanvasScale;
        float w = width * MathF.Abs(scale.X);
        float h = height * MathF.Abs(scale.Y);
        float x = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.Min.X,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Max.X - w,
            _ => rect.Center.X - (w / 2f),
        };
        float y = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.Max.Y - h,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Min.Y,
            _ => rect.Center.Y - (h / 2f),
        };
        return new Rect(x, y, w, h);
    }

    /// <summary>Guns keep their model names in every language (the gun table's names).</summary>
    private static bool IsGunName(string content) =>
        GameManager.DataTable.GetDataTable<DRGun>()!.GetAllDataRows().Any(g => g.GunName == content);

    /// <summary>Latin words of two letters or more: English left in a Russian text.</summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void EveryFormsTextsFitTheirRectanglesAndReadInThePlayersLanguage(string language)
    {
        Application.SystemLanguage = language;
        m_Russian = language == "Russian";
        m_Host.RunToMainMenuForm(keepTutorial: true);
        if (GameManager.UI.GetUIForm(EnumUIForm.UIGuidanceForm) is UIGuidanceForm tutorial)
        {
            Check(EnumUIForm.UIGuidanceForm);

            // Once the spotlight has closed in, the pointing hand lies beside the start button's caption, not on it.
            m_Host.Run(0.6f);
            var menu = (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;
            Text play = menu.m_TransStartGame.Find("Text")!.GameObject.GetComponent<Text>()!;
            Rect hand = ((RectTransform)tutorial.object_hand.Transform).CanvasRect;
            Assert.True(tutorial.object_hand.ActiveInHierarchy, "the tutorial's hand is not shown");
            if (VisibleTexts(menu.GameObject).Any(t => t.Text == play && Intersect(t.Box, hand) is not null))
            {
                m_Problems.Add($"UIGuidanceForm: the hand covers the start button's \"{Short(play)}\"");
            }
        }

        m_Host.FinishTutorial();
        Check(EnumUIForm.UIMainMenuForm, EnumUIForm.UITopCoinForm);

        // The menu's pop-ups, each with what its opener hands it.
        Popup(EnumUIForm.UISettingForm);
        Popup(EnumUIForm.UISignInForm);
        Popup(EnumUIForm.UITaskForm);
        Popup(EnumUIForm.UIOnlineBoxForm, UIOnlineBoxRewardForm.CountDownLayout);
        Popup(EnumUIForm.UIGetBoxRewardForm, new object?[] { false, 0 });
        Popup(EnumUIForm.UIGetCoinForm);
        Popup(EnumUIForm.UICommentFrom);
        // The gun's picture bobs: it is checked at the top and at the foot of its bob as well.
        Popup(EnumUIForm.UIGunBoxForm, 2, form =>
        {
            m_Host.Run(0.2f);
            Check(EnumUIForm.UIGunBoxForm);
            m_Host.Run(0.8f);
            Check(EnumUIForm.UIGunBoxForm);
            GameManager.UI.CloseUIForm(form);
        });
        Popup(EnumUIForm.UIHeroBoxForm, 3);
        Popup(EnumUIForm.UIUnlockForm, new object?[] { UIInstrumenType.Gun, 2, false, false });
        Popup(EnumUIForm.UIGMForm);
        Popup(EnumUIForm.UIAirDropForm);

        // The shop scene with its form, from the menu's button.
        ((UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!).m_BtnGunShop!.onClick.Invoke();
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIGunShopForm) is UIGunShopForm { obj_BGMask.ActiveSelf: false }, 5f, "the shop");
        m_Host.Run(0.5f);
        Check(EnumUIForm.UIGunShopForm);
        var shop = (UIGunShopForm)GameManager.UI.GetUIForm(EnumUIForm.UIGunShopForm)!;
        // A gun still locked by level: its button reads the level it opens at beside the padlock.
        shop.GameObject.GetComponentsInChildren<UIShopItem>().First(i => i.GameObject.ActiveInHierarchy && i.obj_Lock.ActiveSelf).ClickSelect();
        m_Host.Run(0.5f);
        Assert.True(shop.gunPanel.obj_lock.ActiveInHierarchy, "the locked gun's button is not shown");
        Check(EnumUIForm.UIGunShopForm);
        shop.actorPanel.toggle.button_click_Cpm.onClick.Invoke();
        m_Host.Run(1f);
        Check(EnumUIForm.UIGunShopForm);
        shop.ClickCloseFunction();
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 5f, "the menu after the shop");
        m_Host.Run(0.5f);
        Popup(EnumUIForm.UITryUseForm, GameManager.Procedure.CurrentProcedure);
        Popup(EnumUIForm.UIAirDropForm);

        // A level: the HUD before and with the scope, the pause form, and the loss's result form.
        var driver = new BattleDriver(m_Host);
        driver.StartLevel(1);
        driver.WaitForScope();
        m_Host.Step(2);
        Check(EnumUIForm.UIBattleForm);
        Popup(EnumUIForm.UIGuidanceForm, (int)EnumGuidanceStage.DragShoot);
        driver.OpenScope();
        Check(EnumUIForm.UIBattleForm);
        Popup(EnumUIForm.UIPauseForm, GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelControl, form =>
        {
            // The switches' other look, then back.
            var pause = (UIPauseForm)form;
            pause.SoundOpen_Btn!.onClick.Invoke();
            m_Host.Step(2);
            Check(EnumUIForm.UIPauseForm);
            pause.SoundClose_Btn!.onClick.Invoke();
            m_Host.Step(2);
            pause.Shut_Btn!.onClick.Invoke();
        });
        m_Host.RunUntil(() => BattleDriver.Run.LevelState == EnumLevelState.Normal, 3f, "the level to resume");
        BattleDriver.Run.CurLevelBulletCount = 1;
        driver.Press();
        m_Host.Run(0.3f);
        driver.Release();
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIResultForm) is not null, 10f, "the result form");
        m_Host.Run(1f);
        Check(EnumUIForm.UIResultForm);
        Popup(EnumUIForm.UIContinueForm);

        // A loss with a trial gun on offer: its card under the reward lines (the cycle's last battle always offers).
        ((UIResultForm)GameManager.UI.GetUIForm(EnumUIForm.UIResultForm)!).Close();
        BattleDriver.Run.ExitLevel();
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 10f, "the menu after the loss");
        driver.StartLevel(2);
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = 2;
        driver.OpenScope();
        BattleDriver.Run.HitToHostage();
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIResultForm) is UIResultForm { isTryGun: true }, 10f, "the result form with a trial offer");
        m_Host.Run(1f);
        Check(EnumUIForm.UIResultForm);

        Assert.True(m_Problems.Count == 0, language + ":\n" + string.Join("\n", m_Problems));
    }

    /// <summary>Opens a form, checks it, and closes it with <paramref name="close"/> (its own button) or from outside.</summary>
    private void Popup(EnumUIForm id, object? userData = null, Action<UGuiForm>? close = null)
    {
        int? serial = GameManager.UI.OpenUIForm(id, userData);
        Assert.True(serial is not null, id + " did not open");
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(serial!.Value), 3f, id.ToString());
        m_Host.Run(0.6f);
        Check(id);
        if (close is not null)
        {
            close(GameManager.UI.GetUIForm(id)!);
        }
        else if (GameManager.UI.HasUIForm(serial!.Value))
        {
            GameManager.UI.CloseUIForm(serial.Value);
        }

        m_Host.Run(0.4f);
    }

    private void Check(params EnumUIForm[] ids)
    {
        foreach (EnumUIForm id in ids)
        {
            UGuiForm form = GameManager.UI.GetUIForm(id) ?? throw new Xunit.Sdk.XunitException(id + " is not open");
            // Draw order: a form draws its objects depth first, so a later object is drawn over an earlier one.
            var order = new Dictionary<Transform, int>();
            Number(form.Transform, order);
            Button[] buttons = form.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToArray();
            foreach (Text text in form.GameObject.GetComponentsInChildren<Text>())
            {
                CheckText(id, text, buttons.Where(b => order[b.Transform] > order[text.Transform]));
            }

            CheckLayout(id, form, order);
        }
    }

    /// <summary>The lines a text breaks into in the shipped font, and the size they take.</summary>
    private static void Measure(Text text, string content, out List<string> lines, out float width, out float height)
    {
        TrueTypeMetrics font = text.Bold ? s_Bold.Value : s_Regular.Value;
        lines = text.Wrap ? font.Wrap(content, text.FontSize, text.RectTransform.Size.X) : content.Split('\n').ToList();
        width = lines.Max(l => font.Width(l, text.FontSize));
        height = text.FontSize * (1f + (1.15f * (lines.Count - 1)));
    }

    private static void Number(Transform transform, Dictionary<Transform, int> order)
    {
        order[transform] = order.Count;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Number(transform.GetChild(i), order);
        }
    }

    private void CheckText(EnumUIForm form, Text text, IEnumerable<Button> buttonsOver)
    {
        string content = Text.StripTags(text.Content).Trim();
        if (content.Length == 0 || text.Color.A <= 0f || !text.GameObject.ActiveInHierarchy)
        {
            return;
        }

        string where = form + " " + SceneReferences.PathOf(text.Transform) + " \"" + content.Replace('\n', ' ') + "\"";
        Vector2 rect = text.RectTransform.Size;
        Measure(text, content, out _, out float width, out float height);
        if (width > rect.X + 1f || height > rect.Y + 1f)
        {
            m_Problems.Add($"{where}: needs {width:0} × {height:0}, has {rect.X:0} × {rect.Y:0}");
        }

        // The drawn words must not run under a button drawn over them that is not their own (a close button over a title).
        Rect box = DrawnBox(text, width, height);
        foreach (Button button in buttonsOver.Where(b => !text.Transform.IsChildOf(b.Transform)))
        {
            Rect other = ((RectTransform)button.Transform).CanvasRect;
            float overlapX = MathF.Min(box.Max.X, other.Max.X) - MathF.Max(box.Min.X, other.Min.X);
            float overlapY = MathF.Min(box.Max.Y, other.Max.Y) - MathF.Max(box.Min.Y, other.Min.Y);
            if (overlapX > 2f && overlapY > 2f)
            {
                m_Problems.Add($"{where}: runs under the button {SceneReferences.PathOf(button.Transform)}");
            }
        }

        // Nor under an icon set beside them in the same group (a padlock left of its caption), their outline (drawn
        // 5 % of the size around the glyphs) included.
        Transform? group = text.Transform.Parent;
        for (int i = 0; group is not null && i < group.ChildCount; i++)
        {
            Transform sibling = group.GetChild(i);
            if (sibling == text.Transform || !sibling.GameObject.ActiveInHierarchy
                || sibling.GameObject.GetComponent<Image>() is not { Sprite: not null } icon || icon.Color.A <= 0f)
            {
                continue;
            }

            float reach = text.OutlineColor.A > 0f ? text.FontSize * 0.05f * MathF.Abs(text.RectTransform.CanvasScale.X) : 0f;
            Rect other = ((RectTransform)sibling).CanvasRect;
            float overlapX = MathF.Min(box.Max.X, other.Max.X) - MathF.Max(box.Min.X, other.Min.X);
            float overlapY = MathF.Min(box.Max.Y, other.Max.Y) - MathF.Max(box.Min.Y, other.Min.Y);
            if (overlapX > -reach && overlapY > 0f && other.Width * other.Height < box.Width * box.Height)
            {
                m_Problems.Add($"{where}: runs under the icon {SceneReferences.PathOf(sibling)}");
            }
        }

        if (m_Russian && LatinWord().IsMatch(content) && !IsGunName(content) && form != EnumUIForm.UIGMForm)
        {
            m_Problems.Add(where + ": English in the Russian game");
        }
    }
}
