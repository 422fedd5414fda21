using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Menus;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The title screen: the city bus waiting at the kerb of a sunny street, the game's title, PLAY
/// (to the vehicle menu), TEST TRACK beside it and QUIT. Choices made here: the loading image is "Canvas" / "LoadingImage".
/// </summary>
static class MainMenuScene
{
    const int streetTiles = 4;

    /// <summary>The street's meshes and the menu's clips, made while the window opens.</summary>
    public static void Prepare() => MenuStage.Prepare(streetTiles);

    public static void Build()
    {
        MenuStage.Lighting();
        var street = MenuStage.Street(streetTiles, fromZ: -40f);
        var bus = MenuStage.Bus(street, 0, new Vector3(1.75f, 0f, 8f), -18f);
        var focus = Parts.Child(bus, "Focus", new Vector3(-4f, 3.2f, 0f));
        MenuStage.Camera(new Vector3(-5.5f, 2.2f, -6f), focus, 55f);
        MenuStage.Sounds(GameSounds.menuMusic);

        var canvas = Ui.Canvas();
        DebugKit.Add(canvas);
        var menu = new Node("MainMenuManager").AddComponent<MainMenuManager>();

        var title = Ui.Rect(canvas, "TitlePanel", Ui.topLeft, new Vector2(70f, -70f), new Vector2(620f, 240f)).node;
        MenuStage.Title(title, "Title", Ui.topLeft, Vector2.Zero, new Vector2(620f, 130f), "LANE BUS", 110);
        Ui.Label(title, "Subtitle", Ui.topLeft, new Vector2(6f, -130f), new Vector2(620f, 50f), "All aboard the endless city route", 30,
            UiPalette.text, TextAnchor.MiddleLeft, bold: true).outlineWidth = 2f;

        var play = Ui.Button(canvas, "PlayButton", Ui.bottomLeft, new Vector2(80f, 170f), new Vector2(360f, 96f), UiPalette.go, "PLAY", fontSize: 46);
        Ui.Image(play.node, "Icon", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(56f, 56f), Sprites.play, UiPalette.text).raycastTarget = false;
        play.onClick.AddListener(menu.loadVehicleMenu);
        var track = Ui.Button(canvas, "TestTrackButton", Ui.bottomLeft, new Vector2(460f, 170f), new Vector2(260f, 96f), UiPalette.neutral, "TEST TRACK", fontSize: 32);
        track.onClick.AddListener(menu.loadTestTrack);
        var quit = Ui.Button(canvas, "QuitButton", Ui.bottomLeft, new Vector2(80f, 70f), new Vector2(360f, 72f), UiPalette.panelLight, "QUIT", fontSize: 32);
        quit.onClick.AddListener(Application.Quit);

        GameCanvas.MuteNotice(canvas);
        menu.loadingImage = MenuStage.LoadingImage(canvas);
    }
}
