/*
 * Checks the pass combo in the running game: coins, label, camera kick and sparks. The tests clear
 * the spawners and place parked cars by hand, so the only passes and crashes are the ones they set
 * up. Pass puts a car beside the moving bus and waits for its payment, and the tests then space
 * such passes by simulated seconds. Expected values depend on those waits adding up, because the
 * combo lasts three seconds and each call of Pass already uses 0.3 s.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class PassComboTests
{
    /// <summary>
    /// Looked up on each use, so it follows the run that the current test has started.
    /// </summary>
    static GameManager game => GameRun.game;

    /// <summary>A lane to the bus's left, level with it: the bus passes close beside the car.</summary>
    static readonly Vector3 beside = new(-3.5f, 0f, 0f);

    static Text Combo(Simulation sim) => sim.Find("Canvas/TopPanel/Coins/ComboText")!.GetComponent<Text>()!;

    /// <summary>A car passed close beside; its coins are paid a quarter of a second later.</summary>
    static void Pass(Simulation sim)
    {
        Street.Car(beside, parked: true);
        sim.Seconds(0.3f);
    }

    [Theory]
    [InlineData(0, new[] { 10, 30, 60, 100, 150, 200, 250 })]
    [InlineData(1, new[] { 15, 45, 90, 150, 225, 300, 375 })]
    public void PassesWithinThreeSecondsMultiplyTheirCoinsUpToFiveTimes(int gameMode, int[] totals)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["GameMode"] = gameMode }, traffic: false);
        Street.NoSpawners();
        // The first pass shows no label, since a multiplier of one changes nothing; from the fifth
        // on the label stays at the cap.
        string[] labels = ["", "×2", "×3", "×4", "×5", "×5", "×5"];
        for (int i = 0; i < totals.Length; i++)
        {
            // With the 0.3 s inside Pass this sets the passes 2.9 s apart, just within the combo.
            if (i > 0) sim.Seconds(2.6f);
            Pass(sim);
            Assert.Equal(totals[i], game.earnedCoins);
            Assert.Equal(labels[i], Combo(sim).text);
            Assert.Equal(Math.Min(i + 1, PassCombo.cap), game.combo.multiplier);
        }
        Assert.Equal(GameState.Running, game.gameState);
    }

    [Theory]
    [InlineData(2.9f, 30, "×2")]
    [InlineData(3.1f, 20, "")]
    public void AGapLongerThanThreeSecondsEndsTheCombo(float gap, int total, string label)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        Pass(sim);
        // Pass has already waited 0.3 s since its car appeared, so the rest makes the two cars
        // exactly gap seconds apart.
        sim.Seconds(gap - 0.3f);
        Pass(sim);
        Assert.Equal(total, game.earnedCoins);
        Assert.Equal(label, Combo(sim).text);
    }

    [Fact]
    public void TheLabelHopsAsTheComboRisesAndFadesOutHalfASecondAfterItEnds()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var label = Combo(sim);
        var rect = label.GetComponent<RectTransform>()!;
        var rest = rect.anchoredPosition;
        Pass(sim);
        sim.Seconds(1f);
        Assert.Equal(rest, rect.anchoredPosition);
        Street.Car(beside, parked: true);
        float highest = 0f;
        // The 36 frames take 0.6 s and cover both the payment and the whole hop of the label,
        // which must rise 14 units and be back at rest by the end.
        for (int f = 0; f < 36; f++)
        {
            sim.Frames(1);
            highest = MathF.Max(highest, rect.anchoredPosition.Y - rest.Y);
        }
        Assert.Equal("×2", label.text);
        Assert.Equal(14f, highest, 0);
        Assert.Equal(rest, rect.anchoredPosition);
        // Now 3.1 s after the car appeared but only about 2.85 s after its payment, so the combo
        // still holds and the label is opaque. In another 0.4 s the label is about halfway through
        // its fade of half a second, and 0.4 s later it is empty.
        sim.Seconds(2.5f);
        Assert.Equal(1f, label.color.a);
        sim.Seconds(0.4f);
        Assert.InRange(label.color.a, 0.2f, 0.8f);
        Assert.Equal("×2", label.text);
        sim.Seconds(0.4f);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void ACrashEndsTheComboAndItsLabel()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        Pass(sim);
        Pass(sim);
        Assert.Equal("×2", Combo(sim).text);
        Assert.Equal(2, game.combo.passes);
        // Six metres straight ahead in the bus's own lane is too near to miss.
        Street.Car(new Vector3(0f, 0f, 6f), parked: true);
        sim.Seconds(0.5f);
        Assert.Equal(1, game.crashCount);
        Assert.Equal(0, game.combo.passes);
        Assert.Equal(0, SoundManager.ins!.coinLift);
        // The passes drop to 0 at once, while the label needs its half second to fade. The 10 + 20
        // coins earned before the crash stay.
        sim.Seconds(0.6f);
        Assert.Equal("", Combo(sim).text);
        Assert.Equal(30, game.earnedCoins);
    }

    [Fact]
    public void AHopOverACarStillCountsDoubleAndTheComboMultipliesIt()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        Pass(sim);
        // Fifteen metres leave room for the bus to be in the air over the car. That pass is worth
        // 20, doubled as the second of the combo, on top of the first 10.
        Street.Car(new Vector3(0f, 0f, 15f), parked: true);
        sim.Tap(KeyCode.Space);
        sim.Seconds(2f);
        Assert.Equal(GameState.Running, game.gameState);
        Assert.Equal(10 + 2 * 20, game.earnedCoins);
        Assert.Equal("×2", Combo(sim).text);
    }

    /// <summary>How far the camera strays from its place on its mount over the next half second, frame by frame.</summary>
    static float CameraStray(Simulation sim)
    {
        // The local position leaves out the driving of the bus, so only movement on the mount is
        // measured. The camera must be at rest when the method is called, since that first
        // position is the reference.
        var camera = Camera.main!.node;
        var rest = camera.localPosition;
        float most = 0f;
        for (int f = 0; f < 30; f++)
        {
            sim.Frames(1);
            most = MathF.Max(most, Vector3.Distance(rest, camera.localPosition));
        }
        return most;
    }

    [Theory]
    [InlineData(false, 1, 0f)]
    [InlineData(false, 2, 0.5f)]
    [InlineData(true, 2, 0f)]
    public void APassThatExtendsTheComboKicksTheChaseViewUnlessMotionIsReduced(bool reduceMotion, int passes, float kick)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { [PlayerOptions.calmKey] = reduceMotion ? 1 : 0 }, traffic: false);
        Street.NoSpawners();
        sim.Seconds(2f);
        // Only the passes before the last go through Pass. The last car is placed without the
        // wait, so that its payment and the kick fall inside the half second measured next.
        for (int i = 1; i < passes; i++) Pass(sim);
        Street.Car(beside, parked: true);
        Assert.Equal(kick, CameraStray(sim), 2);
        // The second measurement starts where the first ended and proves that the kick has died
        // out.
        Assert.Equal(0f, CameraStray(sim), 4);
        Assert.Equal(passes, game.combo.passes);
    }

    [Fact]
    public void EachPassBurstsEightSparksAtThePassedCarThatGoOutWithinSixTenthsOfASecond()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var sparks = sim.Find("PassSparks")!;
        // The nodes for two bursts exist from the start. The third burst has to reuse them, which
        // the unchanged count at the end confirms.
        Assert.Equal(2 * PassSparks.perBurst, sparks.childCount);
        for (int burst = 1; burst <= 3; burst++)
        {
            var car = Street.Car(beside, parked: true);
            sim.Seconds(0.3f);
            var lit = Enumerable.Range(0, sparks.childCount).Select(sparks.GetChild).Where(s => s.activeSelf).ToList();
            Assert.Equal(PassSparks.perBurst, lit.Count);
            Assert.All(lit, s => Assert.InRange(Vector3.Distance(s.position, car.node.position), 2.5f, 5f));
            Assert.All(lit, s => Assert.True(s.position.Y > car.node.position.Y + 2.5f));
            // Burst and wait take 0.9 s a round, so the sparks of one car are out before the next
            // is placed and the count of lit ones belongs to one burst.
            sim.Seconds(0.6f);
            Assert.All(Enumerable.Range(0, sparks.childCount), i => Assert.False(sparks.GetChild(i).activeSelf));
        }
        Assert.Equal(2 * PassSparks.perBurst, sparks.childCount);
    }
}
