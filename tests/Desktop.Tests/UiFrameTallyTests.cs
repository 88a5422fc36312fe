using System.Numerics;
using Raylib_cs;
using Sniper.Desktop;
using TorvexGame;
using EImage = Sniper.Engine.Image;
using GameObject = Sniper.Engine.GameObject;

namespace Sniper.Tests;

/// <summary>The UI tally the window benchmark's floor draws: what counts as a flat rectangle, and one frame written down when armed.</summary>
public sealed class UiFrameTallyTests
{
    [Theory]
    [InlineData(null, 0f, true)]
    [InlineData(null, 6f, false)]
    [InlineData(SpriteNames.BarFill, 0f, true)]
    [InlineData(SpriteNames.BarBack, 4f, false)]
    [InlineData(SpriteNames.Circle, 0f, false)]
    [InlineData(SpriteNames.ScopeLens, 0f, false)]
    [InlineData("no-such-sprite", 0f, true)]
    public void AnImageIsFlatOnlyAsAPlainSquareCorneredPanel(string? sprite, float cornerRadius, bool flat)
    {
        DesktopServices.RegisterSprites();
        EImage image = new GameObject("image").AddComponent<EImage>();
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        Assert.Equal(flat, SpriteShapes.IsFlat(image, scale: 0.5f));
    }

    [Fact]
    public void OnlyTheArmedFrameIsWrittenDownAndItStaysUntilTheNextArmedOne()
    {
        var tally = new UiFrameTally();
        var rect = new Rectangle(0f, 0f, 10f, 10f);
        tally.BeginFrame();
        tally.Image(rect, Color.White, sprite: false);
        tally.EndFrame();
        Assert.Empty(tally.Items);

        tally.Arm();
        tally.BeginFrame();
        tally.Image(rect, Color.White, sprite: false);
        tally.Image(rect, Color.White, sprite: true);
        tally.Image(rect, Color.Blank, sprite: true);
        tally.Image(new Rectangle(0f, 0f, 0f, 10f), Color.White, sprite: true);
        tally.Text("УБИТ ok\0"u8.ToArray(), Vector2.Zero, 20f, 0.4f, Color.White, bold: true);
        tally.EndFrame();
        tally.BeginFrame();
        tally.Image(rect, Color.White, sprite: true);
        tally.EndFrame();

        // Invisible and empty images draw nothing; a Cyrillic letter is one glyph of two bytes; a space is none.
        Assert.Equal(new UiFrameTally.UiCounts(1, 1, 1, 6, 0), tally.Counts());
    }
}
