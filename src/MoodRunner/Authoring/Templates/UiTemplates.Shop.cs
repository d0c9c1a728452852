/*
 * Builds the shop's whole object tree once, hidden, and hands its references to one
 * UIUpgradeScreen component. UpgradeScreen lays out a backdrop, a card, two tabs and two
 * overlapping pages, then fills the pages through UpgradePanel and LookTile. Nearly all positions
 * on the card are centres measured down from its top edge, so y values are negative. Siblings draw
 * in creation order, which is why each focus ring is made before the element it frames. The start
 * screen's UPGRADES button binds to the returned screen's Open, so the shop has to be built first.
 */
using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

/// <summary>The shop: a card with two tabs, UPGRADES (three panels) and LOOKS (a grid of tiles).</summary>
public static partial class UiTemplates
{
    private static readonly Color TileColor = new(0.9f, 0.91f, 0.96f);
    private static readonly Color Ring = new(1f, 0.6f, 0.1f);

    /// <summary>
    /// Creates everything before the screen component, because the component takes the panels,
    /// tabs, pages, tiles and rings as references. The object is switched off last, and neither
    /// page is hidden here.
    /// </summary>
    private static UIUpgradeScreen UpgradeScreen(RectTransform parent)
    {
        var rect = RectTransform.Create(parent.Scene, "Upgrade Screen", parent);
        rect.Stretch();
        // A plain image with no Button, unlike the settings' backdrop, so a tap beside the card
        // has no close action wired to it; the X is the way out built here.
        var dim = DefaultControls.CreateImage(rect, "Dim", Vector2.Zero, Dim, SpriteShapes.White);
        dim.RectTransform.Stretch();
        var card = DefaultControls.CreateImage(rect, "Shop Card", new Vector2(980f, 1500f), Card, SpriteShapes.RoundedRect);
        card.Type = ImageType.Sliced;
        Place(card.RectTransform, new Vector2(0.5f, 0.46f), Vector2.Zero);
        // The card needs most of a portrait screen's height: a landscape window shrinks it under the money bar.
        FitToCanvas(rect, card.RectTransform, topMargin: 170f);

        // The tabs are 380 wide and centred 205 either side of the middle, which leaves 30 units
        // between them. Each ring reaches 14 further, so the two rings still clear each other by
        // 2.
        var upgradesTab = Tab(card.RectTransform, "Upgrades Tab", "UPGRADES", -205f, out var upgradesRing);
        var looksTab = Tab(card.RectTransform, "Looks Tab", "LOOKS", 205f, out var looksRing);

        var upgrades = Page(card.RectTransform, "Upgrades Page");
        // Panels are 400 high and 430 apart, leaving 30 between them, or 2 between their rings.
        // The last spans 1050 to 1450 below the top of the 1500-unit card, so a taller panel or a
        // fourth one needs a new layout.
        var fire = UpgradePanel(upgrades, "Upgrade Panel", "FIRE POWER", new Color(1f, 0.55f, 0.2f), UiSprites.Flame, -390f);
        var size = UpgradePanel(upgrades, "Bullet Size Panel", "BULLET SIZE", new Color(0.35f, 0.7f, 1f), UiSprites.BigDot, -820f);
        var smile = UpgradePanel(upgrades, "Start Smile Panel", "START SMILE", new Color(1f, 0.86f, 0.25f), UiSprites.Smile, -1250f);

        var looks = Page(card.RectTransform, "Looks Page");
        // One array holds both families, runner looks first. A bullet look's index is therefore
        // its own position plus the runner count, while its grid slot starts again from 0.
        var tiles = new UILookTile[ShopLooks.Runner.Length + ShopLooks.Bullet.Length];
        Heading(looks, "Runner Heading", "RUNNER", -215f);
        for (var i = 0; i < ShopLooks.Runner.Length; i++)
            tiles[i] = LookTile(looks, ShopLooks.Runner[i], i, -395f);
        // The bullets' heading sits under the runner's last row.
        var bulletTop = -395f - 270f * ((ShopLooks.Runner.Length - 1) / UIUpgradeScreen.LookColumns) - 180f;
        Heading(looks, "Bullet Heading", "BULLETS", bulletTop);
        for (var i = 0; i < ShopLooks.Bullet.Length; i++)
            tiles[ShopLooks.Runner.Length + i] = LookTile(looks, ShopLooks.Bullet[i], i, bulletTop - 180f);

        var screen = rect.SceneObject.AddComponent(new UIUpgradeScreen
        {
            testUpgradePanel = fire,
            bulletSizePanel = size,
            startSmilePanel = smile,
            upgradesTabButton = upgradesTab,
            looksTabButton = looksTab,
            upgradesPage = upgrades.SceneObject,
            looksPage = looks.SceneObject,
            lookTiles = tiles,
            tabFocus = [upgradesRing, looksRing],
        });
        var close = Button(card.RectTransform, "Close", "X", new Vector2(100f, 100f), new Color(0.95f, 0.4f, 0.35f), new Vector2(1f, 1f));
        close.RectTransform.AnchoredPosition = new Vector2(-40f, -40f);
        // Wired after the screen exists, since the listener is the screen's own method.
        close.OnClick.AddPersistentListener(screen.Close);
        rect.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>A ring drawn behind an element, a little larger than it, hidden until the keys point there.</summary>
    private static Image FocusRing(RectTransform parent, Vector2 size, Vector2 anchor, Vector2 position)
    {
        // The extra 28 units show as a 14-unit border on each side once the element covers the
        // middle.
        var ring = DefaultControls.CreateImage(parent, "Focus", size + new Vector2(28f, 28f), Ring, SpriteShapes.RoundedRect);
        ring.Type = ImageType.Sliced;
        ring.RaycastTarget = false;
        Place(ring.RectTransform, anchor, position);
        ring.Enabled = false;
        return ring;
    }

    /// <summary>
    /// Makes the ring first so it lies behind the tab, and gives both the same size, anchor and
    /// position. Button places its result at the anchor itself, so the offset has to be set
    /// afterwards.
    /// </summary>
    private static Button Tab(RectTransform card, string name, string text, float x, out Image ring)
    {
        var size = new Vector2(380f, 110f);
        ring = FocusRing(card, size, new Vector2(0.5f, 1f), new Vector2(x, -100f));
        var tab = Button(card, name, text, size, Accent, new Vector2(0.5f, 1f));
        tab.RectTransform.AnchoredPosition = new Vector2(x, -100f);
        return tab;
    }

    /// <summary>
    /// A page stretches over the whole card, so both pages share the card's coordinates. It carries
    /// no graphic of its own and covers nothing.
    /// </summary>
    private static RectTransform Page(RectTransform card, string name)
    {
        var page = RectTransform.Create(card.Scene, name, card);
        page.Stretch();
        return page;
    }

    private static void Heading(RectTransform page, string name, string text, float y)
    {
        var label = DefaultControls.CreateLabel(page, name, text, new Vector2(800f, 70f), 50f, Ink);
        label.RaycastTarget = false;
        Place(label.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, y));
    }

    /// <summary>One upgrade: title, icon, level line, effect and the buy button with its price, on its own card.</summary>
    private static UIUpgradePanel UpgradePanel(RectTransform page, string name, string titleText, Color iconColor, Sprite glyph, float y)
    {
        var size = new Vector2(900f, 400f);
        var ring = FocusRing(page, size, new Vector2(0.5f, 1f), new Vector2(0f, y));
        var card = DefaultControls.CreateImage(page, name, size, new Color(1f, 1f, 1f), SpriteShapes.RoundedRect);
        card.Type = ImageType.Sliced;
        Place(card.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, y));
        var title = DefaultControls.CreateLabel(card.RectTransform, "Title", titleText, new Vector2(840f, 90f), 62f, Ink);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -60f));
        var icon = DefaultControls.CreateImage(card.RectTransform, "Icon", new Vector2(140f, 140f), iconColor, SpriteShapes.Circle);
        Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(120f, -20f));
        // What the upgrade does, drawn in white on its coloured disc.
        var picture = DefaultControls.CreateImage(icon.RectTransform, "Glyph", new Vector2(100f, 100f), Color.White, glyph);
        picture.RaycastTarget = false;
        var description = DefaultControls.CreateLabel(card.RectTransform, "Description", "level 1", new Vector2(620f, 70f), 50f, Ink);
        // The box spans 210 to 830 across the 900-unit card, 20 units clear of the icon, whose
        // right edge is at 190.
        Place(description.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(70f, 40f));
        var effect = DefaultControls.CreateLabel(card.RectTransform, "Effect", "", new Vector2(620f, 56f), 38f, new Color(0.2f, 0.55f, 0.3f));
        Place(effect.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(70f, -20f));
        // The button's own text stays empty: the coin and the price label stand in for it. Neither
        // takes the pointer, so a tap on them reaches the button.
        var buy = DefaultControls.CreateButton(card.RectTransform, "Buy", "", new Vector2(380f, 104f), Play);
        Place(buy.RectTransform, new Vector2(0.5f, 0f), new Vector2(70f, 72f));
        var coin = DefaultControls.CreateImage(buy.RectTransform, "Coin", new Vector2(66f, 66f), Color.White, CoinSprite);
        coin.RaycastTarget = false;
        Place(coin.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-80f, 0f));
        var price = DefaultControls.CreateLabel(buy.RectTransform, "Price", "30", new Vector2(200f, 96f), 56f, Color.White);
        price.RaycastTarget = false;
        Place(price.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f));
        // Left of the buy button, under the icon: how much is missing while the money falls short.
        var need = DefaultControls.CreateLabel(card.RectTransform, "Need", "", new Vector2(300f, 50f), 36f, new Color(0.8f, 0.28f, 0.24f));
        need.RaycastTarget = false;
        // Spans 25 to 325 from the card's left edge, stopping 5 units short of the buy button at
        // 330; widening either makes them overlap.
        Place(need.RectTransform, new Vector2(0f, 0f), new Vector2(175f, 50f));
        return card.SceneObject.AddComponent(new UIUpgradePanel
        {
            titleText = title,
            descriptionText = description,
            effectText = effect,
            fillbutton = buy,
            currencyText = price,
            focus = ring,
            needText = need,
            readyColor = Play,
        });
    }

    /// <summary>A look's tile in its family's grid (row by row, <see cref="UIUpgradeScreen.LookColumns"/> wide from <paramref name="top"/>).</summary>
    private static UILookTile LookTile(RectTransform page, ShopLook look, int slot, float top)
    {
        var size = new Vector2(210f, 250f);
        var column = slot % UIUpgradeScreen.LookColumns;
        var row = slot / UIUpgradeScreen.LookColumns;
        // Columns are centred on the page and rows step down. With 4 columns, slot 5 is column 1,
        // row 1: x = (1 - 1.5) * 230 = -115 and y = top - 270. The steps of 230 and 270 leave 20
        // units between tiles of 210 by 250.
        var at = new Vector2((column - (UIUpgradeScreen.LookColumns - 1) * 0.5f) * 230f, top - row * 270f);
        var ring = FocusRing(page, size, new Vector2(0.5f, 1f), at);
        var button = DefaultControls.CreateButton(page, "Look " + look.Id, "", size, TileColor);
        Place(button.RectTransform, new Vector2(0.5f, 1f), at);
        var tile = button.RectTransform;
        if (look.Family == LookFamily.Runner)
        {
            // A runner's swatch is a sprite tinted white to keep its own colours; a bullet's is a
            // plain circle tinted with the look's colour.
            var face = DefaultControls.CreateImage(tile, "Swatch", new Vector2(130f, 130f), Color.White, LookArt.RunnerSwatch(look));
            face.RaycastTarget = false;
            Place(face.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -80f));
        }
        else
        {
            // The shot and, for a look that has one, its trail fading out behind it.
            var trail = LookArt.TrailSwatch(look);
            // Runs from the farthest dot to the nearest, so nearer dots draw on top. Sizes go 32,
            // 44, 56, and the trail's alpha is scaled by 0.4, 0.65 and 0.9.
            for (var i = 2; i >= 0; i--)
            {
                // A fully transparent trail means the look has none, so no dots are created.
                if (trail.A <= 0f) break;
                var dot = DefaultControls.CreateImage(tile, "Trail " + i, new Vector2(56f - i * 12f), trail with { A = trail.A * (0.9f - i * 0.25f) }, SpriteShapes.Circle);
                dot.RaycastTarget = false;
                Place(dot.RectTransform, new Vector2(0.5f, 1f), new Vector2(-22f - i * 30f, -80f));
            }
            var ball = DefaultControls.CreateImage(tile, "Swatch", new Vector2(96f, 96f), LookArt.BulletSwatch(look), SpriteShapes.Circle);
            ball.RaycastTarget = false;
            // With a trail the ball moves 30 right, making room for dots that reach 98 left of
            // centre; without one it sits in the middle.
            Place(ball.RectTransform, new Vector2(0.5f, 1f), new Vector2(trail.A > 0f ? 30f : 0f, -80f));
        }
        var name = DefaultControls.CreateLabel(tile, "Name", look.Name, new Vector2(200f, 50f), 34f, Ink);
        name.RaycastTarget = false;
        Place(name.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 88f));
        var status = DefaultControls.CreateLabel(tile, "Status", "", new Vector2(150f, 50f), 36f, Ink);
        status.RaycastTarget = false;
        Place(status.RectTransform, new Vector2(0.5f, 0f), new Vector2(22f, 36f));
        var coin = DefaultControls.CreateImage(tile, "Coin", new Vector2(44f, 44f), Color.White, CoinSprite);
        coin.RaycastTarget = false;
        // Shares the bottom row with the status text, which is shifted 22 right to leave it space.
        Place(coin.RectTransform, new Vector2(0.5f, 0f), new Vector2(-62f, 36f));
        return button.SceneObject.AddComponent(new UILookTile { look = look, button = button, nameText = name, statusText = status, coin = coin, focus = ring });
    }
}
