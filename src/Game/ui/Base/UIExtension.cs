using System.Collections;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Opening, finding and closing forms by id through the "UIForm" table, and buttons that click audibly. Pass form ids as
/// <see cref="EnumUIForm"/>: with a plain int, <c>HasUIForm</c> and <c>GetUIForm</c> bind to the UI component's own
/// look-ups by serial id.
/// </summary>
public static class UIExtension
{
    private const int UIFormPriority = 50;

    private static DRUIForm? GetRow(int uiFormId) =>
        GameManager.DataTable?.GetDataTable<DRUIForm>()?.GetDataRow(r => r.Id == uiFormId);

    public static int? OpenUIForm(this UIComponent uiComponent, EnumUIForm uiFormId, object? userData = null) =>
        uiComponent.OpenUIForm((int)uiFormId, userData);

    public static int? OpenUIForm(this UIComponent uiComponent, EnumUIForm uiFormId, object?[] userData) =>
        uiComponent.OpenUIForm((int)uiFormId, (object)userData);

    /// <summary>Opens the form of an id; no value for an unknown id or a single-instance form already loading or open.</summary>
    public static int? OpenUIForm(this UIComponent uiComponent, int uiFormId, object? userData = null)
    {
        if (uiComponent is null)
        {
            return null;
        }

        DRUIForm? row = GetRow(uiFormId);
        if (row is null)
        {
            return null;
        }

        string assetName = AssetUtility.GetUIFormAsset(row.AssetName);
        if (!row.AllowMultiInstance)
        {
            if (uiComponent.IsLoadingUIForm(assetName) || uiComponent.HasUIForm(assetName))
            {
                return null;
            }
        }

        if (!uiComponent.HasUIGroup(row.UIGroupName))
        {
            return null;
        }

        return uiComponent.OpenUIForm(assetName, row.UIGroupName, UIFormPriority, row.PauseCoveredUIForm, userData);
    }

    public static bool HasUIForm(this UIComponent uiComponent, EnumUIForm uiFormId, string? uiGroupName = null) =>
        uiComponent.HasUIForm((int)uiFormId, uiGroupName);

    public static bool HasUIForm(this UIComponent uiComponent, int uiFormId, string? uiGroupName = null)
    {
        DRUIForm? row = GetRow(uiFormId);
        if (uiComponent is null || row is null)
        {
            return false;
        }

        string assetName = AssetUtility.GetUIFormAsset(row.AssetName);
        if (string.IsNullOrEmpty(uiGroupName))
        {
            return uiComponent.HasUIForm(assetName);
        }

        return uiComponent.GetUIGroup(uiGroupName)?.HasUIForm(assetName) ?? false;
    }

    public static UGuiForm? GetUIForm(this UIComponent uiComponent, EnumUIForm uiFormId, string? uiGroupName = null) =>
        uiComponent.GetUIForm((int)uiFormId, uiGroupName);

    public static UGuiForm? GetUIForm(this UIComponent uiComponent, int uiFormId, string? uiGroupName = null)
    {
        DRUIForm? row = GetRow(uiFormId);
        if (uiComponent is null || row is null)
        {
            return null;
        }

        string assetName = AssetUtility.GetUIFormAsset(row.AssetName);
        UIForm? form = string.IsNullOrEmpty(uiGroupName)
            ? uiComponent.GetUIForm(assetName)
            : uiComponent.GetUIGroup(uiGroupName)?.GetUIForm(assetName);
        return form?.Logic as UGuiForm;
    }

    /// <summary>Closes the open form of that id; nothing when it is not open.</summary>
    public static void CloseUIForm(this UIComponent uiComponent, EnumUIForm uiFormId)
    {
        UGuiForm? form = uiComponent.GetUIForm(uiFormId);
        if (form is not null)
        {
            uiComponent.CloseUIForm(form.UIForm);
        }
    }

    public static void CloseUIForm(this UIComponent uiComponent, UGuiForm uiForm)
    {
        if (uiComponent is null || uiForm is null || uiForm.IsDestroyed)
        {
            return;
        }

        uiComponent.CloseUIForm(uiForm.UIForm);
    }

    /// <summary>Adds a listener that plays the UI sound and then runs <paramref name="action"/> if it is set.</summary>
    public static void AddListenerWithSound(this ButtonClickedEvent clickEvent, Action? action, EnumUISound uiSoundId = EnumUISound.ui_button)
    {
        clickEvent.AddListener(() =>
        {
            GameManager.Sound?.PlayUISound(uiSoundId);
            InvokeGracefully(action);
        });
    }

    public static void AddListenerWithSound(this ButtonClickedEvent clickEvent, Action? action, int uiSoundId) =>
        clickEvent.AddListenerWithSound(action, (EnumUISound)uiSoundId);

    public static void AddListenerWithSound(this Button button, Action? action, EnumUISound uiSoundId = EnumUISound.ui_button) =>
        button.onClick.AddListenerWithSound(action, uiSoundId);

    public static void AddListenerWithSound(this Button button, Action? action, int uiSoundId) =>
        button.onClick.AddListenerWithSound(action, (EnumUISound)uiSoundId);

    public static bool InvokeGracefully(Action? action)
    {
        if (action is null)
        {
            return false;
        }

        action();
        return true;
    }

    /// <summary>Fades a group's alpha linearly on game time; the first step runs in the frame that starts it.</summary>
    public static IEnumerator FadeToAlpha(CanvasGroup canvasGroup, float alpha, float duration)
    {
        float time = 0f;
        float originalAlpha = canvasGroup.Alpha;
        while (time < duration)
        {
            time += Time.DeltaTime;
            canvasGroup.Alpha = Mathf.Lerp(originalAlpha, alpha, Mathf.Clamp01(time / duration));
            yield return null;
        }

        canvasGroup.Alpha = alpha;
    }

    /// <summary>Moves a slider's value the same way.</summary>
    public static IEnumerator SmoothValue(Slider slider, float value, float duration)
    {
        float time = 0f;
        float originalValue = slider.Value;
        while (time < duration)
        {
            time += Time.DeltaTime;
            slider.Value = Mathf.Lerp(originalValue, value, Mathf.Clamp01(time / duration));
            yield return null;
        }

        slider.Value = value;
    }

    /// <summary>The width the text's current string takes, in canvas units.</summary>
    public static float GetAdvanceAtText(Text text) => text.PreferredSize.X;
}
