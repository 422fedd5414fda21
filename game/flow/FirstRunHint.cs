using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The controls and the goal, shown over the first level a player ever starts: the level waits
/// until any key or click, and the hint never shows again.
/// </summary>
public class FirstRunHint : Behaviour
{
    public const string shownKey = "FirstRunHintShown";

    bool showing;

    protected override void Start()
    {
        showing = !SavedKeys.firstRunHintShown.value;
        node.SetActive(showing);
    }

    protected override void Update()
    {
        if (!showing) return;
        // The game manager starts the clock in its own start-up: hold it here, from the first frame on.
        if (!Input.anyKey && !Input.GetMouseButtonDown(0))
        {
            Time.timeScale = 0f;
            return;
        }
        showing = false;
        SavedKeys.firstRunHintShown.value = true;
        Prefs.Save();
        Time.timeScale = 1f;
        node.SetActive(false);
    }
}
