using System.Numerics;
using MoodRunner.Core;
using MoodRunner.UI;

namespace MoodRunner.Bench;

/// <summary>
/// The real scene on its win screen with everything of the screens moving at once: the entrance (fade,
/// slide, pop-in, spin), the three confetti cannons and money icons flying to the bar. The screen is shown
/// again every second and money is launched every half second, so each measured frame is mid-animation.
/// A first figure times the same scene with nothing of the screens moving, so the difference is theirs;
/// the last ones are the level map and the settings once open, their focus moving, and the shop held open on each tab.
/// </summary>
public sealed class ScreensBenchmark : IBenchmark
{
    public string Name => "screens";

    public void Run(BenchReport report)
    {
        using var world = new HeadlessWorld(5);
        var scene = world.Scene;
        var ui = GameContext.Of(scene)!.Get<GameUI>();
        var fly = ui.uiParticleSystem!;
        var icon = ui.MoneyBar._iconImage.RectTransform.Transform.Position;
        var cannons = ui.WinScreen.GetComponentsInChildren<UIParticleSystems>(includeInactive: true);

        void Plain()
        {
            scene.BeginFrame(HeadlessWorld.Step);
            scene.UI.BuildDrawList();
            scene.EndFrame();
        }

        var animator = ui.StartScreen.GetComponent<UICanvasAnimator>()!;
        animator.Enabled = false;
        report.Frames("baseline: start screen standing still (scene update + UI draw list)", 300, 1200, Plain);
        animator.Enabled = true;

        ui.ShowWinScreen();
        var frame = 0;
        var mostParticles = 0;
        report.Frames("win screen: entrance, confetti, money flights (scene update + UI draw list)", 600, 1200, () =>
        {
            if (frame % 60 == 0)
            {
                ui.WinScreen.Close();
                ui.WinScreen.Open();
            }
            if (frame % 30 == 0) fly.SpawnMoney(new Vector3(0f, 1f, 10f), icon, 25, 1f);
            frame++;
            Plain();
            var live = 0;
            foreach (var c in cannons) live += c.LiveCount;
            mostParticles = Math.Max(mostParticles, live);
        });
        report.Line($"  up to {mostParticles} confetti pieces live, {scene.UI.BuildDrawList().Items.Length} UI draw items, {fly.CurrencyParticles.Count} money icons made");
        report.Frames("win screen: UI draw list alone", 600, 1200, () => scene.UI.BuildDrawList());

        // The level map once it is open: its focus moved by a key every tenth frame, the switch flipped now and then.
        ui.ShowStartScreen();
        var map = ui.LevelMap!;
        map.Open();
        var keys = new[] { Engine.Input.Key.Right, Engine.Input.Key.Down, Engine.Input.Key.Left, Engine.Input.Key.Up, Engine.Input.Key.Tab };
        frame = 0;
        report.Frames("level map: open, the focus moving (scene update + UI draw list)", 600, 1200, () =>
        {
            var key = keys[frame / 10 % keys.Length];
            if (frame % 10 == 0) scene.Input.FeedKey(key, true);
            else if (frame % 10 == 1) scene.Input.FeedKey(key, false);
            if (frame % 150 == 0) map.challengeToggle.IsOn = !map.challengeToggle.IsOn;
            frame++;
            Plain();
        });
        map.Close();
        // The settings once open: the keys' focus going round its switches and sliders (none changed: a change saves, which is the setting's cost).
        var settings = scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;
        settings.Open();
        report.Frames("settings: open, standing still (scene update + UI draw list)", 300, 1200, Plain);
        var settingsKeys = new[] { Engine.Input.Key.Down, Engine.Input.Key.Down, Engine.Input.Key.Up, Engine.Input.Key.Tab, Engine.Input.Key.Down, Engine.Input.Key.Up };
        frame = 0;
        report.Frames("settings: open, the focus moving (scene update + UI draw list)", 600, 1200, () =>
        {
            var key = settingsKeys[frame / 10 % settingsKeys.Length];
            if (frame % 10 == 0) scene.Input.FeedKey(key, true);
            else if (frame % 10 == 1) scene.Input.FeedKey(key, false);
            frame++;
            Plain();
        });
        // One move alone, down and up in turn: what a key costs the focus beyond the frame.
        var down = true;
        report.Frames("settings: one focus move alone (UISystem.MoveFocus)", 600, 1200, () =>
        {
            scene.UI.MoveFocus(new Vector2(0f, down ? -1f : 1f));
            down = !down;
        });
        settings.Close();
        // The shop once open: its tiles and panels stand still, the keys' reading runs every frame.
        ui.WinScreen.Close();
        ui.UpgradeScreen.Open();
        ui.UpgradeScreen.ShowTab(UIUpgradeScreen.LooksTab);
        report.Frames("shop open on its LOOKS tab (scene update + UI draw list)", 300, 1200, Plain);
        ui.UpgradeScreen.ShowTab(UIUpgradeScreen.UpgradesTab);
        report.Frames("shop open on its UPGRADES tab (scene update + UI draw list)", 300, 1200, Plain);
    }
}
