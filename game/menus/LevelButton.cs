using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>
/// A level on the chapter's map, by stored level index: locked, open or finished, with its stars and
/// best coins. The level the game plays next starts highlighted; a click on an open one chooses it.
/// </summary>
public class LevelButton : Behaviour
{
    public bool selected;
    public int levelIndex;
    public Text? text;
    public bool locked;
    public string levelName = "";
    public Image? background;
    public Image[] stars = [];
    public Text? bestCoins;
    public Node? padlock;
    public Color openColor = Color.white;
    public Color finishedColor = Color.white;
    public Color lockedColor = Color.white;
    public SoundManager? sounds;
    /// <summary>The level menu it is a tile of; handed in by the builder.</summary>
    public LevelManager menu = null!;

    const float unearnedAlpha = 0.2f;

    protected override void Start()
    {
        locked = !LevelProgress.IsOpen(levelIndex);
        bool finished = LevelProgress.Finished(levelIndex);
        padlock?.SetActive(locked);
        int won = LevelProgress.Stars(levelIndex);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].enabled = !locked;
            GameManager.setImageAlpha(stars[i], i < won ? 1f : unearnedAlpha);
        }
        if (bestCoins != null)
        {
            bestCoins.text = NumberText.Of(LevelProgress.BestCoins(levelIndex));
            bestCoins.node.SetActive(finished);
        }
        if (background != null) background.color = locked ? lockedColor : finished ? finishedColor : openColor;

        if (SavedKeys.currentLevelIndex.value != levelIndex) return;
        menu.resetLevelButtons();
        selected = true;
        menu.updateLevelButtons();
    }

    public void OnLevelButtonClicked()
    {
        if (locked) return;
        menu.resetLevelButtons();
        selected = true;
        sounds?.playSound(sounds.clickSound);
        LevelProgress.Choose(levelIndex);
        menu.updateLevelButtons();
        menu.ShowCard(levelIndex);
    }
}
