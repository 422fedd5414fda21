/*
 * Builds the driving scene's whole interface as a tree of nodes, and ties its readouts to the run
 * and its controls to the input and the sounds. Build goes first and adds the parts in stacking
 * order, since a later child of the canvas draws over an earlier one: HUD, loading card, windows,
 * dialogs, hint, notices. Hand comes second, once a game manager exists, and gives that manager to
 * the parts that need it. The class keeps no state: all of it lives in the nodes and their
 * components. Parts are found again by node name, so names and paths are as binding here as method
 * names.
 */
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Traffic;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The game scene's user interface under "Canvas", laid out on the 1280×720 reference.
/// Choices made here: the sensitivity slider runs 0.5–2 in steps of 0.1, traffic density 0–20 (twice the level's own traffic at most) and
/// draw distance 50–1000 in whole numbers, the HUD size 0.6–1.4 in tenths; a horn button joins the driving controls so that the
/// mouse can do everything the keys do; the steer buttons are held to steer.
/// </summary>
static class GameCanvas
{
    /// <summary>The HUD, its readouts bound to <paramref name="run"/>.</summary>
    public static Node Build(LevelRun run, SoundManager sounds, InputManager input)
    {
        var canvas = UiNodes.Canvas();
        // Goes in first, so the frame-rate label lies beneath all that is added to the canvas
        // after it.
        DebugKit.Add(canvas);
        TopPanel(canvas, run, sounds);
        Texts(canvas);
        SteeringControls(canvas, input);
        AccelerationControls(canvas, sounds, input);
        // The cluster is part of the HUD: every window and dialog draws over it.
        var dashboard = DashboardBuilder.Build(canvas);
        dashboard.run = run;
        // The component is looked up on the dashboard's own node, not on its children, so the
        // builder has to leave it there; otherwise this line fails while the scene is being built.
        dashboard.GetComponent<OutOfFuel>()!.run = run;
        AccessibilityBuilder.Captions(canvas);
        // The loading card covers the whole HUD.
        LoadingWindow(canvas);
        PauseWindow(canvas);
        SettingsWindowBuilder.Build(canvas);
        LevelEndWindow(canvas, run);
        Dialogs(canvas);
        Hint(canvas);
        AccessibilityBuilder.SafeColours(canvas);
        // Added last, so the note draws over the windows and dialogs too and can still be read
        // while the game is paused.
        MuteNotice(canvas);
        return canvas;
    }

    /// <summary>
    /// Hidden as soon as it is built; showing it means activating the node. It comes before the
    /// pause, settings and level end windows in the canvas, so it hides the HUD but would lie under
    /// any of those if both were active.
    /// </summary>
    static void LoadingWindow(Node canvas)
    {
        var window = UiNodes.Fill(canvas, "LoadingWindow").node;
        window.AddComponent<Image>().color = Color.FromHex(0x0d1b2a);
        UiNodes.Image(window, "Bus", UiNodes.center, new Vector2(0f, 60f), new Vector2(320f, 160f), Sprites.bus, Color.white);
        UiNodes.Label(window, "Title", UiNodes.center, new Vector2(0f, -70f), new Vector2(900f, 90f), "LANE BUS", 72, UiPalette.accent, bold: true).outlineWidth = 3f;
        UiNodes.Label(window, "Text", UiNodes.center, new Vector2(0f, -140f), new Vector2(600f, 50f), "LOADING...", 32, UiPalette.textDim);
        window.SetActive(false);
    }

    /// <summary>
    /// The boxes run from left to right with gaps of 15 on the 1280 reference: level 20 to 270,
    /// coins 285 to 545, time 560 to 700, next stop 715 to 895, speed 910 to 1080. Widening one
    /// means moving its neighbours. The last box and the buttons hang from the right edge, so on a
    /// wider canvas the spare room opens up before the speed.
    /// </summary>
    static void TopPanel(Node canvas, LevelRun run, SoundManager sounds)
    {
        var panel = UiNodes.Rect(canvas, "TopPanel", UiNodes.top, Vector2.Zero, new Vector2(0f, 110f));
        // The anchors sit on the two upper corners, so the panel stretches with the canvas and a
        // width of 0 in sizeDelta means no more and no less than the full width. Without the
        // stretch, the children tied to the left and right corners would all gather at the middle.
        panel.anchorMin = new Vector2(0f, 1f);
        panel.anchorMax = new Vector2(1f, 1f);
        panel.sizeDelta = new Vector2(0f, 110f);
        var top = panel.node;

        UiNodes.Panel(top, "LevelBox", UiNodes.topLeft, new Vector2(20f, -18f), new Vector2(250f, 80f), UiPalette.hudPanel);
        UiNodes.Label(top, "LevelText", UiNodes.topLeft, new Vector2(34f, -24f), new Vector2(110f, 68f), "L: 0", 34, UiPalette.text, TextAnchor.MiddleLeft, bold: true);
        var stars = UiNodes.Rect(top, "Stars", UiNodes.topLeft, new Vector2(130f, -26f), new Vector2(132f, 64f)).node;
        // The stars are named "1" to "3" and stand at x = 0, 44 and 88, each 44 wide, which fills
        // the 132 of their row exactly.
        for (int i = 0; i < 3; i++)
        {
            var star = UiNodes.Image(stars, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, 0.5f),
                new Vector2(i * 44f, 0f), new Vector2(44f, 44f), Sprites.star, Color.white);
            star.rectTransform.pivot = new Vector2(0f, 0.5f);
            // The empty slot is a child of the star and just as large, so it lies over the star
            // for as long as it is active.
            UiNodes.Image(star.node, "Image", UiNodes.center, Vector2.Zero, new Vector2(44f, 44f), Sprites.starSlot, new Color(1f, 1f, 1f, 0.7f));
        }

        var coins = UiNodes.Panel(top, "Coins", UiNodes.topLeft, new Vector2(285f, -18f), new Vector2(260f, 80f), UiPalette.hudPanel).node;
        UiNodes.Image(coins, "Icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(56f, 56f), Sprites.coin, Color.white)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        // The count is right-aligned and ends at x = 174, while the target is left-aligned from
        // 198, so both numbers stay close to the slash between them however many digits they have.
        // A longer count grows to the left, towards the icon that ends at 70.
        var counter = UiNodes.Label(coins, "Text", new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(100f, 64f), "0", 44, UiPalette.coinText, TextAnchor.MiddleRight, bold: true);
        counter.rectTransform.pivot = new Vector2(0f, 0.5f);
        counter.node.AddComponent<CoinCounter>().Bind(run, sounds);
        UiNodes.Label(coins, "Slash", new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(20f, 64f), "/", 34, UiPalette.textDim)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        var target = UiNodes.Label(coins, "TargetText", new Vector2(0f, 0.5f), new Vector2(198f, 0f), new Vector2(60f, 64f), "0", 34, UiPalette.textDim, TextAnchor.MiddleLeft, bold: true);
        target.rectTransform.pivot = new Vector2(0f, 0.5f);
        target.node.AddComponent<TargetLabel>().Bind(run);
        // A stop's fare, just under the counter it adds to.
        var fare = UiNodes.Label(coins, "FareText", UiNodes.bottom, new Vector2(0f, -44f), new Vector2(260f, 40f), "", 28, UiPalette.coinText, bold: true);
        fare.outlineWidth = 3f;
        fare.outlineColor = Color.FromHex(0x4e342e);
        // A fare gets the longest animation of the three texts set up this way: 3, against 2 for
        // messages and 1 for the coin feedback.
        Animate(fare, 3f);
        fare.node.AddComponent<FareLabel>().Bind(run);
        // The pass combo's multiplier, under the counter, between the cluster and the mirror.
        var combo = UiNodes.Label(coins, "ComboText", Vector2.Zero, new Vector2(150f, -44f), new Vector2(72f, 40f), "", 32, UiPalette.coinText, bold: true);
        combo.outlineWidth = 3f;
        combo.outlineColor = Color.FromHex(0x4e342e);
        combo.node.AddComponent<ComboLabel>().Bind(run);

        var time = UiNodes.Panel(top, "Time", UiNodes.topLeft, new Vector2(560f, -18f), new Vector2(140f, 80f), UiPalette.hudPanel).node;
        UiNodes.Image(time, "Icon", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(48f, 48f), Sprites.clock, UiPalette.warning)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        var clock = UiNodes.Label(time, "Text", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(84f, 64f), "", 42, UiPalette.text, TextAnchor.MiddleRight, bold: true);
        clock.rectTransform.pivot = new Vector2(1f, 0.5f);
        // The component sits on the box while the digits are a child label, so the label is handed
        // over before Bind and the readout has somewhere to write from the moment it is bound.
        var clockLabel = time.AddComponent<ClockLabel>();
        clockLabel.text = clock;
        clockLabel.Bind(run);

        NextStop(top, run);

        var speed = UiNodes.Panel(top, "SpeedPanel", UiNodes.topRight, new Vector2(-200f, -18f), new Vector2(170f, 80f), UiPalette.hudPanel).node;
        UiNodes.Label(speed, "SpeedText", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(90f, 64f), "0", 42, UiPalette.text, TextAnchor.MiddleRight, bold: true)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        UiNodes.Label(speed, "SpeedTypeText", new Vector2(1f, 0.5f), new Vector2(-10f, -6f), new Vector2(60f, 40f), "km/h", 22, UiPalette.textDim, TextAnchor.MiddleLeft)
            .rectTransform.pivot = new Vector2(1f, 0.5f);

        // Hangs under the pause button: that one covers 18 to 98 from the top, this one 106 to
        // 186, the same gap of 8 as between the settings and pause buttons.
        UiNodes.Button(top, "CameraButton", UiNodes.topRight, new Vector2(-18f, -106f), new Vector2(80f, 80f), UiPalette.control, icon: Sprites.camera);
        UiNodes.Button(top, "SettingsButton", UiNodes.topRight, new Vector2(-106f, -18f), new Vector2(80f, 80f), UiPalette.control, icon: Sprites.cog);
        UiNodes.Button(top, "PauseButton", UiNodes.topRight, new Vector2(-18f, -18f), new Vector2(80f, 80f), UiPalette.control, icon: Sprites.pause);
    }

    /// <summary>The way to the next stop, in the top strip between the clock and the speed.</summary>
    static void NextStop(Node top, LevelRun run)
    {
        var panel = UiNodes.Panel(top, "NextStop", UiNodes.topLeft, new Vector2(715f, -18f), new Vector2(180f, 80f), UiPalette.hudPanel);
        var readout = panel.node.AddComponent<NextStopReadout>();
        // The readout gets the box itself as well as its two labels, because it has one box colour
        // for a next stop and another for the finish.
        readout.background = panel;
        readout.nextColor = UiPalette.hudPanel;
        readout.finishColor = UiPalette.go;
        readout.caption = UiNodes.Label(panel.node, "Caption", UiNodes.top, new Vector2(0f, -4f), new Vector2(176f, 26f), "", 18, UiPalette.coinText, bold: true);
        readout.distance = UiNodes.Label(panel.node, "Distance", UiNodes.bottom, new Vector2(0f, 4f), new Vector2(176f, 48f), "", 34, UiPalette.text, bold: true);
        // The run is bound here, but the readout also needs the game manager, which reaches it in
        // Hand.
        readout.Bind(run);
    }

    static void Texts(Node canvas)
    {
        // Messages keep to the sides, clear of the road ahead of the bus, the instrument cluster, its
        // mirror and map, and every control: the coin feedback beside the mirror, the messages and the
        // road works sign over the pavement on the right, the mission panel low on the left.
        var feedback = UiNodes.Label(canvas, "FeedbackText", UiNodes.top, new Vector2(250f, -108f), new Vector2(200f, 74f), "", 50, UiPalette.coinText, bold: true);
        feedback.outlineWidth = 3f;
        feedback.outlineColor = Color.FromHex(0x4e342e);
        Animate(feedback, 1f);

        var message = UiNodes.Label(canvas, "MessageText", UiNodes.topRight, new Vector2(-205f, -196f), new Vector2(275f, 100f), "", 26, UiPalette.warning, bold: true);
        message.outlineWidth = 3f;
        message.outlineColor = Color.black;
        Animate(message, 2f);

        // Over the road ahead, which matters little while the bus stands; a little right of centre, clear of the dashboard.
        var driveHint = UiNodes.Label(canvas, "DriveHint", UiNodes.center, new Vector2(60f, 20f), new Vector2(460f, 56f), "", 36, UiPalette.text, bold: true);
        driveHint.outlineWidth = 3f;
        driveHint.outlineColor = Color.black;
        // Just the text is switched off, not its node, so the component added next sits on an
        // active node and can switch the text on itself.
        driveHint.enabled = false;
        driveHint.node.AddComponent<DriveHint>();

        var panel = UiNodes.Panel(canvas, "Feedback", UiNodes.topLeft, new Vector2(20f, -428f), new Vector2(420f, 96f), UiPalette.panel).node;
        UiNodes.Label(panel, "Text", UiNodes.center, Vector2.Zero, new Vector2(400f, 88f), "", 24, UiPalette.text, bold: true);

        var sign = UiNodes.Image(canvas, "BarricadeSign", UiNodes.topRight, new Vector2(-210f, -302f), new Vector2(110f, 96f), Sprites.barricadeSign, Color.white);
        // Hangs to the left of the sign: anchored to its left edge with the pivot at the text's
        // own right end, so the words stop 6 short of the picture. As a child of the sign it is
        // shown and hidden together with it.
        var caption = UiNodes.Label(sign.node, "Text", new Vector2(0f, 0.5f), new Vector2(-6f, 0f), new Vector2(165f, 70f), "ROAD WORKS\nAHEAD", 22, UiPalette.warning, TextAnchor.MiddleRight, bold: true);
        caption.rectTransform.pivot = new Vector2(1f, 0.5f);
        caption.outlineWidth = 2f;
        caption.Prepare(caption.text);

        // The component sits on an empty holder and the arrow is a child. That way the arrow can
        // be hidden without switching off the component that has to bring it back.
        var police = UiNodes.Rect(canvas, "PoliceWarning", UiNodes.bottom, new Vector2(0f, 16f), new Vector2(120f, 120f)).node.AddComponent<PoliceWarning>();
        police.arrow = UiNodes.Image(police.node, "Arrow", UiNodes.center, Vector2.Zero, new Vector2(120f, 120f), Sprites.arrowUp, Palette.policeBlue).node;
        // Across the arrow's foot, so that it moves aside with it and never leaves the picture.
        var word = UiNodes.Label(police.arrow, "Text", UiNodes.bottom, new Vector2(0f, 22f), new Vector2(140f, 34f), "POLICE", 24, Color.white, bold: true);
        word.outlineWidth = 2f;
        word.Prepare(word.text);
        police.arrow.SetActive(false);
    }

    /// <summary>
    /// Used for texts that appear for a moment. The length is given by each caller, and the
    /// animation is enabled at once; the blinking record in the level end window is set up on its
    /// own because it loops.
    /// </summary>
    static void Animate(Text label, float length)
    {
        var animation = label.node.AddComponent<TextAnimation>();
        animation.length = length;
        animation.animationEnabled = true;
    }

    /// <summary>
    /// The wheel and the two buttons are all built, whatever the control type, and share one
    /// corner: the wheel covers x = 40 to 290, the left button 30 to 180 and the right one 200 to
    /// 350. Which of them the player sees is not decided here.
    /// </summary>
    static void SteeringControls(Node canvas, InputManager input)
    {
        var panel = UiNodes.Rect(canvas, "SteeringControlPanel", UiNodes.bottomLeft, Vector2.Zero, new Vector2(520f, 300f)).node;
        var wheel = UiNodes.Image(panel, "SteeringWheel", UiNodes.bottomLeft, new Vector2(165f, 155f), new Vector2(250f, 250f), Sprites.steeringWheel, Color.white);
        // The wheel turns about its hub, not about a corner.
        wheel.rectTransform.pivot = UiNodes.center;
        wheel.node.AddComponent<SteeringWheelTouch>().input = input;

        var left = UiNodes.Button(panel, "SteerLeftButton", UiNodes.bottomLeft, new Vector2(30f, 36f), new Vector2(150f, 150f), UiPalette.control, icon: Sprites.arrowLeft);
        // The handlers belong to the input manager passed to Build, so this canvas stays tied to
        // that one instance. Press and release go in as a pair, so that steering lasts as long as
        // the button is held.
        Hold(left.node, input.OnLeftButtonDown, input.OnLeftButtonUp);
        var right = UiNodes.Button(panel, "SteerRightButton", UiNodes.bottomLeft, new Vector2(200f, 36f), new Vector2(150f, 150f), UiPalette.control, icon: Sprites.arrowRight);
        Hold(right.node, input.OnRightButtonDown, input.OnRightButtonUp);
    }

    static void AccelerationControls(Node canvas, SoundManager sounds, InputManager input)
    {
        var rect = UiNodes.Rect(canvas, "AccelerationControlPanel", UiNodes.bottom, Vector2.Zero, new Vector2(0f, 300f));
        // Stretched along the bottom edge in the same way as the top panel. The pedals and buttons
        // measure from the bottom right corner, which is the corner of the canvas only because of
        // this stretch.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1f, 0f);
        rect.sizeDelta = new Vector2(0f, 300f);
        var panel = rect.node;

        var gas = UiNodes.Image(panel, "GasPedal", UiNodes.bottomRight, new Vector2(-210f, 30f), new Vector2(120f, 180f), Sprites.gasPedal, Color.white);
        Caption(gas.node, "GAS");
        var pedal = gas.node.AddComponent<GasPedal>();
        pedal.input = input;
        Hold(gas.node, pedal.OnGasPedalPressed, pedal.OnGasPedalReleased);

        var jump = UiNodes.Button(panel, "JumpButton", UiNodes.bottomRight, new Vector2(-210f, 240f), new Vector2(120f, 64f), UiPalette.neutral, "HOP", fontSize: 28);
        // The hop button has no component of its own: the gas pedal's component answers for both,
        // so removing the pedal would take the hop with it.
        Hold(jump.node, pedal.OnJumpButtonPressed, pedal.OnJumpButtonReleased);

        var brake = UiNodes.Image(panel, "BrakeButton", UiNodes.bottomRight, new Vector2(-40f, 75f), new Vector2(150f, 120f), Sprites.brakePedal, Color.white);
        Caption(brake.node, "BRAKE");
        var brakePedal = brake.node.AddComponent<BrakePedal>();
        brakePedal.input = input;
        Hold(brake.node, brakePedal.OnBrakePedalPressed, brakePedal.OnBrakePedalReleased);

        // Centred over the brake, 115 from the right edge. The brake ends at 195 and its caption
        // reaches 219, so the button's lower edge at 236 leaves both clear.
        var gearButton = UiNodes.Button(panel, "GearButton", UiNodes.bottomRight, new Vector2(-55f, 236f), new Vector2(120f, 74f), UiPalette.control);
        var gear = gearButton.node.AddComponent<Gear>();
        gear.sounds = sounds;
        gear.input = input;
        gearButton.onClick.AddListener(gear.toggleGear);
        // Both letters lie on the same spot and are built active, so one has to be hidden for the
        // other to be legible.
        UiNodes.Label(gearButton.node, "GearForward", UiNodes.center, Vector2.Zero, new Vector2(110f, 64f), "D", 44, UiPalette.go, bold: true);
        UiNodes.Label(gearButton.node, "GearReverse", UiNodes.center, Vector2.Zero, new Vector2(110f, 64f), "R", 44, UiPalette.stop, bold: true);

        // Gets no handler here, because sounding the horn needs the game manager; Hand adds it.
        UiNodes.Button(panel, "HornButton", UiNodes.bottomRight, new Vector2(-350f, 40f), new Vector2(100f, 100f), UiPalette.control, icon: Sprites.horn);
    }

    /// <summary>The game manager comes after its canvas, whose windows it looks up on start: the controls and readouts that report to it get it here.</summary>
    public static void Hand(Node canvas, GameManager game)
    {
        // The paths repeat the names given in the building methods. The "!" marks silence the
        // compiler but check nothing, so a renamed node or a moved component shows up here as a
        // null reference when the scene starts, not as a build error.
        canvas.Find("TopPanel/NextStop")!.GetComponent<NextStopReadout>()!.game = game;
        canvas.Find("PoliceWarning")!.GetComponent<PoliceWarning>()!.game = game;
        canvas.Find("DriveHint")!.GetComponent<DriveHint>()!.game = game;
        // The mirror takes one step more: the panel holds a camera, and the component that wants
        // the game sits on that camera's view. The view must therefore be in place before Hand is
        // called.
        canvas.Find("Dashboard/RearMirror")!.GetComponent<PanelCamera>()!.view!.GetComponent<RearMirror>()!.game = game;
        var controls = canvas.Find("AccelerationControlPanel")!;
        controls.Find("GasPedal")!.GetComponent<GasPedal>()!.game = game;
        controls.Find("GearButton")!.GetComponent<Gear>()!.game = game;
        // The state is read at the moment of the click, so the horn is silent unless the game is
        // running, for example behind a window. Each call of Hand adds another listener, so
        // calling it twice for one canvas would sound the horn twice per click.
        controls.Find("HornButton")!.GetComponent<Button>()!.onClick.AddListener(() =>
        {
            if (game.gameState == GameState.Running) game.Horn();
        });
    }

    /// <summary>
    /// Sits mostly above the pedal: 26 tall and raised by 24, it overlaps the upper edge by 2. Over
    /// the gas pedal, which ends at 210, it reaches 234 and so stays under the hop button that
    /// starts at 240.
    /// </summary>
    static void Caption(Node pedal, string text) =>
        UiNodes.Label(pedal, "Caption", UiNodes.top, new Vector2(0f, 24f), new Vector2(150f, 26f), text, 20, UiPalette.text, bold: true).outlineWidth = 2f;

    /// <summary>
    /// For controls that act while held, unlike a button's onClick, which reports one finished
    /// click. Both actions are needed: a press without its release would leave the control held
    /// down.
    /// </summary>
    static void Hold(Node node, Action press, Action release)
    {
        var binding = node.AddComponent<PressBinding>();
        binding.onPress = press;
        binding.onRelease = release;
    }

    /// <summary>A window's box with its title at the top.</summary>
    internal static Node Bg(Node window, string title, Vector2 size)
    {
        var bg = UiNodes.Panel(window, "Bg", UiNodes.center, Vector2.Zero, size, UiPalette.panel).node;
        UiNodes.Label(bg, "Title", UiNodes.top, new Vector2(0f, -40f), new Vector2(size.X - 40f, 60f), title, 44, UiPalette.accent, bold: true);
        return bg;
    }

    static Button WideButton(Node parent, string name, float y, string caption, Color color, Sprite? icon = null, float x = 0f)
    {
        var button = UiNodes.Button(parent, name, UiNodes.center, new Vector2(x, y), new Vector2(380f, 70f), color, caption, fontSize: 30);
        // The icon lies over the button, so it is taken out of hit testing; otherwise it could
        // catch the click meant for the button beneath.
        if (icon != null) UiNodes.Image(button.node, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(40f, 40f), icon, UiPalette.text).raycastTarget = false;
        return button;
    }

    static void PauseWindow(Node canvas)
    {
        var window = UiNodes.Window(canvas, "PauseWindow");
        var bg = Bg(window, "PAUSED", new Vector2(980f, 480f));
        // The sound on the left, the buttons on the right.
        const float x = 230f;
        // The four buttons step down by 85 and are 70 tall, which leaves gaps of 15. Centred at x
        // = 230 and 380 wide, they cover 40 to 420 of a half-width of 490, and the sound rows
        // mirror them around -230.
        WideButton(bg, "CloseButton", 100f, "RESUME", UiPalette.go, Sprites.play, x);
        WideButton(bg, "RestartButton", 15f, "RESTART", UiPalette.neutral, Sprites.restart, x);
        WideButton(bg, "SettingsButton", -70f, "SETTINGS", UiPalette.panelLight, Sprites.cog, x);
        WideButton(bg, "SelectHorseButton", -155f, "CHANGE BUS", UiPalette.panelLight, Sprites.home, x);
        SettingsWindowBuilder.SoundRows(bg, new Vector2(-230f, -25f));
        window.SetActive(false);
    }

    /// <summary>A small corner note while the sound is muted, so that a silent game is never a mystery.</summary>
    public static void MuteNotice(Node canvas)
    {
        var notice = UiNodes.Label(canvas, "MuteNotice", UiNodes.bottomRight, new Vector2(-16f, 12f), new Vector2(220f, 30f), "SOUND OFF (F8)", 20, UiPalette.text, TextAnchor.MiddleRight);
        notice.outlineWidth = 2f;
        // The type argument names the component class, not this method of the same name. The
        // component sits on the label's own node, so switching off that node would switch off the
        // component as well.
        notice.node.AddComponent<MuteNotice>();
    }

    /// <summary>
    /// The offsets given here are mostly starting values: the parts that share the window are
    /// listed in the stack layout's rows at the end, and those decide the final arrangement. A new
    /// part has to join that list, or it will not move with the rest when others are hidden.
    /// </summary>
    static void LevelEndWindow(Node canvas, LevelRun run)
    {
        var window = UiNodes.Window(canvas, "LevelEndWindow");
        var bg = Bg(window, "", new Vector2(700f, 640f));
        // Bg names its heading "Title", but in this window it goes by "Text", and the layout rows
        // below look it up by that name. From here on, searching the box for "Title" finds
        // nothing.
        bg.Find("Title")!.name = "Text";

        var sub = UiNodes.Label(bg, "SubText", UiNodes.top, new Vector2(-70f, -100f), new Vector2(260f, 50f), "", 32, UiPalette.text, TextAnchor.MiddleRight, bold: true);
        // Built at offset zero, on top of the heading; its place comes from its own row in the
        // layout, after the subtitle and before the stars.
        var ticket = UiNodes.Label(bg, "Ticket", UiNodes.top, Vector2.Zero, new Vector2(600f, 40f), "", 28, UiPalette.stop, bold: true);
        // The icon is a child of the subtitle and the amount a child of the icon, each hung from
        // the right edge of the one before. Moving or hiding the subtitle therefore takes all
        // three along, and the layout can treat them as one row.
        var amountIcon = UiNodes.Image(sub.node, "Image", new Vector2(1f, 0.5f), new Vector2(14f, 0f), new Vector2(44f, 44f), Sprites.coin, Color.white);
        amountIcon.rectTransform.pivot = new Vector2(0f, 0.5f);
        var amount = UiNodes.Label(amountIcon.node, "Amount", new Vector2(1f, 0.5f), new Vector2(10f, 0f), new Vector2(120f, 50f), "0", 34, UiPalette.coinText, TextAnchor.MiddleLeft, bold: true);
        amount.rectTransform.pivot = new Vector2(0f, 0.5f);
        amount.node.AddComponent<RunFigureText>().Bind(run, RunFigure.Settled);

        var stars = UiNodes.Rect(bg, "Stars", UiNodes.top, new Vector2(0f, -148f), new Vector2(330f, 100f)).node;
        for (int i = 0; i < 3; i++)
        {
            // The middle star is raised by 14 over its neighbours. The stars stand at x = -110, 0
            // and 110.
            float lift = i == 1 ? 14f : 0f;
            var star = UiNodes.Image(stars, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiNodes.center,
                new Vector2((i - 1) * 110f, lift), new Vector2(96f, 96f), Sprites.star, Color.white);
            UiNodes.Image(star.node, "Image", UiNodes.center, Vector2.Zero, new Vector2(96f, 96f), Sprites.starSlot, new Color(1f, 1f, 1f, 0.4f));
        }

        var rules = StarRules(bg);

        var summary = UiNodes.Rect(bg, "EarnSummary", UiNodes.center, new Vector2(0f, 0f), new Vector2(520f, 150f)).node;
        // SummaryRow returns the figure's component unbound, so each row picks its own figure
        // here. The rows are 45 apart, from 40 down to -50, which keeps them inside the 150 tall
        // block.
        SummaryRow(summary, "This run", "EarnedText", 40f, UiPalette.coinText).Bind(run, RunFigure.Earned);
        SummaryRow(summary, "Driving bonus", "DrivingBonusText", -5f, UiPalette.go).Bind(run, RunFigure.DrivingBonus);
        SummaryRow(summary, "Damage", "DamageCostText", -50f, UiPalette.stop).Bind(run, RunFigure.DamageCost);

        // The run's coins and the wallet side by side, each under its own name: neither can be taken for the other.
        var runCoins = CoinBox(bg, "RunCoins", "This run", run, RunFigure.Earned);
        // Both boxes are built at the centre, one on top of the other; sharing a row in the layout
        // is what sets them side by side.
        var coins = CoinBox(bg, "Coins", "Wallet", run, RunFigure.Wallet);

        var highScore = UiNodes.Label(bg, "HighScoreText", UiNodes.center, new Vector2(0f, -160f), new Vector2(600f, 40f), "", 28, UiPalette.accent, bold: true);
        var blink = highScore.node.AddComponent<TextAnimation>();
        blink.loop = true;
        // The crash stands still behind the window: the record still blinks.
        blink.unscaled = true;

        float y = -255f;
        var back = UiNodes.Button(bg, "BackButton", UiNodes.center, new Vector2(-190f, y), new Vector2(110f, 80f), UiPalette.panelLight, icon: Sprites.home);
        var restart = UiNodes.Button(bg, "RestartButton", UiNodes.center, new Vector2(-65f, y), new Vector2(110f, 80f), UiPalette.neutral, icon: Sprites.restart);
        var next = UiNodes.Button(bg, "NextLevelButton", UiNodes.center, new Vector2(130f, y), new Vector2(240f, 80f), UiPalette.go, "NEXT", icon: null, fontSize: 34);
        // Starts on the same spot as the rate button, and the two share the last row of the
        // layout. At y = -345 they begin below the box's edge at -320, so they rely on the layout
        // to bring them in.
        var rewarded = UiNodes.Button(bg, "RewardedButton", UiNodes.center, new Vector2(0f, y - 90f), new Vector2(240f, 60f), UiPalette.neutral, "BONUS");
        var rate = UiNodes.Button(bg, "RateButton", UiNodes.center, new Vector2(0f, y - 90f), new Vector2(240f, 60f), UiPalette.neutral, "RATE");

        // Completed and failed levels show different parts: the window closes up around what shows.
        bg.AddComponent<StackLayout>().rows =
        [
            [bg.Find("Text")!], [sub.node], [ticket.node], [stars], [rules], [summary], [runCoins, coins], [highScore.node],
            [back.node, restart.node, next.node], [rewarded.node, rate.node],
        ];
        // Hidden once everything is in place, so the lookups and bindings above were made on a
        // complete, active window.
        window.SetActive(false);
    }

    /// <summary>A rule under each star: what earned it, lit when the run met it.</summary>
    static Node StarRules(Node bg)
    {
        var row = UiNodes.Rect(bg, "StarRules", UiNodes.top, Vector2.Zero, new Vector2(660f, 36f)).node;
        var panel = row.AddComponent<StarRulesPanel>();
        panel.metColor = UiPalette.accent;
        panel.missedColor = UiPalette.textDim;
        // One slot per star, filled in the same order as the star names: index 0 is the label "1".
        // The labels start empty and dim; their wording and colour are the panel's work.
        panel.rules = new Text[3];
        for (int i = 0; i < 3; i++)
            panel.rules[i] = UiNodes.Label(row, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiNodes.center,
                new Vector2((i - 1) * 220f, 0f), new Vector2(210f, 36f), "", 18, UiPalette.textDim, bold: true);
        return row;
    }

    /// <summary>
    /// The caption takes the band from 4 to 34 below the upper edge. Icon and figure are lowered by
    /// 14 from the middle for that reason, which puts the top of the figure at 36.
    /// </summary>
    static Node CoinBox(Node bg, string name, string caption, LevelRun run, RunFigure figure)
    {
        var box = UiNodes.Panel(bg, name, UiNodes.center, Vector2.Zero, new Vector2(250f, 96f), UiPalette.hudPanel).node;
        UiNodes.Label(box, "Caption", UiNodes.top, new Vector2(0f, -4f), new Vector2(240f, 30f), caption, 22, UiPalette.textDim, bold: true);
        UiNodes.Image(box, "Icon", new Vector2(0f, 0.5f), new Vector2(40f, -14f), new Vector2(44f, 44f), Sprites.coin, Color.white);
        UiNodes.Label(box, "Text", UiNodes.center, new Vector2(26f, -14f), new Vector2(180f, 52f), "0", 36, UiPalette.coinText, bold: true).node.AddComponent<RunFigureText>().Bind(run, figure);
        return box;
    }

    /// <summary>
    /// The caption also serves as its label's node name, while the figure gets a name of its own.
    /// The caption covers x = -250 to 30 and the figure 80 to 240, so a longer caption has 50 to
    /// spare before it meets the number.
    /// </summary>
    static RunFigureText SummaryRow(Node parent, string caption, string name, float y, Color color)
    {
        UiNodes.Label(parent, caption, UiNodes.center, new Vector2(-110f, y), new Vector2(280f, 44f), caption, 28, UiPalette.textDim, TextAnchor.MiddleLeft);
        return UiNodes.Label(parent, name, UiNodes.center, new Vector2(160f, y), new Vector2(160f, 44f), "0", 32, color, TextAnchor.MiddleRight, bold: true).node.AddComponent<RunFigureText>();
    }

    static void Hint(Node canvas)
    {
        var window = UiNodes.Window(canvas, "FirstRunHint");
        var bg = Bg(window, "HOW TO DRIVE", new Vector2(900f, 580f));
        // The on-screen pedal and buttons are named only where they show: the keyboard layout draws none.
        bool touch = ControlTypes.stored != ControlTypes.keyboard;
        // These are plain strings, not interpolated ones: the braces reach GameControls.Fill as
        // they are, and it puts the text for each control in their place.
        string[] lines =
        [
            GameControls.Fill("{Steer}  -  change lane"),
            GameControls.Fill(touch ? "{Sprint}  or  GAS  -  sprint" : "{Sprint}  -  sprint"),
            GameControls.Fill("{Brake}  -  brake"),
            GameControls.Fill(touch ? "{Hop}  or  HOP  -  hop over a car" : "{Hop}  -  hop over a car"),
            GameControls.Fill(touch ? "{Horn}  or  the horn  -  cars ahead make way" : "{Horn}  -  cars ahead make way"),
            "Earn the coins shown at the top by passing cars close,",
            "then slow down at a bus stop in the right lane to finish.",
        ];
        const int goal = 5;
        for (int i = 0; i < lines.Length; i++)
            UiNodes.Label(bg, "Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiNodes.center, new Vector2(0f, 160f - i * 50f - (i >= goal ? 20f : 0f)),
                new Vector2(840f, 46f), lines[i], 28, i >= goal ? UiPalette.coinText : UiPalette.text, bold: i < goal);
        UiNodes.Label(bg, "Start", UiNodes.bottom, new Vector2(0f, 24f), new Vector2(840f, 44f), "Press any key or click to start", 26, UiPalette.textDim);
        window.AddComponent<FirstRunHint>();
    }

    /// <summary>
    /// Both dialogs start with an empty text and buttons without handlers, to be filled in by
    /// whoever opens them. They are added after the other windows, so a question asked from the
    /// pause window appears over it.
    /// </summary>
    static void Dialogs(Node canvas)
    {
        var confirm = UiNodes.Window(canvas, "ConfirmationDialog");
        // The box is a sibling of the text and buttons, not their parent, so it has to be made
        // first to lie behind them. All are centred on the window; moving the box alone would
        // leave its contents behind.
        UiNodes.Panel(confirm, "Box", UiNodes.center, Vector2.Zero, new Vector2(620f, 320f), UiPalette.panel);
        UiNodes.Label(confirm, "Text", UiNodes.center, new Vector2(0f, 50f), new Vector2(560f, 160f), "", 32, UiPalette.text);
        UiNodes.Button(confirm, "YesButton", UiNodes.center, new Vector2(130f, -100f), new Vector2(200f, 70f), UiPalette.go, "YES");
        UiNodes.Button(confirm, "NoButton", UiNodes.center, new Vector2(-130f, -100f), new Vector2(200f, 70f), UiPalette.stop, "NO");

        var message = UiNodes.Window(canvas, "MessageDialog");
        UiNodes.Panel(message, "Box", UiNodes.center, Vector2.Zero, new Vector2(620f, 320f), UiPalette.panel);
        UiNodes.Label(message, "Text", UiNodes.center, new Vector2(0f, 50f), new Vector2(560f, 160f), "", 32, UiPalette.text);
        UiNodes.Button(message, "OkButton", UiNodes.center, new Vector2(0f, -100f), new Vector2(220f, 70f), UiPalette.go, "OK");
    }
}
