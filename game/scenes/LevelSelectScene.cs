using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Menus;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The level menu: three chapters of fifteen levels along the top, one card per level template in
/// the level window with the game mode below them, BACK to the vehicle menu and PLAY. Choices made
/// here: the chapters start at levels 1, 16 and 31 and only click; the cards take the template
/// indices in order and none is locked.
/// </summary>
static class LevelSelectScene
{
    static readonly Vector2 cardSize = new(330f, 250f);
    static readonly int[] chapterStarts = [1, 16, 31];

    public static void Build()
    {
        MenuStage.Lighting();
        var street = MenuStage.Street(tiles: 4, fromZ: -40f);
        MenuStage.Bus(street, 0, new Vector3(-1.75f, 0f, 20f), 0f);
        var focus = Parts.Child(street, "Focus", new Vector3(0f, 6f, 60f));
        MenuStage.Camera(new Vector3(3.5f, 9f, -12f), focus, 60f);
        MenuStage.Sounds(GameSounds.menuMusic);

        var canvas = Ui.Canvas();
        DebugKit.Add(canvas);
        var panel = Ui.Fill(canvas, "Panel").node;
        var menu = new Node("LevelManager").AddComponent<LevelManager>();

        MenuStage.Title(panel, "Title", Ui.topLeft, new Vector2(40f, -22f), new Vector2(700f, 80f), "CHOOSE A ROUTE", 58)
            .alignment = TextAnchor.MiddleLeft;

        var chapters = Ui.Rect(panel, "Chapters", Ui.top, new Vector2(0f, -116f), new Vector2(1140f, 70f)).node;
        for (int i = 0; i < chapterStarts.Length; i++)
            Chapter(chapters, i, new Vector2((i - 1) * 380f, 0f));

        var window = Ui.Panel(panel, "LevelWindow", Ui.center, new Vector2(0f, -50f), new Vector2(1140f, 380f), UiPalette.panel).node;
        var themes = LevelThemes.all;
        menu.levelButtons = new LevelButton[themes.Length];
        for (int i = 0; i < themes.Length; i++)
            menu.levelButtons[i] = Card(window, i, themes[i], new Vector2((i - (themes.Length - 1) * 0.5f) * (cardSize.X + 30f), 50f));
        GameMode(window);

        var back = Ui.Button(panel, "BackButton", Ui.bottomLeft, new Vector2(30f, 24f), new Vector2(230f, 76f), UiPalette.panelLight, "BACK", fontSize: 32);
        back.onClick.AddListener(menu.loadHorseSelect);
        var play = Ui.Button(panel, "PlayButton", Ui.bottomRight, new Vector2(-30f, 24f), new Vector2(270f, 84f), UiPalette.go, "PLAY", fontSize: 42);
        Ui.Image(play.node, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f), Sprites.play, UiPalette.text).raycastTarget = false;
        play.onClick.AddListener(menu.loadGame);

        MenuStage.LoadingImage(panel);
        menu.settings = SettingsWindowBuilder.ForMenu(canvas, Ui.topRight, new Vector2(-24f, -6f), new Vector2(70f, 70f));
    }

    static void Chapter(Node parent, int index, Vector2 position)
    {
        int start = chapterStarts[index];
        var button = Ui.Button(parent, "Chapter" + (index + 1).ToString(CultureInfo.InvariantCulture), Ui.center, position, new Vector2(364f, 70f), UiPalette.neutral);
        Ui.Label(button.node, "Caption", Ui.center, Vector2.Zero, new Vector2(330f, 60f),
            "CHAPTER " + (index + 1).ToString(CultureInfo.InvariantCulture) + "  ·  levels " + Number(start) + "–" + Number(start + 14),
            22, UiPalette.text, bold: true);
        var disabled = Ui.Panel(button.node, "DisabledImage", Ui.center, Vector2.Zero, new Vector2(364f, 70f), Color.FromHex(0x101820, 0.78f)).node;
        Ui.Image(disabled, "Padlock", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(38f, 38f), Sprites.padlock, UiPalette.textDim).raycastTarget = false;
        var chapter = button.node.AddComponent<ChapterButton>();
        chapter.startLevel = start;
        chapter.endLevel = start + 14;
        chapter.levelName = "Chapter " + (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    static LevelButton Card(Node parent, int index, LevelTheme theme, Vector2 position)
    {
        var button = Ui.Button(parent, "Level" + index.ToString(CultureInfo.InvariantCulture), Ui.center, position, cardSize, UiPalette.panelLight);
        var card = button.node;
        var picture = Ui.Panel(card, "Picture", Ui.top, new Vector2(0f, -14f), new Vector2(300f, 150f), theme.light.sky).node;
        picture.GetComponent<Image>()!.raycastTarget = false;
        Ui.Image(picture, "Sun", Ui.topRight, new Vector2(-40f, -22f), new Vector2(38f, 38f), Sprites.circle, theme.light.sunColor).raycastTarget = false;
        Skyline(picture, theme);
        Ui.Image(picture, "Road", Ui.bottom, new Vector2(0f, 0f), new Vector2(300f, 22f), Sprites.RoundedRect(300f, 22f, 8f), Palette.asphalt)
            .raycastTarget = false;
        var name = Ui.Label(card, "Name", Ui.top, new Vector2(0f, -172f), new Vector2(310f, 36f), theme.title.ToUpperInvariant(), 28, UiPalette.text, bold: true);
        Ui.Label(card, "Blurb", Ui.top, new Vector2(0f, -206f), new Vector2(310f, 28f), theme.blurb, 18, UiPalette.textDim);
        var selected = Ui.Image(card, "SelectedImage", Ui.center, Vector2.Zero, cardSize, Sprites.Frame(cardSize.X, cardSize.Y, 22f, 6f), UiPalette.accent);
        selected.raycastTarget = false;

        var level = card.AddComponent<LevelButton>();
        level.levelIndex = index;
        level.levelName = theme.title;
        level.text = name;
        button.onClick.AddListener(level.OnLevelButtonClicked);
        return level;
    }

    /// <summary>A row of blocks against the card's sky, taller downtown than out of town.</summary>
    static void Skyline(Node picture, LevelTheme theme)
    {
        float[] heights = theme.buildingScale >= 1f ? [90f, 60f, 110f, 74f, 96f] : theme.scenery == Scenery.Harbour ? [40f, 52f, 36f, 70f, 44f] : [34f, 40f, 30f, 42f, 36f];
        var shade = Color.Lerp(theme.light.ambient, Color.black, 0.45f);
        for (int i = 0; i < heights.Length; i++)
        {
            var block = Ui.Image(picture, "Block" + i.ToString(CultureInfo.InvariantCulture), Ui.bottomLeft, new Vector2(12f + i * 56f, 20f),
                new Vector2(46f, heights[i]), Sprites.RoundedRect(46f, heights[i], 4f), shade);
            block.raycastTarget = false;
        }
    }

    static void GameMode(Node window)
    {
        var mode = Ui.Rect(window, "GameMode", Ui.bottom, new Vector2(0f, 22f), new Vector2(700f, 56f)).node;
        Ui.Label(mode, "Label", Ui.center, new Vector2(-250f, 0f), new Vector2(160f, 50f), "MODE", 26, UiPalette.textDim, TextAnchor.MiddleLeft, bold: true);
        var group = mode.AddComponent<ToggleGroup>();
        Ui.Toggle(mode, "ClassicToggle", new Vector2(-60f, 0f), "Classic", group).isOn = true;
        Ui.Toggle(mode, "TimeTrialToggle", new Vector2(170f, 0f), "Time trial", group);
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
