using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Menus;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The title screen: the player's bus waiting at the kerb of a sunny street, the game's title, PLAY
/// (to the vehicle menu), TEST TRACK beside it, QUIT, OPTIONS (the settings window) and CREDITS.
/// Choices made here: the loading image is "Canvas" / "LoadingImage".
/// </summary>
static class MainMenuScene
{
    const int streetTiles = 4;

    /// <summary>The street's meshes, every bus at the kerb, the sprites and the menu's clips, made while the window opens.</summary>
    public static void Prepare()
    {
        MenuStage.Prepare(streetTiles);
        foreach (var type in BusTemplates.types) type.Model();
        // The first sprite asked for draws them all.
        _ = Sprites.play;
    }

    public static void Build()
    {
        MenuStage.Lighting();
        var street = MenuStage.Street(streetTiles, fromZ: -40f);
        // Every bus waits at the kerb; only the one the player drives shows.
        var bus = Parts.Child(street, "Bus", new Vector3(1.75f, 0f, 8f));
        bus.localEulerAngles = new Vector3(0f, -18f, 0f);
        var preview = bus.AddComponent<BusPreview>();
        preview.models = new Node[BusTemplates.types.Length];
        for (int i = 0; i < preview.models.Length; i++) preview.models[i] = MenuStage.Bus(bus, i, Vector3.Zero, 0f);
        var focus = Parts.Child(bus, "Focus", new Vector3(-4f, 3.2f, 0f));
        MenuStage.Camera(new Vector3(-5.5f, 2.2f, -6f), focus, 55f);
        var sounds = MenuStage.Sounds(GameSounds.menuMusic);

        var canvas = UiNodes.Canvas();
        DebugKit.Add(canvas);
        var menu = new Node("MainMenuManager").AddComponent<MainMenuManager>();
        menu.sounds = sounds;

        var title = UiNodes.Rect(canvas, "TitlePanel", UiNodes.topLeft, new Vector2(70f, -70f), new Vector2(620f, 240f)).node;
        MenuStage.Title(title, "Title", UiNodes.topLeft, Vector2.Zero, new Vector2(620f, 130f), "LANE BUS", 110);
        UiNodes.Label(title, "Subtitle", UiNodes.topLeft, new Vector2(6f, -130f), new Vector2(620f, 50f), "All aboard the endless city route", 30,
            UiPalette.text, TextAnchor.MiddleLeft, bold: true).outlineWidth = 2f;

        var play = UiNodes.Button(canvas, "PlayButton", UiNodes.bottomLeft, new Vector2(80f, 170f), new Vector2(360f, 96f), UiPalette.go, "PLAY", fontSize: 46);
        UiNodes.Image(play.node, "Icon", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(56f, 56f), Sprites.play, UiPalette.text).raycastTarget = false;
        play.onClick.AddListener(menu.loadVehicleMenu);
        var track = UiNodes.Button(canvas, "TestTrackButton", UiNodes.bottomLeft, new Vector2(460f, 170f), new Vector2(260f, 96f), UiPalette.neutral, "TEST TRACK", fontSize: 32);
        track.onClick.AddListener(menu.loadTestTrack);
        var quit = UiNodes.Button(canvas, "QuitButton", UiNodes.bottomLeft, new Vector2(80f, 70f), new Vector2(360f, 72f), UiPalette.panelLight, "QUIT", fontSize: 32);
        quit.onClick.AddListener(Application.Quit);

        var options = UiNodes.Button(canvas, "OptionsButton", UiNodes.bottomLeft, new Vector2(460f, 70f), new Vector2(260f, 72f), UiPalette.panelLight, "OPTIONS", fontSize: 30);
        var credits = UiNodes.Button(canvas, "CreditsButton", UiNodes.bottomLeft, new Vector2(740f, 70f), new Vector2(220f, 72f), UiPalette.panelLight, "CREDITS", fontSize: 30);

        GameCanvas.MuteNotice(canvas);
        menu.loadingImage = MenuStage.LoadingImage(canvas);
        // Built when first opened: the title's first frame comes sooner.
        credits.onClick.AddListener(() => (menu.credits ??= CreditsWindow(canvas)).SetActive(true));
        options.onClick.AddListener(() => (menu.settings ??= SettingsWindowBuilder.Build(canvas)).Open());
    }

    /// <summary>The game's credits and the components it is built on with their licences; the full texts ship beside the game.</summary>
    static Node CreditsWindow(Node canvas)
    {
        var window = UiNodes.Window(canvas, "CreditsWindow");
        var bg = GameCanvas.Bg(window, "CREDITS", new Vector2(900f, 600f));
        var lines = Credits.lines;
        for (int i = 0; i < lines.Length; i++)
            UiNodes.Label(bg, "Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiNodes.top, new Vector2(0f, -110f - i * 34f), new Vector2(840f, 32f),
                lines[i].text, lines[i].heading ? 26 : 22, lines[i].heading ? UiPalette.coinText : UiPalette.text, bold: lines[i].heading);
        var back = UiNodes.Button(bg, "BackButton", UiNodes.bottom, new Vector2(0f, 30f), new Vector2(240f, 70f), UiPalette.panelLight, "BACK", fontSize: 30);
        back.onClick.AddListener(() => window.SetActive(false));
        window.SetActive(false);
        return window;
    }
}
