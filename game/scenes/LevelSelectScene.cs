/*
 * Builds the node tree of the level menu in code and wires it to one LevelManager, which the
 * helpers fill with references to the controls they make. Build runs once from top to bottom: the
 * street, camera and sound first, then the canvas and the manager, then the controls, because
 * those need the manager and the sounds as arguments. Chapter, Tile, Card and Daily each make one
 * kind of control and either hook its click to the manager or return what Build stores in it.
 * Texts that depend on progress or on the chosen level start empty here.
 */
using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Menus;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The level menu: three chapters of fifteen levels along the top, the chosen chapter's map of levels
/// in the level window (five by three, numbered from 1, each with its stars, its best coins and a
/// padlock while locked), the chosen level's card beside it with its goal, twist and star rules, the
/// game mode below the map, BACK to the vehicle menu and PLAY. Choices made here: the chapters start
/// at levels 1, 16 and 31 and a click on an open one shows its map; the buttons are named by the
/// level number players read.
/// </summary>
static class LevelSelectScene
{
    /// <summary>
    /// The sizes depend on each other: three rows of tiles with two gaps take 324, so a map placed
    /// 20 below the window's top ends at 344. That leaves 72 of the window's 416, just what the
    /// mode row uses (56 high, 16 above the bottom). A taller tile or a fourth row needs a taller
    /// window.
    /// </summary>
    static readonly Vector2 tileSize = new(128f, 100f);
    const float tileGap = 12f;
    const int mapColumns = 5;
    static readonly Vector2 windowSize = new(1180f, 416f);
    static readonly Vector2 cardSize = new(410f, 376f);
    /// <summary>
    /// Level numbers as players read them, counted from 1, whereas the tiles' indices count from 0.
    /// The starts must agree with the catalogue's chapterCount and chapterLength, which lay out the
    /// maps.
    /// </summary>
    static readonly int[] chapterStarts = [1, 16, 31];

    public static void Build()
    {
        MenuStage.Lighting();
        var street = MenuStage.Street(tiles: 4, fromZ: -40f);
        MenuStage.Bus(street, 0, new Vector3(-1.75f, 0f, 20f), 0f);
        // Made before the camera, whose rig needs it as a target. The street stands at the origin,
        // so this local position is also the world position: 72 ahead of the camera and 3 below
        // it, which gives a slight downward look.
        var focus = Parts.Child(street, "Focus", new Vector3(0f, 6f, 60f));
        MenuStage.Camera(new Vector3(3.5f, 9f, -12f), focus, 60f);
        var sounds = MenuStage.Sounds(GameSounds.menuMusic);

        var canvas = UiNodes.Canvas();
        DebugKit.Add(canvas);
        var panel = UiNodes.Fill(canvas, "Panel").node;
        // The manager has to exist before any control, since the listeners below bind to its
        // members and the tiles keep a reference to it.
        var menu = new Node("LevelManager").AddComponent<LevelManager>();
        menu.sounds = sounds;

        MenuStage.Title(panel, "Title", UiNodes.topLeft, new Vector2(40f, -22f), new Vector2(700f, 80f), "CHOOSE A ROUTE", 58)
            .alignment = TextAnchor.MiddleLeft;

        // The 110 kept free on the right clears the 70-wide box given to the settings at the end
        // of Build, which reaches 24 + 70 = 94 in from the same corner.
        var stars = UiNodes.Rect(panel, "TotalStars", UiNodes.topRight, new Vector2(-110f, -26f), new Vector2(440f, 60f)).node;
        UiNodes.Image(stars, "Star", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(48f, 48f), Sprites.star, Color.white).raycastTarget = false;
        menu.totalStars = UiNodes.Label(stars, "Text", new Vector2(1f, 0.5f), new Vector2(-56f, 0f), new Vector2(380f, 50f), "", 24, UiPalette.text, TextAnchor.MiddleRight, bold: true);

        var chapters = UiNodes.Rect(panel, "Chapters", UiNodes.top, new Vector2(0f, -116f), new Vector2(1140f, 70f)).node;
        // The offset i - 1 centres exactly three buttons, at -380, 0 and 380; being 364 wide, they
        // stand 16 apart. Another chapter would need a new offset and narrower buttons.
        for (int i = 0; i < chapterStarts.Length; i++)
            Chapter(chapters, i, new Vector2((i - 1) * 380f, 0f), menu, sounds);

        var window = UiNodes.Panel(panel, "LevelWindow", UiNodes.center, new Vector2(0f, -44f), windowSize, UiPalette.panel).node;
        var levels = LevelCatalogue.levels;
        // Indexed by level across all chapters, not per map. The loops below write chapterCount ×
        // chapterLength entries, so that product has to match the catalogue's number of levels.
        menu.levelButtons = new LevelButton[levels.Length];
        menu.maps = new Node[LevelCatalogue.chapterCount];
        float mapWidth = mapColumns * tileSize.X + (mapColumns - 1) * tileGap;
        for (int c = 0; c < LevelCatalogue.chapterCount; c++)
        {
            var map = UiNodes.Rect(window, "Map" + Number(c + 1), UiNodes.topLeft, new Vector2(24f, -20f), new Vector2(mapWidth, 3 * tileSize.Y + 2 * tileGap)).node;
            menu.maps[c] = map;
            for (int k = 0; k < LevelCatalogue.chapterLength; k++)
            {
                // With fifteen levels to a chapter, c = 1 and k = 7 give index 22, the tile that
                // reads 23.
                int index = c * LevelCatalogue.chapterLength + k;
                // Column is the remainder and row the whole quotient, and y is negated because
                // rows go down from the top left. For k = 7 that is column 2, row 1, at (280,
                // -112).
                var position = new Vector2(k % mapColumns * (tileSize.X + tileGap), -(k / mapColumns) * (tileSize.Y + tileGap));
                menu.levelButtons[index] = Tile(map, index, position, menu, sounds);
            }
        }
        menu.card = Card(window);
        GameMode(window, 24f + mapWidth / 2f);

        var back = UiNodes.Button(panel, "BackButton", UiNodes.bottomLeft, new Vector2(30f, 24f), new Vector2(230f, 76f), UiPalette.panelLight, "BACK", fontSize: 32);
        back.onClick.AddListener(menu.loadVehicleMenu);
        var play = UiNodes.Button(panel, "PlayButton", UiNodes.bottomRight, new Vector2(-30f, 24f), new Vector2(270f, 84f), UiPalette.go, "PLAY", fontSize: 42);
        UiNodes.Image(play.node, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f), Sprites.play, UiPalette.text).raycastTarget = false;
        play.onClick.AddListener(menu.loadGame);
        menu.dailyBest = Daily(panel, menu);

        MenuStage.LoadingImage(panel);
        menu.settings = SettingsWindowBuilder.ForMenu(canvas, UiNodes.topRight, new Vector2(-24f, -6f), new Vector2(70f, 70f));
    }

    /// <summary>Between BACK and PLAY, under the map: the day's route with the day's best.</summary>
    static Text Daily(Node panel, LevelManager menu)
    {
        // Lower than PLAY, so that a gap stays between it and the level window.
        var size = new Vector2(340f, 72f);
        var daily = UiNodes.Button(panel, "DailyButton", UiNodes.bottom, new Vector2(0f, 24f), size, UiPalette.accent);
        UiNodes.Label(daily.node, "Caption", UiNodes.center, new Vector2(0f, 11f), new Vector2(size.X - 20f, 40f), "DAILY ROUTE", 30, UiPalette.panel, bold: true);
        daily.onClick.AddListener(menu.loadDaily);
        return UiNodes.Label(daily.node, "Best", UiNodes.center, new Vector2(0f, -19f), new Vector2(size.X - 20f, 26f), "", 20, UiPalette.panel, bold: true);
    }

    static void Chapter(Node parent, int index, Vector2 position, LevelManager menu, SoundManager sounds)
    {
        int start = chapterStarts[index];
        var button = UiNodes.Button(parent, "Chapter" + Number(index + 1), UiNodes.center, position, new Vector2(364f, 70f), UiPalette.neutral);
        UiNodes.Label(button.node, "Caption", UiNodes.center, Vector2.Zero, new Vector2(330f, 60f),
            "CHAPTER " + Number(index + 1) + "  ·  levels " + Number(start) + "–" + Number(start + 14),
            22, UiPalette.text, bold: true);
        // As large as the button and only partly opaque, so the caption still shows through. No
        // field of the chapter receives this node, so look for uses of its name before renaming
        // it.
        var disabled = UiNodes.Panel(button.node, "DisabledImage", UiNodes.center, Vector2.Zero, new Vector2(364f, 70f), Color.FromHex(0x101820, 0.78f)).node;
        UiNodes.Image(disabled, "Padlock", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(38f, 38f), Sprites.padlock, UiPalette.textDim).raycastTarget = false;
        var chapter = button.node.AddComponent<ChapterButton>();
        chapter.startLevel = start;
        // Inclusive and counted from 1: chapter 2 runs from 16 to 30.
        chapter.endLevel = start + 14;
        chapter.levelName = "Chapter " + Number(index + 1);
        chapter.sounds = sounds;
        // The lambda captures this call's own parameter. Written inside Build's for loop it would
        // capture the shared loop variable, and each click would pass its final value, 3.
        button.onClick.AddListener(() => menu.ShowChapter(index));
    }

    static LevelButton Tile(Node map, int index, Vector2 position, LevelManager menu, SoundManager sounds)
    {
        var button = UiNodes.Button(map, "Level" + Number(index + 1), UiNodes.topLeft, position, tileSize, UiPalette.panelLight);
        var tile = button.node;
        var number = UiNodes.Label(tile, "Number", UiNodes.topLeft, new Vector2(10f, -6f), new Vector2(60f, 40f), Number(index + 1), 30, UiPalette.text, TextAnchor.MiddleLeft, bold: true);
        var level = tile.AddComponent<LevelButton>();
        // Counted from 0, unlike the number on the tile and a chapter's startLevel.
        level.levelIndex = index;
        level.levelName = "Level " + Number(index + 1);
        level.sounds = sounds;
        level.menu = menu;
        level.text = number;
        // The button's own image, so tinting it with one of the three colours below recolours the
        // whole tile.
        level.background = button.GetComponent<Image>();
        level.openColor = UiPalette.track;
        level.finishedColor = UiPalette.neutral;
        level.lockedColor = Color.FromHex(0x1c2630);

        var stars = UiNodes.Rect(tile, "Stars", UiNodes.bottomLeft, new Vector2(8f, 8f), new Vector2(84f, 28f)).node;
        level.stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            level.stars[i] = UiNodes.Image(stars, Number(i + 1), UiNodes.bottomLeft, new Vector2(i * 28f, 0f), new Vector2(26f, 26f), Sprites.star, Color.white);
            level.stars[i].raycastTarget = false;
        }
        level.bestCoins = UiNodes.Label(tile, "BestCoins", UiNodes.topRight, new Vector2(-34f, -6f), new Vector2(60f, 30f), "", 18, UiPalette.coinText, TextAnchor.MiddleRight, bold: true);
        // A child of the label, so it moves and hides together with the number.
        UiNodes.Image(level.bestCoins.node, "Coin", new Vector2(1f, 0.5f), new Vector2(26f, 0f), new Vector2(22f, 22f), Sprites.coin, Color.white).raycastTarget = false;
        var padlock = UiNodes.Image(tile, "Padlock", UiNodes.center, new Vector2(18f, -4f), new Vector2(44f, 44f), Sprites.padlock, UiPalette.textDim);
        padlock.raycastTarget = false;
        level.padlock = padlock.node;
        UiNodes.Image(tile, "SelectedImage", UiNodes.center, Vector2.Zero, tileSize, Sprites.Frame(tileSize.X, tileSize.Y, 20f, 5f), UiPalette.accent).raycastTarget = false;
        // The tile's own component takes the click, as it already holds the index and the manager.
        button.onClick.AddListener(level.OnLevelButtonClicked);
        return level;
    }

    /// <summary>The chosen level's card on the right of the window: its sky along the top, then what it asks.</summary>
    static LevelCard Card(Node window)
    {
        var node = UiNodes.Panel(window, "LevelCard", UiNodes.topRight, new Vector2(-20f, -20f), cardSize, UiPalette.panelLight).node;
        node.GetComponent<Image>()!.raycastTarget = false;
        var card = node.AddComponent<LevelCard>();
        card.picture = UiNodes.Panel(node, "Picture", UiNodes.top, new Vector2(0f, -12f), new Vector2(cardSize.X - 24f, 64f), Color.white);
        card.picture.raycastTarget = false;
        // In the order of LevelThemes.all, so an entry is found by district index: 3 gives "Bay
        // Bridge", the title rather than the shorter name.
        card.places = Array.ConvertAll(LevelThemes.all, theme => theme.title);
        // One sky per time of day, in the order day, sunset, night, lent by downtown, harbour and
        // suburb. The other districts' own skies are not among them.
        card.skies = [LevelThemes.Light(TimeOfDay.Day).sky, LevelThemes.Light(TimeOfDay.Sunset).sky, LevelThemes.Light(TimeOfDay.Night).sky];
        card.title = UiNodes.Label(card.picture.node, "Title", UiNodes.center, Vector2.Zero, new Vector2(cardSize.X - 40f, 56f), "", 32, UiPalette.text, bold: true);
        float width = cardSize.X - 36f;
        card.place = UiNodes.Label(node, "Place", UiNodes.top, new Vector2(0f, -84f), new Vector2(width, 32f), "", 22, UiPalette.textDim, bold: true);
        card.goal = UiNodes.Label(node, "Goal", UiNodes.top, new Vector2(0f, -118f), new Vector2(width, 36f), "", 26, UiPalette.coinText, bold: true);
        card.twist = UiNodes.Label(node, "Twist", UiNodes.top, new Vector2(0f, -154f), new Vector2(width, 30f), "", 22, UiPalette.accent, bold: true);
        card.rules = new Text[3];
        card.ruleStars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows start at 196, 242 and 288 below the card's top. The last ends at 324, 8 above
            // the line with the best result, so a fourth rule would not fit.
            float y = -196f - i * 46f;
            card.ruleStars[i] = UiNodes.Image(node, "RuleStar" + Number(i + 1), UiNodes.topLeft, new Vector2(22f, y), new Vector2(36f, 36f), Sprites.star, Color.white);
            card.ruleStars[i].raycastTarget = false;
            card.rules[i] = UiNodes.Label(node, "Rule" + Number(i + 1), UiNodes.topLeft, new Vector2(68f, y), new Vector2(width - 56f, 36f), "", 22, UiPalette.text, TextAnchor.MiddleLeft);
        }
        card.best = UiNodes.Label(node, "Best", UiNodes.bottom, new Vector2(0f, 14f), new Vector2(width, 30f), "", 20, UiPalette.textDim);
        return card;
    }

    /// <summary>
    /// Takes the centre wanted for the row, here the middle of the map at 24 + 344 = 368, and
    /// subtracts half the row's width of 700 to get its left edge. The group is added first because
    /// both toggles join it as they are made.
    /// </summary>
    static void GameMode(Node window, float x)
    {
        var mode = UiNodes.Rect(window, "GameMode", UiNodes.bottomLeft, new Vector2(x - 350f, 16f), new Vector2(700f, 56f)).node;
        UiNodes.Label(mode, "Label", UiNodes.center, new Vector2(-250f, 0f), new Vector2(160f, 50f), "MODE", 26, UiPalette.textDim, TextAnchor.MiddleLeft, bold: true);
        var group = mode.AddComponent<ToggleGroup>();
        UiNodes.Toggle(mode, "ClassicToggle", new Vector2(-60f, 0f), "Classic", group).isOn = true;
        UiNodes.Toggle(mode, "TimeTrialToggle", new Vector2(170f, 0f), "Time trial", group);
    }

    /// <summary>
    /// Independent of the player's regional settings, which matters because node names as well as
    /// visible texts are built from it.
    /// </summary>
    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
