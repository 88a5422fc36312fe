using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The splash screen and the loading bar that every loading step drives. The bar only grows through
/// <see cref="SetSlider"/>; <see cref="InitSlider"/> puts it back to its start width. Its tweens run on real time,
/// so slow motion and a paused game do not stop it.
/// </summary>
public sealed class SplashComponent : GameFrameworkComponent
{
    public GameObject? m_SplashCanvasParent;

    public CanvasGroup? m_SplashCanvasGroup;

    public RectTransform?[] m_SliderRect = Array.Empty<RectTransform?>();

    public float m_StartSizeX = 24f;

    public float m_EndSizeX = 616f;

    public CanvasScaler? _mainCanvasScaler;

    public RectTransform?[] _BG = Array.Empty<RectTransform?>();

    public bool isCloseForm;

    public GameObject? m_LoadingParent;

    /// <summary>The line under the bar; start-up writes what failed here when it cannot go on.</summary>
    public Text? m_StatusText;

    public CanvasGroup? SplashCanvasGroup => m_SplashCanvasGroup;

    protected override void Awake()
    {
        base.Awake();
        if (m_SplashCanvasParent is null)
        {
            SplashView.Build(this);
        }

        FitBackgrounds();
        isCloseForm = false;
        InitSlider();
    }

    /// <summary>Sizes the backgrounds to fill the screen while keeping the reference aspect.</summary>
    public void FitBackgrounds()
    {
        if (_mainCanvasScaler is null)
        {
            return;
        }

        float refW = _mainCanvasScaler.ReferenceResolution.X;
        float refH = _mainCanvasScaler.ReferenceResolution.Y;
        float w = Screen.Width;
        float h = Screen.Height;
        Vector2 size;
        if (refW / refH >= w / h)
        {
            _mainCanvasScaler.MatchWidthOrHeight = 0f;
            float s = w / refW;
            size = new Vector2(h / refH * refW / s, h / s);
        }
        else
        {
            _mainCanvasScaler.MatchWidthOrHeight = 1f;
            float s = h / refH;
            size = new Vector2(w / s, w / refW * refH / s);
        }

        foreach (RectTransform? bg in _BG)
        {
            if (bg is not null)
            {
                bg.SizeDelta = size;
            }
        }
    }

    public void ShowSplashAnim()
    {
        if (m_SplashCanvasGroup is not null)
        {
            Tweens.Kill(m_SplashCanvasGroup);
            m_SplashCanvasGroup.TweenAlpha(1f, 0.2f).Unscaled();
        }

        CloseLoadingForm(0f);
    }

    public void CloseSplashAnim()
    {
        if (isCloseForm)
        {
            return;
        }

        isCloseForm = true;
        if (m_SplashCanvasGroup is null)
        {
            ClearSplash();
            return;
        }

        Tweens.Kill(m_SplashCanvasGroup);
        m_SplashCanvasGroup.TweenAlpha(0f, 0.2f).Unscaled().Then(ClearSplash);
    }

    public void OpenLoadingForm(bool isAnim)
    {
        InitSlider();
        if (m_LoadingParent is not null && !m_LoadingParent.ActiveInHierarchy)
        {
            m_LoadingParent.SetActive(true);
        }

        SetSlider(0.9f, 0.5f, null);
    }

    public void CloseLoadingForm(float closeTime)
    {
        SetSlider(1f, closeTime, () =>
        {
            if (m_LoadingParent is not null && m_LoadingParent.ActiveInHierarchy)
            {
                m_LoadingParent.SetActive(false);
            }
        });
    }

    /// <summary>Moves the bar towards <paramref name="value"/> over <paramref name="time"/> real seconds; never shrinks it.</summary>
    public void SetSlider(float value, float time, Action? callback)
    {
        float target = m_StartSizeX + (m_EndSizeX - m_StartSizeX) * value;
        bool anyFill = false;
        foreach (RectTransform? fill in m_SliderRect)
        {
            if (fill is null)
            {
                continue;
            }

            anyFill = true;

            if (fill.SizeDelta.X >= target)
            {
                callback?.Invoke();
                return;
            }

            Tweens.Kill(fill);
            fill.TweenSize(new Vector2(target, fill.SizeDelta.Y), time).Unscaled().Then(() => callback?.Invoke());
        }

        // Without a fill there is nothing to wait for: the caller's follow-up (hiding the panel) still has to run.
        if (!anyFill)
        {
            callback?.Invoke();
        }
    }

    public void InitSlider()
    {
        foreach (RectTransform? fill in m_SliderRect)
        {
            if (fill is not null)
            {
                Tweens.Kill(fill);
                fill.SizeDelta = new Vector2(m_StartSizeX, fill.SizeDelta.Y);
            }
        }
    }

    /// <summary>Shows a line under the bar (start-up uses it to say which asset failed).</summary>
    public void SetStatus(string text)
    {
        if (m_StatusText is not null)
        {
            m_StatusText.Content = text;
        }
    }

    public void ClearSplash()
    {
        if (m_SplashCanvasParent.Exists())
        {
            if (m_SplashCanvasGroup is not null)
            {
                Tweens.Kill(m_SplashCanvasGroup);
            }

            EngineObject.Destroy(m_SplashCanvasParent);
            m_SplashCanvasParent = null;
            GameManager.Resource?.UnloadUnusedAssets();
        }
    }
}
