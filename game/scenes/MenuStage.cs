using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Cameras;
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// What every menu scene stands on: a sunny stretch of the city behind the UI, the main camera with
/// its rig, the sun and the sound manager with the clips that menus play.
/// </summary>
static class MenuStage
{
    public const float tileLength = 80f;

    /// <summary>Where the menus' fog hides everything, short of the camera's far clip.</summary>
    const float fogEnd = 260f;

    static Mesh? road;
    static readonly List<(CityBlockPieces left, CityBlockPieces right)> blocks = new();

    public static void Lighting()
    {
        SceneLight.Sun(SceneLight.day with { sunAngles = new Vector3(40f, -50f, 0f), fogStart = 90f }, fogEnd);
    }

    /// <summary>The main camera at <paramref name="position"/>; its rig turns it towards <paramref name="target"/> on start.</summary>
    public static Camera Camera(Vector3 position, Node target, float fieldOfView)
    {
        var node = new Node("Main Camera") { tag = Platform.Camera.mainCameraTag, position = position };
        var camera = node.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 280f;
        camera.backgroundColor = Palette.sky;
        node.AddComponent<RotateCamera>().target = target;
        return camera;
    }

    const float musicVolume = 0.7f;

    /// <summary>The menu's sound manager, its settings and <paramref name="music"/> in a loop.</summary>
    public static SoundManager Sounds(AudioClip music)
    {
        var node = new Node("SoundManager");
        Parts.Sound(node).voicesPerClip = GameScene.voicesPerClip;
        node.AddComponent<SoundSettings>();
        Parts.Loop(Parts.Child(node, "Music", Vector3.Zero), music, musicVolume, AudioCategory.Music);
        var sounds = node.AddComponent<SoundManager>();
        sounds.clickSound = GameSounds.click;
        sounds.hintSound = GameSounds.hint;
        return sounds;
    }

    /// <summary>The street's meshes and the clips that menus play, made ahead of the stage; touches no node.</summary>
    public static void Prepare(int tiles)
    {
        StreetMeshes(tiles);
        _ = GameSounds.menuMusic;
        _ = GameSounds.click;
        _ = GameSounds.hint;
    }

    /// <summary>The road tile, with the city blocks of the first <paramref name="tiles"/> tiles made and kept.</summary>
    static Mesh StreetMeshes(int tiles)
    {
        while (blocks.Count < tiles)
        {
            int i = blocks.Count;
            blocks.Add((CityMeshes.CityBlock(tileLength, 300 + i * 2, leftSide: true), CityMeshes.CityBlock(tileLength, 301 + i * 2, leftSide: false)));
        }
        return road ??= CityMeshes.RoadSegment(tileLength);
    }

    /// <summary>Road tiles along +z from <paramref name="fromZ"/>, with their city blocks on both sides.</summary>
    public static Node Street(int tiles, float fromZ)
    {
        var street = new Node("Street");
        var segment = StreetMeshes(tiles);
        for (int i = 0; i < tiles; i++)
        {
            var tile = Parts.Child(street, "Tile" + i.ToString(CultureInfo.InvariantCulture), new Vector3(0f, 0f, fromZ + i * tileLength));
            Parts.Render(Parts.Child(tile, "Road", Vector3.Zero), segment, Materials.city);
            Parts.CityBlock(tile, "LeftBlock", blocks[i].left, fogEnd);
            Parts.CityBlock(tile, "RightBlock", blocks[i].right, fogEnd);
        }
        return street;
    }

    /// <summary>A bus to look at, without a driver: its body and wheels only.</summary>
    public static Node Bus(Node parent, int number, Vector3 position, float yaw)
    {
        var busType = BusTemplates.types[number];
        var model = busType.Model();
        var bus = Parts.Child(parent, busType.name, position);
        bus.localEulerAngles = new Vector3(0f, yaw, 0f);
        Parts.Render(Parts.Child(bus, "Body", Vector3.Zero), model.body, Materials.vehicle);
        for (int i = 0; i < model.wheelPositions.Length; i++)
            Parts.Render(Parts.Child(bus, "Wheel" + i.ToString(CultureInfo.InvariantCulture), model.wheelPositions[i]), model.wheel, Materials.vehicle);
        return bus;
    }

    /// <summary>A full-window "loading" cover, hidden by its menu before the first frame.</summary>
    public static Node LoadingImage(Node parent)
    {
        var cover = UiNodes.Fill(parent, "LoadingImage").node;
        cover.AddComponent<Image>().color = Color.FromHex(0x0d1b2a);
        UiNodes.Image(cover, "Bus", UiNodes.center, new Vector2(0f, 50f), new Vector2(256f, 128f), Sprites.bus, Color.white);
        UiNodes.Label(cover, "Text", UiNodes.center, new Vector2(0f, -70f), new Vector2(600f, 60f), "LOADING...", 36, UiPalette.textDim, bold: true);
        return cover;
    }

    /// <summary>A title with a dark outline, readable over the city.</summary>
    public static Text Title(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize)
    {
        var label = UiNodes.Label(parent, name, anchor, position, size, text, fontSize, UiPalette.accent, bold: true);
        label.outlineWidth = 3f;
        label.outlineColor = Color.FromHex(0x1c2733);
        return label;
    }
}
