using MoodRunner.Authoring.Art;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;

namespace MoodRunner.Tests.Player;

/// <summary>The spawn and hit spins turn the back of a head to the camera: it must read as the same lit head.</summary>
public class HeadSpinTests
{
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    // The texel of the face texture at a point on the ball; as the sphere lays it out: u = 0.5 faces -Z.
    private static Color At(Texture face, float x, float y, float z)
    {
        var phi = MathF.Acos(y);
        var theta = MathF.Atan2(x, z);
        if (theta < 0f) theta += MathF.Tau;
        var column = Math.Clamp((int)(theta / MathF.Tau * face.Width), 0, face.Width - 1);
        var row = Math.Clamp((int)(phi / MathF.PI * face.Height), 0, face.Height - 1);
        return face.GetPixel(column, row);
    }

    [Theory]
    [InlineData(TypeSmile.Embittered)]
    [InlineData(TypeSmile.Angry)]
    [InlineData(TypeSmile.Hot)]
    [InlineData(TypeSmile.Cry)]
    [InlineData(TypeSmile.Scary)]
    [InlineData(TypeSmile.Irritated)]
    [InlineData(TypeSmile.Sad)]
    [InlineData(TypeSmile.Neutral)]
    [InlineData(TypeSmile.Fine)]
    [InlineData(TypeSmile.Good)]
    [InlineData(TypeSmile.Nice)]
    [InlineData(TypeSmile.Super)]
    public void TheBackOfTheHeadTurnedToTheCameraIsLitLikeTheForehead(TypeSmile kind)
    {
        var face = EmojiArt.SmileFace(kind);
        // High on the head, where no feature is drawn: the forehead facing the camera and the crown seen
        // after half a turn. Unlit, the back was a dull ball at about 60% of the skin.
        var forehead = Luminance(At(face, 0f, 0.75f, -0.66f));
        var crown = Luminance(At(face, 0f, 0.75f, 0.66f));
        var nape = Luminance(At(face, 0f, 0.3f, 0.95f));
        var cheek = Luminance(At(face, 0f, 0.3f, -0.95f));
        Assert.True(crown >= 0.9f * forehead, $"{kind}: the crown at {crown:0.00}, the forehead at {forehead:0.00}");
        Assert.True(nape >= 0.8f * cheek, $"{kind}: the back at {nape:0.00}, the front at {cheek:0.00}");
    }
}
