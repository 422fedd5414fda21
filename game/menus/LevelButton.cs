/*
 * Start and a click both move the highlight through LevelManager, and a click also saves the
 * level.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>A level of the level menu; the one whose index is stored starts highlighted.</summary>
public class LevelButton : Behaviour
{
    public bool selected;
    public int levelIndex;
    public Text? text;
    public bool locked;
    public string levelName = "";

    protected override void Start()
    {
        // With nothing stored, the default of 0 picks the button whose levelIndex is 0.
        if (Prefs.GetInt("SelectedLevel", 0) != levelIndex) return;
        var menu = LevelManager.ins;
        // The reset clears the flags of the listed buttons, so selected is set after it and before
        // the repaint.
        menu.resetLevelButtons();
        selected = true;
        menu.updateLevelButtons();
    }

    public void OnLevelButtonClicked()
    {
        if (locked) return;
        var menu = LevelManager.ins;
        menu.resetLevelButtons();
        selected = true;
        SoundManager.ins?.playSound(SoundManager.ins.clickSound);
        Prefs.SetInt("SelectedLevel", levelIndex);
        Prefs.Save();
        menu.updateLevelButtons();
    }
}
