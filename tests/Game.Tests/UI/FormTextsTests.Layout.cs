using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// How a form lies over the others and holds its own, as a player sees it: its words never print over words of another
/// form unless one of its opaque panels hides those, nor crowd each other; a pop-up's words keep inside their panel
/// and its buttons sit on it, not on the dimmed screen behind; and a gun's or hero's picture has a slot of its own: on
/// an opaque panel, clear of every text.
/// </summary>
public sealed partial class FormTextsTests
{
    /// <summary>An image at least this opaque hides what is drawn under it.</summary>
    private const float Opaque = 0.88f;

    /// <summary>Two texts of one form keep at least this much apart, so lines read as lines.</summary>
    private const float TextGap = 8f;

    /// <summary>Words on a panel stay at least this far inside its edges.</summary>
    private const float EdgeMargin = 8f;

    private const float Screen = 1080f;
    private const float ScreenHeight = 1920f;

    private void CheckLayout(EnumUIForm id, UGuiForm form, Dictionary<Transform, int> order)
    {
        CheckLayout(id, form.GameObject, order, form.UIForm.UIGroup.Name == "Popup");

        // The result form's trial offer is shown under the tip root (above every form) while it stands.
        if (form is UIResultForm { isTryGun: true, tryGun_attr: { } offer } && !offer.IsChildOf(form.Transform))
        {
            foreach (Text text in offer.GameObject.GetComponentsInChildren<Text>())
            {
                CheckText(id, text, Array.Empty<Button>());
            }

            CheckLayout(id, offer.GameObject, Numbered(offer.Parent!), popup: true);
        }
    }

    private void CheckLayout(EnumUIForm id, GameObject root, Dictionary<Transform, int> order, bool popup)
    {
        List<(Text Text, Rect Box)> mine = VisibleTexts(root).ToList();
        for (int i = 0; i < mine.Count; i++)
        {
            for (int j = i + 1; j < mine.Count; j++)
            {
                if (Intersect(Grown(mine[i].Box, TextGap / 2f), Grown(mine[j].Box, TextGap / 2f)) is not null)
                {
                    m_Problems.Add($"{id} {SceneReferences.PathOf(mine[i].Text.Transform)} \"{Short(mine[i].Text)}\": less than {TextGap} units from \"{Short(mine[j].Text)}\"");
                }
            }
        }

        CheckWordsOverOtherForms(id, root, mine, order);
        CheckNothingOverButtons(id, root, order, popup);
        if (popup)
        {
            CheckMarginsOnPanels(id, root, mine, order);
            CheckButtonsOnPanels(id, root, order);
        }

        CheckModelSlots(id, root, mine, order);
        CheckBadges(id, root);
        CheckButtonRows(id, root);
    }

    /// <summary>The buttons a player sees in <paramref name="root"/>.</summary>
    private static List<Button> ShownButtons(GameObject root) =>
        root.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy && LooksLikeAButton(b)).ToList();

    /// <summary>
    /// A badge on a button (a picture set on it, its "AD" tag) keeps clear of every other button, so it reads as the
    /// tag of its own and never covers the edge or the caption of its neighbour. (A frame as large as its button, the
    /// shop's selection mark, is no badge.)
    /// </summary>
    private void CheckBadges(EnumUIForm id, GameObject root)
    {
        List<Button> buttons = ShownButtons(root);
        foreach (Button owner in buttons)
        {
            foreach (Image badge in owner.GameObject.GetComponentsInChildren<Image>())
            {
                Rect own = ((RectTransform)owner.Transform).CanvasRect;
                Rect look = badge.RectTransform.CanvasRect;
                if (badge.Transform == owner.Transform || !badge.GameObject.ActiveInHierarchy || badge.EffectiveAlpha <= 0.05f
                    || look.Width * look.Height >= 0.5f * own.Width * own.Height)
                {
                    continue;
                }

                Rect box = Grown(look, TextGap);
                foreach (Button other in buttons)
                {
                    if (other != owner && !other.Transform.IsChildOf(owner.Transform) && !owner.Transform.IsChildOf(other.Transform)
                        && Intersect(box, ((RectTransform)other.Transform).CanvasRect) is not null)
                    {
                        m_Problems.Add($"{id} {SceneReferences.PathOf(badge.Transform)}: the badge lies less than {TextGap} units from the button {SceneReferences.PathOf(other.Transform)}");
                    }
                }
            }
        }
    }

    /// <summary>Buttons set side by side in one row (one height, one middle line) carry their captions at one size.</summary>
    private void CheckButtonRows(EnumUIForm id, GameObject root)
    {
        var captions = new List<(Button Button, Rect Rect, float Size)>();
        foreach (Button button in ShownButtons(root))
        {
            if (button.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } caption && caption.GameObject.ActiveInHierarchy && Short(caption).Length > 0)
            {
                captions.Add((button, ((RectTransform)button.Transform).CanvasRect, caption.FontSize * MathF.Abs(caption.RectTransform.CanvasScale.Y)));
            }
        }

        for (int i = 0; i < captions.Count; i++)
        {
            for (int j = i + 1; j < captions.Count; j++)
            {
                (Button a, Rect ra, float sa) = captions[i];
                (Button b, Rect rb, float sb) = captions[j];
                bool oneRow = MathF.Abs(ra.Height - rb.Height) <= 2f && MathF.Abs(ra.Center.Y - rb.Center.Y) <= 2f && MathF.Abs(ra.Center.X - rb.Center.X) > 2f;
                if (oneRow && MathF.Min(sa, sb) < 0.9f * MathF.Max(sa, sb))
                {
                    m_Problems.Add($"{id} {SceneReferences.PathOf(a.Transform)} and {SceneReferences.PathOf(b.Transform)}: one row of buttons with captions of size {sa:0} and {sb:0}");
                }
            }
        }
    }

    /// <summary>What else is drawn: every open form, and the tip root above them (toasts, flying coins, the trial offer).</summary>
    private static IEnumerable<GameObject> Layers()
    {
        foreach (UIForm other in GameManager.UI.GetAllLoadedUIForms())
        {
            if (other.Logic is { Available: true, Visible: true } logic && logic.GameObject.GetComponent<CanvasGroup>() is not { Alpha: <= 0.05f })
            {
                yield return logic.GameObject;
            }
        }

        yield return GameManager.Tip.Trans_Tip.GameObject;
    }

    /// <summary>The texts a player can read: shown, not faded out, inside the screen and their masks.</summary>
    private static IEnumerable<(Text Text, Rect Box)> VisibleTexts(GameObject root)
    {
        foreach (Text text in root.GetComponentsInChildren<Text>())
        {
            string content = Text.StripTags(text.Content).Trim();
            if (content.Length == 0 || !text.GameObject.ActiveInHierarchy || text.EffectiveAlpha <= 0.05f)
            {
                continue;
            }

            Measure(text, content, out _, out float width, out float height);
            if (Clip(text.Transform, DrawnBox(text, width, height)) is { } box)
            {
                yield return (text, box);
            }
        }
    }

    /// <summary>The part of <paramref name="box"/> inside the screen and every clipping mask above it; null when none.</summary>
    private static Rect? Clip(Transform transform, Rect box)
    {
        Rect? clipped = Intersect(box, new Rect(0f, 0f, Screen, ScreenHeight));
        for (Transform? t = transform.Parent; t is not null && clipped is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } && t is RectTransform rect)
            {
                clipped = Intersect(clipped.Value, rect.CanvasRect);
            }
        }

        return clipped;
    }

    private static Rect? Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax);
        float y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 - x0 > 2f && y1 - y0 > 2f ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.Y + inner.Height <= outer.Y + outer.Height + 1f;

    /// <summary>Draw order across forms: the sorting order of the canvas that draws it, then its place in its form.</summary>
    private static (int Canvas, int Index) DrawKey(Transform transform, Dictionary<Transform, int> order)
    {
        Canvas? canvas = null;
        for (Transform? t = transform; t is not null && canvas is null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c && (c.IsRootCanvas || c.OverrideSorting))
            {
                canvas = c;
            }
        }

        return (canvas?.EffectiveSortingOrder ?? 0, order.TryGetValue(transform, out int index) ? index : 0);
    }

    private static bool DrawnBefore((int Canvas, int Index) a, (int Canvas, int Index) b) =>
        a.Canvas < b.Canvas || (a.Canvas == b.Canvas && a.Index < b.Index);

    /// <summary>The plain (unpictured) images of a form opaque enough to hide what lies under them.</summary>
    private static IEnumerable<Image> Panels(GameObject root) =>
        root.GetComponentsInChildren<Image>()
            .Where(i => i.GameObject.ActiveInHierarchy && i.ActiveSprite is null && i.EffectiveAlpha >= Opaque);

    private static Dictionary<Transform, int> Numbered(Transform root)
    {
        var order = new Dictionary<Transform, int>();
        Number(root, order);
        return order;
    }

    /// <summary>Words on a panel keep a margin from its edges: the smallest panel under a text's middle holds all of it.</summary>
    private void CheckMarginsOnPanels(EnumUIForm id, GameObject root, List<(Text Text, Rect Box)> texts, Dictionary<Transform, int> order)
    {
        List<Image> panels = Panels(root).ToList();
        foreach ((Text text, Rect box) in texts)
        {
            (int Canvas, int Index) key = DrawKey(text.Transform, order);
            Vector2 middle = box.Center;
            Image? panel = panels
                .Where(p => DrawnBefore(DrawKey(p.Transform, order), key) && p.RectTransform.CanvasRect.Contains(middle))
                .OrderBy(p => p.RectTransform.CanvasRect.Width * p.RectTransform.CanvasRect.Height)
                .FirstOrDefault();
            if (panel is not null && !Contains(Grown(panel.RectTransform.CanvasRect, -EdgeMargin), box))
            {
                m_Problems.Add($"{id} {SceneReferences.PathOf(text.Transform)} \"{Short(text)}\": less than {EdgeMargin} units from the edge of {SceneReferences.PathOf(panel.Transform)}");
            }
        }
    }

    private void CheckWordsOverOtherForms(EnumUIForm id, GameObject root, List<(Text Text, Rect Box)> mine, Dictionary<Transform, int> order)
    {
        foreach (GameObject layer in Layers())
        {
            if (layer == root || root.Transform.IsChildOf(layer.Transform) || layer.Transform.IsChildOf(root.Transform))
            {
                continue;
            }

            Dictionary<Transform, int> otherOrder = Numbered(layer.Transform);
            foreach ((Text theirs, Rect theirBox) in VisibleTexts(layer))
            {
                if (theirs.Transform.IsChildOf(root.Transform))
                {
                    continue;
                }

                foreach ((Text text, Rect box) in mine)
                {
                    if (Intersect(box, theirBox) is not { } overlap)
                    {
                        continue;
                    }

                    (int Canvas, int Index) myKey = DrawKey(text.Transform, order);
                    (int Canvas, int Index) theirKey = DrawKey(theirs.Transform, otherOrder);
                    bool mineOnTop = DrawnBefore(theirKey, myKey);
                    (GameObject upper, Dictionary<Transform, int> upperOrder) = mineOnTop ? (root, order) : (layer, otherOrder);
                    (int Canvas, int Index) upperKey = mineOnTop ? myKey : theirKey;

                    // An opaque panel of the upper layer, drawn before its words, hides the lower words there.
                    bool hidden = Panels(upper).Any(p => DrawnBefore(DrawKey(p.Transform, upperOrder), upperKey) && Contains(p.RectTransform.CanvasRect, overlap));
                    if (!hidden)
                    {
                        m_Problems.Add($"{id} {SceneReferences.PathOf(text.Transform)} \"{Short(text)}\": prints {(mineOnTop ? "over" : "under")} \"{Short(theirs)}\" of {layer.Name}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// No other form draws over a button of this one (a coin bar over a corner button), nor, for a pop-up, over its
    /// panels: what a player taps and reads here is not hidden under another form's panel or words.
    /// </summary>
    private void CheckNothingOverButtons(EnumUIForm id, GameObject root, Dictionary<Transform, int> order, bool popup)
    {
        // A tap-anywhere backdrop or a full-screen shade is under everything by design.
        static bool Small(Transform t) => ((RectTransform)t).CanvasRect.Width * ((RectTransform)t).CanvasRect.Height < 0.9f * Screen * ScreenHeight;
        var targets = ShownButtons(root).Where(b => Small(b.Transform)).Select(b => (b.Transform, Kind: "button")).ToList();
        if (popup)
        {
            targets.AddRange(Panels(root).Where(p => Small(p.Transform)).Select(p => (p.Transform, Kind: "panel")));
        }

        foreach (GameObject layer in Layers())
        {
            if (layer == root || root.Transform.IsChildOf(layer.Transform) || layer.Transform.IsChildOf(root.Transform))
            {
                continue;
            }

            Dictionary<Transform, int> otherOrder = Numbered(layer.Transform);
            var covers = Panels(layer).Select(p => (p.Transform, Box: p.RectTransform.CanvasRect))
                .Concat(VisibleTexts(layer).Select(t => (t.Text.Transform, t.Box)))
                .Where(c => !c.Transform.IsChildOf(root.Transform))
                .ToList();
            foreach ((Transform target, string kind) in targets)
            {
                Rect rect = ((RectTransform)target).CanvasRect;
                (int Canvas, int Index) key = DrawKey(target, order);
                foreach ((Transform cover, Rect box) in covers)
                {
                    if (Intersect(rect, box) is not null && DrawnBefore(key, DrawKey(cover, otherOrder)))
                    {
                        m_Problems.Add($"{id} {SceneReferences.PathOf(target)}: the {kind} lies under {SceneReferences.PathOf(cover)} of {layer.Name}");
                        break;
                    }
                }
            }
        }
    }

    private static string Short(Text text) => Text.StripTags(text.Content).Trim().Replace('\n', ' ');

    /// <summary>Every button a player can see lies on an opaque panel of its pop-up drawn before it.</summary>
    private void CheckButtonsOnPanels(EnumUIForm id, GameObject root, Dictionary<Transform, int> order)
    {
        List<Image> panels = Panels(root).ToList();
        foreach (Button button in root.GetComponentsInChildren<Button>())
        {
            if (!button.GameObject.ActiveInHierarchy || !LooksLikeAButton(button))
            {
                continue;
            }

            // A tap-anywhere backdrop is not a button on the panel.
            Rect rect = ((RectTransform)button.Transform).CanvasRect;
            if (rect.Width * rect.Height >= 0.9f * Screen * ScreenHeight)
            {
                continue;
            }

            (int Canvas, int Index) key = DrawKey(button.Transform, order);
            bool onPanel = panels.Any(p => p.Transform != button.Transform && !p.Transform.IsChildOf(button.Transform)
                && DrawnBefore(DrawKey(p.Transform, order), key)
                && p.RectTransform.CanvasRect.Width * p.RectTransform.CanvasRect.Height > rect.Width * rect.Height
                && Contains(p.RectTransform.CanvasRect, rect));
            if (!onPanel)
            {
                m_Problems.Add($"{id} {SceneReferences.PathOf(button.Transform)}: the button lies outside its panel");
            }
        }
    }

    /// <summary>A button a player sees: its own image shows, or a caption of it does (an invisible tap area is not one).</summary>
    private static bool LooksLikeAButton(Button button) =>
        (button.TargetGraphic ?? button.GameObject.GetComponent<Image>()) is { } look && look is not EmptyImage && look.EffectiveAlpha > 0.05f
        || button.GameObject.GetComponentsInChildren<Text>().Any(t => t.GameObject.ActiveInHierarchy && t.EffectiveAlpha > 0.05f && Short(t).Length > 0);

    /// <summary>
    /// A picture standing for a gun or hero model (a shop picture or a gun's icon), not an item of a scrolling list
    /// (the list's mask cuts those where they scroll out).
    /// </summary>
    private static bool IsModelPicture(Image image)
    {
        string? sprite = image.ActiveSprite;
        if (sprite is null || !(sprite.StartsWith(SpriteNames.ShopPicturePrefix, StringComparison.Ordinal) || sprite == SpriteNames.GunIcon(GunIdOf(sprite))))
        {
            return false;
        }

        for (Transform? t = image.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask2D>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    private static int GunIdOf(string sprite) =>
        sprite.StartsWith("gun_", StringComparison.Ordinal) && int.TryParse(sprite.AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id) ? id : -1;

    /// <summary>A gun's or hero's picture lies on an opaque panel of its form, inside the screen, clear of every text.</summary>
    private void CheckModelSlots(EnumUIForm id, GameObject root, List<(Text Text, Rect Box)> texts, Dictionary<Transform, int> order)
    {
        foreach (Image picture in root.GetComponentsInChildren<Image>())
        {
            if (!picture.GameObject.ActiveInHierarchy || picture.EffectiveAlpha <= 0.05f || !IsModelPicture(picture))
            {
                continue;
            }

            Rect box = picture.RectTransform.CanvasRect;
            string where = $"{id} {SceneReferences.PathOf(picture.Transform)}";
            if (!Contains(new Rect(0f, 0f, Screen, ScreenHeight), box))
            {
                m_Problems.Add($"{where}: the picture runs off the screen");
            }

            (int Canvas, int Index) key = DrawKey(picture.Transform, order);
            if (!Panels(root).Any(p => DrawnBefore(DrawKey(p.Transform, order), key) && Contains(p.RectTransform.CanvasRect, box)))
            {
                m_Problems.Add($"{where}: the picture floats with no panel under it");
            }

            foreach ((Text text, Rect textBox) in texts)
            {
                if (Intersect(box, textBox) is not null)
                {
                    m_Problems.Add($"{where}: the picture lies across \"{Short(text)}\"");
                }
            }
        }
    }
}
