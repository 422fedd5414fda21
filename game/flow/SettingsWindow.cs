/*
 * Copies the stored choices into sliders and toggles, looked up by path under this node, and back
 * into the store. Awake wires the listeners and hides the node, Open fills the controls before
 * showing it, and Apply and Cancel both finish through Close. The node's active flag is the only
 * record of the window being open, and every entry point checks it. Edits to these controls stay
 * in them until Apply reads them, so Cancel has nothing to restore.
 */
using System.Globalization;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The settings window, the same on the title, in the menus and in a level: it shows the stored
/// choices when opened, stores them on APPLY and forgets them on CANCEL. Whoever opens it hears
/// <see cref="applied"/> to take the new choices on at once, and <see cref="closed"/> either way.
/// </summary>
public class SettingsWindow : Behaviour
{
    /// <summary>
    /// These are paths from the window's node, so moving a toggle to another page means changing
    /// its path here; Open and Apply share them.
    /// </summary>
    public const string frameRateToggle = "FrameRateToggle";
    public const string colourSafeToggle = "AccessPage/ColourSafeToggle";
    public const string captionsToggle = "AccessPage/CaptionsToggle";
    public const string calmToggle = "AccessPage/ReduceMotionToggle";

    public event Action? applied;
    public event Action? closed;

    public bool isOpen => node.activeSelf;

    /// <summary>
    /// Stays null until Awake, or when the window has no such page, and capturesKeys is then false.
    /// </summary>
    ControlsPage? controls;

    /// <summary>Turns the window to its first page: it opens there whichever page it closed on.</summary>
    public Action? showFirstPage;

    /// <summary>Whether Esc and the other keys belong to the controls page now, waiting for a key to bind: they close nothing.</summary>
    public bool capturesKeys => isOpen && controls != null && controls.capturesKeys;

    /// <summary>Esc or B closes the window unless the controls page has the keys; true when it closed.</summary>
    public bool BackOut()
    {
        // Gives false when the window is shut, but true while the controls page waits for a key:
        // the window stays open then.
        if (!isOpen || capturesKeys) return isOpen;
        Cancel();
        return true;
    }

    protected override void Awake()
    {
        controls = GetComponentInChildren<ControlsPage>(true);
        SliderAt("SteeringSensitivitySlider")?.onValueChanged.AddListener(_ => ShowSensitivity());
        SliderAt("TrafficDensitySlider")?.onValueChanged.AddListener(_ => ShowWhole("TrafficDensitySlider"));
        SliderAt("DrawDistanceSlider")?.onValueChanged.AddListener(_ => ShowWhole("DrawDistanceSlider"));
        ButtonAt("ApplyButton")?.onClick.AddListener(Apply);
        ButtonAt("CancelButton")?.onClick.AddListener(Cancel);
        // Every scene with the controls carries this window: the steering keys as bound take hold here.
        GameControls.ApplyAxis();
        // Comes last, so the window starts hidden with its listeners already in place.
        node.SetActive(false);
    }

    public void Open()
    {
        // A second call while open must not overwrite choices the player has not applied yet.
        if (isOpen) return;
        float sensitivity = SavedKeys.steeringSensitivity.value;
        int density = SavedKeys.trafficDensity.value;
        int drawDistance = SavedKeys.drawDistance.value;
        var speedDisplay = (SpeedDisplay)SavedKeys.speedDisplay.value;

        if (SliderAt("SteeringSensitivitySlider") is { } sensitivitySlider) sensitivitySlider.value = sensitivity;
        if (SliderAt("TrafficDensitySlider") is { } densitySlider) densitySlider.value = density;
        if (SliderAt("DrawDistanceSlider") is { } distanceSlider) distanceSlider.value = drawDistance;
        // The labels are written directly as well, so they do not depend on a slider reporting a
        // change. One decimal with a point in any locale: 2 reads "2.0".
        SetText("SteeringSensitivitySlider/ValueText", sensitivity.ToString("F1", CultureInfo.InvariantCulture));
        SetText("TrafficDensitySlider/ValueText", NumberText.Of(density));
        SetText("DrawDistanceSlider/ValueText", NumberText.Of(drawDistance));

        SetToggle("SpeedDisplayToggleGroup/kmhToggle", speedDisplay == SpeedDisplay.Kmh);
        SetToggle("SpeedDisplayToggleGroup/mphToggle", speedDisplay == SpeedDisplay.Mph);
        int controlType = ControlTypes.stored;
        SetToggle("ControlTypeToggleGroup/KeyboardToggle", controlType == ControlTypes.keyboard);
        SetToggle("ControlTypeToggleGroup/TiltToggle", controlType == ControlTypes.tilt);
        SetToggle("ControlTypeToggleGroup/ButtonToggle", controlType == ControlTypes.buttons);
        SetToggle("ControlTypeToggleGroup/SteeringWheelToggle", controlType == ControlTypes.wheel);
        SetToggle("ShadowsToggle", SavedKeys.shadows.value);
        SetToggle(frameRateToggle, PlayerOptions.showFrameRate);
        SetToggle(colourSafeToggle, PlayerOptions.colourSafe);
        SetToggle(captionsToggle, PlayerOptions.captions);
        SetToggle(calmToggle, PlayerOptions.reduceMotion);
        DisplaySetting.Show(node);
        showFirstPage?.Invoke();
        node.SetActive(true);
    }

    public void Apply()
    {
        if (!isOpen) return;
        // A missing slider falls back to the default value, whereas a missing toggle further down
        // counts as off.
        float sensitivity = SliderAt("SteeringSensitivitySlider")?.value ?? SavedKeys.steeringSensitivity.defaultValue;
        float density = SliderAt("TrafficDensitySlider")?.value ?? SavedKeys.defaultTrafficDensity;
        float drawDistance = SliderAt("DrawDistanceSlider")?.value ?? SavedKeys.defaultDrawDistance;
        bool mph = ToggleAt("SpeedDisplayToggleGroup/mphToggle")?.isOn ?? false;
        // The first toggle found on wins, in this order; tilt is never read, being what remains
        // when none of the other three is on.
        int controlType = ToggleAt("ControlTypeToggleGroup/KeyboardToggle")?.isOn == true ? ControlTypes.keyboard
            : ToggleAt("ControlTypeToggleGroup/ButtonToggle")?.isOn == true ? ControlTypes.buttons
            : ToggleAt("ControlTypeToggleGroup/SteeringWheelToggle")?.isOn == true ? ControlTypes.wheel
            : ControlTypes.tilt;

        SavedKeys.steeringSensitivity.value = sensitivity;
        SavedKeys.controlType.value = controlType;
        // The cast drops any fraction, so 49.9 is stored as 49.
        SavedKeys.trafficDensity.value = (int)density;
        SavedKeys.drawDistance.value = (int)drawDistance;
        SavedKeys.speedDisplay.value = (int)(mph ? SpeedDisplay.Mph : SpeedDisplay.Kmh);
        SavedKeys.shadows.value = ToggleAt("ShadowsToggle")?.isOn == true;
        PlayerOptions.showFrameRate = ToggleAt(frameRateToggle)?.isOn ?? false;
        PlayerOptions.colourSafe = ToggleAt(colourSafeToggle)?.isOn ?? false;
        PlayerOptions.captions = ToggleAt(captionsToggle)?.isOn ?? false;
        PlayerOptions.reduceMotion = ToggleAt(calmToggle)?.isOn ?? false;
        Prefs.Save();
        // Reads the shadows key back from the store, so it has to follow the writes above.
        ShadowSetting.Apply();
        DisplaySetting.Apply(node);
        Scene.Find("Canvas")?.Find("FPSCounter")?.SetActive(PlayerOptions.showFrameRate);
        // Raised after the store is written and before closed, so listeners read the new values
        // while the window is still open.
        applied?.Invoke();
        Close();
    }

    public void Cancel()
    {
        // The check keeps closed from being raised for a window that is already shut.
        if (isOpen) Close();
    }

    void Close()
    {
        // Hidden before the event, so a listener sees isOpen false and can call Open again.
        node.SetActive(false);
        closed?.Invoke();
    }

    void ShowSensitivity()
    {
        if (SliderAt("SteeringSensitivitySlider") is { } slider)
            SetText("SteeringSensitivitySlider/ValueText", slider.value.ToString("F1", CultureInfo.InvariantCulture));
    }

    void ShowWhole(string slider)
    {
        // Prints the slider's value without rounding: 40 reads "40", and 40.5 would read "40.5".
        if (SliderAt(slider) is { } s) SetText(slider + "/ValueText", s.value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A missing node or component gives null, which callers skip or replace with a fallback, so a
    /// window lacking a row still works.
    /// </summary>
    Slider? SliderAt(string path) => node.Find(path)?.GetComponent<Slider>();
    Button? ButtonAt(string path) => node.Find(path)?.GetComponent<Button>();
    Toggle? ToggleAt(string path) => node.Find(path)?.GetComponent<Toggle>();

    void SetToggle(string path, bool on)
    {
        if (ToggleAt(path) is { } toggle) toggle.isOn = on;
    }

    void SetText(string path, string value)
    {
        if (node.Find(path)?.GetComponent<Text>() is { } label) label.text = value;
    }
}
