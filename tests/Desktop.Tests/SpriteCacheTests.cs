/*
 * Checks which images SpriteShapes.IsStill accepts as depending on rectangle and colour alone.
 * Each row registers the drawings, puts its sprite name on a new image and compares the answer; an
 * image with no sprite counts as still.
 */
using Sniper.Desktop;
using TorvexGame;
using EImage = Sniper.Engine.Image;
using GameObject = Sniper.Engine.GameObject;

namespace Sniper.Tests;

/// <summary>Only sprites whose look follows from their rectangle and colour are painted once and reused.</summary>
public sealed class SpriteCacheTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(SpriteNames.IconBullet, true)]
    [InlineData(SpriteNames.TargetSlot, true)]
    [InlineData(SpriteNames.IconCrosshair, true)]
    [InlineData(SpriteNames.ScopeLens, false)]
    [InlineData(SpriteNames.ScopeReticle, false)]
    [InlineData(SpriteNames.TxtKillHeadEn, false)]
    [InlineData(TargetIndicateUI.ArrowSprite, false)]
    public void OnlyDrawingsThatReadNothingButTheirRectangleAndColourAreStill(string? sprite, bool still)
    {
        // The drawings are static state, so registering them here keeps a row from depending on
        // which test ran before.
        DesktopServices.RegisterSprites();
        EImage image = new GameObject("image").AddComponent<EImage>();
        image.Sprite = sprite;
        Assert.Equal(still, SpriteShapes.IsStill(image));
    }
}
