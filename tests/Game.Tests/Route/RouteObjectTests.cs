/*
 * Checks the things a bus meets along the route: passenger stops, secrets, the barricade sign, the
 * quest glow and the automatic barrier. The stop and secret tests start a full run, use PutBus to
 * set the bus a short way before the object and let it drive through, then read the coins, the
 * state and the canvas texts. The barrier tests build a small scene of their own through Barrier,
 * which fills the static barrier and pivot fields that boomAngle and the tests read, so it must be
 * called first.
 */
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Route;

public class RouteObjectTests
{
    static GameManager game => GameRun.game;
    static Node bus => game.playerBus!.node;

    static string FeedbackPanel(Simulation sim) => sim.Find("Canvas/Feedback/Text")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Keeps the height, so the bus stays at road level wherever it is put.
    /// </summary>
    static void PutBus(float x, float z) => bus.position = new Vector3(x, bus.position.Y, z);

    [Fact]
    public void BrakingIntoAStopPaysItsRewardAndCanCompleteTheLevel()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1 }, traffic: false);
        // Leaves the bus exactly one fare short: with a reward of 10 it starts at 40, and the stop
        // brings it to the 50 that completes the level.
        game.addCoins(50 - LevelBuilder.stopReward);
        var stop = Scene.FindObjectsOfType<PassengerStop>().MinBy(s => s.node.position.Z)!;
        var marker = stop.marker!;
        PutBus(LevelBuilder.kerbLaneX, stop.node.position.Z - 16f);
        sim.Press(KeyCode.S);
        sim.Seconds(2f);
        Assert.Equal(50, game.earnedCoins);
        Assert.Equal("Mission completed.", FeedbackPanel(sim));
        Assert.False(marker.activeSelf);
        Assert.Equal(GameState.LevelCompletedAnimation, game.gameState);
    }

    /// <summary>The passengers board a bus down to three quarters of its run speed in the stop; a faster one is told why it got nothing.</summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.74f, true)]
    [InlineData(0.76f, false)]
    [InlineData(1f, false)]
    [InlineData(1.4f, false)]
    public void AStopPaysOnlyABusThatSlowsInIt(float runSpeedShare, bool paid)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1 }, traffic: false);
        Street.NoSpawners();
        var playerBus = game.playerBus!;
        var stop = Scene.FindObjectsOfType<PassengerStop>().MinBy(s => s.node.position.Z)!;
        PutBus(LevelBuilder.kerbLaneX, stop.node.position.Z - 16f);
        float speed = playerBus.runSpeed * runSpeedShare;
        var fare = sim.Find("Canvas/TopPanel/Coins/FareText")!.GetComponent<Text>()!;
        var message = sim.Find("Canvas/MessageText")!.GetComponent<Text>()!;
        var shown = new HashSet<string>();
        while (bus.position.Z < stop.node.position.Z + 12f)
        {
            // The speed is written again before each frame, so the bus's own acceleration cannot
            // move it off the tested share. The cases 0.74 and 0.76 lie on either side of the
            // three-quarter limit.
            playerBus.currentSpeed = speed;
            sim.Frames(1);
            // Texts are collected on every frame because they may be gone by the end of the pass.
            // The set keeps each wording once, so one unexpected message is enough to fail the
            // comparison below.
            foreach (var text in new[] { fare.text, message.text })
                if (text != "") shown.Add(text);
        }
        Assert.Equal(paid ? LevelBuilder.stopReward : 0, game.earnedCoins);
        Assert.Equal([paid ? "Fare +10" : "Too fast for the fare!\nSlow down at the stop"], shown);
        Assert.Equal(!paid, stop.marker!.activeSelf);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(0)]
    public void ASecretReachedByAHopReportsOnceAndIsSavedWhenTheLevelCompletes(int reward)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1 }, traffic: false);
        Street.NoSpawners();
        var secret = Scene.FindObjectsOfType<SecretSpot>().First(s => s.secretName == "Downtown-Rooftop");
        // With a reward of 0 the secret must still be found and reported, though it pays nothing.
        secret.reward = reward;
        var at = secret.node.position;
        // The second pass goes through the same spot again. With a reward of 30 the coins must
        // stay at 30, not reach 60.
        for (int pass = 0; pass < 2; pass++)
        {
            PutBus(at.X, at.Z - 20f);
            sim.Frames(1);
            sim.Tap(KeyCode.Space);
            sim.Seconds(2f);
        }
        Assert.Equal(["Downtown-Rooftop"], game.foundSecrets);
        Assert.Equal(reward, game.earnedCoins);
        Assert.Equal(secret.message, FeedbackPanel(sim));

        // Completing the level is what leads to the save. The wait lets the completion animation
        // finish, and the secret that was not found must still read as 0.
        game.OnQuestCompleted("Stop", 50, false);
        sim.Seconds(2.2f);
        Assert.Equal(GameState.LevelCompleted, game.gameState);
        Assert.Equal(1, sim.Settings.GetInt("SecretFound_Downtown-Rooftop", 0));
        Assert.Equal(0, sim.Settings.GetInt("SecretFound_Downtown-Skyline", 0));
    }

    [Fact]
    public void DrivingUnderASecretWithoutHoppingFindsNothing()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var at = Scene.FindObjectsOfType<SecretSpot>().First().node.position;
        PutBus(at.X, at.Z - 20f);
        sim.Seconds(3f);
        Assert.Empty(game.foundSecrets);
    }

    [Fact]
    public void TheBarricadeSignShowsForTwoSecondsAndASecondCallDoesNotExtendIt()
    {
        using var sim = GameRun.Start(traffic: false);
        var sign = sim.Find("Canvas/BarricadeSign")!;
        Assert.False(sign.activeSelf);
        game.showBarricadeSign();
        Assert.True(sign.activeSelf);
        sim.Seconds(1f);
        game.showBarricadeSign();
        // The sign has now been up for 1.95 s and is still shown; at 2.05 s it must be gone. Had
        // the second call restarted the time, it would stay until 3 s.
        sim.Seconds(0.95f);
        Assert.True(sign.activeSelf);
        sim.Seconds(0.1f);
        Assert.False(sign.activeSelf);
    }

    [Fact]
    public void TheQuestGlowPulsesBetweenItsLowAtThePeriodStartAndItsPeakAtSixTenths()
    {
        using var sim = GameRun.Start(traffic: false);
        // One frame for each physics step, so every sample follows exactly one fixed update.
        sim.FrameTime = Time.fixedDeltaTime;
        float peak = 0f, peakPhase = 0f, low = 1f;
        for (int i = 0; i < 120; i++)
        {
            sim.Frames(1);
            var c = Materials.questGlow.GetColor(Material.emissionColorProperty);
            // Green and blue are fixed shares of red, and alpha equals red, so alpha alone can be
            // tracked as the brightness.
            Assert.Equal(c.r * 235f / 255f, c.g, 4);
            Assert.Equal(c.r * 4f / 255f, c.b, 4);
            Assert.Equal(c.r, c.a);
            // The glow repeats every 1.2 s, and the remainder is the time within the period. The
            // strict comparison keeps the first frame that reaches the peak.
            if (c.a > peak) (peak, peakPhase) = (c.a, Time.time % 1.2f);
            low = MathF.Min(low, c.a);
        }
        // The sRGB curve: 1.055 v^(1/2.4) - 0.055.
        Assert.Equal(1.055f * MathF.Pow(0.7f, 1f / 2.4f) - 0.055f, peak, 3);
        Assert.Equal(1.055f * MathF.Pow(0.1f, 1f / 2.4f) - 0.055f, low, 2);
        Assert.Equal(0.6f, peakPhase, 1);
    }

    static AutoBarrier barrier = null!;
    static Node pivot = null!;

    /// <summary>A boom on its pivot, with a game manager that reports the game running.</summary>
    static Simulation Barrier()
    {
        var sim = Simulation.Start(() =>
        {
            var game = new Node("GameManager").AddComponent<GameManager>();
            pivot = new Node("Pivot");
            var boom = new Node("Boom");
            boom.SetParent(pivot, false);
            // The box is 6 m long and centred 3 m out, so one end sits on the pivot and the boom
            // swings about that end.
            boom.localPosition = new Vector3(3f, 0f, 0f);
            boom.AddComponent<BoxCollider>().size = new Vector3(6f, 0.3f, 0.3f);
            barrier = boom.AddComponent<AutoBarrier>();
            barrier.game = game;
        });
        GameManager.ins.gameState = GameState.Running;
        return sim;
    }

    /// <summary>
    /// Euler angles read from 0 to 360, so a boom that opens by 90 degrees goes from 0 to just
    /// under 360 and down to about 270.
    /// </summary>
    static float boomAngle => pivot.localEulerAngles.Z;

    [Fact]
    public void TheBarrierOpensInAboutFiveSecondsRestsThreeAndClosesAgain()
    {
        using var sim = Barrier();
        var angles = new List<(float time, float angle)>();
        for (int i = 0; i < 20 * 60; i++)
        {
            sim.Frames(1);
            angles.Add((Time.time, boomAngle));
        }
        // Gives the time of the first sample after the given moment that passes the test. First
        // throws if there is none, which also fails the test.
        float Reach(Func<float, bool> test, float after) => angles.First(a => a.time > after && test(a.angle)).time;

        Assert.All(angles.Where(a => a.time < 0.99f), a => Assert.Equal(0f, a.angle));
        // A rest of about 1 s and a swing of about 5 s put the open position near 6 s. Closing is
        // then expected some 8 s later: 3 s of rest and 5 s of swing.
        float open = Reach(a => a <= 269.95f, 1f);
        Assert.InRange(open, 5.9f, 6.1f);
        Assert.All(angles.Where(a => a.time > open && a.time < open + 2.95f), a => Assert.True(a.angle <= 269.95f && a.angle > 269.5f));
        float closed = Reach(a => a >= 358f && a < 359f, open);
        Assert.InRange(closed - open, 7.8f, 8.1f);
        float reopening = Reach(a => a < 358f && a > 300f, closed);
        Assert.InRange(reopening - closed, 2.95f, 3.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBarrierFreezesForGoodWhenHitOrWhenTheLevelEnds(bool hit)
    {
        using var sim = Barrier();
        // Stops partway through the opening: after the first second, 2 s of a 5 s swing at an even
        // pace would be 36 degrees, which reads as 324.
        sim.Seconds(3f);
        if (hit)
        {
            var ram = new Node("Ram") { position = barrier.node.position };
            // Without gravity the ram stays where it was placed, overlapping the boom.
            ram.AddComponent<Rigidbody>().useGravity = false;
            ram.AddComponent<BoxCollider>().size = Vector3.One;
        }
        else GameManager.ins.gameState = GameState.LevelFailedAnimation;
        sim.Frames(2);
        float frozen = boomAngle;
        Assert.InRange(frozen, 300f, 330f);
        // Running again must not wake the barrier. The 8 s are longer than the rest of the opening
        // and the 3 s pause together, so a barrier that was still working would have moved.
        GameManager.ins.gameState = GameState.Running;
        sim.Seconds(8f);
        Assert.Equal(frozen, boomAngle);
        Assert.False(barrier.GetComponent<BoxCollider>()!.enabled);
    }
}
