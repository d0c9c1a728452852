/*
 * Times the stages of a UI frame on a fixed tree of panels, buttons, sliders, labels and icons.
 * The scene is built and stepped once, then the same UI object is handed to each measurement in
 * turn. Nothing in the tree is altered between iterations, so the figures describe repeated passes
 * over unchanged elements.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.Bench;

/// <summary>300 UI elements over four canvases: layout, a pointer raycast and the draw list, per frame.</summary>
public sealed class UiBenchmark : IBenchmark
{
    public string Name => "ui";

    public void Run(BenchReport report)
    {
        var scene = new Scene(seed: 1);
        // The screen size is set before the canvases are created and laid out; it is the same
        // portrait size the soak uses.
        scene.Input.ScreenWidth = 540;
        scene.Input.ScreenHeight = 960;
        var ui = scene.UI;
        for (var c = 0; c < 4; c++)
        {
            // The four canvases hold identical content at identical positions, so they overlap
            // fully and only the sorting order tells them apart.
            var canvas = DefaultControls.CreateCanvas(scene, $"Canvas {c}", CanvasRenderMode.ScreenSpaceOverlay, sortingOrder: c);
            var panel = DefaultControls.CreatePanel(canvas.RectTransform, "Panel", new Engine.Color(1, 1, 1, 0.2f), inset: 40f);
            panel.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.9f });
            // 1 canvas + 1 panel + 8 buttons (2 each) + 4 sliders (6 each) + 17 labels + 24 images = 75 per canvas.
            for (var i = 0; i < 8; i++)
                DefaultControls.CreateButton(panel.RectTransform, $"Button {i}", $"Button {i}", new Vector2(300, 90)).RectTransform.AnchoredPosition = new Vector2(-200, 700 - i * 110);
            for (var i = 0; i < 4; i++)
                DefaultControls.CreateSlider(panel.RectTransform, $"Slider {i}", new Vector2(400, 40), value: i / 4f).RectTransform.AnchoredPosition = new Vector2(200, 700 - i * 110);
            for (var i = 0; i < 17; i++)
                DefaultControls.CreateLabel(panel.RectTransform, $"Label {i}", $"Score {i * 37}", new Vector2(300, 50), 32f).RectTransform.AnchoredPosition = new Vector2(200, 200 - i * 50);
            for (var i = 0; i < 24; i++)
            {
                var image = DefaultControls.CreateImage(panel.RectTransform, $"Icon {i}", new Vector2(60, 60), Engine.Color.White, Engine.Rendering.SpriteShapes.Circle);
                // Twelve icons to a row, 75 apart: icon 13 lands in the second row at (-375,
                // -780).
                image.RectTransform.AnchoredPosition = new Vector2(-450 + i % 12 * 75, -700 - i / 12 * 80);
                // Each icon is turned 0.1 rad further than the last, so layout and drawing also
                // meet rotated elements.
                image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.1f);
            }
        }
        // One frame and a layout pass run first, so the counts below and the first timing start
        // from a tree already laid out.
        scene.Frame(1f / 60f);
        ui.UpdateLayout();
        report.Line($"{ui.ElementCount} elements on {ui.Canvases.Count} canvases, {ui.BuildDrawList().Items.Length} draw items");

        var pointer = new Vector2(170, 600);
        report.Frames("ui layout", 5000, 5000, ui.UpdateLayout);
        report.Frames("ui raycast", 5000, 5000, () => ui.Raycast(pointer));
        // Includes layout, so subtract the "ui layout" figure to estimate the list building alone.
        report.Frames("ui draw list (layout included)", 5000, 5000, () => ui.BuildDrawList());
        report.Frames("ui frame (input + draw list)", 5000, 5000, () =>
        {
            ui.ProcessInput();
            ui.BuildDrawList();
        });
    }
}
