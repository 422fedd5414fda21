using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Cameras;
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The game scene: sun, sky and fog, the main camera with its rig, the managers, the driving
/// controls and the HUD. The level and the bus are templates that the game manager instantiates.
/// Choices made here: the default bus ambiance starts with the scene (its node plays it on start);
/// the C key and the camera button cycle a chase view, a high view and the driver's seat.
/// </summary>
static class GameScene
{
    /// <summary>The main camera sees this far; the road ahead of the bus always reaches past it.</summary>
    public const float cameraFar = 300f;

    /// <summary>Where the fog hides everything, a little short of the far clip so that nothing is cut off in sight.</summary>
    public const float fogEnd = cameraFar - 20f;

    /// <summary>
    /// One-shots of one clip a sound manager lets overlap: the earned-coin counter asks for a coin
    /// every 50 ms and the ear should hear each tick, not a wall of them.
    /// </summary>
    public const int voicesPerClip = 3;
    const float endMusicVolume = 0.7f;

    public static void Build()
    {
        SceneLight.Sun(SceneLight.day, fogEnd);

        var cameraNode = new Node("Main Camera") { tag = Camera.mainCameraTag, position = new Vector3(0f, 6f, -12f) };
        var camera = cameraNode.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = cameraFar;
        camera.backgroundColor = SceneLight.day.sky;
        var rig = cameraNode.AddComponent<RotateCamera>();

        var sounds = new Node("SoundManager");
        Parts.Sound(sounds).voicesPerClip = voicesPerClip;
        sounds.AddComponent<SoundSettings>();
        var soundManager = sounds.AddComponent<SoundManager>();
        soundManager.levelCompletedSound = GameSounds.levelCompleted;
        soundManager.levelFailedSound = GameSounds.levelFailed;
        soundManager.crashSound = GameSounds.crash;
        soundManager.hintSound = GameSounds.hint;
        soundManager.clickSound = GameSounds.click;
        soundManager.coinSound = GameSounds.coin;
        soundManager.doorOpenCloseSound = GameSounds.doorOpenClose;
        soundManager.reverseGearSound = GameSounds.reverseGear;
        soundManager.policeRadioSound = GameSounds.policeRadio;
        soundManager.hornSound = GameSounds.horn;
        soundManager.forwardGearShiftSound = GameSounds.forwardGearShift;
        soundManager.reverseGearShiftSound = GameSounds.reverseGearShift;
        soundManager.carPassSound = GameSounds.carPass;
        soundManager.countTickSound = GameSounds.countTick;
        var endMusic = Parts.Sound(Parts.Child(sounds, "EndMusic", Vector3.Zero), endMusicVolume);
        endMusic.clip = GameSounds.resultsMusic;
        endMusic.loop = true;
        endMusic.category = AudioCategory.Music;
        soundManager.endMusic = endMusic;

        var ambianceNode = new Node("BusAmbiance");
        // The cabin, then the wind and the tyres.
        Parts.Sound(ambianceNode, 0.35f).category = AudioCategory.Ambiance;
        Parts.Sound(ambianceNode, 0.5f).category = AudioCategory.Ambiance;
        Parts.Sound(ambianceNode, 0.45f).category = AudioCategory.Ambiance;
        var ambiance = ambianceNode.AddComponent<BusAmbiance>();
        ambiance.windLoop = GameSounds.windLoop;
        ambiance.tyreLoop = GameSounds.tyreLoop;
        ambiance.defaultAmbiance = GameSounds.busInteriorAmbiance;
        ambiance.angryCrowdAmbiance = GameSounds.angryCrowdAmbiance;
        ambianceNode.AddComponent<AmbianceStarter>();

        var input = new Node("InputManager").AddComponent<InputManager>();

        var run = new LevelRun();
        var canvas = GameCanvas.Build(run, soundManager, input);

        var managerNode = new Node("GameManager");
        var manager = managerNode.AddComponent<GameManager>();
        manager.run = run;
        manager.sounds = soundManager;
        manager.input = input;
        manager.levelPrefabs = LevelBuilder.Templates(manager, soundManager);
        manager.busTemplates = BusTemplates.For(manager, soundManager, input);
        rig.game = manager;
        input.game = manager;
        GameCanvas.Hand(canvas, manager);

        soundManager.Bind(run);
        ambiance.game = manager;
        managerNode.AddComponent<SpeedReadout>().game = manager;
        Sparks(run);

        var views = new Node("CameraViews").AddComponent<CameraViews>();
        views.game = manager;
        views.rig = rig;
        Scene.Find("Canvas/TopPanel/CameraButton")?.GetComponent<Button>()?.onClick.AddListener(views.nextView);
    }

    /// <summary>Two bursts' worth of small glowing coin chips, hidden until a pass.</summary>
    static void Sparks(LevelRun run)
    {
        var root = new Node("PassSparks");
        var mesh = new MeshBuilder().Box(new Vector3(0.35f, 0.35f, 0.08f), Palette.coinGold, glow: 1f).ToMesh("Spark");
        for (int i = 0; i < 2 * PassSparks.perBurst; i++) Parts.Render(Parts.Child(root, "Spark", Vector3.Zero), mesh, Materials.questGlow);
        root.AddComponent<PassSparks>().Bind(run);
    }
}
