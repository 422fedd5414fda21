/*
 * Start reads the stored unlock flag of startLevel: an open chapter loses its overlay and gains a
 * click sound, a locked one shows the overlay.
 */
using System.Globalization;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>A chapter of fifteen levels: open once its first level is unlocked, the first chapter always.</summary>
public class ChapterButton : Behaviour
{
    public int startLevel = 1;
    public int endLevel = 15;
    public string levelName = "";

    protected override void Start() => init();

    public void init()
    {
        // A startLevel of 16 reads "LevelUnlocked_L16"; a key not yet stored gives 0, which counts
        // as locked.
        string key = "LevelUnlocked_L" + startLevel.ToString(CultureInfo.InvariantCulture);
        int open = Prefs.GetInt(key, 0);
        // The flag is also written, so the store agrees with what is shown here.
        if (startLevel == 1)
        {
            Prefs.SetInt("LevelUnlocked_L1", 1);
            Prefs.Save();
            open = 1;
        }
        var disabledImage = node.Find("DisabledImage");
        if (open == 1)
        {
            disabledImage?.SetActive(false);
            GetComponent<Button>()?.onClick.AddListener(() => SoundManager.ins?.playSound(SoundManager.ins.clickSound));
        }
        else
        {
            disabledImage?.SetActive(true);
        }
    }
}
