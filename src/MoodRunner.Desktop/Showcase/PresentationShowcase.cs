/*
 * Adds a HUD panel, a world-space sign, a particle fountain and a chime to a scene that already
 * has its camera. Compose builds the controls first and the speaker last, then connects the two:
 * the button plays the speaker and the slider sets its volume. The sound is computed by Chime
 * rather than loaded. The nested Chimes behaviour plays it through the AudioSource on its own
 * object, so both components have to stay together.
 */
using System.Collections;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;

namespace MoodRunner.Desktop.Showcase;

/// <summary>
/// The presentation services on show in the placeholder scene: a screen-space panel with text, a slider and
/// a button; a world-space sign; a looping spark fountain; and a chime at start and 1.5 s later (the
/// button chimes too).
/// </summary>
public static class PresentationShowcase
{
    public static readonly Color PanelColor = new(0.36f, 0.2f, 0.62f, 0.94f);
    public static readonly Color SignColor = new(1f, 0.62f, 0.12f);
    public const float SecondChimeDelay = 1.5f;

    public static void Compose(Scene scene, Camera camera)
    {
        var hud = DefaultControls.CreateCanvas(scene, "HUD", CanvasRenderMode.ScreenSpaceOverlay, sortingOrder: 10);
        var panel = DefaultControls.CreatePanel(hud.RectTransform, "Panel", PanelColor);
        var rect = panel.RectTransform;
        // The anchors span the bottom edge, so the width is relative to the canvas and the height
        // absolute: on a canvas 1080 units wide, -80 gives a panel 1000 wide and 520 high.
        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(-80f, 520f);
        rect.AnchoredPosition = new Vector2(0f, 340f); // clear of the near road, which shows the fog contrast

        var title = DefaultControls.CreateLabel(rect, "Title", "Presentation", new Vector2(900f, 90f), 64f, Color.White);
        title.RectTransform.AnchoredPosition = new Vector2(0f, 170f);
        var volume = DefaultControls.CreateLabel(rect, "Volume", "Volume", new Vector2(260f, 60f), 44f, Color.White);
        volume.Alignment = TextAnchor.MiddleLeft;
        // Shares y = 40 with the slider to form one row. With centred pivots the label ends at x =
        // -200 and the slider starts at -140, so widening either uses up that gap of 60.
        volume.RectTransform.AnchoredPosition = new Vector2(-330f, 40f);
        var slider = DefaultControls.CreateSlider(rect, "Slider", new Vector2(560f, 64f), value: 0.7f);
        slider.RectTransform.AnchoredPosition = new Vector2(140f, 40f);
        var button = DefaultControls.CreateButton(rect, "Button", "PLAY", new Vector2(420f, 130f), new Color(0.3f, 0.85f, 0.5f));
        button.RectTransform.AnchoredPosition = new Vector2(0f, -140f);

        var signCanvas = DefaultControls.CreateCanvas(scene, "Sign", CanvasRenderMode.WorldSpace);
        signCanvas.RectTransform.SizeDelta = new Vector2(300f, 140f);
        signCanvas.Transform.Position = new Vector3(-3f, 2.5f, 11f);
        // Copied once, so the sign lies parallel to the view at this moment but does not follow
        // later camera turns.
        signCanvas.Transform.Rotation = camera.Transform.Rotation;
        // Turns canvas units into world units: 300 by 140 becomes 3 by 1.4.
        signCanvas.Transform.LocalScale = new Vector3(0.01f);
        DefaultControls.CreatePanel(signCanvas.RectTransform, "Board", SignColor);
        var signText = DefaultControls.CreateLabel(signCanvas.RectTransform, "Text", "WORLD", new Vector2(280f, 120f), 72f, new Color(0.25f, 0.1f, 0.05f));
        signText.RectTransform.Stretch();

        // The steady rate is zero, so particles come only from the burst added below, repeated
        // with each half-second loop. Lifetimes exceed the loop, so successive bursts overlap into
        // a fountain. The colour holds until 70% of a particle's life and then fades: for a 1.4 s
        // life, from 0.98 s on.
        var sparks = scene.CreateObject("Sparks").AddComponent(new ParticleSystem
        {
            Looping = true,
            Duration = 0.5f,
            RateOverTime = 0f,
            StartLifetime = new FloatRange(1.2f, 1.6f),
            StartSpeed = new FloatRange(3f, 5f),
            StartSize = new FloatRange(0.35f, 0.55f),
            StartColor = new Color(1f, 0.35f, 0.75f),
            GravityModifier = 0.6f,
            ShapeAngle = 20f,
            SizeOverLifetime = new LinearCurve(1f, 0.3f),
            ColorOverLifetime = new ColorGradient([0f, 0.7f, 1f], [Color.White, Color.White, Color.Clear]),
        });
        sparks.Bursts.Add(new ParticleBurst(0f, 40));
        sparks.Transform.Position = new Vector3(2.8f, 0.3f, 8f);

        // PlayOnAwake is off because Chimes starts the first chime itself.
        var speaker = scene.CreateObject("Chimes").AddComponent(new AudioSource { PlayOnAwake = false, Clip = Chime(), Volume = 0.8f });
        speaker.SceneObject.AddComponent(new Chimes());
        button.OnClick.AddPersistentListener(speaker.Play);
        // The slider's value is used as the volume directly, without scaling.
        slider.OnValueChanged.AddPersistentListener(v => speaker.Volume = v);
    }

    /// <summary>A bell-like 880 Hz tone with its octave, fading out over 0.4 s.</summary>
    public static AudioClip Chime()
    {
        const int rate = 22050;
        // 22050 samples a second for 0.4 s makes 8820 samples.
        var samples = new float[(int)(rate * 0.4f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // The ramp reaches full level after 5 ms, which avoids a click at the start; the decay
            // is down to about 6% at 0.4 s.
            var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 7f);
            // The weights 0.7 and 0.3 add up to 1 and the envelope stays at or below 1, so samples
            // stay within -1 to 1.
            samples[i] = envelope * (0.7f * MathF.Sin(MathF.Tau * 880f * t) + 0.3f * MathF.Sin(MathF.Tau * 1760f * t));
        }
        return new AudioClip("Chime", samples, 1, rate);
    }

    /// <summary>Chimes on the first frame and again <see cref="SecondChimeDelay"/> seconds of real time later.</summary>
    private sealed class Chimes : Behaviour
    {
        protected override void OnStart() => StartRoutine(Ring());

        private IEnumerator Ring()
        {
            // Needs an AudioSource on the same object; Compose adds it before this behaviour.
            var source = GetComponent<AudioSource>()!;
            source.Play();
            // The wait outlasts the 0.4 s clip, so the first chime has ended before the second
            // starts.
            yield return Wait.RealSeconds(SecondChimeDelay);
            source.Play();
        }
    }
}
