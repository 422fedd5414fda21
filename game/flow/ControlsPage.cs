using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The settings' controls page: a button for each key and gamepad button of each action. Clicked,
/// it waits for the next key (Esc gives up); a key another action has, or one the game keeps, is
/// refused with a message. RESET brings back every default. Each change is stored at once.
/// </summary>
internal class ControlsPage : Behaviour
{
    public const string resetButton = "ResetButton";
    public const string moreButton = "MoreButton";
    /// <summary>Rows that fit the page at once: the driving commands make the first group, the dashboard's the others.</summary>
    public const int rowsPerGroup = 8;
    public const string messageText = "Message";
    static readonly KeyCode[] allKeys = Enum.GetValues<KeyCode>();
    /// <summary>The buttons of an action's row, by slot.</summary>
    public static readonly string[] slotNames = ["Key0", "Key1", "Pad"];

    int action = -1;
    int slot;
    long stoppedFrame = -1;
    int group;
    Text? message;

    /// <summary>Whether keys pressed now are the page's: waiting for one, or done with one this very frame.</summary>
    public bool capturesKeys => action >= 0 || stoppedFrame == Time.frameCount;

    static ControlsPage? listening;

    /// <summary>While a page takes a key, no command answers it: the key being bound switches nothing on the way.</summary>
    public static bool capturing => listening != null && listening.capturesKeys;

    public static string SlotPath(GameControls.Command action, int slot) => action + "/" + slotNames[slot];

    /// <summary>The group a command's row belongs to: the driving ones first, then the dashboard's eight at a time.</summary>
    public static int GroupOf(int command) => command < GameControls.drivingCount ? 0 : 1 + (command - GameControls.drivingCount) / rowsPerGroup;

    public static int RowInGroup(int command) => command < GameControls.drivingCount ? command : (command - GameControls.drivingCount) % rowsPerGroup;

    static int groupCount => GroupOf(GameControls.bindings.count - 1) + 1;

    protected override void Awake()
    {
        message = node.Find(messageText)?.GetComponent<Text>();
        foreach (var a in Enum.GetValues<GameControls.Command>())
            for (int s = 0; s < InputBindings.slotCount; s++)
            {
                int chosenAction = (int)a, chosenSlot = s;
                node.Find(SlotPath(a, s))?.GetComponent<Button>()?.onClick.AddListener(() => Listen(chosenAction, chosenSlot));
            }
        node.Find(moreButton)?.GetComponent<Button>()?.onClick.AddListener(() =>
        {
            Stop();
            ShowGroup((group + 1) % groupCount);
        });
        node.Find(resetButton)?.GetComponent<Button>()?.onClick.AddListener(() =>
        {
            GameControls.ResetToDefaults();
            Say("Every control is back to its default");
            Stop();
        });
    }

    protected override void OnEnable()
    {
        Stop();
        Say("");
        ShowGroup(0);
    }

    void ShowGroup(int shown)
    {
        group = shown;
        foreach (var a in Enum.GetValues<GameControls.Command>()) node.Find(a.ToString())?.SetActive(GroupOf((int)a) == group);
        if (node.Find(moreButton + "/Caption")?.GetComponent<Text>() is { } caption)
            caption.text = (group == 0 ? "DRIVING" : "DASHBOARD") + "  " + (group + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + groupCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        if (listening == this) listening = null;
    }

    void Listen(int chosenAction, int chosenSlot)
    {
        listening = this;
        action = chosenAction;
        slot = chosenSlot;
        Show();
        Caption((GameControls.Command)action, slot, "...");
        Say((slot == InputBindings.padSlot ? "Press a gamepad button for " : "Press a key for ") + GameControls.captions[action] + " (Esc to keep it)");
    }

    protected override void Update()
    {
        if (action < 0) return;
        foreach (var key in allKeys)
        {
            if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
            if (key == KeyCode.Escape)
            {
                Say("");
                Stop();
                return;
            }
            string? refused = GameControls.Bind((GameControls.Command)action, slot, key);
            Say(refused ?? GameControls.captions[action] + ": " + InputBindings.KeyName(key));
            // A key of the wrong kind leaves the button waiting; a taken one ends the wait unchanged.
            if (refused != null && InputBindings.IsGamepad(key) != (slot == InputBindings.padSlot)) return;
            Stop();
            return;
        }
    }

    void Stop()
    {
        if (action >= 0) stoppedFrame = Time.frameCount;
        action = -1;
        Show();
    }

    void Show()
    {
        foreach (var a in Enum.GetValues<GameControls.Command>())
            for (int s = 0; s < InputBindings.slotCount; s++) Caption(a, s, InputBindings.KeyName(GameControls.Key(a, s)));
    }

    void Caption(GameControls.Command a, int s, string text)
    {
        if (node.Find(SlotPath(a, s) + "/Caption")?.GetComponent<Text>() is { } label) label.text = text;
    }

    void Say(string text)
    {
        if (message != null) message.text = text;
    }
}
