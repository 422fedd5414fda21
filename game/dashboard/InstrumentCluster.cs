/*
 * Works in two loops that meet in shared fields. FixedUpdate samples the tracked node and runs the
 * enabled channels in a fixed order, since speed feeds the engine, and the engine feeds fuel and
 * temperature; some of them also raise the warning flags. Update compares the flags with the lamps
 * actually lit and acts only on a difference, which keeps sounds and messages to one per change.
 * The button methods mostly just set flags or targets and leave the showing to those loops.
 * ResetHud makes a cluster the current one and restarts the settling countdown that holds both
 * loops back.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Tools;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>
/// The bus's instrument cluster. It never asks the bus controller: every physics step it measures how
/// its tracked node moved and turned, and seven small models (heading, speed, trip, revolutions with
/// the engine note, fuel, coolant temperature, g-force) smooth that into needles, digits and texts.
/// Every frame it turns its switches into the gear letter, lamps, signals, the hazard flasher and their sounds.
/// </summary>
internal class InstrumentCluster : Behaviour
{
    const int engineStartSound = 3;
    const int warningSound = 4;
    const int signalSound = 5;
    const int tickSound = 6;
    const int toggleSound = 7;
    const float consoleSeconds = 5f;
    const float defaultMapSize = 30f;
    const float mapZoomStep = 5f;
    const float minMapSize = 1f;
    const float maxMapSize = 150f;
    const int samplingSteps = 6;

    /// <summary>
    /// The cluster that was reset last; enabling another one switches this one's node off, and
    /// hiding the panel with toggleHud clears it.
    /// </summary>
    public static InstrumentCluster? current;
    /// <summary>The level run the cluster stands still outside of; none in a scene without one (the test track).</summary>
    public LevelRun? run;

    public bool isActive;
    public string activeMsg = "Engine On";
    /// <summary>The node whose motion the cluster measures; the map camera follows it from the moment it is handed over.</summary>
    public Node? car
    {
        get => trackedCar;
        set
        {
            trackedCar = value;
            if (mapCamScript != null) mapCamScript.toObj = value;
        }
    }
    Node? trackedCar;
    public bool unParentMapCam;
    public Node? carPanel;
    public MessageConsole? consoleMsg;
    public Node? mapCamObj;
    public Node? mapGUI;
    public Node? mirrorGUI;
    public Node? dataConsoleGUI;
    public Node? compassGUI;
    public Node? lampLight;
    public Node? turnLeftLight;
    public Node? turnRightLight;
    public Node? temperatureLight;
    public Node? fuelLight;

    /// <summary>
    /// The Show methods scale a raw value by amplitude, shift it by offset and, where they smooth,
    /// close the share filterFactor of the remaining gap in each physics step. Changing the length
    /// of that step therefore changes how fast the needles settle.
    /// </summary>
    public readonly ClusterChannel headingChannel = new(1f, 0.1f);
    public readonly ClusterChannel speedChannel = new(10f, 0.25f);
    public readonly ClusterChannel tripChannel = new(1f, 0f);
    public readonly ClusterChannel engineChannel = new(10000f, 0.0125f);
    public readonly ClusterChannel fuelChannel = new(100f, 0.0125f);
    public readonly ClusterChannel temperatureChannel = new(100f, 0.25f);
    /// <summary>The g-force channel's text shows the total; its two axes have a circle and texts of their own.</summary>
    public readonly ClusterChannel gForceChannel = new(1f, 0.125f);

    public Node? carGPS;
    public Node? compassHSI;
    public CompassBar? compassBar;
    public Text? gearTxt;
    public float maxHorizontalG = 1f;
    public float maxForwardG = 1f;
    public CircleIndicator? carGCircle;
    public Text? horizontalCarGTxt;
    public Text? forwardCarGTxt;
    public float maxRPM = 10000f;
    public float maxFuel = 100f;
    public Text? fuelFlowTxt;

    public bool autoHeading = true;
    public float headingTarget;
    public bool autoGear = true;
    public int gearIndex = 2;
    public string[] gears = ["R", "N", "D"];
    public bool autoSpeed = true;
    public float speedTarget;
    public float maxSpeed = 100f;
    public bool autoTrip = true;
    public bool allowReverse;
    public float tripTarget;
    public bool autoRPM = true;
    /// <summary>
    /// A share of full revolutions from 0 to 1, not a number of turns. With autoRPM on, ShowEngine
    /// overwrites it at each step.
    /// </summary>
    public float engineTarget = 0.75f;
    public float idleEngine = 800f;
    public float criticalEngine = 8000f;
    // The design's own name for the engine's sound source.
#pragma warning disable IDE1006
    public AudioSource? EngineAS;
#pragma warning restore IDE1006
    public float minPitch = 0.25f;
    public float maxPitch = 2f;
    public bool autoTemperature = true;
    public bool autoTempLight = true;
    /// <summary>
    /// A share of the temperature channel's amplitude, held to 0 to 1; with autoTemperature on it
    /// is also the model's memory from step to step.
    /// </summary>
    public float temperatureTarget = 0.5f;
    public float maxTemperature = 100f;
    public float idleTemperature = 35f;
    public float criticalTemp = 75f;
    public float tempFlow = 1f;
    public bool autoFuelLight = true;
    /// <summary>
    /// The tank's real content as a share, 0.8 being four fifths. ShowFuel drains it, while the
    /// fuel field is the needle trailing behind it.
    /// </summary>
    public float fuelTarget = 0.8f;
    public float criticalFuel = 12.5f;
    public float maxfuelFlow = 1f;
    public float idlefuelFlow = 0.25f;

    public bool lampIsOn;
    public bool turnLeftIsOn;
    public bool turnRightIsOn;
    public bool temperatureIsOn;
    public bool fuelIsOn;
    public bool flasherIsOn;

    /// <summary>
    /// From here to carGForce are the readings the Show methods write. The smoothed ones are also
    /// the starting point of the next step, so writing to them from elsewhere makes a needle jump
    /// and then drift back.
    /// </summary>
    public int gear;
    public float speed;
    public float trip;
    public float heading;
    public float engine;
    public float fuel;
    public float fuelFlow;
    public float temperature;
    public Vector3 carGForce;

    Vector3 currentPosition;
    Vector3 lastPosition;
    Vector3 relativeSpeed;
    Vector3 absoluteSpeed;
    Vector3 lastSpeed;
    Vector3 relativeAccel;
    Vector3 angularSpeed;
    Quaternion currentRotation = Quaternion.Identity;
    Quaternion lastRotation = Quaternion.Identity;
    Quaternion deltaTemp = Quaternion.Identity;
    float angleTemp;
    Vector3 axisTemp;
    /// <summary>
    /// Engine revolutions as a share from 0 to 1, written by ShowEngine and read by the fuel and
    /// temperature models after it.
    /// </summary>
    float engineReNormalized;
    float fuelReNormalized;
    MoveObject? mapCamScript;
    Camera? mapCam;
    /// <summary>
    /// Physics steps still to be sampled without showing anything; Update stays idle too until it
    /// reaches 0.
    /// </summary>
    int waitInit = samplingSteps;

    protected override void Awake()
    {
        car ??= Camera.main?.node;
        FetchMapCamera();
        GaugeText.MakeAll();
    }

    protected override void OnEnable()
    {
        car ??= Camera.main?.node;
        if (mapCamObj != null)
        {
            if (unParentMapCam)
            {
                mapCamObj.SetParent(null, true);
                // Out of its parent, the camera no longer inherits the parent's turning, so the
                // rotation set here stays until something else changes it.
                mapCamObj.rotation = Rotations.Euler(90f, 0f, 0f);
            }
            FetchMapCamera();
        }
        // Must come before ResetHud, which overwrites current and would lose the reference to the
        // other cluster.
        if (current != null && current != this) current.node.SetActive(false);
        ResetHud();
    }

    void FetchMapCamera()
    {
        if (mapCamObj == null) return;
        mapCamScript ??= mapCamObj.GetComponent<MoveObject>();
        mapCam ??= mapCamObj.GetComponent<Camera>();
    }

    public void ResetHud()
    {
        current = this;
        // Handed over again because the car setter skips the camera while mapCamScript is still
        // unset, as it is when Awake picks the main camera's node before fetching the script.
        if (mapCamObj != null && mapCamScript != null) mapCamScript.toObj = car;
        if (mapCamObj != null && mapCam != null) mapCam.orthographicSize = defaultMapSize;
        // The first sample measures from a stale or zero position and would give a huge speed, and
        // the next one a huge acceleration. Six steps are sampled unseen, and the seventh is the
        // first to move a needle.
        waitInit = samplingSteps;
        trip = tripChannel.offset;
        isActive = true;
        if (consoleMsg != null) MessageConsole.current = consoleMsg;
        if (activeMsg.Length > 0) MessageConsole.show(activeMsg, consoleSeconds);
        ClusterSoundPlayer.play(engineStartSound);
    }

    protected override void FixedUpdate()
    {
        // A scene without a game flow of its own (the test track) lets the cluster run whenever it is on.
        bool flowStopped = run != null && run.state != GameState.Running && run.state != GameState.GettingFuel;
        if (flowStopped) return;
        if (!isActive || carPanel == null || !carPanel.activeSelf) return;
        float dt = Time.fixedDeltaTime;
        // Sampling goes on during the countdown, so that valid previous values exist when the
        // first reading is shown.
        Sample(dt);
        if (waitInit >= 1)
        {
            waitInit--;
            return;
        }
        // The order matters: ShowEngine needs this step's speed, ShowFuel this step's engine, and
        // ShowTemperature both engine and fuel. ShowEngine itself sees the fuel level of the step
        // before.
        if (headingChannel.enabled) ShowHeading();
        if (speedChannel.enabled) ShowSpeed();
        if (tripChannel.enabled) ShowTrip(dt);
        if (engineChannel.enabled) ShowEngine();
        if (fuelChannel.enabled) ShowFuel(dt);
        if (temperatureChannel.enabled) ShowTemperature(dt);
        if (gForceChannel.enabled) ShowGForce();
    }

    void Sample(float dt)
    {
        lastPosition = currentPosition;
        lastSpeed = relativeSpeed;
        lastRotation = currentRotation;
        // Without a node the speeds and the acceleration keep their last values.
        if (car == null) return;
        currentPosition = car.position;
        absoluteSpeed = (currentPosition - lastPosition) / dt;
        // Taken in the node's own axes, so Z is the motion along the bus, negative in reverse,
        // whichever way it faces.
        relativeSpeed = car.InverseTransformDirection(absoluteSpeed);
        relativeAccel = (relativeSpeed - lastSpeed) / dt;
        currentRotation = car.rotation;
        // The rotation made during the step, applied after the old one.
        deltaTemp = currentRotation * Quaternion.Inverse(lastRotation);
        angleTemp = 0f;
        axisTemp = Vector3.Zero;
        ToAngleAxis(deltaTemp, out angleTemp, out axisTemp);
        // Degrees turned in the step become radians per second about the node's own axes: 1.8
        // degrees in 0.02 s is about 1.57.
        angularSpeed = car.InverseTransformDirection(angleTemp * axisTemp) * Rotations.degToRad / dt;
    }

    static void ToAngleAxis(Quaternion q, out float degrees, out Vector3 axis)
    {
        q = Quaternion.Normalize(q);
        // A quaternion and its negative are the same rotation; the one with positive W gives the
        // short way round. W of -0.5 would read as 240 degrees, flipped it reads as 120 about the
        // opposite axis.
        if (q.W < 0f) q = -q;
        // Rounding can leave W a hair above 1, for which Acos and the square root below would give
        // NaN.
        float w = Math.Clamp(q.W, -1f, 1f);
        degrees = 2f * MathF.Acos(w) * Rotations.radToDeg;
        float s = MathF.Sqrt(1f - w * w);
        // With almost no turn the axis is undefined and the division would blow up; any unit axis
        // will do, as the angle is close to 0.
        axis = s < 1e-6f ? Vector3.UnitX : new Vector3(q.X, q.Y, q.Z) / s;
    }

    void ShowHeading()
    {
        var c = headingChannel;
        float target = autoHeading ? c.amplitude * Rotations.ToEuler(currentRotation).Y + c.offset : headingTarget + c.offset;
        heading = LerpAngle(heading, target, c.filterFactor) % 360f;
        if (carGPS != null) carGPS.localRotation = Rotations.Euler(0f, 0f, -heading);
        if (compassHSI != null) compassHSI.localRotation = Rotations.Euler(0f, 0f, heading);
        compassBar?.setValue(heading);
        // The remainder above keeps its sign, so a turn to the left past 0 leaves heading
        // negative. The digits show -10 as 350, while the needles and the strip take the raw
        // value.
        float h = heading < 0f ? heading + 360f : heading;
        c.rollDigit?.setValue(h);
        if (c.text != null) c.text.text = GaugeText.Padded(h);
    }

    void ShowSpeed()
    {
        var c = speedChannel;
        float target = autoSpeed ? c.amplitude * relativeSpeed.Z : speedTarget;
        // Closes a fixed share of the gap per step: at a factor of 0.25, going from 0 to 40 shows
        // 10, then 17.5.
        speed = Lerp(speed, c.offset + target, c.filterFactor);
        c.Show(speed, speed / maxSpeed, GaugeText.WholeFilled5(speed));
    }

    void ShowTrip(float dt)
    {
        if (autoTrip)
        {
            float step = tripChannel.amplitude * relativeSpeed.Z * dt;
            // With allowReverse the distance driven backwards is taken off again; without it,
            // driving either way adds to the trip.
            trip += allowReverse ? step : MathF.Abs(step);
        }
        else trip = tripTarget;
        tripChannel.Show(trip, trip, GaugeText.WholeFilled5(trip));
    }

    void ShowEngine()
    {
        var c = engineChannel;
        // The load is the speed's share plus the idle share. With an amplitude of 10000, idle at
        // 800 gives 0.08, and half of maxSpeed adds 0.5, so the needle heads for 5800.
        if (autoRPM) engineTarget = MathF.Abs(speed / maxSpeed + idleEngine / c.amplitude);
        // An empty tank kills the load.
        if (fuelChannel.enabled && fuelReNormalized < 0.01f) engineTarget = 0f;
        engineTarget = MathF.Min(MathF.Abs(engineTarget), 1f);
        float n = Lerp(engine, c.amplitude * Clamp01(engineTarget + c.offset), c.filterFactor);
        // Smoothing only creeps towards 0, yet ShowFuel tests for exactly 0 to stop the flow, so
        // the tail is cut off here.
        engine = n < 0.01f && engineTarget == 0f ? 0f : n;
        engineReNormalized = Clamp01((engine - c.offset) / c.amplitude);
        // A needle at exactly 0 fuel stops the engine at once, without the smoothed run-down.
        if (fuelChannel.enabled && fuel == 0f)
        {
            engineTarget = 0f;
            engine = 0f;
        }
        if (EngineAS != null && EngineAS.isActiveAndEnabled)
        {
            if (!EngineAS.isPlaying && engineTarget > 0f) EngineAS.Play();
            // Pitch runs in a straight line from minPitch to maxPitch: half revolutions with 0.25
            // and 2 give 1.125. At a hundredth of full revolutions or less the sound stops and the
            // pitch returns to 1.
            if (engineReNormalized > 0.01f) EngineAS.pitch = minPitch + Clamp01(engineReNormalized) * (maxPitch - minPitch);
            else
            {
                EngineAS.Stop();
                EngineAS.pitch = 1f;
            }
        }
        c.Show(engine, engine / maxRPM, GaugeText.Whole(engine));
    }

    void ShowFuel(float dt)
    {
        var c = fuelChannel;
        if ((maxfuelFlow == 0f && idlefuelFlow == 0f) || engine == 0f) fuelFlow = 0f;
        else
        {
            float rate = maxfuelFlow * engineReNormalized;
            // A turning engine burns at least the idle rate: at 0.08 of full revolutions and a
            // maximum of 1, the rate is 0.25 rather than 0.08.
            if (rate < idlefuelFlow) rate = idlefuelFlow;
            else if (rate > maxfuelFlow) rate = maxfuelFlow;
            // Dividing by 0.6 here and by 100 below makes the rate a share of the tank per 60
            // seconds: rate 1 empties a full tank in a minute, the idle rate of 0.25 in four.
            fuelFlow = dt * rate / 0.6f;
            fuelTarget -= fuelFlow / 100f;
        }
        if (fuelTarget < 0f) fuelTarget = 0f;
        float f = MathF.Max(Lerp(fuel, fuelTarget * c.amplitude, c.filterFactor), 0f);
        // Cut to exactly 0 because the engine and temperature models compare fuel with 0.
        fuel = f < 0.01f && fuelTarget == 0f ? 0f : f;
        fuelReNormalized = fuel / c.amplitude;
        if (autoFuelLight)
        {
            // Both needle and tank must be low to light the lamp. At the start the needle climbs
            // from 0 with a tank at 0.8, and testing the needle alone would give a false warning.
            if (!fuelIsOn && fuel <= criticalFuel && fuelTarget <= criticalFuel / c.amplitude) fuelIsOn = true;
            else if (fuelIsOn && fuel > criticalFuel) fuelIsOn = false;
        }
        c.Show(fuel, fuel / maxFuel, GaugeText.Whole(fuel));
        if (fuelFlowTxt != null) fuelFlowTxt.text = GaugeText.Tenths(c.amplitude * fuelFlow);
    }

    void ShowTemperature(float dt)
    {
        var c = temperatureChannel;
        if (autoTemperature)
        {
            float e = engineReNormalized, t = temperatureTarget, idle = idleTemperature / c.amplitude;
            // The share of the gap closed in this step; tempFlow is thus a rate per minute, and 0
            // freezes the model.
            float k = dt * tempFlow / 60f;
            // The first matching case wins. No fuel cools towards 0 at triple rate. Critical
            // revolutions, 0.8 with the defaults, heat on without levelling off, up to the clamp
            // below. A stopped engine cools like an empty one. Revolutions below idleTemperature's
            // share or below the current temperature pull towards that share, which warms a cold
            // engine and cools a hot one. Otherwise the temperature rises slowly towards the
            // revolutions' share.
            if (fuelChannel.enabled && fuel == 0f) t += k * 3f * (0f - t);
            else if (e >= criticalEngine / engineChannel.amplitude) t += k * 1.5f * e;
            else if (engineTarget == 0f) t += k * 3f * (0f - t);
            else if (e < idle || e < t) t += k * 3f * (idle - t);
            else t += k * (e - t);
            temperatureTarget = t;
        }
        temperatureTarget = Clamp01(temperatureTarget);
        temperature = Lerp(temperature, c.amplitude * temperatureTarget + c.offset, c.filterFactor);
        if (autoTempLight) temperatureIsOn = temperature >= criticalTemp;
        c.Show(temperature, temperature / maxTemperature, GaugeText.Whole(temperature));
    }

    void ShowGForce()
    {
        var channel = gForceChannel;
        var v = relativeSpeed.Length() > 0.00001f ? relativeSpeed : Vector3.Zero;
        // relativeAccel compares speeds in axes that turn with the bus, so a steady bend leaves it
        // at 0; this product adds the missing part. Turning at 0.5 rad/s about Y with 10 along Z
        // gives 5 on X, felt as -5, or about -0.51 g where gravity is 9.81.
        var c = Vector3.Cross(angularSpeed, v);
        // What the driver feels is the opposite of the node's acceleration, the turning part included.
        float gx = channel.amplitude * (-relativeAccel.X - c.X);
        float gz = channel.amplitude * (-relativeAccel.Z - c.Z);
        float g = Physics.gravity.Length();
        // Y stays 0, so the total shown is the horizontal force alone.
        carGForce = new Vector3(Lerp(carGForce.X, gx / g, channel.filterFactor), 0f, Lerp(carGForce.Z, gz / g, channel.filterFactor));
        carGCircle?.setValue(new Vector2(carGForce.X / maxHorizontalG, carGForce.Z / maxForwardG));
        if (channel.text != null) channel.text.text = GaugeText.TenthsFilled3(carGForce.Length());
        if (horizontalCarGTxt != null) horizontalCarGTxt.text = GaugeText.TenthsFilled3(carGForce.X);
        if (forwardCarGTxt != null) forwardCarGTxt.text = GaugeText.TenthsFilled3(carGForce.Z);
    }

    protected override void Update()
    {
        if (waitInit > 0) return;
        ShowGear();
        ShowFuelLamp();
        ShowHeadLamps();
        ShowTemperatureLamp();
        // Skipped under the hazard flasher, which lights both lamps and would clash with the rule
        // that only one signal may show.
        if (!flasherIsOn) ShowSignals();
        Tick();
        ShowHazard();
    }

    void ShowGear()
    {
        // With autoGear on, this replaces whatever the gear buttons chose. Speeds of -5, 0.5 and
        // 20 give indexes 0, 1 and 2, so gears needs at least three entries.
        if (autoGear) gearIndex = speed < -1f ? 0 : speed > -1f && speed < 1f ? 1 : 2;
        if (gearIndex == gear) return;
        gear = gearIndex;
        if (gearTxt != null) gearTxt.text = gears[gear];
        ClusterSoundPlayer.play(toggleSound);
    }

    void ShowFuelLamp()
    {
        // The lamp's own state serves as the memory of what was last shown, so the message and the
        // sound come once, when the lamp goes on.
        if (fuelLight == null || fuelLight.activeInHierarchy == fuelIsOn) return;
        fuelLight.SetActive(fuelIsOn);
        if (!fuelIsOn) return;
        Console("Bingo Fuel");
        ClusterSoundPlayer.play(warningSound);
    }

    void ShowHeadLamps()
    {
        if (lampLight == null || lampLight.activeInHierarchy == lampIsOn) return;
        lampLight.SetActive(lampIsOn);
        // The search through the whole scene runs only when the lamps change, not in each frame.
        foreach (var colour in Scene.FindObjectsOfType<ColorImg>()) colour.setColor(lampIsOn ? 1 : 0);
        ClusterSoundPlayer.play(warningSound);
    }

    void ShowTemperatureLamp()
    {
        if (temperatureLight == null || temperatureLight.activeInHierarchy == temperatureIsOn) return;
        temperatureLight.SetActive(temperatureIsOn);
        if (!temperatureIsOn) return;
        Console("Engine Overheating");
        ClusterSoundPlayer.play(warningSound);
    }

    // The two signals are exclusive: showing one side hides the other.
    void ShowSignals()
    {
        if (turnLeftLight != null && turnLeftLight.activeInHierarchy != turnLeftIsOn)
        {
            // Pressing left while right is lit: the left lamp differs from its flag, so the right
            // flag and lamp go off first and the left lamp goes on. The check for the right side
            // then finds flag and lamp equal, and only one sound plays.
            if (turnRightIsOn)
            {
                turnRightIsOn = false;
                turnRightLight?.SetActive(false);
            }
            turnLeftLight.SetActive(turnLeftIsOn);
            ClusterSoundPlayer.play(signalSound);
        }
        if (flasherIsOn || turnRightLight == null || turnRightLight.activeInHierarchy == turnRightIsOn) return;
        if (turnLeftIsOn)
        {
            turnLeftIsOn = false;
            turnLeftLight?.SetActive(false);
        }
        turnRightLight.SetActive(turnRightIsOn);
        ClusterSoundPlayer.play(signalSound);
    }

    void Tick()
    {
        var player = ClusterSoundPlayer.current;
        var source = player?.som;
        if (player == null || source == null) return;
        if (flasherIsOn || turnLeftIsOn || turnRightIsOn)
        {
            // A clip on the source means the ticking has already been started; without this test
            // it would start over in each frame. The length test keeps the index inside the sound
            // list.
            if (source.clip != null || player.sounds.Length <= tickSound) return;
            source.clip = player.sounds[tickSound];
            source.Play();
        }
        else if (source.clip != null) source.clip = null;
    }

    void ShowHazard()
    {
        if (turnLeftLight == null || turnRightLight == null) return;
        // Acts only when both lamps differ from the flag. A single lit signal with the flasher off
        // therefore stays untouched.
        if (turnRightLight.activeInHierarchy == flasherIsOn || turnLeftLight.activeInHierarchy == flasherIsOn) return;
        turnRightLight.SetActive(flasherIsOn);
        turnLeftLight.SetActive(flasherIsOn);
        ClusterSoundPlayer.play(signalSound);
    }

    void Console(string text)
    {
        if (consoleMsg != null) consoleMsg.displayMsg(text, consoleSeconds);
    }

    // ---- the operations the dashboard's buttons call ----

    public void toggleHud()
    {
        ClusterSoundPlayer.playClick();
        if (carPanel == null) return;
        carPanel.SetActive(!carPanel.activeSelf);
        if (carPanel.activeSelf)
        {
            // Hiding the panel cleared isActive, so showing it again goes through the whole reset,
            // with the trip back at its offset and a new settling countdown.
            if (!isActive) ResetHud();
            return;
        }
        isActive = false;
        current = null;
        MessageConsole.show("Hud Disabled", consoleSeconds);
    }

    public void toggleLamp()
    {
        lampIsOn = !lampIsOn;
        Console(lampIsOn ? "Lights ON" : "Lights OFF");
    }

    public void resetTrip()
    {
        trip = 0f;
        Console("Trip Reset");
        ClusterSoundPlayer.play(toggleSound);
    }

    public void toggleMap()
    {
        if (mapGUI != null) Console(TogglePanel(mapGUI) ? "GPS Map ON" : "GPS Map OFF");
        ClusterSoundPlayer.play(toggleSound);
    }

    public void toggleMirror()
    {
        if (mirrorGUI != null) Console(TogglePanel(mirrorGUI) ? "Rear Mirror ON" : "Rear Mirror OFF");
        ClusterSoundPlayer.play(toggleSound);
    }

    public void toggleDataConsole()
    {
        if (dataConsoleGUI == null) return;
        Console(TogglePanel(dataConsoleGUI) ? "DataConsole ON" : "DataConsole OFF");
        ClusterSoundPlayer.play(toggleSound);
    }

    public void toggleCompass()
    {
        if (compassGUI == null) return;
        Console(TogglePanel(compassGUI) ? "Compass ON" : "Compass OFF");
        ClusterSoundPlayer.play(toggleSound);
    }

    /// <summary>Flips the panel's own flag and reads it back.</summary>
    static bool TogglePanel(Node panel)
    {
        panel.SetActive(!panel.activeSelf);
        return panel.activeSelf;
    }

    public void mapZoomOut() => Zoom(mapZoomStep);

    public void mapZoomIn() => Zoom(-mapZoomStep);

    public void mapZoomReset()
    {
        if (mapCam != null) mapCam.orthographicSize = defaultMapSize;
    }

    void Zoom(float step)
    {
        // A larger size shows more of the map, hence the positive step for zooming out. At size 5,
        // zooming in gives 0, held to 1, and the next step out gives 6.
        if (mapCam != null) mapCam.orthographicSize = Math.Clamp(mapCam.orthographicSize + step, minMapSize, maxMapSize);
    }

    /// <summary>
    /// A choice by button lasts only with autoGear off; the index stops at the last gear instead of
    /// wrapping round.
    /// </summary>
    public void gearUp() => gearIndex = Math.Min(gearIndex + 1, gears.Length - 1);

    public void gearDown() => gearIndex = Math.Max(gearIndex - 1, 0);

    public void setGear(int index) => gearIndex = index <= 0 ? 0 : Math.Min(index, gears.Length - 1);

    public void toggleLeftSignal() => turnLeftIsOn = !turnLeftIsOn;

    public void toggleRightSignal() => turnRightIsOn = !turnRightIsOn;

    public void openRightSignal()
    {
        turnRightIsOn = true;
        // ShowSignals doesn't run while the flasher flag is set, so the flag has to go for the
        // signal to be handled.
        flasherIsOn = false;
    }

    public void closeRightSignal() => turnRightIsOn = false;

    public void toggleFlasher() => flasherIsOn = !flasherIsOn;

    public void openFlasher()
    {
        flasherIsOn = true;
        // Puts both lamps out so that ShowHazard finds both differing from the flag and lights
        // them together.
        HideSignals();
    }

    public void closeFlasher()
    {
        flasherIsOn = false;
        HideSignals();
        // Played here because HideSignals has already darkened the lamps, which leaves ShowHazard
        // no change to sound for.
        ClusterSoundPlayer.play(signalSound);
    }

    void HideSignals()
    {
        turnLeftIsOn = turnRightIsOn = false;
        turnRightLight?.SetActive(false);
        turnLeftLight?.SetActive(false);
    }

    /// <summary>
    /// The amount is a share of the tank, 0.25 for a quarter; the needle follows gradually through
    /// the filter.
    /// </summary>
    public void addFuelTarget(float amount) => fuelTarget += amount;

    public void setFuelTarget(float amount) => fuelTarget = amount;

    static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);

    static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// Floor rather than the remainder operator, which would keep the sign: -20 becomes 340. The
    /// clamp catches rounding at the ends.
    /// </summary>
    static float Wrap360(float x) => Math.Clamp(x - MathF.Floor(x / 360f) * 360f, 0f, 360f);

    /// <summary>Turns through the smaller of the two angles.</summary>
    static float LerpAngle(float a, float b, float t)
    {
        // From 350 to 10 the difference of -340 wraps to 20, and from 10 to 350 it is 340, turned
        // into -20. The result isn't wrapped, so the caller has to do that.
        float d = Wrap360(b - a);
        if (d > 180f) d -= 360f;
        return a + d * Clamp01(t);
    }
}
