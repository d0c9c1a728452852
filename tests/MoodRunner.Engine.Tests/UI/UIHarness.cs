using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tests.UI;

/// <summary>A 540×960 scene with scripted pointer input; frames run at a fixed 60 Hz.</summary>
internal sealed class UIHarness
{
    public UIHarness(int width = 540, int height = 960)
    {
        Scene = new Scene(seed: 1) { RethrowExceptions = true };
        Scene.Input.ScreenWidth = width;
        Scene.Input.ScreenHeight = height;
    }

    public Scene Scene { get; }
    public UISystem UI => Scene.UI;

    public void Frame() => Scene.Frame(1f / 60f);

    public void Press(float x, float y) { Scene.Input.FeedPointer(new Vector2(x, y), pressed: true); Frame(); }
    public void Move(float x, float y) { Scene.Input.FeedPointer(new Vector2(x, y), pressed: true); Frame(); }
    public void Release(float x, float y) { Scene.Input.FeedPointer(new Vector2(x, y), pressed: false); Frame(); }
    public void Hover(float x, float y) { Scene.Input.FeedPointer(new Vector2(x, y), pressed: false); Frame(); }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void Type(string text)
    {
        foreach (var c in text) Scene.Input.FeedText(c);
        Frame();
    }

    /// <summary>An overlay canvas; at 540×960 against the 1080×1920 reference one canvas unit is half a pixel.</summary>
    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0) => DefaultControls.CreateCanvas(Scene, name, CanvasRenderMode.ScreenSpaceOverlay, sortingOrder);

    /// <summary>A solid raycast-target image centred at a canvas position.</summary>
    public static Image Box(RectTransform parent, string name, Vector2 canvasPosition, Vector2 size)
    {
        var image = DefaultControls.CreateImage(parent, name, size, Engine.Color.White);
        image.RectTransform.AnchoredPosition = canvasPosition;
        return image;
    }
}
