using System.Globalization;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The dialogs, the messages, the settings window and the speed panel.</summary>
public partial class GameManager
{
    public void showConfirmationDialog(string msg, Action yes, Action no)
    {
        if (confirmationDialog == null) return;
        ButtonAt(confirmationDialog, "YesButton")?.onClick.AddListener(yes);
        ButtonAt(confirmationDialog, "NoButton")?.onClick.AddListener(no);
        SetText(confirmationDialog.Find("Text"), msg);
        confirmationDialog.SetActive(true);
        PlaySound(SoundManager.ins?.clickSound);
    }

    public void closeConfirmationDialog()
    {
        if (confirmationDialog == null) return;
        ButtonAt(confirmationDialog, "YesButton")?.onClick.RemoveAllListeners();
        ButtonAt(confirmationDialog, "NoButton")?.onClick.RemoveAllListeners();
        confirmationDialog.SetActive(false);
        PlaySound(SoundManager.ins?.clickSound);
    }

    public void showMessageDialog(string msg)
    {
        if (messageDialog == null) return;
        SetText(messageDialog.Find("Text"), msg);
        messageDialog.SetActive(true);
    }

    public void closeMessageDialog() => messageDialog?.SetActive(false);

    public void showFeedbackMessage(string msg, float dur, bool anim)
    {
        if (feedbackText == null) return;
        feedbackText.text = msg;
        feedbackText.GetComponent<TextAnimation>()?.setDuration(dur, anim);
    }

    public void showMessageText(string msg, float dur, bool anim)
    {
        if (messageText == null) return;
        messageText.text = msg;
        messageText.GetComponent<TextAnimation>()?.setDuration(dur, anim);
    }

    public void showFeedbackMessage(string msg, float closeAfter)
    {
        var panel = canvas?.Find("Feedback");
        if (panel == null) return;
        SetText(panel.Find("Text"), msg);
        panel.SetActive(true);
        if (closeAfter > 0f) Invoke(nameof(closeFeedbackMessage), closeAfter);
    }

    public void closeFeedbackMessage()
    {
        var panel = canvas?.Find("Feedback");
        if (panel == null) return;
        SetText(panel.Find("Text"), "");
        panel.SetActive(false);
    }

    public void showSettingsWindow()
    {
        if (settingsWindow == null || settingsWindow.activeSelf) return;
        // Closing the window restores the saved state; opened straight from the level, that is the state it is in now.
        if (pauseWindow == null || !pauseWindow.activeSelf) previousState = gameState;
        stateAtSettingsOpen = gameState;
        float sensitivity = Prefs.GetFloat("SteeringSensitivity", 1f);
        int density = Prefs.GetInt("TrafficDensity", defaultTrafficDensity);
        int drawDistance = Prefs.GetInt("DrawDistance", SavedKeys.defaultDrawDistance);
        int speedDisplay = Prefs.GetInt("SpeedDisplay", 1);
        int shadows = Prefs.GetInt("Shadows", 0);

        var sensitivitySlider = SliderAt(settingsWindow, "SteeringSensitivitySlider");
        var densitySlider = SliderAt(settingsWindow, "TrafficDensitySlider");
        var distanceSlider = SliderAt(settingsWindow, "DrawDistanceSlider");
        if (sensitivitySlider != null) sensitivitySlider.value = sensitivity;
        if (densitySlider != null) densitySlider.value = density;
        if (distanceSlider != null) distanceSlider.value = drawDistance;
        SetText(settingsWindow.Find("SteeringSensitivitySlider/ValueText"), sensitivity.ToString("F1", CultureInfo.InvariantCulture));
        SetText(settingsWindow.Find("TrafficDensitySlider/ValueText"), Number(density));
        SetText(settingsWindow.Find("DrawDistanceSlider/ValueText"), Number(drawDistance));

        var kmh = ToggleAt("SpeedDisplayToggleGroup/kmhToggle");
        var mph = ToggleAt("SpeedDisplayToggleGroup/mphToggle");
        if (speedDisplay is 1 or 2)
        {
            if (kmh != null) kmh.isOn = speedDisplay == 1;
            if (mph != null) mph.isOn = speedDisplay == 2;
        }

        int controlType = Prefs.GetInt("SteeringControlType", 1);
        if (controlType is >= 0 and <= 2)
        {
            SetToggle("ControlTypeToggleGroup/TiltToggle", controlType == 0);
            SetToggle("ControlTypeToggleGroup/ButtonToggle", controlType == 1);
            SetToggle("ControlTypeToggleGroup/SteeringWheelToggle", controlType == 2);
        }
        if (shadows is 0 or 1) SetToggle("ShadowsToggle", shadows == 1);
        DisplaySetting.Show(settingsWindow);
        // Only the settings show: the pause box it was opened from would read through it.
        pauseWindow?.Find("Bg")?.SetActive(false);
        settingsWindow.SetActive(true);
    }

    public void OnSteeringSensitivitySliderValueChanged()
    {
        var slider = SliderAt(settingsWindow, "SteeringSensitivitySlider");
        if (slider != null) SetText(settingsWindow!.Find("SteeringSensitivitySlider/ValueText"), slider.value.ToString("F1", CultureInfo.InvariantCulture));
    }

    public void OnTrafficDensitySliderValueChanged()
    {
        var slider = SliderAt(settingsWindow, "TrafficDensitySlider");
        if (slider != null) SetText(settingsWindow!.Find("TrafficDensitySlider/ValueText"), slider.value.ToString(CultureInfo.InvariantCulture));
    }

    public void OnDrawDistanceSliderValueChanged()
    {
        var slider = SliderAt(settingsWindow, "DrawDistanceSlider");
        if (slider != null) SetText(settingsWindow!.Find("DrawDistanceSlider/ValueText"), slider.value.ToString(CultureInfo.InvariantCulture));
    }

    public void closeApplySettingsWindow()
    {
        if (settingsWindow == null) return;
        float sensitivity = SliderAt(settingsWindow, "SteeringSensitivitySlider")?.value ?? 1f;
        float density = SliderAt(settingsWindow, "TrafficDensitySlider")?.value ?? defaultTrafficDensity;
        float drawDistance = SliderAt(settingsWindow, "DrawDistanceSlider")?.value ?? SavedKeys.defaultDrawDistance;
        bool mph = ToggleAt("SpeedDisplayToggleGroup/mphToggle")?.isOn ?? false;
        int controlType = ToggleAt("ControlTypeToggleGroup/ButtonToggle")?.isOn == true ? 1
            : ToggleAt("ControlTypeToggleGroup/SteeringWheelToggle")?.isOn == true ? 2
            : 0;
        bool shadows = ToggleAt("ShadowsToggle")?.isOn ?? false;

        Prefs.SetFloat("SteeringSensitivity", sensitivity);
        Prefs.Save();
        SaveInt("SteeringControlType", controlType);
        SaveInt("TrafficDensity", (int)density);
        SaveInt("DrawDistance", (int)drawDistance);
        SaveInt("SpeedDisplay", mph ? 2 : 1);
        SaveInt("Shadows", shadows ? 1 : 0);
        ShadowSetting.Apply();
        DisplaySetting.Apply(settingsWindow);

        if (InputManager.ins != null)
        {
            InputManager.ins.OnControlTypeChanged(controlType);
            InputManager.ins.steeringSensitivity = sensitivity;
        }
        canvas?.Find("SteeringControlPanel/SteeringWheel")?.GetComponent<SteeringWheelTouch>()?.OnControlSensitivityChanged(sensitivity);
        var camera = Camera.main;
        if (camera != null) camera.farClipPlane = viewDistance;
        closeSettingsWindow();
    }

    public void closeCancelSettingsWindow() => closeSettingsWindow();

    // Opened over a running level, the window does not stop it: a level that ended meanwhile keeps
    // its new state instead of going back to the one stored at opening.
    void closeSettingsWindow()
    {
        settingsWindow?.SetActive(false);
        pauseWindow?.Find("Bg")?.SetActive(true);
        if (gameState == stateAtSettingsOpen) closePauseWindow();
    }

    public void showIAPWindow() => IAPWindow?.SetActive(true);
    public void closeIAPWindow() => IAPWindow?.SetActive(false);

    public void updateSpeedPanel(float speed, string speedType)
    {
        // "F0" of a whole number of km/h is that number; the cached text spares a string a frame.
        float rounded = MathF.Round(speed);
        SetText(topPanel?.Find("SpeedPanel/SpeedText"), rounded == speed && speed >= 0f ? NumberText.Of((int)speed) : speed.ToString("F0", CultureInfo.InvariantCulture));
        SetText(topPanel?.Find("SpeedPanel/SpeedTypeText"), speedType);
    }
}
