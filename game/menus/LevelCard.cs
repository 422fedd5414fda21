using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>What the chosen level asks before PLAY: where and when it drives, its goal, its twist, its star rules and the best run so far.</summary>
public class LevelCard : Behaviour
{
    public Text? title;
    public Text? place;
    public Text? goal;
    public Text? twist;
    public Text[] rules = [];
    public Image[] ruleStars = [];
    public Text? best;
    public Image? picture;
    /// <summary>The name players read for each district, in the order of <see cref="District"/>.</summary>
    public string[] places = [];
    /// <summary>The sky of each time of day, in the order of <see cref="TimeOfDay"/>.</summary>
    public Color[] skies = [];

    const float unearnedAlpha = 0.25f;

    public void Show(int index)
    {
        var level = LevelCatalogue.At(index);
        SetText(title, "LEVEL " + NumberText.Of(index + 1));
        SetText(place, ((int)level.district < places.Length ? places[(int)level.district] : level.district.ToString()) + "  ·  " + level.time);
        SetText(goal, "Goal: " + NumberText.Of(level.target) + " coins");
        SetText(twist, level.twist == Twist.None ? "No twist" : "Twist: " + level.twistText);
        for (int i = 0; i < rules.Length && i < level.stars.Length; i++)
        {
            rules[i].text = level.stars[i].Describe(level.target);
            if (i < ruleStars.Length) GameManager.setImageAlpha(ruleStars[i], LevelProgress.RuleMet(index, i) ? 1f : unearnedAlpha);
        }
        SetText(best, LevelProgress.Finished(index) ? "Best run: " + NumberText.Of(LevelProgress.BestCoins(index)) + " coins" : "Not finished yet");
        if (picture != null && (int)level.time < skies.Length) picture.color = skies[(int)level.time];
    }

    static void SetText(Text? label, string value)
    {
        if (label != null) label.text = value;
    }
}
