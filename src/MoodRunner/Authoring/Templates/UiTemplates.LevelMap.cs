using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

public static partial class UiTemplates
{
    private static readonly Color GoldStar = new(1f, 0.9f, 0.3f);
    private const int MapColumns = 5;

    /// <summary>The start screen's LEVELS button, at the top left under the level label.</summary>
    private static Button LevelsButton(RectTransform root)
    {
        var button = Button(root, "Levels Button", "LEVELS", new Vector2(300f, 120f), Pill, new Vector2(0f, 1f));
        button.RectTransform.Pivot = new Vector2(0f, 1f);
        button.RectTransform.AnchoredPosition = new Vector2(36f, -180f);
        return button;
    }

    /// <summary>
    /// The level map on its own canvas over the game's UI (under the pause): a tile per level template, a row per
    /// theme of five, each in its theme's ground colour; the challenge switch and BACK under them. Hidden until
    /// the start screen's LEVELS button opens it.
    /// </summary>
    public static UILevelMap BuildLevelMap(Scene scene, int templates)
    {
        // Its rows fill a portrait screen's height: it keeps the portrait fit in landscape too, and a UI
        // scale grows it only as far as its five columns and its title still fit.
        var canvas = Canvas(scene, "Level Map", 5, landscapeHeight: 0f, minimumLayout: new Vector2(1040f, 1800f));
        var rect = RectTransform.Create(scene, "Level Map Screen", canvas.RectTransform);
        rect.Stretch();
        // Opaque enough that the level behind does not fight the tiles; it also takes the taps that miss them.
        var background = DefaultControls.CreateImage(rect, "Background", Vector2.Zero, Ink with { A = 0.97f }, SpriteShapes.White);
        background.RectTransform.Stretch();
        var title = DefaultControls.CreateLabel(rect, "Title", "LEVELS", new Vector2(900f, 140f), 104f, Color.White);
        title.RaycastTarget = false;
        Place(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 800f));

        var tiles = new UILevelTile[templates];
        var rows = (templates + MapColumns - 1) / MapColumns;
        for (var i = 0; i < templates; i++)
        {
            var row = i / MapColumns;
            var column = i % MapColumns;
            var theme = i < 5 ? 0 : i < 10 ? 1 : 2;
            if (column == 0 && theme * 5 == i)
            {
                var name = DefaultControls.CreateLabel(rect, "Theme " + (theme + 1), ThemeNames[theme], new Vector2(980f, 60f), 44f, ThemeArt.Ground(theme));
                name.Alignment = TextAnchor.MiddleLeft;
                name.RaycastTarget = false;
                Place(name.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, RowY(row) + 170f));
            }
            tiles[i] = LevelTile(rect, i, theme, new Vector2((column - (MapColumns - 1) / 2f) * 200f, RowY(row)));
        }

        var switchY = RowY(Math.Max(rows, 1)) + 90f;
        var label = DefaultControls.CreateLabel(rect, "Challenge Label", "CHALLENGE", new Vector2(440f, 90f), 58f, Color.White);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        Place(label.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-160f, switchY));
        var rule = DefaultControls.CreateLabel(rect, "Challenge Rule", "a trap or a bad enemy at the lowest smile is a fall - win for a gold star",
            new Vector2(1000f, 60f), 30f, Color.White with { A = 0.75f });
        rule.RaycastTarget = false;
        Place(rule.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, switchY - 90f));
        var (challengeSwitch, challengeToggle) = MapSwitch(rect, new Vector2(250f, switchY));
        var back = Button(rect, "Back Button", "BACK", new Vector2(420f, 130f), Lose, new Vector2(0.5f, 0.5f));
        back.RectTransform.AnchoredPosition = new Vector2(0f, switchY - 230f);

        var map = rect.SceneObject.AddComponent(new UILevelMap
        {
            tiles = tiles,
            challengeSwitch = challengeSwitch,
            challengeToggle = challengeToggle,
            backButton = back,
            columns = MapColumns,
        });
        rect.SceneObject.SetActive(false);
        return map;
    }

    private static readonly string[] ThemeNames = ["MEADOW", "DESERT", "SNOWFIELD"];

    // Row centres from the top: room for the title above and each row's theme name.
    private static float RowY(int row) => 470f - row * 380f;

    private static UILevelTile LevelTile(RectTransform parent, int index, int theme, Vector2 at)
    {
        var face = DefaultControls.CreateImage(parent, "Tile " + (index + 1), new Vector2(176f, 260f), ThemeArt.Ground(theme), SpriteShapes.RoundedRect);
        face.Type = ImageType.Sliced;
        Place(face.RectTransform, new Vector2(0.5f, 0.5f), at);
        var button = face.SceneObject.AddComponent(new Button { TargetGraphic = face });
        var number = DefaultControls.CreateLabel(face.RectTransform, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(170f, 110f), 88f, Ink);
        number.RaycastTarget = false;
        Place(number.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -70f));
        var best = DefaultControls.CreateLabel(face.RectTransform, "Best", "", new Vector2(170f, 50f), 32f, Ink);
        best.RaycastTarget = false;
        Place(best.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f));
        // The stars sit on a dark strip so gold reads on sand and snow alike.
        var strip = DefaultControls.CreateImage(face.RectTransform, "Stars", new Vector2(160f, 60f), Pill with { A = 0.8f }, SpriteShapes.RoundedRect);
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        Place(strip.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 44f));
        var stars = new Image[3];
        for (var s = 0; s < 3; s++)
        {
            var star = DefaultControls.CreateImage(strip.RectTransform, "Star " + (s + 1), new Vector2(46f, 46f), Color.White, UiSprites.Star);
            star.RaycastTarget = false;
            Place(star.RectTransform, new Vector2(0.5f, 0.5f), new Vector2((s - 1) * 48f, 0f));
            stars[s] = star;
        }
        var gold = DefaultControls.CreateImage(face.RectTransform, "Gold Star", new Vector2(62f, 62f), GoldStar, UiSprites.Star);
        gold.RaycastTarget = false;
        Place(gold.RectTransform, new Vector2(1f, 1f), new Vector2(-22f, -22f));
        var lockCover = DefaultControls.CreateImage(face.RectTransform, "Locked", Vector2.Zero, Ink with { A = 0.7f }, SpriteShapes.RoundedRect);
        lockCover.Type = ImageType.Sliced;
        lockCover.RectTransform.Stretch();
        lockCover.RaycastTarget = false;
        var lockText = DefaultControls.CreateLabel(lockCover.RectTransform, "Lock", "LOCKED", new Vector2(170f, 50f), 34f, Color.White);
        lockText.RaycastTarget = false;
        Place(lockText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f));
        return face.SceneObject.AddComponent(new UILevelTile
        {
            button = button,
            number = number,
            best = best,
            stars = stars,
            gold = gold,
            locked = lockCover.SceneObject,
            starOn = Accent,
            starOff = Color.White with { A = 0.28f },
        });
    }

    // The challenge switch: a track with a sliding handle, as on the settings screen.
    private static (SwitchToggle Switch, Toggle Toggle) MapSwitch(RectTransform parent, Vector2 at)
    {
        var root = RectTransform.Create(parent.Scene, "Challenge Switch", parent);
        root.SizeDelta = new Vector2(190f, 96f);
        Place(root, new Vector2(0.5f, 0.5f), at);
        var track = DefaultControls.CreateImage(root, "Background", Vector2.Zero, SwitchOff, SpriteShapes.RoundedRect);
        track.Type = ImageType.Sliced;
        track.RectTransform.Stretch();
        var handle = DefaultControls.CreateImage(track.RectTransform, "Handle", new Vector2(78f, 78f), HandleOff, SpriteShapes.Circle);
        handle.RaycastTarget = false;
        handle.RectTransform.AnchoredPosition = new Vector2(-47f, 0f);
        var toggle = root.SceneObject.AddComponent(new Toggle { TargetGraphic = track });
        var slide = root.SceneObject.AddComponent(new SwitchToggle
        {
            uiHandleRectTransform = handle.RectTransform,
            backgroundActiveColor = Lose,
            handleActiveColor = Color.White,
        });
        return (slide, toggle);
    }
}
