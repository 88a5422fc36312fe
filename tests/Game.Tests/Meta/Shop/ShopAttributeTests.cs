using TorvexGame;

namespace Sniper.Tests.Shop;

/// <summary>Attribute bars and the attribute maxima of the shipped guns and heroes.</summary>
public sealed class ShopAttributeTests
{
    [Theory]
    [InlineData(10f, 10f, false, 0.9f)]
    [InlineData(5f, 10f, false, 0.5f)]
    [InlineData(0f, 10f, false, 0.1f)]
    [InlineData(1.2f, 0.6f, true, 0.5f)]
    [InlineData(0.6f, 0.6f, true, 0.9f)]
    [InlineData(3f, 0f, false, 0.1f)]
    public void BarLengthIsTheRatioTimesEightTenthsPlusOneTenth(float value, float best, bool lowerIsBetter, float length) =>
        Assert.Equal(length, AttrBar.Length(value, best, lowerIsBetter), 4);

    [Fact]
    public void MaximaTakeTheBestOfEachGunAttributeAndHeroValuesReadAsShown()
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        ArmsShopController shop = GameManager.GunShop;

        // Magazine 12, lens 12 and weight 9.8 are the largest of the gun table; every sniper attribute takes the maximum.
        Assert.Equal(new[] { 12f, 12f, 9.8f }, shop.GetSameTypeArmsAttrMaxValue(ArmAimType.Sniper));
        Assert.Equal(new[] { 40f, 0.8f, 0.3f }, shop.GetHeroMaxAttrValue().Select(v => MathF.Round(v, 4)));

        GunData scout = shop.GetArmsData(1)!;
        Assert.Equal(new[] { "5", "x4", "6.5" }, scout.GetGunAttr()!.Select(a => a.GetGunAttrValueStr()));
        HeroInfo raven = GameManager.Data.GetData<DataPlayer>().GetHeroInfo(4)!;
        Assert.Equal(new[] { "25", "0.65", "+15%" }, raven.GetHeroAttrList().Select(a => a.GetRoleAttrValueStr()));
    }
}
