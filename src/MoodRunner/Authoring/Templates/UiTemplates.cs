using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

/// <summary>The HUD and the screens: layouts in a 1080×1920 reference canvas, procedural sprites.</summary>
public static partial class UiTemplates
{
    private static readonly Color Ink = new(0.12f, 0.13f, 0.2f);
    /// <summary>
    /// Alpha 0.55 lets the game show through the bars; Dim does the same behind the overlays.
    /// </summary>
    private static readonly Color Pill = new(0.08f, 0.1f, 0.18f, 0.55f);
    /// <summary>
    /// Shared beyond the play button: the resume, buy and cheat win buttons, the switches' on
    /// colour and the volume fills take it too, so a new shade changes them all.
    /// </summary>
    private static readonly Color Play = new(0.18f, 0.78f, 0.42f);
    private static readonly Color Accent = new(1f, 0.74f, 0.16f);
    private static readonly Color Dim = new(0.04f, 0.05f, 0.1f, 0.55f);
    /// <summary>
    /// Also colours the restart and settings close buttons, and the lose screen's rays.
    /// </summary>
    private static readonly Color Lose = new(0.95f, 0.4f, 0.35f);
    private static readonly Color Card = new(0.98f, 0.97f, 0.93f);

    /// <summary>A flying money icon: the coin with its amount under it; it lets the pointer through.</summary>
    public static readonly Template<UIParticle> CoinIcon = new("Coin Icon", static scene =>
    {
        // Created without a parent, because the icon is a template root. It becomes usable through
        // the UIParticleSystem that receives it in Template.
        var rect = RectTransform.Create(scene, "Coin Icon");
        rect.SizeDelta = new Vector2(96f, 96f);
        rect.SceneObject.AddComponent(new Image { Sprite = CoinSprite, Color = Color.White, RaycastTarget = false });
        var amount = DefaultControls.CreateLabel(rect, "Amount", "", new Vector2(220f, 64f), 50f, new Color(1f, 0.95f, 0.7f));
        // Hangs from the icon's bottom edge, with the text's centre 30 units below it.
        Place(amount.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -30f));
        return rect.SceneObject.AddComponent(new UIParticle { textCount = amount });
    });

    /// <summary>The rising text where a bullet hits a gate or an enemy.</summary>
    public static readonly Template<ParticleText> HitText = new("Hit Text", static scene =>
    {
        // A plain scene object rather than a RectTransform, so this text lives in the world, not
        // on the canvas; FaceCamera keeps it readable from the camera's side.
        var root = scene.CreateObject("Hit Text");
        root.AddComponent(new TextLabel
        {
            Text = "+1",
            Size = 0.7f,
            Color = new Color(1f, 0.86f, 0.25f),
            OutlineColor = new Color(0.12f, 0.08f, 0.02f),
            FaceCamera = true,
        });
        return root.AddComponent(new ParticleText());
    });

    /// <summary>
    /// Builds the UI into the scene and returns the HUD owner with all its references set; the cheat
    /// panel and its corner button exist only when <paramref name="cheats"/> is set.
    /// </summary>
    public static GameUI Build(Scene scene, bool cheats = false)
    {
        var ui = scene.Instantiate(Template);
        // GameUI is added to the canvas's own object in Template, which is why the lookup on that
        // object may assume a Canvas. Running after the template puts the cheats layer on top of
        // the rest.
        if (cheats) CheatPanel(ui.SceneObject.GetComponent<Canvas>()!);
        return ui;
    }

    /// <summary>
    /// One canvas whose layers draw and take taps in this order, bottom to top: the HUD, the state
    /// screens, the shop, the money bar, the currency fly, the settings (and the cheats, when built). Built as a template so every reference is set before any screen is created.
    /// </summary>
    public static readonly Template<GameUI> Template = new("UI", scene =>
    {
        var canvas = Canvas(scene, "UI", 0);
        var hud = Layer(canvas, "HUD");
        var screens = Layer(canvas, "Screens");
        var shop = Layer(canvas, "Shop");
        // The money bar stays bright over the win screen's dim, where the pay-out lands, and over the
        // shop's, where money is spent.
        var wallet = Layer(canvas, "Wallet");
        // Above the screens, so money still flies over the win screen; it stays active in every state.
        var fly = Layer(canvas, "Currency Fly");
        var settings = Layer(canvas, "Settings");
        var levelBar = LevelBar(hud);
        var moneyBar = MoneyBar(wallet);
        var progressBar = ProgressBar(hud);
        var upgradeScreen = UpgradeScreen(shop);
        var settingsScreen = SettingsScreen(settings);
        var gameScreen = Screen(screens, "Game Screen", static _ => new UIGameScreen());
        var startScreen = StartScreen(screens, upgradeScreen, settingsScreen);
        var winScreen = ResultScreen(screens, "Win Screen", "LEVEL COMPLETE!", "NEXT", Play, win: true,
            static (button, background) => new UIWinScreen { button = button, backgroundButton = background });
        WatchButton(winScreen);
        var loseScreen = ResultScreen(screens, "Lose Screen", "TRY AGAIN", "RESTART", Lose, win: false,
            static (button, background) => new UILoseScreen { button = button, backgroundButton = background });
        return canvas.SceneObject.AddComponent(new GameUI
        {
            StartScreen = startScreen,
            GameScreen = gameScreen,
            WinScreen = winScreen,
            LoseScreen = loseScreen,
            UpgradeScreen = upgradeScreen,
            LevelBar = levelBar,
            MoneyBar = moneyBar,
            ProgressBar = progressBar,
            uiParticleSystem = fly.SceneObject.AddComponent(new UIParticleSystem
            {
                rectTransform = fly,
                currencyParticlePrefab = CoinIcon,
                particleTextPrefab = HitText,
            }),
        });
    });

    /// <summary>
    /// A layer has no graphic, only a stretched rectangle, and it is left active. Children are
    /// hidden one by one instead.
    /// </summary>
    private static RectTransform Layer(Canvas canvas, string name)
    {
        var rect = RectTransform.Create(canvas.Scene, name, canvas.RectTransform);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// The canvas units of height a landscape window shows: enough for the tallest card (the settings). A
    /// screen's rows near its bottom are placed in units from the bottom edge, not as a share of the height,
    /// so they keep their gaps in the shorter landscape canvas; portrait canvases are 1920 units high
    /// either way.
    /// </summary>
    public const float LandscapeHeight = 1300f;

    /// <summary>
    /// The canvas units the screens need whatever the UI scale: the HUD's two top bars side by side, and
    /// the start screen from its QUIT to its title. The cards fit themselves into what is left. A 540×960
    /// window takes the UI scale up to 135%, a 16:9 one up to 130%.
    /// </summary>
    public static readonly Vector2 MinimumLayout = new(800f, 1000f);

    /// <summary>The least height of the screens' text, in pixels.</summary>
    public const float MinTextPixels = 14f;

    private static Canvas Canvas(Scene scene, string name, int order, float landscapeHeight = LandscapeHeight, Vector2? minimumLayout = null)
    {
        var canvas = DefaultControls.CreateCanvas(scene, name, CanvasRenderMode.ScreenSpaceOverlay, order);
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 1f;
        // A landscape window fits the portrait layout by its height, which would shrink the text with it:
        // text follows the shorter side instead, and never drops under a readable size.
        canvas.TextFollowsShorterSide = true;
        canvas.LandscapeReferenceHeight = landscapeHeight;
        canvas.MinimumLayoutSize = minimumLayout ?? MinimumLayout;
        canvas.MinTextPixels = MinTextPixels;
        canvas.SceneObject.AddComponent(new UICanvasAccessibility { canvas = canvas });
        return canvas;
    }

    /// <summary>A hidden full-screen screen; <paramref name="build"/> lays out its contents and makes the component.</summary>
    private static T Screen<T>(RectTransform parent, string name, Func<RectTransform, T> build) where T : UIScreen
    {
        var rect = RectTransform.Create(parent.Scene, name, parent);
        rect.Stretch();
        // The build function runs first, so the contents and helper components such as the
        // CanvasGroup exist before the screen component is attached. Hiding comes last, and it
        // applies to the start screen as well.
        var screen = rect.SceneObject.AddComponent(build(rect));
        rect.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Keeps <paramref name="element"/> inside its canvas, shrunk when the canvas is too small for it;
    /// <paramref name="owner"/> (active whenever the element shows) runs the fit.
    /// </summary>
    private static void FitToCanvas(RectTransform owner, RectTransform element, float topMargin = 20f, Vector2 extent = default, bool recentre = false) =>
        owner.SceneObject.AddComponent(new UIFitToCanvas
        {
            element = element,
            canvas = owner.SceneObject.GetComponentInParent<Canvas>()!.RectTransform,
            extent = extent,
            topMargin = topMargin,
            recentre = recentre,
            bottomMargin = 20f,
            sideMargin = 20f,
        });

    /// <summary>
    /// Both anchors fall on the same point, given as a fraction of the parent, so the rectangle
    /// keeps its own size and the position is an offset from that point. The pivot is left alone;
    /// parts that hang from a corner set it themselves.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
    }

    private static UILevelBar LevelBar(RectTransform hud)
    {
        var pill = DefaultControls.CreateImage(hud, "Level Bar", new Vector2(360f, 100f), Pill, SpriteShapes.RoundedRect);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        // A top left pivot makes the offset a true margin: 36 from the left edge and 50 from the
        // top, whatever the pill's size.
        pill.RectTransform.Pivot = new Vector2(0f, 1f);
        Place(pill.RectTransform, new Vector2(0f, 1f), new Vector2(36f, -50f));
        var label = DefaultControls.CreateLabel(pill.RectTransform, "Level Text", "LEVEL 1", Vector2.Zero, 58f, Color.White);
        // The label was made with zero size, since stretching lets it fill the pill.
        label.RectTransform.Stretch();
        label.RaycastTarget = false;
        return pill.SceneObject.AddComponent(new UILevelBar { levelText = label });
    }

    /// <summary>
    /// The caller passes the Wallet layer, not the HUD, whatever the parameter's name says. The
    /// layout mirrors LevelBar: pinned by its top right corner, 36 in and 50 down.
    /// </summary>
    private static UIResourceBar MoneyBar(RectTransform hud)
    {
        var pill = DefaultControls.CreateImage(hud, "Money Bar", new Vector2(330f, 100f), Pill, SpriteShapes.RoundedRect);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.Pivot = new Vector2(1f, 1f);
        Place(pill.RectTransform, new Vector2(1f, 1f), new Vector2(-36f, -50f));
        var icon = DefaultControls.CreateImage(pill.RectTransform, "Coin", new Vector2(80f, 80f), Color.White, CoinSprite);
        icon.RaycastTarget = false;
        Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(56f, 0f));
        var amount = DefaultControls.CreateLabel(pill.RectTransform, "Amount", "0", new Vector2(210f, 90f), 56f, Color.White);
        amount.Alignment = TextAnchor.MiddleRight;
        amount.RaycastTarget = false;
        // In the 330-wide pill the coin takes 16 to 96 and this box 95 to 305. The text is
        // right-aligned, so a growing amount extends left towards the coin.
        Place(amount.RectTransform, new Vector2(1f, 0.5f), new Vector2(-130f, 0f));
        return pill.SceneObject.AddComponent(new UIResourceBar { _iconImage = icon, _amountText = amount });
    }

    private static UIProgressBar ProgressBar(RectTransform hud)
    {
        var holder = RectTransform.Create(hud.Scene, "Progress Bar", hud);
        holder.SizeDelta = new Vector2(760f, 70f);
        Place(holder, new Vector2(0.5f, 1f), new Vector2(0f, -210f));
        // A dark pill under the faces and the bar: the red face on red finish blocks, the pale bar on snow
        // and every other theme read against it.
        var backing = DefaultControls.CreateImage(holder, "Backing", new Vector2(980f, 100f), Pill, SpriteShapes.RoundedRect);
        backing.Type = ImageType.Sliced;
        backing.RaycastTarget = false;
        var sad = DefaultControls.CreateLabel(holder, "Low", ":(", new Vector2(80f, 70f), 48f, new Color(0.95f, 0.4f, 0.35f));
        Place(sad.RectTransform, new Vector2(0f, 0.5f), new Vector2(-50f, 0f));
        var happy = DefaultControls.CreateLabel(holder, "High", ":)", new Vector2(80f, 70f), 48f, Play);
        Place(happy.RectTransform, new Vector2(1f, 0.5f), new Vector2(50f, 0f));
        // The mood bar's two ends in the colour-blind palette: orange for low, blue for high.
        sad.SceneObject.AddComponent(new UIPaletteTint { graphic = sad, normal = sad.Color, safe = Core.SafePalette.Bad });
        happy.SceneObject.AddComponent(new UIPaletteTint { graphic = happy, normal = happy.Color, safe = Core.SafePalette.Good });
        var slider = DefaultControls.CreateSlider(holder, "Slider", new Vector2(680f, 60f), 0f, 1f, 0.5f);
        // The bar only shows progress: none of its parts takes the pointer, so it can't be dragged.
        foreach (var g in slider.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;
        if (slider.FillRect?.SceneObject.GetComponent<Image>() is { } fill) fill.Color = Accent;
        var pointer = slider.HandleRect!.SceneObject;
        slider.HandleRect.SizeDelta = new Vector2(72f, 12f);
        if (pointer.GetComponent<Image>() is { } knob) knob.Color = new Color(1f, 0.96f, 0.85f);
        // Its faces reach past the backing's ends: the whole width fits a narrow canvas (a large UI scale).
        // A landscape canvas has room for it between the level and money pills, above the view's horizon.
        holder.SceneObject.AddComponent(new UIWideRowPlacement
        {
            element = holder,
            canvas = holder.SceneObject.GetComponentInParent<Canvas>()!.RectTransform,
            minimumWidth = 2f * (36f + 360f + 40f + 500f),
            wide = new Vector2(0f, -100f),
            narrow = holder.AnchoredPosition,
        });
        FitToCanvas(holder, holder, topMargin: 0f, extent: new Vector2(1000f, 100f));
        holder.SceneObject.SetActive(false);
        return holder.SceneObject.AddComponent(new UIProgressBar { slider = slider, parent = holder.SceneObject, pointer = pointer });
    }

    private static UIStartScreen StartScreen(RectTransform parent, UIUpgradeScreen upgradeScreen, UISettingsScreen settingsScreen) => Screen(parent, "Start Screen", root =>
    {
        var background = Background(root, Color.Clear);
        var title = DefaultControls.CreateLabel(root, "Title", "MOOD RUNNER", new Vector2(1000f, 160f), 120f, Color.White);
        // White text on snow and sand: an outline keeps it readable on every theme.
        title.Outline = true;
        Place(title.RectTransform, new Vector2(0.5f, 0.72f), Vector2.Zero);
        title.RaycastTarget = false;
        var hint = DefaultControls.CreateLabel(root, "Hint", "Drag to steer - shoot the finish blocks down", new Vector2(1000f, 80f), 44f, Color.White);
        hint.Outline = true;
        // Just above PLAY, where the thumb that will steer already is. The lower rows sit in units from the
        // bottom (the shares of a 1920-unit portrait height they had), so a shorter landscape canvas keeps their gaps.
        Place(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 595.2f));
        hint.RaycastTarget = false;
        var play = Button(root, "Play Button", "PLAY", new Vector2(520f, 170f), Play, new Vector2(0.5f, 0f));
        play.RectTransform.AnchoredPosition = new Vector2(0f, 422.4f);
        var upgrades = Button(root, "Upgrades Button", "UPGRADES", new Vector2(420f, 120f), Accent, new Vector2(0.5f, 0f));
        upgrades.RectTransform.AnchoredPosition = new Vector2(0f, 230.4f);
        upgrades.OnClick.AddPersistentListener(upgradeScreen.Open);
        var levels = LevelsButton(root);
        DailyButton(root);
        var gear = GearButton(root, out var gearImage);
        gear.OnClick.AddPersistentListener(settingsScreen.Open);
        // Shown by the screen only where the host lets the player leave.
        var quit = Button(root, "Quit Button", "QUIT", new Vector2(260f, 96f), Pill, new Vector2(0.5f, 0f));
        quit.RectTransform.AnchoredPosition = new Vector2(0f, 86.4f);
        var confirm = QuitConfirm(root, out var yes, out var no, out var dim);
        root.SceneObject.AddComponent(new UICanvasAnimator
        {
            uiAnimators =
            [
                new UIAnimatorComponent
                {
                    rectTransform = title.RectTransform,
                    ScaleComponentEnabled = true,
                    ScaleComponent = new() { targetScale = 1f, scaleLength = 0.06f, scaleSpeed = 0.08f },
                },
                new UIAnimatorComponent
                {
                    rectTransform = hint.RectTransform,
                    PositionComponentEnabled = true,
                    PositionComponent = new() { axis = PositionAxis.Y, positionDelta = 10f, moveFrequency = 3f },
                },
                new UIAnimatorComponent
                {
                    rectTransform = gearImage.RectTransform,
                    RotationComponentEnabled = true,
                    RotationComponent = new() { axis = RotationAxis.Z, degreesPerSecond = 30f },
                },
            ],
        });
        return new UIStartScreen
        {
            button = play,
            backgroundButton = background,
            hint = hint,
            levelsButton = levels,
            quitButton = quit,
            quitConfirm = confirm,
            quitYes = yes,
            quitNo = no,
            quitDim = dim,
        };
    });

    /// <summary>The hidden "Quit? YES / NO" card over the start screen; its dim takes every other tap.</summary>
    private static SceneObject QuitConfirm(RectTransform root, out Button yes, out Button no, out Button dim)
    {
        var rect = RectTransform.Create(root.Scene, "Quit Confirm", root);
        rect.Stretch();
        dim = Background(rect, Dim);
        var card = DefaultControls.CreateImage(rect, "Quit Panel", new Vector2(760f, 440f), Card, SpriteShapes.RoundedRect);
        card.Type = ImageType.Sliced;
        var title = DefaultControls.CreateLabel(card.RectTransform, "Title", "QUIT?", new Vector2(700f, 120f), 84f, Ink);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f));
        title.RaycastTarget = false;
        yes = Button(card.RectTransform, "Yes Button", "YES", new Vector2(300f, 130f), Lose, new Vector2(0.28f, 0.3f));
        no = Button(card.RectTransform, "No Button", "NO", new Vector2(300f, 130f), Play, new Vector2(0.72f, 0.3f));
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>A round button with a gear, at the top right under the money bar.</summary>
    private static Button GearButton(RectTransform root, out Image gear)
    {
        var disc = DefaultControls.CreateImage(root, "Settings Button", new Vector2(120f, 120f), Pill, SpriteShapes.Circle);
        disc.RectTransform.Pivot = new Vector2(1f, 1f);
        // The money bar ends 150 units below the top (50 plus its height of 100), so 180 leaves a
        // gap of 30. The two are in different layers and tied only by these numbers; move them
        // together.
        Place(disc.RectTransform, new Vector2(1f, 1f), new Vector2(-36f, -180f));
        gear = DefaultControls.CreateImage(disc.RectTransform, "Gear", new Vector2(84f, 84f), Color.White, UiSprites.Gear);
        // The disc alone takes the pointer, so the button's area stays a steady circle-sized
        // rectangle while the gear spins.
        gear.RaycastTarget = false;
        return disc.SceneObject.AddComponent(new Button { TargetGraphic = disc });
    }

    /// <summary>
    /// The win or the lose screen: rays that spin behind a heading and three stars that pop in, the button
    /// that slides up into place as the screen fades in, and on the win screen confetti.
    /// </summary>
    private static T ResultScreen<T>(RectTransform parent, string name, string heading, string action, Color color, bool win, Func<Button, Button, T> make)
        where T : UIScreen => Screen(parent, name, root =>
    {
        var group = root.SceneObject.AddComponent(new CanvasGroup());
        var background = Background(root, Dim);
        var rays = DefaultControls.CreateImage(root, "Rays", new Vector2(1200f, 1200f), (win ? Accent : Lose) with { A = 0.35f }, UiSprites.Rays);
        rays.RaycastTarget = false;
        Place(rays.RectTransform, new Vector2(0.5f, 0.66f), Vector2.Zero);
        var stars = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            var big = i == 1;
            var size = new Vector2(big ? 220f : 160f);
            var at = new Vector2((i - 1) * 230f, big ? 150f : 90f);
            if (win)
            {
                // The slot a star not earned leaves: a dim star that is always there.
                var slot = DefaultControls.CreateImage(root, "Star Slot " + (i + 1), size, new Color(0.1f, 0.1f, 0.16f, 0.45f), UiSprites.Star);
                slot.RaycastTarget = false;
                Place(slot.RectTransform, new Vector2(0.5f, 0.66f), at);
            }
            var star = DefaultControls.CreateImage(root, "Star " + (i + 1), size, win ? Accent : new Color(0.55f, 0.58f, 0.66f), UiSprites.Star);
            star.RaycastTarget = false;
            Place(star.RectTransform, new Vector2(0.5f, 0.66f), at);
            stars[i] = star.RectTransform;
        }
        if (win)
        {
            // A challenge win's fourth star, over the middle one.
            var gold = DefaultControls.CreateImage(root, "Gold Star", new Vector2(150f), GoldStar, UiSprites.Star);
            gold.RaycastTarget = false;
            Place(gold.RectTransform, new Vector2(0.5f, 0.66f), new Vector2(0f, 330f));
            gold.Transform.LocalScale = Vector3.Zero;
            root.SceneObject.AddComponent(new UIWinStars { stars = stars, gold = gold.RectTransform });
        }
        var title = DefaultControls.CreateLabel(root, "Heading", heading, new Vector2(1000f, 180f), 110f, Color.White);
        title.Outline = true;
        title.RaycastTarget = false;
        Place(title.RectTransform, new Vector2(0.5f, 0.56f), Vector2.Zero);
        var button = Button(root, "Button", action, new Vector2(520f, 170f), color, new Vector2(0.5f, 0.5f));
        // Rests low while hidden; the entrance slides it up to its place.
        button.RectTransform.AnchoredPosition = new Vector2(0f, -640f);
        if (win)
        {
            Confetti(root);
            Reward(root);
        }
        root.SceneObject.AddComponent(new UI_WinLose_Anim
        {
            canvasGroup = group,
            rotateObject = [rays.Transform],
            rotateObjectSpeed = 24f,
            // The win's stars arrive by their own count (UIWinStars); the lose screen's pop with the heading.
            scaleObject = win ? [title.RectTransform] : [stars[0], stars[1], stars[2], title.RectTransform],
            button = button.RectTransform,
            buttonDuration = 0.6f,
            buttonEase = Ease.OutBack,
        });
        return make(button, background);
    });

    /// <summary>The multiplier reached, the pay-out counting up and the level's best, between the heading and the button.</summary>
    private static void Reward(RectTransform root)
    {
        var multiplier = DefaultControls.CreateLabel(root, "Multiplier", "x1", new Vector2(400f, 150f), 120f, Accent);
        Place(multiplier.RectTransform, new Vector2(0.5f, 0.465f), new Vector2(-150f, 0f));
        var amount = DefaultControls.CreateLabel(root, "Amount", "+0", new Vector2(400f, 130f), 96f, Color.White);
        amount.Alignment = TextAnchor.MiddleLeft;
        Place(amount.RectTransform, new Vector2(0.5f, 0.465f), new Vector2(240f, 0f));
        var coin = DefaultControls.CreateImage(root, "Coin", new Vector2(90f, 90f), Color.White, CoinSprite);
        coin.RaycastTarget = false;
        Place(coin.RectTransform, new Vector2(0.5f, 0.465f), new Vector2(-15f, 0f));
        var best = DefaultControls.CreateLabel(root, "Best", "best x1", new Vector2(500f, 70f), 52f, Color.White);
        Place(best.RectTransform, new Vector2(0.5f, 0.41f), Vector2.Zero);
        // The runner and the finish blocks show through the dim: outlines keep the figures readable on them.
        multiplier.Outline = amount.Outline = best.Outline = true;
        root.SceneObject.AddComponent(new UIWinReward { multiplierText = multiplier, amountText = amount, bestText = best });
    }

    /// <summary>Two confetti cannons in the lower corners and a golden shower from the top.</summary>
    private static void Confetti(RectTransform root)
    {
        // The side cannons mirror each other in x and lean about 24 degrees inwards from straight
        // up. The top one points down and overrides the defaults with a wide spread and a quarter
        // of the speed.
        Cannon(root, "Confetti Left", new Vector2(0f, 0.12f), new Vector2(0.45f, 1f), new Color(1f, 0.35f, 0.55f), new Color(0.35f, 0.8f, 1f));
        Cannon(root, "Confetti Right", new Vector2(1f, 0.12f), new Vector2(-0.45f, 1f), new Color(0.45f, 0.95f, 0.5f), new Color(0.7f, 0.45f, 1f));
        Cannon(root, "Confetti Top", new Vector2(0.5f, 1f), new Vector2(0f, -1f), new Color(1f, 0.86f, 0.25f), new Color(1f, 0.6f, 0.2f), spread: 150f, speed: 4f);
    }

    /// <summary>
    /// One short burst: 0.5 seconds at 60 a second is about 30 pieces, each living 2.4 seconds, so
    /// the last are gone roughly 2.9 seconds after the start. PlayOnEnable ties the burst to the
    /// object becoming active, as it does when its screen is shown. Colour goes from first to
    /// second by 1.2 seconds, holds until 1.92, then fades out.
    /// </summary>
    private static void Cannon(RectTransform root, string name, Vector2 anchor, Vector2 direction, Color first, Color second, float spread = 40f, float speed = 16f)
    {
        var rect = RectTransform.Create(root.Scene, name, root);
        rect.SizeDelta = new Vector2(10f, 10f);
        Place(rect, anchor, Vector2.Zero);
        rect.SceneObject.AddComponent(new UIParticleSystems
        {
            Particle = SpriteShapes.White,
            ParticleSize = new Vector2(18f, 30f),
            Looping = false,
            Duration = 0.5f,
            Lifetime = 2.4f,
            EmissionsPerSecond = 60f,
            Speed = speed,
            SpeedOverLifetime = new LinearCurve(1f, 0.05f),
            Gravity = -2.5f,
            Size = 1f,
            SizeOverLifetime = new LinearCurve(1f, 0.7f),
            Rotation = 300f,
            EmissionDirection = direction,
            EmissionAngle = spread,
            ColorOverLifetime = new ColorGradient([0f, 0.5f, 0.8f, 1f], [first, second, second, second with { A = 0f }]),
            PlayOnAwake = true,
            PlayOnEnable = true,
        });
    }

    private static Button Background(RectTransform root, Color color)
    {
        var image = DefaultControls.CreateImage(root, "Background", Vector2.Zero, color, SpriteShapes.White);
        image.RectTransform.Stretch();
        // A backdrop takes taps only: the keys' focus never rests on it.
        return image.SceneObject.AddComponent(new Button { TargetGraphic = image, Navigable = false });
    }

    /// <summary>
    /// Leaves the button exactly on its anchor; callers wanting an offset set AnchoredPosition
    /// afterwards, which replaces the zero set here.
    /// </summary>
    private static Button Button(RectTransform parent, string name, string text, Vector2 size, Color color, Vector2 anchor)
    {
        var button = DefaultControls.CreateButton(parent, name, text, size, color);
        Place(button.RectTransform, anchor, Vector2.Zero);
        // Font size follows height: a 170-high button gets 71.4 and a 100-high one 42. The width
        // is not considered, so a long caption needs a wider button.
        if (button.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Color = Color.White;
            label.FontSize = size.Y * 0.42f;
        }
        return button;
    }

    /// <summary>
    /// Filled by the first read of CoinSprite, then shared by the flying icon, the money bar, the
    /// reward row and the buy button.
    /// </summary>
    private static Sprite? _coin;

    /// <summary>A gold coin with a rim and a raised centre mark.</summary>
    public static Sprite CoinSprite => _coin ??= MakeCoin();

    /// <summary>
    /// Paints the coin pixel by pixel, choosing each colour by its distance from the centre.
    /// </summary>
    private static Sprite MakeCoin()
    {
        const int n = 64;
        var t = new Texture(n, n, "Coin");
        var gold = new Color(1f, 0.8f, 0.2f);
        var rim = new Color(0.85f, 0.55f, 0.1f);
        var shine = new Color(1f, 0.95f, 0.6f);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // The half-pixel shift measures from pixel centres: x runs from -31.5 to 31.5, so
                // the coin is symmetric. Dividing by 32 below makes r equal 1 at the texture's
                // edge.
                var dx = x - n / 2f + 0.5f;
                var dy = y - n / 2f + 0.5f;
                var r = MathF.Sqrt(dx * dx + dy * dy) / (n / 2f);
                Color c;
                // The first match wins: outside, then the rim beyond 0.82, then the centre mark 10
                // pixels wide and 34 tall, then the face. The face blends from shine to gold along
                // the diagonal; the factor is 0.7 at the centre and stays between about 0.41 and
                // 0.99 inside the rim.
                if (r > 1f) c = Color.Clear;
                else if (r > 0.82f) c = rim;
                else if (MathF.Abs(dx) < 5f && MathF.Abs(dy) < 17f) c = rim;
                else c = Color.Lerp(shine, gold, (dx + dy + n) / (2f * n) + 0.2f);
                // The distance to the edge in pixels, so alpha ramps over the outermost pixel and
                // smooths the outline: r 0.98 gives 0.64, while r 0.9 gives 3.2 and is clamped to
                // 1.
                var edge = Math.Clamp((1f - r) * n / 2f, 0f, 1f);
                t.SetPixel(x, y, c with { A = c.A * edge });
            }
        // Comes after the loop, once all the pixels are set, and before the sprite is made from
        // the texture.
        t.Apply();
        return new Sprite(t, name: "Coin");
    }
}
