using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>A chapter of fifteen levels: open once one of its levels is, or once the player has won enough stars; the first chapter always.</summary>
public class ChapterButton : Behaviour
{
    public int startLevel = 1;
    public int endLevel = 15;
    public string levelName = "";
    public SoundManager? sounds;

    protected override void Start() => init();

    public void init()
    {
        // Nothing is written for the first chapter: its first level is open by rule, and the stored key 1 would open the second level.
        bool open = LevelProgress.ChapterOpen((startLevel - 1) / LevelCatalogue.chapterLength);
        var disabledImage = node.Find("DisabledImage");
        if (open)
        {
            disabledImage?.SetActive(false);
            GetComponent<Button>()?.onClick.AddListener(() => sounds?.playSound(sounds.clickSound));
        }
        else
        {
            disabledImage?.SetActive(true);
        }
    }
}
