using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Game.Tools;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The instrument cluster of the game scene, laid out on the 1280×720 reference under "Canvas".
/// Choices made here: the cluster tracks the bus (the game hands it over once the bus is made) and reads in km/h
/// (speedAmplitude 3.6) up to 120 on the dial; a diesel's 3,000 rpm with 600 at idle and the
/// overheating zone from 2,400; the tank drains at 0.55 of a tank a minute at full load and 0.15 at
/// idle, so a full tank lasts about two and a half minutes of hard sprinting and a level of one to
/// three minutes needs at most one stop. The cluster, its data console, the console line and the
/// buttons stand on the left below the top panel; the rear mirror at the top centre; the map on the
/// right below the camera button. One engine note serves: the bus's own engine, with its idle, drive
/// and load loops, so the cluster is given no engine source of its own. The signal arrows blink
/// through a FlashImg each and the tick loops on the player's source. Keys: F lamps, Q and T the
/// left and right signals (E is the horn), H hazard, R trip reset, M map, B mirror (N is the mute key), V data console,
/// K compass (C is the camera), = and − zoom, Backspace resets the zoom, J the whole panel,
/// Page Up and Page Down the gears.
/// </summary>
static class DashboardBuilder
{
    public static readonly Vector2 clusterSize = new(440f, 200f);
    const float left = 16f;
    const float clusterTop = -108f;
    const float dialSize = 168f;
    const float smallDialSize = 74f;
    const int digitHeight = 22;
    const int digitWidth = 15;
    static readonly Vector2 mirrorSize = new(280f, 68f);
    static readonly Vector2 mapSize = new(180f, 116f);
    /// <summary>The mirror and the map draw on alternate frames: 30 pictures a second read as smooth in a small inset, and the software renderer keeps its 60.</summary>
    const int insetRenderInterval = 2;

    // Painted on the first game scene and kept, as every sprite of the HUD is.
    static Sprite? speedometerFace, tachometerFace, fuelFace, temperatureFace, bigNeedle, smallNeedle;

    /// <summary>The cluster under <paramref name="canvas"/>; the mirror looks back from <paramref name="bus"/>, or from the game's bus when none is given.</summary>
    public static InstrumentCluster Build(Node canvas, Node? bus = null)
    {
        var root = UiNodes.Fill(canvas, "Dashboard").node;
        var gui = root.AddComponent<InstrumentCluster>();
        root.AddComponent<OutOfFuel>();
        Tune(gui);
        Sounds(root);

        var panel = UiNodes.Image(root, "CarPanel", UiNodes.topLeft, new Vector2(left, clusterTop), clusterSize, Sprites.RoundedRect(clusterSize.X, clusterSize.Y, 40f), DashboardArt.bezel);
        Backlit(panel, DashboardArt.bezel, DashboardArt.bezelNight);
        // Faces, ticks and labels draw from one texture; needles, digits and lamps over it.
        panel.node.AddComponent<UICache>();
        gui.carPanel = panel.node;
        Speedometer(panel.node, gui);
        Tachometer(panel.node, gui);
        SmallGauges(panel.node, gui);
        Telltales(panel.node, gui);
        Compass(panel.node, gui);

        DataConsole(root, gui);
        ConsoleLine(root, gui);
        Mirror(root, gui, bus);
        Map(root, gui);
        Buttons(root, gui);
        Keys(root, gui);
        var layout = root.AddComponent<ClusterLayout>();
        layout.corner = new Vector2(left, clusterTop);
        layout.parts = Array.ConvertAll(["CarPanel", "DataConsole", "ConsoleText", "DashboardButtons"], name => root.Find(name)!.GetComponent<RectTransform>()!);
        return gui;
    }

    static void Tune(InstrumentCluster gui)
    {
        gui.speedChannel.amplitude = 3.6f;
        gui.maxSpeed = 120f;
        gui.maxRPM = 3000f;
        gui.engineChannel.amplitude = 3000f;
        gui.idleEngine = 600f;
        gui.criticalEngine = 2400f;
        gui.engineChannel.filterFactor = 0.05f;
        gui.minPitch = 0.5f;
        gui.maxPitch = 1.45f;
        gui.maxfuelFlow = 0.55f;
        gui.idlefuelFlow = 0.15f;
        gui.fuelChannel.filterFactor = 0.05f;
        gui.temperatureChannel.filterFactor = 0.05f;
        gui.tempFlow = 3f;
        gui.temperatureTarget = 0.35f;
        gui.maxHorizontalG = 0.5f;
        gui.maxForwardG = 0.5f;
        // The trip reads in kilometres with a decimal: the rolling digits show tenths.
        gui.tripChannel.amplitude = 0.001f;
    }

    static void Sounds(Node root)
    {
        var player = root.AddComponent<ClusterSoundPlayer>();
        var tick = Parts.Sound(root, 0.6f);
        tick.loop = true;
        player.som = tick;
        player.sounds = DashboardSounds.all;
        player.volume = 0.8f;
    }

    static void Backlit(Graphic graphic, Color day, Color night)
    {
        var colours = graphic.node.AddComponent<ColorImg>();
        colours.colors = [day, night];
        if (graphic is Image image) colours.image = image;
        else colours.rawImage = graphic as RawImage;
    }

    static Image Centred(Node parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color color)
    {
        var image = UiNodes.Image(parent, name, UiNodes.topLeft, at, size, sprite, color);
        image.rectTransform.pivot = UiNodes.center;
        image.raycastTarget = false;
        return image;
    }

    static Text Label(Node parent, string name, Vector2 at, Vector2 size, string text, int fontSize, Color color, bool bold = true)
    {
        var label = UiNodes.Label(parent, name, UiNodes.topLeft, at, size, text, fontSize, color, bold: bold);
        label.rectTransform.pivot = UiNodes.center;
        return label;
    }

    /// <summary>A dial face with its needle turned by a pointer over the 240° sweep.</summary>
    static PointerIndicator Dial(Node panel, string name, Vector2 centre, float size, Sprite face)
    {
        var dial = Centred(panel, name, centre, new Vector2(size), face, Color.white);
        Backlit(dial, DashboardArt.faceDay, DashboardArt.faceNight);
        var needle = Centred(dial.node, "Needle", new Vector2(size / 2f, -size / 2f), new Vector2(size), bigNeedle ??= DashboardArt.Needle((int)size, 0.8f), Color.white);
        var pointer = dial.node.AddComponent<PointerIndicator>();
        pointer.pointer = needle.node;
        pointer.minAngle = -DashboardArt.sweepFrom;
        pointer.maxAngle = -DashboardArt.sweepTo;
        pointer.factorAngle = -1f;
        return pointer;
    }

    static void Speedometer(Node panel, InstrumentCluster gui)
    {
        var pointer = Dial(panel, "Speedometer", new Vector2(92f, -100f), dialSize, speedometerFace ??= DashboardArt.Dial((int)dialSize, 13, 2, 10f, 1f, "km/h"));
        gui.speedChannel.pointer = pointer;
        gui.speedChannel.rollDigit = Digits(pointer.node, "SpeedDigits", new Vector2(dialSize / 2f, -dialSize * 0.75f), 3, false);
    }

    static void Tachometer(Node panel, InstrumentCluster gui)
    {
        var pointer = Dial(panel, "Tachometer", new Vector2(clusterSize.X - 92f, -100f), dialSize, tachometerFace ??= DashboardArt.Dial((int)dialSize, 7, 1, 5f, 0.8f, "x100 rpm"));
        gui.engineChannel.pointer = pointer;
        var gear = Label(pointer.node, "Gear", new Vector2(dialSize / 2f, -dialSize * 0.76f), new Vector2(44f, 34f), "N", 30, DashboardArt.lcdText);
        gui.gearTxt = gear;
    }

    static void SmallGauges(Node panel, InstrumentCluster gui)
    {
        float x = clusterSize.X / 2f;
        gui.fuelChannel.pointer = SmallDial(panel, "FuelGauge", new Vector2(x, -68f), fuelFace ??= DashboardArt.SmallDial((int)smallDialSize, "E", "F", false));
        gui.temperatureChannel.pointer = SmallDial(panel, "TemperatureGauge", new Vector2(x, -150f), temperatureFace ??= DashboardArt.SmallDial((int)smallDialSize, "C", "H", true));
    }

    static PointerIndicator SmallDial(Node panel, string name, Vector2 centre, Sprite face)
    {
        var dial = Centred(panel, name, centre, new Vector2(smallDialSize), face, Color.white);
        Backlit(dial, DashboardArt.faceDay, DashboardArt.faceNight);
        var needle = Centred(dial.node, "Needle", new Vector2(smallDialSize / 2f, -smallDialSize / 2f), new Vector2(smallDialSize), smallNeedle ??= DashboardArt.Needle((int)smallDialSize, 0.75f), Color.white);
        var pointer = dial.node.AddComponent<PointerIndicator>();
        pointer.pointer = needle.node;
        pointer.minAngle = DashboardArt.smallSweep;
        pointer.maxAngle = -DashboardArt.smallSweep;
        pointer.factorAngle = -1f;
        return pointer;
    }

    /// <summary>A rolling counter of whole digits, the lowest one rolling smoothly; returns the lowest digit, which feeds the rest.</summary>
    static RollDigitIndicator Digits(Node parent, string name, Vector2 centre, int count, bool tenths)
    {
        var box = Centred(parent, name, centre, new Vector2(count * digitWidth + 6f, digitHeight + 4f), Sprites.RoundedRect(count * digitWidth + 6f, digitHeight + 4f, 4f), Color.FromHex(0x0d1117));
        var chain = new RollDigitIndicator[count];
        for (int i = 0; i < count; i++)
        {
            var cell = UiNodes.Rect(box.node, "Digit" + i, UiNodes.topLeft, new Vector2(3f + (count - 1 - i) * digitWidth, -2f), new Vector2(digitWidth, digitHeight)).node;
            var image = cell.AddComponent<RawImage>();
            image.texture = DashboardArt.digitStrip;
            image.uvRect = new Rect(0f, 0f, 1f, 0.1f);
            image.raycastTarget = false;
            if (tenths && i == 0) image.color = DashboardArt.amber;
            var digit = cell.AddComponent<RollDigitIndicator>();
            digit.rawImg = image;
            digit.factor = MathF.Pow(10f, (tenths ? 1 : 0) - i);
            digit.sendRaw = true;
            chain[i] = digit;
        }
        for (int i = 0; i + 1 < count; i++)
        {
            chain[i].sendValueToNext = true;
            chain[i].nextDigit = chain[i + 1];
        }
        chain[0].continuousMode = true;
        return chain[0];
    }

    static void Telltales(Node panel, InstrumentCluster gui)
    {
        gui.turnLeftLight = Signal(panel, "TurnLeftLight", new Vector2(22f, -20f), DashboardArt.arrowLeft);
        gui.turnRightLight = Signal(panel, "TurnRightLight", new Vector2(clusterSize.X - 22f, -20f), DashboardArt.arrowRight);
        gui.lampLight = Lamp(panel, "LampLight", new Vector2(24f, -clusterSize.Y + 22f), DashboardArt.headLamp, DashboardArt.telltaleBlue);
        gui.fuelLight = Lamp(panel, "FuelLight", new Vector2(clusterSize.X / 2f, -90f), DashboardArt.fuelPump, DashboardArt.amber, 20f);
        gui.temperatureLight = Lamp(panel, "TemperatureLight", new Vector2(clusterSize.X / 2f, -172f), DashboardArt.thermometer, DashboardArt.red, 20f);
    }

    static Node Signal(Node panel, string name, Vector2 at, Sprite arrow)
    {
        var lamp = Centred(panel, name, at, new Vector2(30f), arrow, DashboardArt.signalGreen);
        var blink = lamp.node.AddComponent<FlashImg>();
        blink.image = lamp;
        // One flash in step with the tick loop: the game clock drives every flasher of the same speed together.
        blink.speed = 2f / 0.66f;
        blink.normalColor = DashboardArt.signalGreen;
        blink.flashColor = new Color(DashboardArt.signalGreen.r, DashboardArt.signalGreen.g, DashboardArt.signalGreen.b, 0.08f);
        lamp.node.SetActive(false);
        return lamp.node;
    }

    static Node Lamp(Node panel, string name, Vector2 at, Sprite symbol, Color color, float size = 28f)
    {
        var lamp = Centred(panel, name, at, new Vector2(size), symbol, color);
        lamp.node.SetActive(false);
        return lamp.node;
    }

    static void Compass(Node panel, InstrumentCluster gui)
    {
        var strip = UiNodes.Rect(panel, "Compass", UiNodes.top, new Vector2(0f, -6f), new Vector2(132f, 24f)).node;
        var image = strip.AddComponent<RawImage>();
        image.texture = DashboardArt.compassStrip;
        // A quarter turn in view; the strip is painted so that its left edge shows heading 0 in the middle.
        image.uvRect = new Rect(0f, 0f, DashboardArt.compassView, 1f);
        image.raycastTarget = false;
        var bar = strip.AddComponent<CompassBar>();
        bar.rawImg = image;
        UiNodes.Image(strip, "Lubber", UiNodes.bottom, Vector2.Zero, new Vector2(2f, 7f), null, DashboardArt.needle).raycastTarget = false;
        gui.compassBar = bar;
        gui.compassGUI = strip;
    }

    static void DataConsole(Node root, InstrumentCluster gui)
    {
        var size = new Vector2(clusterSize.X, 44f);
        var console = UiNodes.Image(root, "DataConsole", UiNodes.topLeft, new Vector2(left, clusterTop - clusterSize.Y - 4f), size, Sprites.RoundedRect(size.X, size.Y, 12f), DashboardArt.lcd);
        console.raycastTarget = false;
        var n = console.node;
        n.AddComponent<UICache>();
        Label(n, "TripCaption", new Vector2(30f, -22f), new Vector2(50f, 30f), "TRIP", 14, DashboardArt.lcdText);
        gui.tripChannel.rollDigit = Digits(n, "TripDigits", new Vector2(104f, -22f), 5, true);
        Label(n, "TripUnit", new Vector2(160f, -22f), new Vector2(30f, 30f), "km", 14, DashboardArt.lcdText, bold: false);
        Label(n, "FlowCaption", new Vector2(205f, -22f), new Vector2(50f, 30f), "FLOW", 14, DashboardArt.lcdText);
        gui.fuelFlowTxt = Label(n, "FuelFlow", new Vector2(248f, -22f), new Vector2(44f, 30f), "0.0", 16, Color.white);
        gui.headingChannel.text = Label(n, "Heading", new Vector2(300f, -22f), new Vector2(46f, 30f), "000", 16, Color.white);
        Label(n, "HeadingUnit", new Vector2(326f, -18f), new Vector2(10f, 20f), "°", 14, DashboardArt.lcdText, bold: false);
        var ring = Centred(n, "GForce", new Vector2(362f, -22f), new Vector2(38f), DashboardArt.gRing, DashboardArt.lcdText);
        var ball = Centred(ring.node, "Ball", new Vector2(19f, -19f), new Vector2(10f), DashboardArt.ball, DashboardArt.needle);
        var circle = ring.node.AddComponent<CircleIndicator>();
        circle.ball = ball.node;
        circle.maxDistance = 15f;
        gui.carGCircle = circle;
        gui.gForceChannel.text = Label(n, "GText", new Vector2(408f, -22f), new Vector2(44f, 30f), "0.0", 16, Color.white);
        gui.dataConsoleGUI = n;
    }

    static void ConsoleLine(Node root, InstrumentCluster gui)
    {
        var line = UiNodes.Label(root, "ConsoleText", UiNodes.topLeft, new Vector2(left, clusterTop - clusterSize.Y - 50f), new Vector2(clusterSize.X, 24f), "", 18, DashboardArt.lcdText, TextAnchor.MiddleCenter, bold: true);
        line.outlineWidth = 2f;
        line.outlineColor = Color.black;
        var console = line.node.AddComponent<MessageConsole>();
        console.msgTxt = line;
        gui.consoleMsg = console;
    }

    static void Mirror(Node root, InstrumentCluster gui, Node? bus)
    {
        var frame = UiNodes.Image(root, "RearMirror", UiNodes.top, new Vector2(0f, -112f), mirrorSize, Sprites.RoundedRect(mirrorSize.X, mirrorSize.Y, 22f), Color.FromHex(0x0b1016));
        frame.raycastTarget = false;
        var view = UiNodes.Fill(frame.node, "View", 5f).node.AddComponent<RawImage>();
        var cameraNode = new Node("MirrorCamera");
        var camera = cameraNode.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        // The road behind as far as a driver reads a mirror; less to draw in the extra pass.
        camera.farClipPlane = 100f;
        camera.depth = -1f;
        camera.targetTexture = new RenderTexture(384, 94);
        camera.renderInterval = insetRenderInterval;
        cameraNode.AddComponent<RearMirror>().bus = bus;
        view.texture = camera.targetTexture;
        // Shown mirrored left to right, as a driver sees the road behind.
        view.uvRect = new Rect(1f, 0f, -1f, 1f);
        view.raycastTarget = false;
        frame.node.AddComponent<PanelCamera>().view = camera;
        gui.mirrorGUI = frame.node;
    }

    static void Map(Node root, InstrumentCluster gui)
    {
        var frame = UiNodes.Image(root, "Map", UiNodes.topRight, new Vector2(-18f, -194f), mapSize, Sprites.RoundedRect(mapSize.X, mapSize.Y, 14f), DashboardArt.bezel);
        frame.raycastTarget = false;
        var view = UiNodes.Fill(frame.node, "View", 4f).node.AddComponent<RawImage>();
        var cameraNode = new Node("MapCamera") { rotation = Rotations.Euler(90f, 0f, 0f) };
        var camera = cameraNode.AddComponent<Camera>();
        camera.orthographic = true;
        camera.farClipPlane = 200f;
        camera.backgroundColor = Palette.fog;
        camera.depth = -2f;
        camera.targetTexture = new RenderTexture(288, 184);
        camera.renderInterval = insetRenderInterval;
        camera.renderPhase = 1;
        var follow = cameraNode.AddComponent<MoveObject>();
        follow.moveObj = cameraNode;
        follow.rotate = false;
        // Along the camera's own forward, which looks straight down: 80 m above what it follows.
        follow.positionOffSet = new Vector3(0f, 0f, -80f);
        view.texture = camera.targetTexture;
        view.raycastTarget = false;
        gui.mapCamObj = cameraNode;
        gui.carGPS = Centred(frame.node, "CarGPS", new Vector2(mapSize.X / 2f, -mapSize.Y / 2f), new Vector2(20f), DashboardArt.mapBus, DashboardArt.needle).node;
        var zoomIn = UiNodes.Button(frame.node, "ZoomInButton", UiNodes.topRight, new Vector2(-6f, -6f), new Vector2(28f, 28f), UiPalette.control, "+", fontSize: 20);
        zoomIn.onClick.AddListener(gui.mapZoomIn);
        var zoomOut = UiNodes.Button(frame.node, "ZoomOutButton", UiNodes.topRight, new Vector2(-6f, -38f), new Vector2(28f, 28f), UiPalette.control, "-", fontSize: 20);
        zoomOut.onClick.AddListener(gui.mapZoomOut);
        var reset = UiNodes.Button(frame.node, "ZoomResetButton", UiNodes.topRight, new Vector2(-6f, -70f), new Vector2(28f, 28f), UiPalette.control, "1:1", fontSize: 11);
        reset.onClick.AddListener(gui.mapZoomReset);
        frame.node.AddComponent<PanelCamera>().view = camera;
        gui.mapGUI = frame.node;
    }

    static void Buttons(Node root, InstrumentCluster gui)
    {
        var row = UiNodes.Rect(root, "DashboardButtons", UiNodes.topLeft, new Vector2(left, clusterTop - clusterSize.Y - 78f), new Vector2(clusterSize.X, 36f)).node;
        row.AddComponent<UICache>();
        (string name, string caption, Sprite? icon, Action click)[] buttons =
        [
            ("HudButton", "HUD", null, gui.toggleHud),
            ("LampButton", "", DashboardArt.headLamp, gui.toggleLamp),
            ("LeftSignalButton", "", DashboardArt.arrowLeft, gui.toggleLeftSignal),
            ("HazardButton", "", DashboardArt.hazard, gui.toggleFlasher),
            ("RightSignalButton", "", DashboardArt.arrowRight, gui.toggleRightSignal),
            ("TripButton", "TRIP", null, gui.resetTrip),
            ("DataButton", "DATA", null, gui.toggleDataConsole),
            ("CompassButton", "N", null, gui.toggleCompass),
            ("MapButton", "MAP", null, gui.toggleMap),
            ("MirrorButton", "MIR", null, gui.toggleMirror),
        ];
        float width = (clusterSize.X - (buttons.Length - 1) * 4f) / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, icon, click) = buttons[i];
            var button = UiNodes.Button(row, name, UiNodes.topLeft, new Vector2(i * (width + 4f), 0f), new Vector2(width, 36f), UiPalette.control, caption, icon, fontSize: 13);
            button.onClick.AddListener(click);
            // Every button but the panel's own clicks; the panel's click is part of toggleHud.
            if (i > 0) button.onClick.AddListener(ClusterSoundPlayer.playClick);
        }
    }

    static void Keys(Node root, InstrumentCluster gui)
    {
        (GameControls.Command command, string operation)[] keys =
        [
            (GameControls.Command.HeadLamps, nameof(InstrumentCluster.toggleLamp)),
            (GameControls.Command.LeftSignal, nameof(InstrumentCluster.toggleLeftSignal)),
            (GameControls.Command.RightSignal, nameof(InstrumentCluster.toggleRightSignal)),
            (GameControls.Command.Hazard, nameof(InstrumentCluster.toggleFlasher)),
            (GameControls.Command.Trip, nameof(InstrumentCluster.resetTrip)),
            (GameControls.Command.Map, nameof(InstrumentCluster.toggleMap)),
            (GameControls.Command.Mirror, nameof(InstrumentCluster.toggleMirror)),
            (GameControls.Command.DataConsole, nameof(InstrumentCluster.toggleDataConsole)),
            (GameControls.Command.Compass, nameof(InstrumentCluster.toggleCompass)),
            (GameControls.Command.ZoomIn, nameof(InstrumentCluster.mapZoomIn)),
            (GameControls.Command.ZoomOut, nameof(InstrumentCluster.mapZoomOut)),
            (GameControls.Command.ZoomReset, nameof(InstrumentCluster.mapZoomReset)),
            (GameControls.Command.Cluster, nameof(InstrumentCluster.toggleHud)),
            (GameControls.Command.GearUp, nameof(InstrumentCluster.gearUp)),
            (GameControls.Command.GearDown, nameof(InstrumentCluster.gearDown)),
        ];
        var holder = new Node("DashboardKeys");
        holder.SetParent(root, false);
        foreach (var (command, operation) in keys)
        {
            var listener = holder.AddComponent<KeyListener>();
            listener.command = command;
            listener.actions.sendMsg = true;
            listener.actions.stringMsg = operation;
            listener.actions.sendMsgTargets = [gui.node];
        }
    }
}
