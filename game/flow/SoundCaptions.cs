using LaneBus.Game.Dashboard;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Captions for the sounds that carry news: a line for each siren, horn and the police radio while
/// it sounds within earshot, however loud the player set it, and for the fuel warning when its lamp
/// lights. Each line stays a little after its sound, long enough to read. Shown when chosen.
/// </summary>
internal class SoundCaptions : Behaviour
{
    /// <summary>Seconds a caption stays after its sound stops.</summary>
    public const float hold = 2f;

    public (AudioClip clip, string caption)[] sounds = [];
    public string fuelCaption = "[Fuel warning]";

    Text? label;
    float[] lastHeard = [];
    float fuelSince = float.NegativeInfinity;
    bool fuelWasOn;
    int shownMask = -1;
    /// <summary>The text of each set of captions, made the first time that set shows.</summary>
    string?[] texts = [];

    protected override void Start()
    {
        label = GetComponentInChildren<Text>(true);
        lastHeard = new float[sounds.Length];
        Array.Fill(lastHeard, float.NegativeInfinity);
        texts = new string?[1 << (sounds.Length + 1)];
        Show(0);
    }

    protected override void Update()
    {
        float now = Time.time;
        int mask = 0;
        for (int i = 0; i < sounds.Length; i++)
        {
            if (Mixer.main.IsSounding(sounds[i].clip)) lastHeard[i] = now;
            if (now - lastHeard[i] <= hold) mask |= 1 << i;
        }
        bool fuelOn = InstrumentCluster.current != null && InstrumentCluster.current.fuelIsOn;
        if (fuelOn && !fuelWasOn) fuelSince = now;
        fuelWasOn = fuelOn;
        if (now - fuelSince <= hold * 2f) mask |= 1 << sounds.Length;
        Show(mask);
    }

    void Show(int mask)
    {
        if (mask == shownMask || label == null) return;
        shownMask = mask;
        label.text = texts[mask] ??= Compose(mask);
        node.Find("Panel")?.SetActive(mask != 0);
    }

    string Compose(int mask)
    {
        var lines = new List<string>();
        for (int i = 0; i < sounds.Length; i++)
            if ((mask & (1 << i)) != 0 && !lines.Contains(sounds[i].caption)) lines.Add(sounds[i].caption);
        if ((mask & (1 << sounds.Length)) != 0) lines.Add(fuelCaption);
        return string.Join("\n", lines);
    }
}
