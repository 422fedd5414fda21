using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The level's three star rules under the stars of the end window, the ones the run met lit.</summary>
public class StarRulesPanel : Behaviour
{
    public Text[] rules = [];
    public Color metColor = Color.white;
    public Color missedColor = Color.white;

    public void Show(LevelRecord level, RunFacts run)
    {
        for (int i = 0; i < rules.Length && i < level.stars.Length; i++)
        {
            var rule = level.stars[i];
            rules[i].text = rule.Describe(level.target);
            rules[i].color = rule.MetBy(run, level.target) ? metColor : missedColor;
        }
    }
}
