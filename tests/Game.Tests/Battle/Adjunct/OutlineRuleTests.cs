using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Outline looks by day and by night, the aim highlight, width timing, delays and attention thickness.</summary>
public sealed class OutlineRuleTests : IDisposable
{
    private readonly GameTestHost m_Host;

    public OutlineRuleTests()
    {
        m_Host = new GameTestHost();
        m_Host.Step(2);
    }

    public void Dispose() => m_Host.Dispose();

    private static (OutlineInfo Outline, PrimitiveRenderer Renderer, OutlineCustom Custom) Part(bool isNight, float delay = 0f)
    {
        var go = new GameObject("Part");
        PrimitiveRenderer renderer = go.AddComponent<PrimitiveRenderer>();
        OutlineInfo outline = go.AddComponent<OutlineInfo>();
        OutlineCustom custom = go.AddComponent<OutlineCustom>();
        custom.Enabled = false;
        outline.outlineCustom = custom;
        outline.InitOutline(isNight, delay);
        outline.EnableOutline(false);
        return (outline, renderer, custom);
    }

    private void Aim(OutlineInfo outline, bool isAim, float seconds)
    {
        outline.IsAim = isAim;
        outline.UpdateOutline();
        m_Host.Run(seconds);
    }

    [Fact]
    public void ByNightAnEnabledPartKeepsAThinOutlineAndTheAimedOneGetsTheFullWidth()
    {
        var (outline, renderer, custom) = Part(isNight: true);
        outline.EnableOutline(true);
        Assert.Equal(OutlineInfo.NightOutlineColor, renderer.OutlineColor);
        Assert.Equal(0.5f * OutlineInfo.RendererWidth, renderer.OutlineWidth, 3);
        Assert.False(custom.Enabled);

        Aim(outline, true, 0.2f);
        Assert.True(outline.IsWidthAnimating);
        m_Host.Run(0.1f);
        Assert.Equal(OutlineInfo.RendererWidth, renderer.OutlineWidth, 3);

        Aim(outline, false, 0.3f);
        Assert.Equal(0.5f * OutlineInfo.RendererWidth, renderer.OutlineWidth, 3);
        outline.EnableOutline(false);
        Assert.Equal(Color.Clear, renderer.OutlineColor);
    }

    [Fact]
    public void ByDayOnlyTheMeshOutlineShowsUntilThePartIsAimed()
    {
        var (outline, renderer, custom) = Part(isNight: false);
        Assert.Equal(Color.Clear, renderer.OutlineColor);
        outline.EnableOutline(true);
        Assert.True(custom.Enabled);
        Assert.Equal(Color.Clear, renderer.OutlineColor);
        Assert.Contains(custom.FillMaterial!, renderer.Materials);
        Assert.Equal(Color.White, custom.FillMaterial!.GetColor(OutlineCustom.OutlineColorProperty));

        Aim(outline, true, 0.6f);
        Assert.Equal(OutlineInfo.DayOutlineColor, renderer.OutlineColor);
        Assert.Equal(OutlineInfo.RendererWidth, renderer.OutlineWidth, 3);

        // Letting go fades the day look out, then the plain look returns and the mesh outline shows again.
        Aim(outline, false, 0.6f);
        Assert.Same(outline.NormalMaterial, outline.CurrentMaterial);
        Assert.Equal(Color.Clear, renderer.OutlineColor);
        Assert.Equal(2, renderer.Materials.Count);

        outline.EnableOutline(false);
        Assert.False(custom.Enabled);
        Assert.Equal(Color.Clear, renderer.OutlineColor);
        Assert.Empty(renderer.Materials);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.25f)]
    public void TheWidthChangesAtHalfASecondPerFullWidth(bool isNight, float seconds)
    {
        var (outline, _, _) = Part(isNight);
        outline.EnableOutline(true);
        Aim(outline, true, seconds - 0.05f);
        Assert.True(outline.IsWidthAnimating);
        Assert.True(outline.curWidth < 1f);
        m_Host.Run(0.07f);
        Assert.False(outline.IsWidthAnimating);
        Assert.Equal(1f, outline.curWidth, 3);

        bool called = false;
        outline.OutlineWidthAnim(1f, () => called = true);
        Assert.True(called);
        Assert.False(outline.IsWidthAnimating);
    }

    [Fact]
    public void AnAimOnADisabledOutlineWaitsUntilItIsEnabledAfterItsDelay()
    {
        var (outline, renderer, _) = Part(isNight: true, delay: 1f);
        Aim(outline, true, 0.1f);
        Assert.False(outline.isOutline);
        Assert.Equal(Color.Clear, renderer.OutlineColor);

        outline.EnableOutline(true);
        m_Host.Run(0.5f);
        Assert.False(outline.IsEnable);
        m_Host.Run(0.6f);
        Assert.True(outline.IsEnable);
        outline.UpdateOutline();
        Assert.True(outline.isOutline);
        m_Host.Run(0.3f);
        Assert.Equal(OutlineInfo.RendererWidth, renderer.OutlineWidth, 3);
    }

    [Theory]
    [InlineData(0, 3, 1.6f)]
    [InlineData(1, 3, 1.3f)]
    [InlineData(2, 3, 1f)]
    [InlineData(0, 1, 1f)]
    [InlineData(-1, 3, 1f)]
    public void TheFirstAttentionOrdersDrawThickerOutlines(int index, int count, float scale)
    {
        var (outline, renderer, _) = Part(isNight: true);
        outline.SetAttentionOrder(index, count);
        outline.EnableOutline(true);
        Assert.Equal(scale, outline.WidthScale, 3);
        Assert.Equal(0.5f * OutlineInfo.RendererWidth * scale, renderer.OutlineWidth, 3);
    }
}
