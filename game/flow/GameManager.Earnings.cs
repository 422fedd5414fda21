using System.Collections;
using System.Globalization;
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The coins, the stars and the end-of-level results.</summary>
public partial class GameManager
{
    /// <summary>The level's own target, the same on every try.</summary>
    public void initTargetCoins() => targetCoins = level.target;

    /// <summary>Counts the run's close passes and hops; see <see cref="addPassCoins"/>.</summary>
    public readonly PassCombo combo = new();

    /// <summary>Pays a close pass or a hop at <paramref name="where"/>, multiplied by the combo it extends.</summary>
    public void addPassCoins(int amount, Vector3 where) => addCoins(combo.Pass(Time.time, amount, where));

    public void addCoins(int amount)
    {
        int earned = earn(amount);
        showFeedbackMessage(NumberText.Plus(stackedBonus >= 1 ? stackedBonus : earned), 1f, true);
    }

    /// <summary>Adds to the run's coins, half as much again in the time trial; returns what it added.</summary>
    int earn(int amount)
    {
        if (gameMode == GameMode.TimeTrial) amount += amount / 2;
        earnedCoins += amount;
        updateEarnedTextAnimated();
        PlaySound(SoundManager.ins?.hintSound);
        // Before any run has set a high score there is none to beat.
        if (highScore > 0 && earnedCoins > highScore && !highScoreMessage)
        {
            showMessageText("NEW HIGH SCORE!", 5f, true);
            highScoreMessage = true;
        }
        return amount;
    }

    void showFare(int amount)
    {
        var label = topPanel?.Find("Coins/FareText")?.GetComponent<Text>();
        if (label == null) return;
        label.text = NumberText.Fare(amount);
        label.GetComponent<TextAnimation>()?.setDuration(3f, true);
    }

    public void addStackedBonus(int amount)
    {
        stackedBonus += amount;
        Invoke(nameof(resetStackedBonus), 1f);
    }

    public void resetStackedBonus() => stackedBonus = 0;

    public void updateCoinsText()
    {
        SetText(topPanel?.Find("Coins/Text"), Number(earnedCoins));
        SetText(topPanel?.Find("Coins/TargetText"), Number(targetCoins));
    }

    public void updateEarnedTextAnimated()
    {
        StartCounter(topPanel?.Find("Coins/Text"), earnedCoins, true);
    }

    public void updateCoinsTextAnimated()
    {
        var bg = levelEndWindow?.Find("Bg");
        if (bg == null) return;
        StartCounter(bg.Find("Coins/Text"), coins, false);
        StartCounter(bg.Find("RunCoins/Text"), earnedCoins, false);
        StartCounter(bg.Find("EarnSummary/EarnedText"), earnedCoins, false);
        StartCounter(bg.Find("EarnSummary/DrivingBonusText"), drivingBonus, false);
        StartCounter(bg.Find("EarnSummary/DamageCostText"), damageCost, false);
        StartCounter(bg.Find("SubText/Image/Amount"), remainingCoins, false);
    }

    /// <summary>
    /// A label counting up to its end, a step every 0.05 s of unscaled time, so that the end window's
    /// counters run over the still scene; several may count the same label at once.
    /// </summary>
    struct Counter
    {
        public Text label;
        public int value, end;
        public bool withSound;
        public double nextStepAt;
        public long steppedOn;
    }

    const float countStepSeconds = 0.05f;
    readonly List<Counter> counters = new(16);

    void StartCounter(Node? labelNode, int end, bool withSound)
    {
        var label = labelNode?.GetComponent<Text>();
        if (label == null) return;
        var counter = new Counter { label = label, value = ReadNumber(label), end = end, withSound = withSound };
        if (Count(ref counter)) counters.Add(counter);
    }

    // One routine for the life of the manager steps every counter, so a pass or a pickup starts no routine of its own.
    protected override void OnEnable() => StartCoroutine(countersRoutine());

    IEnumerator countersRoutine()
    {
        while (true)
        {
            int kept = 0;
            for (int i = 0; i < counters.Count; i++)
            {
                var counter = counters[i];
                bool due = counter.steppedOn < Time.frameCount && counter.nextStepAt <= Time.unscaledTimeAsDouble;
                if (due && !Count(ref counter)) continue;
                counters[kept++] = counter;
            }
            counters.RemoveRange(kept, counters.Count - kept);
            yield return null;
        }
    }

    /// <summary>Shows the counter's next number; false once it has shown its end.</summary>
    bool Count(ref Counter counter)
    {
        if (counter.value >= counter.end)
        {
            counter.label.text = Number(counter.end);
            return false;
        }
        counter.value += (counter.end - counter.value) / 10 + 1;
        counter.label.text = Number(counter.value);
        if (counter.withSound) PlaySound(SoundManager.ins?.coinSound);
        counter.nextStepAt = Time.unscaledTimeAsDouble + countStepSeconds;
        counter.steppedOn = Time.frameCount;
        return true;
    }

    public void updateTopPanelStars(int stars)
    {
        if (stars == topPanelStars) return;
        topPanelStars = stars;
        LightStars(topPanel?.Find("Stars"), stars, 0.7f);
    }

    public void resetLevelStars() => LightStars(levelEndWindow?.Find("Bg/Stars"), levelStars, 0.4f);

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

    public void OnLevelCompleted()
    {
        if (levelEndWindow != null && levelEndWindow.activeSelf) return;
        showLevelCompletedWindow();
    }

    public void showLevelCompletedWindow()
    {
        if (levelEndWindow == null || levelEndWindow.activeSelf) return;
        SoundManager.ins?.playSting(SoundManager.ins.levelCompletedSound);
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
        bg?.Find("NextLevelButton")?.SetActive(true);

        string index = Number(currentLevelIndex);
        int playedBefore = Prefs.GetInt(LevelProgress.playedKey + index, 0);
        var run = new RunFacts(earnedCoins, (finishedAt > 0f ? finishedAt : Time.time) - runStartedAt, hornSounded);
        // A crash has already taken every star; otherwise each rule the run met is one.
        levelStars = Math.Min(levelStars, level.StarsFor(run));
        LevelProgress.RecordRules(currentLevelIndex, level.RulesMet(run), levelStars);
        Prefs.SetInt(LevelProgress.unlockedKey + Number(currentLevelIndex + 1), 1);
        Prefs.SetInt(LevelProgress.playedKey + index, 1);
        if (busToUnlock >= 0) Prefs.SetInt("VehiclePurchased_" + Number(busToUnlock), 1);
        foreach (var secret in foundSecrets) Prefs.SetInt("SecretFound_" + secret, 1);
        foreach (var quest in completedQuests) Prefs.SetInt("QuestCompleted_" + quest, 1);
        int savedStars = Prefs.GetInt(LevelProgress.starsKey + index, 0);

        bg?.Find("StarRules")?.SetActive(true);
        bg?.Find("StarRules")?.GetComponent<StarRulesPanel>()?.Show(level, run);
        LevelProgress.RecordCoins(currentLevelIndex, earnedCoins);
        resetLevelStars();
        drivingBonus = 20 * levelStars;
        damageCost = 20 * crashCount;
        remainingCoins = earnedCoins + drivingBonus - damageCost;
        coins += remainingCoins;
        updateCoinsTextAnimated();
        updateEarnedTextAnimated();
        Prefs.SetInt("TotalCoins", coins);
        PlaySound(SoundManager.ins?.hintSound);
        bg?.Find("RewardedButton")?.SetActive(false);
        bg?.Find("RateButton")?.SetActive(false);
        if (playedBefore == 1 && levelStars < savedStars) levelStars = savedStars;
        Prefs.SetInt(LevelProgress.starsKey + index, levelStars);
        // One save for the whole level end, so a crash cannot unlock the next level without its coins and stars.
        Prefs.Save();
    }
}
