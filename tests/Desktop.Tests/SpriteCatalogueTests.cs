using Sniper.Desktop;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>A sprite name the window has no drawing for shows as a flat panel: every name the game may ask for is drawn.</summary>
public sealed class SpriteCatalogueTests
{
    [Fact]
    public void EverySpriteNameOfTheCatalogueHasADrawing()
    {
        DesktopServices.RegisterSprites();
        string[] missing = SpriteNames.All().Where(name => !SpriteShapes.Has(name)).ToArray();
        Assert.True(missing.Length == 0, "not drawn: " + string.Join(", ", missing));
    }
}
