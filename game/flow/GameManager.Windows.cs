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
        PlaySound(sounds?.clickSound);
    }

    public void closeConfirmationDialog()
    {
        if (confirmationDialog == null) return;
        ButtonAt(confirmationDialog, "YesButton")?.onClick.RemoveAllListeners();
        ButtonAt(confirmationDialog, "NoButton")?.onClick.RemoveAllListeners();
        confirmationDialog.SetActive(false);
        PlaySound(sounds?.clickSound);
    }

    public void closeMessageDialog() => messageDialog?.SetActive(false);

    /// <summary>
    /// Writes to the animated label that Start took. The overload without anim opens the separate
    /// Feedback panel instead.
    /// </summary>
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
        // Zero or less leaves the panel up until something calls closeFeedbackMessage.
        if (closeAfter > 0f) Invoke(nameof(closeFeedbackMessage), closeAfter);
    }

    public void closeFeedbackMessage()
    {
        var panel = canvas?.Find("Feedback");
        if (panel == null) return;
        SetText(panel.Find("Text"), "");
        panel.SetActive(false);
    }

    /// <summary>
    /// The settings hold the level still as the pause window does. Opened over the pause window they
    /// go back to it when closed; opened over the road they resume the level.
    /// </summary>
    public void showSettingsWindow()
    {
        if (settingsWindow == null || settingsWindow.isOpen) return;
        settingsOverPause = pauseWindow != null && pauseWindow.activeSelf;
        // An ended level has stopped already; its window keeps its own state.
        pausedBySettings = !settingsOverPause && (levelEndWindow == null || !levelEndWindow.activeSelf);
        if (pausedBySettings)
        {
            Time.timeScale = 0f;
            previousState = gameState;
            gameState = GameState.SettingsWindow;
        }
        // Only the settings show: the pause box it was opened from would read through it.
        pauseWindow?.Find("Bg")?.SetActive(false);
        settingsWindow.Open();
    }

    void OnSettingsApplied()
    {
        int controlType = ControlTypes.stored;
        float sensitivity = SavedKeys.steeringSensitivity.value;
        if (input != null)
        {
            input.OnControlTypeChanged(controlType);
            input.steeringSensitivity = sensitivity;
        }
        canvas?.Find("SteeringControlPanel/SteeringWheel")?.GetComponent<SteeringWheelTouch>()?.OnControlSensitivityChanged(sensitivity);
        var camera = Camera.main;
        if (camera != null) camera.farClipPlane = viewDistance;
        canvas?.Find("Captions")?.SetActive(PlayerOptions.captions);
        canvas?.GetComponent<ColourSafeHud>()?.Apply();
    }

    void OnSettingsClosed()
    {
        if (settingsOverPause) pauseWindow?.Find("Bg")?.SetActive(true);
        if (!pausedBySettings) return;
        pausedBySettings = false;
        Time.timeScale = 1f;
        // A level that ended meanwhile keeps its new state.
        if (gameState == GameState.SettingsWindow) gameState = previousState;
    }

    public void updateSpeedPanel(float speed, string speedType)
    {
        // "F0" of a whole number of km/h is that number; the cached text spares a string a frame.
        float rounded = MathF.Round(speed);
        // 87 comes from the cache as "87", while 54.3 is formatted afresh as "54". Negative speeds
        // take the formatting path too.
        SetText(topPanel?.Find("SpeedPanel/SpeedText"), rounded == speed && speed >= 0f ? NumberText.Of((int)speed) : speed.ToString("F0", CultureInfo.InvariantCulture));
        SetText(topPanel?.Find("SpeedPanel/SpeedTypeText"), speedType);
    }
}
