using System.Globalization;
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The coins, the stars and the end-of-level results.</summary>
public partial class GameManager
{
    /// <summary>Pays a close pass or a hop at <paramref name="where"/>, multiplied by the combo it extends.</summary>
    public void addPassCoins(int amount, Vector3 where) => ShowEarned(run.Pass(Time.time, amount, where));

    public void addCoins(int amount) => ShowEarned(run.Earn(amount));

    void ShowEarned(int amount)
    {
        PlaySound(sounds?.hintSound);
        showFeedbackMessage(NumberText.Plus(run.Shown(amount)), 1f, true);
    }

    /// <summary>A pickup: those of the next second stack up in the feedback.</summary>
    public void addStackedBonus(int amount)
    {
        run.Stack(amount);
        Invoke(nameof(resetStackedBonus), 1f);
    }

    public void resetStackedBonus() => run.ClearStack();

    void updateTopPanelStars(int stars)
    {
        if (stars == topPanelStars) return;
        topPanelStars = stars;
        LightStars(topPanel?.Find("Stars"), stars, 0.7f);
    }

    void resetLevelStars() => LightStars(levelEndWindow?.Find("Bg/Stars"), levelStars, 0.4f);

    /// <summary>Lights the first <paramref name="stars"/> of three star images; unlit ones show their dimmed child image.</summary>
    static void LightStars(Node? group, int stars, float dimmedAlpha)
    {
        if (group == null) return;
        for (int i = 1; i <= 3; i++)
        {
            var star = group.Find(i.ToString(CultureInfo.InvariantCulture));
            if (star == null) continue;
            setImageAlpha(star.GetComponent<Image>(), 0f);
            var dim = star.Find("Image");
            setImageAlpha(dim?.GetComponent<Image>(), dimmedAlpha);
            dim?.SetActive(true);
            // A count outside 1 to 3 lights none: 4 leaves three dimmed stars, not three lit ones.
            if (stars is >= 1 and <= 3 && i <= stars)
            {
                setImageAlpha(star.GetComponent<Image>(), 1f);
                dim?.SetActive(false);
            }
        }
    }

    public static void setImageAlpha(Image? image, float value)
    {
        if (image == null) return;
        var c = image.color;
        c.a = value;
        image.color = c;
    }

    void OnLevelCompleted()
    {
        if (levelEndWindow != null && levelEndWindow.activeSelf) return;
        showLevelCompletedWindow();
    }

    void showLevelCompletedWindow()
    {
        if (levelEndWindow == null || levelEndWindow.activeSelf) return;
        sounds?.playSting(sounds.levelCompletedSound);
        var bg = levelEndWindow.Find("Bg");
        closeFeedbackMessage();
        levelEndWindow.SetActive(true);
        canvas?.Find("AccelerationControlPanel")?.SetActive(false);
        canvas?.Find("SteeringControlPanel")?.SetActive(false);
        bg?.Find("Coins")?.SetActive(true);
        // The summary's first row is the run's coins.
        bg?.Find("RunCoins")?.SetActive(false);
        bg?.Find("EarnSummary")?.SetActive(true);
        SetText(bg?.Find("Text"), "Level Completed");
        SetText(bg?.Find("SubText"), "Subtotal:");
        // The daily route leads to no next level: it is driven again or left.
        bg?.Find("NextLevelButton")?.SetActive(!daily);

        var facts = run.Facts(Time.time);
        run.Complete(facts);
        if (busToUnlock >= 0) SavedKeys.vehiclePurchased.Set(busToUnlock, true);
        foreach (var secret in foundSecrets) SavedKeys.secretFound.Set(secret, true);
        foreach (var quest in completedQuests) SavedKeys.questCompleted.Set(quest, true);

        bg?.Find("StarRules")?.SetActive(true);
        bg?.Find("StarRules")?.GetComponent<StarRulesPanel>()?.Show(level, facts);
        SavedKeys.totalCoins.value = coins;
        PlaySound(sounds?.hintSound);
        bg?.Find("RewardedButton")?.SetActive(false);
        bg?.Find("RateButton")?.SetActive(false);
        resetLevelStars();
        // The daily route's stars are shown, never kept: it is no level of the map.
        if (daily) ShowDailyBest(bg, DailyRoute.Record(dailyDate, earnedCoins));
        else
        {
            bool playedBefore = SavedKeys.levelPlayed.IsOn(currentLevelIndex);
            LevelProgress.RecordRules(currentLevelIndex, level.RulesMet(facts), levelStars);
            SavedKeys.levelUnlocked.Set(currentLevelIndex + 1, true);
            SavedKeys.levelPlayed.Set(currentLevelIndex, true);
            LevelProgress.RecordCoins(currentLevelIndex, earnedCoins);
            int savedStars = SavedKeys.levelStars[currentLevelIndex];
            if (playedBefore && levelStars < savedStars) levelStars = savedStars;
            SavedKeys.levelStars[currentLevelIndex] = levelStars;
        }
        // One save for the whole level end, so a crash cannot unlock the next level without its coins and stars.
        Prefs.Save();
    }

    void ShowDailyBest(Node? bg, bool newBest)
    {
        var node = bg?.Find("HighScoreText");
        var label = node?.GetComponent<Text>();
        if (node == null || label == null) return;
        node.SetActive(true);
        label.text = (newBest ? "New best today: " : "Best today: ") + Number(DailyRoute.Best(dailyDate));
        var blink = node.GetComponent<TextAnimation>();
        if (newBest) blink?.setDuration(30f, true);
        else blink?.showStatic();
    }
}
