using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Menus;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The bus shop: the selected bus turns on a pavilion in the street while the buses wait in a
/// row of cards below, each with its picture, name, speeds (in the player's units), bars for its speed, hop,
/// tank and steering against the best of the four, and price. Choices made
/// here: a price out of reach in red; PLAY goes to
/// the game and ROUTES to the level menu; Escape goes back to the title screen;
/// Left Shift + Delete resets the purchases and reloads the menu, so that what it shows agrees with
/// what it stored.
/// </summary>
static class VehicleMenuScene
{
    static readonly Vector2 cardSize = new(290f, 250f);
    /// <summary>The coin panel's width in the top-right corner, room for seven digits; the settings button stands left of it.</summary>
    const float coinPanelWidth = 300f, cornerMargin = 30f, buttonGap = 20f;
    static Mesh? pavilion;

    public static void Build()
    {
        MenuStage.Lighting();
        MenuStage.Street(tiles: 4, fromZ: -60f);
        var turntable = Preview();
        var focus = Parts.Child(turntable.node, "Focus", new Vector3(0f, 0.2f, 0f));
        MenuStage.Camera(new Vector3(-5.5f, 5.5f, -16f), focus, 50f);
        var sounds = MenuStage.Sounds(GameSounds.shopMusic);

        var canvas = UiNodes.Canvas();
        DebugKit.Add(canvas);
        var panel = UiNodes.Fill(canvas, "Panel").node;
        var menu = new Node("VehicleMenuManager").AddComponent<VehicleMenuManager>();
        menu.sounds = sounds;
        turntable.GetComponent<BusPreview>()!.shop = menu;

        MenuStage.Title(panel, "Title", UiNodes.topLeft, new Vector2(40f, -26f), new Vector2(700f, 80f), "CHOOSE YOUR BUS", 58)
            .alignment = TextAnchor.MiddleLeft;

        // Wide enough for seven digits beside the icon.
        var coins = UiNodes.Panel(panel, "TotalCoins", UiNodes.topRight, new Vector2(-cornerMargin, -26f), new Vector2(coinPanelWidth, 80f), UiPalette.hudPanel).node;
        UiNodes.Image(coins, "Icon", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(56f, 56f), Sprites.coin, Color.white);
        UiNodes.Label(coins, "Text", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(200f, 64f), "0", 44, UiPalette.coinText, TextAnchor.MiddleRight, bold: true);

        int count = BusTemplates.types.Length;
        var cards = UiNodes.Rect(panel, "Buses", UiNodes.bottom, new Vector2(0f, 24f), new Vector2(count * (cardSize.X + 20f), cardSize.Y)).node;
        menu.busButtons = new BusButton[count];
        for (int i = 0; i < count; i++)
            menu.busButtons[i] = Card(cards, i, new Vector2((i - (count - 1) / 2f) * (cardSize.X + 20f), 0f), menu);

        var levels = UiNodes.Button(panel, "LevelsButton", UiNodes.bottomRight, new Vector2(-30f, 386f), new Vector2(270f, 72f), UiPalette.neutral, "ROUTES", fontSize: 32);
        levels.onClick.AddListener(menu.loadLevelSelect);
        var play = UiNodes.Button(panel, "PlayButton", UiNodes.bottomRight, new Vector2(-30f, 288f), new Vector2(270f, 84f), UiPalette.go, "PLAY", fontSize: 42);
        UiNodes.Image(play.node, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f), Sprites.play, UiPalette.text).raycastTarget = false;
        play.onClick.AddListener(menu.loadGame);

        var message = UiNodes.Label(panel, "MessageText", UiNodes.bottom, new Vector2(0f, cardSize.Y + 40f), new Vector2(560f, 64f), "", 40, UiPalette.warning, bold: true);
        message.outlineWidth = 3f;
        message.outlineColor = Color.black;

        ConfirmationDialog(panel);
        MenuStage.LoadingImage(panel);

        menu.settings = SettingsWindowBuilder.ForMenu(canvas, UiNodes.topRight, new Vector2(-cornerMargin - coinPanelWidth - buttonGap, -26f), new Vector2(80f, 80f));

        var reset = new Node("ResetPurchases").AddComponent<KeyChord>();
        reset.modifier = KeyCode.LeftShift;
        reset.key = KeyCode.Delete;
        reset.onPressed = () =>
        {
            menu.resetPurchases();
            SceneManager.LoadScene(SceneManager.activeSceneIndex);
        };
    }

    /// <summary>The pavilion the preview turns on, one model per bus; only the selected one shows.</summary>
    static Turntable Preview()
    {
        // Each disc is centred on its height, so the tops rise in small steps: 0.24, 0.3, 0.32 and
        // 0.335. The glowing disc of radius 6.9 is covered by the one of 6.6, which leaves a lit
        // ring 0.3 wide.
        pavilion ??= new MeshBuilder()
            .Cylinder(7.4f, 0.24f, 40, Palette.darkMetal, MeshBuilder.At(new Vector3(0f, 0.12f, 0f)))
            .Cylinder(7f, 0.3f, 40, Palette.plaza, MeshBuilder.At(new Vector3(0f, 0.15f, 0f)))
            .Cylinder(6.9f, 0.02f, 40, Palette.questAmber, MeshBuilder.At(new Vector3(0f, 0.31f, 0f)), glow: 0.6f)
            .Cylinder(6.6f, 0.03f, 40, Palette.plaza, MeshBuilder.At(new Vector3(0f, 0.32f, 0f)))
            .ToMesh("Pavilion");
        var stand = new Node("Pavilion") { position = new Vector3(0f, 0f, 0f) };
        Parts.Render(stand, pavilion, Materials.city);
        var table = Parts.Child(stand, "Turntable", new Vector3(0f, 0.33f, 0f));
        table.localEulerAngles = new Vector3(0f, 210f, 0f);
        var turntable = table.AddComponent<Turntable>();
        turntable.speed = 18f;
        var preview = table.AddComponent<BusPreview>();
        // The models share one spot on the turntable and would overlap if more than one were
        // shown.
        preview.models = new Node[BusTemplates.types.Length];
        for (int i = 0; i < preview.models.Length; i++)
            preview.models[i] = MenuStage.Bus(table, i, Vector3.Zero, 0f);
        return turntable;
    }

    static BusButton Card(Node parent, int number, Vector2 position, VehicleMenuManager menu)
    {
        var busType = BusTemplates.types[number];
        var look = busType.preview;
        var button = UiNodes.Button(parent, "Bus" + number.ToString(CultureInfo.InvariantCulture), UiNodes.bottom, position, cardSize, UiPalette.panel);
        var card = button.node;
        UiNodes.Image(card, "Picture", UiNodes.top, new Vector2(0f, -4f), new Vector2(168f, 84f), Sprites.BusSide(look.paint, look.band, look.twoDecks), Color.white)
            .raycastTarget = false;
        UiNodes.Label(card, "Name", UiNodes.top, new Vector2(0f, -88f), new Vector2(270f, 36f), busType.title.ToUpperInvariant(), 26, UiPalette.text, bold: true);
        UiNodes.Label(card, "Speeds", UiNodes.top, new Vector2(0f, -124f), new Vector2(270f, 26f),
            Speed(busType.runSpeed) + " " + SpeedUnits.name + "  ·  sprint " + Speed(busType.sprintSpeed), 20, UiPalette.textDim);
        Stats(card, busType);

        var tag = UiNodes.Panel(card, "PriceTag", UiNodes.bottom, new Vector2(0f, 10f), new Vector2(170f, 40f), UiPalette.hudPanel).node;
        UiNodes.Image(tag, "Icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(30f, 30f), Sprites.coin, Color.white).raycastTarget = false;
        UiNodes.Label(tag, "Text", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(110f, 36f), "0", 28, UiPalette.coinText, TextAnchor.MiddleRight, bold: true);
        tag.GetComponent<Image>()!.raycastTarget = false;

        var selected = UiNodes.Image(card, "SelectedImage", UiNodes.center, Vector2.Zero, cardSize, Sprites.Frame(cardSize.X, cardSize.Y, 22f, 6f), UiPalette.accent).node;
        selected.GetComponent<Image>()!.raycastTarget = false;
        var badge = UiNodes.Panel(selected, "Badge", UiNodes.bottom, new Vector2(0f, 10f), new Vector2(170f, 40f), UiPalette.accent).node;
        badge.GetComponent<Image>()!.raycastTarget = false;
        UiNodes.Label(badge, "Text", UiNodes.center, Vector2.Zero, new Vector2(170f, 36f), "SELECTED", 24, UiPalette.panel, bold: true);

        var bus = card.AddComponent<BusButton>();
        bus.menu = menu;
        bus.busIndex = number;
        bus.price = busType.price;
        bus.affordableColor = UiPalette.coinText;
        bus.unaffordableColor = UiPalette.stop;
        return bus;
    }

    /// <summary>What the bars compare, as the player reads them, and the stat each one fills by.</summary>
    static readonly (string name, string caption, Func<BusType, float> stat)[] stats =
    [
        ("Speed", "SPEED", b => b.sprintSpeed),
        ("Hop", "HOP", b => b.hopBoost),
        ("Tank", "TANK", b => b.tank),
        ("Steering", "STEERING", b => b.turnSpeed),
    ];

    const float barWidth = 52f, barHeight = 10f;

    /// <summary>Four bars in two rows, each filled by the bus's stat as a share of the best bus's.</summary>
    static void Stats(Node card, BusType busType)
    {
        var panel = UiNodes.Rect(card, "Stats", UiNodes.top, new Vector2(0f, -150f), new Vector2(274f, 44f)).node;
        for (int i = 0; i < stats.Length; i++)
        {
            var (name, caption, stat) = stats[i];
            float best = 0f;
            foreach (var other in BusTemplates.types) best = MathF.Max(best, stat(other));
            var cell = UiNodes.Rect(panel, name, UiNodes.topLeft, new Vector2(i % 2 * 142f, -(i / 2) * 22f), new Vector2(132f, 22f)).node;
            UiNodes.Label(cell, "Label", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(78f, 22f), caption, 15, UiPalette.textDim, TextAnchor.MiddleLeft, bold: true);
            var bar = UiNodes.Panel(cell, "Bar", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(barWidth, barHeight), UiPalette.track);
            bar.raycastTarget = false;
            UiNodes.Panel(bar.node, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(barWidth * stat(busType) / best, barHeight), UiPalette.accent)
                .raycastTarget = false;
        }
    }

    /// <summary>A speed as a whole number in the units the player chose, the way players read a bus's speed.</summary>
    static string Speed(float metresPerSecond) => SpeedUnits.Whole(metresPerSecond).ToString(CultureInfo.InvariantCulture);

    static void ConfirmationDialog(Node panel)
    {
        var dialog = UiNodes.Window(panel, "ConfirmationDialog");
        UiNodes.Panel(dialog, "Box", UiNodes.center, Vector2.Zero, new Vector2(620f, 300f), UiPalette.panel);
        UiNodes.Label(dialog, "Text", UiNodes.center, new Vector2(0f, 50f), new Vector2(560f, 140f), "", 34, UiPalette.text, bold: true);
        UiNodes.Button(dialog, "YesButton", UiNodes.center, new Vector2(130f, -80f), new Vector2(200f, 70f), UiPalette.go, "YES");
        UiNodes.Button(dialog, "NoButton", UiNodes.center, new Vector2(-130f, -80f), new Vector2(200f, 70f), UiPalette.stop, "NO");
    }
}
