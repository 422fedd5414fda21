using System.Numerics;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Crashes, arrests, quests, secrets and the other things that happen on the road.</summary>
public partial class GameManager
{
    /// <summary>A crash into <paramref name="hit"/>, a traffic car or road works, which the Game Over window names.</summary>
    public void OnBusCrashed(Node? hit = null)
    {
        if (!run.Crash()) return;
        // The car's own name, kept as it is: the window's words are made when it opens, not in the crash's step.
        crashedInto = hit == null ? "" : hit.tag == "Obstacle" ? roadWorks : hit.GetComponent<TrafficCar>()?.kind ?? "";
        updateTopPanelStars(0);
    }

    const string roadWorks = "road works";

    /// <summary>What the bus ran into, as the Game Over window says it: "Hit a Taxi", "Hit road works".</summary>
    static string CrashText(string crashedInto)
    {
        if (crashedInto.Length == 0) return "Crashed";
        if (crashedInto == roadWorks) return "Hit " + roadWorks;
        return ("AEIOU".Contains(crashedInto[0], StringComparison.Ordinal) ? "Hit an " : "Hit a ") + crashedInto;
    }

    /// <summary>The level-failed routine: a second, then the failure. A delayed call rather than a routine, so that a crash makes nothing.</summary>
    void levelFailedRoutine()
    {
        levelFailedAnimation = true;
        Invoke(nameof(setLevelFailed), 1f);
    }

    public void startPoliceCrashAnimation(Collision collision)
    {
        combo.Break();
        gameState = GameState.StartPoliceCrashAnimation;
        crashAnimationCar = collision.node;
        crashPoint = collision.contactCount > 0 ? collision.GetContact(0).point : null;
        Invoke(nameof(OnPoliceCrashAnimation), 3f);
    }

    void OnPoliceCrashAnimation()
    {
        if (gameState == GameState.PoliceCrashAnimation) return;
        gameState = GameState.PoliceCrashAnimation;
        canvas?.Find("AccelerationControlPanel")?.SetActive(false);
        canvas?.Find("SteeringControlPanel")?.SetActive(false);
        if (playerBus == null || crashAnimationCar == null) return;
        var rb = playerBus.GetComponent<Rigidbody>();
        if (rb != null) rb.isKinematic = true;

        var bus = playerBus.node;
        float height = bus.position.Y;
        var point = crashPoint ?? crashAnimationCar.position;
        var toPoint = point - bus.position;
        var direction = toPoint.Length() > 1e-5f ? Vector3.Normalize(toPoint) : Vector3.Zero;
        var moved = bus.position - direction * 1.5f;
        bus.position = new Vector3(moved.X, height, moved.Z);

        var view = crashAnimationCar.Find("PlayerSpawn");
        var camera = Camera.main;
        if (view != null && camera != null) camera.node.SetPositionAndRotation(view.position, view.rotation);
        PlaySound(sounds?.policeRadioSound);
        failReason = FailReason.StoppedByPolice;
        Invoke(nameof(setLevelFailed), 5f);
    }

    public void setLevelFailed() => gameState = GameState.LevelFailed;

    void showLevelFailedWindow()
    {
        if (levelEndWindow == null || levelEndWindow.activeSelf) return;
        sounds?.playSting(sounds.levelFailedSound);
        var bg = levelEndWindow.Find("Bg");
        // The messages of the run would stand still beside the window, as the scene does.
        closeFeedbackMessage();
        if (feedbackText != null) feedbackText.text = "";
        if (messageText != null) messageText.text = "";
        bg?.Find("SubText/Image")?.SetActive(false);
        if (failReason == FailReason.StoppedByPolice) SetText(bg?.Find("Ticket"), "Police ticket: -" + Number(LevelRun.policeTicket));
        if (run.SettleFailure()) SaveInt(SavedKeys.totalCoins, run.wallet);
        SetText(bg?.Find("Text"), "Game Over");
        var subtitle = bg?.Find("SubText");
        CentreAlone(subtitle);
        SetText(subtitle, failReason switch
        {
            FailReason.OutOfTime => "Out of time",
            FailReason.Crashed => CrashText(crashedInto),
            FailReason.StoppedByPolice => "Stopped by the police",
            FailReason.OutOfFuel => "Out of fuel",
            _ => "",
        });
        bg?.Find("RunCoins")?.SetActive(true);
        bg?.Find("Coins")?.SetActive(true);
        bg?.Find("NextLevelButton")?.SetActive(false);
        bg?.Find("RewardedButton")?.SetActive(false);
        bg?.Find("RateButton")?.SetActive(false);

        var highScoreNode = bg?.Find("HighScoreText");
        var highScoreLabel = highScoreNode?.GetComponent<Text>();
        var highScoreAnimation = highScoreNode?.GetComponent<TextAnimation>();
        // A first run sets the first high score: there was none to beat, so it is no news.
        if (run.newHighScore)
        {
            highScoreAnimation?.setDuration(30f, true);
            if (highScoreLabel != null) highScoreLabel.text = "New High Score: " + Number(earnedCoins);
        }
        else
        {
            highScoreAnimation?.showStatic();
            if (highScoreLabel != null) highScoreLabel.text = "High Score: " + Number(Math.Max(run.highScore, earnedCoins));
        }
        if (run.TakeHighScore()) SaveInt(SavedKeys.highScore, run.highScore);

        bg?.Find("EarnSummary")?.SetActive(false);
        bg?.Find("Stars")?.SetActive(false);
        bg?.Find("StarRules")?.SetActive(false);
        canvas?.Find("AccelerationControlPanel")?.SetActive(false);
        canvas?.Find("SteeringControlPanel")?.SetActive(false);
        resetLevelStars();
        updateTopPanelStars(0);
        HangFromTop(bg);
        levelEndWindow.SetActive(true);
        // The moment stays behind the window: the scene stands still as it was when the run ended.
        Time.timeScale = 0f;
    }

    /// <summary>
    /// Hung from the top of the screen, over the strip whose figures it repeats, rather than in the
    /// middle: the bus and what it hit stay in sight below the window.
    /// </summary>
    static void HangFromTop(Node? bg)
    {
        var rect = bg?.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector3(0f, -16f, 0f);
    }

    /// <summary>A failure's subtitle has the row to itself, without the subtotal beside it: centred across the window.</summary>
    static void CentreAlone(Node? label)
    {
        var rect = label?.GetComponent<RectTransform>();
        var text = label?.GetComponent<Text>();
        if (rect == null || text == null) return;
        rect.anchoredPosition = new Vector3(0f, rect.anchoredPosition.Y, 0f);
        rect.sizeDelta = new Vector2(600f, rect.sizeDelta.Y);
        text.alignment = TextAnchor.MiddleCenter;
    }

    public void OnQuestCompleted(string name, int reward, bool removeFromGame)
    {
        PlaySound(sounds?.hintSound);
        if (removeFromGame) completedQuests.Add(name);
        // Short of the target a stop is a fare on the way, told beside the coins; the mission is the target.
        if (!run.PayFare(reward, Time.time)) return;
        showFeedbackMessage("Mission completed.", 10f);
        gameState = GameState.LevelCompletedAnimation;
        Invoke(nameof(OnLevelCompletedAnimation), 2f);
    }

    /// <summary>Told over the pavement on the right, where the stop was, when the bus left it too fast for its passengers to board.</summary>
    public const string fareMissedText = "Too fast for the fare!\nSlow down at the stop";

    public void OnFareMissed() => showMessageText(fareMissedText, 3f, true);

    public void OnLevelCompletedAnimation() => gameState = GameState.LevelCompleted;

    public void OnSecretFound(string name, string msg, int reward)
    {
        foundSecrets.Add(name);
        if (reward > 0)
        {
            addCoins(reward);
        }
        PlaySound(sounds?.hintSound);
        showFeedbackMessage(msg, 10f);
    }

    public void OnGettingFuelCompleted()
    {
        closeFeedbackMessage();
        run.Refuelled();
        PlaySound(sounds?.hintSound);
        showFeedbackMessage("Refueling completed.", 5f);
    }

    public void showBarricadeSign()
    {
        // A call while the sign shows is ignored and doesn't extend its 2 seconds.
        if (barricadeSign == null || barricadeSign.activeSelf) return;
        barricadeSign.SetActive(true);
        Invoke(nameof(closeBarricadeSign), 2f);
    }

    void closeBarricadeSign() => barricadeSign?.SetActive(false);

    public void Horn()
    {
        run.Horn();
        PlaySound(sounds?.hornSound);
        road?.hornForAICars();
    }

    public bool isVisibleToBus(Node target)
    {
        if (playerBus == null) return false;
        var bus = playerBus.node;
        var toTarget = target.position - bus.position;
        var direction = toTarget.Length() > 1e-5f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        if (Vector3.Dot(bus.forward, direction) <= 0f) return false;
        // The bus's root sits on the road, under its box: aim at the box itself.
        var aim = playerBus.GetComponent<Collider>()?.bounds.center ?? bus.position;
        return Physics.Linecast(target.position + target.up, aim, out var hit, ~2) && hit.node.tag == "Horse";
    }
}
