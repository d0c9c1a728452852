using System.Numerics;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tests.UI;

/// <summary>How a portrait-made canvas fits windows of every shape, the player's scale on it, and the size its text is drawn at.</summary>
public sealed class CanvasFitTests
{
    private static Canvas Fitted(int width, int height, float userScale)
    {
        var h = new UIHarness(width, height);
        var canvas = h.Canvas();
        canvas.MatchWidthOrHeight = 1f;
        canvas.LandscapeReferenceHeight = 1300f;
        canvas.MinimumLayoutSize = new Vector2(800f, 1000f);
        canvas.TextFollowsShorterSide = true;
        canvas.MinTextPixels = 14f;
        canvas.UserScale = userScale;
        h.Frame();
        return canvas;
    }

    [Theory]
    // The portrait shape it was made for: fitted by the height, text as authored.
    [InlineData(540, 960, 1f, 0.5f, 1f)]
    [InlineData(540, 960, 0.8f, 0.4f, 1f)]
    // 150% asked, 135% given: the layout needs 800 of the 1080 units across.
    [InlineData(540, 960, 1.5f, 0.675f, 1f)]
    // A square keeps the portrait fit; its text follows the shorter side.
    [InlineData(960, 960, 1f, 0.5f, 1.7778f)]
    // 16:9 and wider show 1300 units of height; text follows the shorter side against 1080.
    [InlineData(1280, 720, 1f, 0.55385f, 1.2037f)]
    [InlineData(1000, 400, 1f, 0.30769f, 1.2037f)]
    [InlineData(1280, 720, 1.5f, 0.72f, 1.2037f)]
    public void TheCanvasScaleAndTextBoostFollowTheWindowsShape(int width, int height, float userScale, float scale, float boost)
    {
        var canvas = Fitted(width, height, userScale);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(boost, canvas.TextBoost, 3);
        Assert.Equal(new Vector2(width, height) / canvas.ScaleFactor, canvas.RectTransform.SizeDelta);
    }

    [Theory]
    // Grown by the boost where the rectangle has room both ways.
    [InlineData(60f, 200f, 60f, 400f, 200f, 1f, 72.22f)]
    // Only as far as the rectangle holds it: its width here.
    [InlineData(60f, 380f, 60f, 400f, 200f, 1f, 63.16f)]
    // Already wider than its rectangle: no growth.
    [InlineData(60f, 500f, 60f, 400f, 200f, 1f, 60f)]
    // Small text comes up to 14 px: 14 / (0.5538 × element scale).
    [InlineData(20f, 100f, 24f, 100f, 24f, 1f, 25.28f)]
    [InlineData(20f, 100f, 24f, 100f, 24f, 0.5f, 50.56f)]
    // Under half scale (a pop) the floor shrinks with the element.
    [InlineData(20f, 100f, 24f, 100f, 24f, 0.1f, 50.56f)]
    public void TextGrowsAsFarAsItsRectangleHoldsItAndNeverUnderTheFloor(float font, float textWidth, float textHeight, float roomWidth, float roomHeight, float elementScale, float size)
    {
        var canvas = Fitted(1280, 720, 1f);
        Assert.Equal(size, canvas.TextSizeFor(font, new Vector2(textWidth, textHeight), new Vector2(roomWidth, roomHeight), elementScale), 1);
    }
}
