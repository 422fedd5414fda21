/*
 * Checks sounds and timed texts by advancing simulated time and reading the audio output, the
 * source states and the labels. The first test builds a scene holding only a SoundManager, while
 * the others start the whole game and find their components by node path. Escape taps pause and
 * resume the level, and the seconds run between them must not count towards a crowd's or a
 * message's duration.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class SoundAndTextTests
{
    [Fact]
    public void TheFirstSoundBeforeStartUpIsSilentAndTheNextPlays()
    {
        using var sim = Simulation.Start(() =>
        {
            var node = new Node("SoundManager");
            // With playOnAwake off, anything heard can only come from playSound.
            node.AddComponent<AudioSource>().playOnAwake = false;
            node.AddComponent<SoundManager>();
        });
        var source = sim.Find("SoundManager")!.GetComponent<AudioSource>()!;
        long mark = sim.Audio.Mark();
        SoundManager.ins!.playSound(GameSounds.horn);
        sim.Frames(10);
        // Ten frames later there is still no output, so the early request is dropped, not played
        // late.
        Assert.Equal(0f, sim.Audio.PeakSince(mark));
        Assert.False(source.isPlaying);

        // The mark must be taken right before playSound: AssertHeard compares the output from the
        // mark with the clip from its first sample, so a mark taken earlier would shift the two
        // apart.
        mark = sim.Audio.Mark();
        SoundManager.ins.playSound(GameSounds.horn);
        sim.Frames(10);
        GameAudio.AssertHeard(sim, mark, GameSounds.horn);
    }

    [Fact]
    public void AnAngryCrowdHoldsTheAmbianceForItsDurationEvenAcrossAPause()
    {
        using var sim = GameRun.Start();
        var node = sim.Find("BusAmbiance")!;
        var ambiance = node.GetComponent<BusAmbiance>()!;
        var source = node.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        Assert.Same(GameSounds.busInteriorAmbiance, source.clip);

        // Stopping the default loop first means that isPlaying below can only be true through the
        // crowd call.
        source.Stop();
        ambiance.playAngryCrowdAmbiance(5f);
        Assert.True(source.isPlaying);
        sim.Seconds(4f);
        // The crowd's own clip has run out by now; nothing may start over the angry spell.
        Assert.False(source.isPlaying);
        // Four of the five seconds have passed. Neither a second crowd nor the default ambiance
        // may break in, and the second call must not extend the spell: 4 s plus the 1 s after the
        // pause end it, where a restart would hold it until 9 s.
        ambiance.playAngryCrowdAmbiance(5f);
        ambiance.playDefaultAmbiance();
        Assert.False(source.isPlaying);

        sim.Tap(KeyCode.Escape);
        sim.Seconds(3f);
        sim.Tap(KeyCode.Escape);
        Assert.False(source.isPlaying);
        sim.Seconds(1f);
        Assert.True(source.isPlaying);
        Assert.Same(GameSounds.busInteriorAmbiance, source.clip);
        Assert.True(source.loop);

        // Calm again: a new crowd is let in.
        ambiance.playAngryCrowdAmbiance(1f);
        sim.Seconds(1.1f);
        Assert.True(source.isPlaying);
    }

    static Text Message(Simulation sim) => sim.Find("Canvas/MessageText")!.GetComponent<Text>()!;

    [Fact]
    public void AMessageWithoutAnimationVanishesAtOnceWhenItsTimeIsUpAndWaitsOutAPause()
    {
        using var sim = GameRun.Start();
        var label = Message(sim);
        GameRun.game.showMessageText("STOP AHEAD", 2f, false);
        // Counted time is 1 s, then 0.9 s after the pause, so at 1.9 s of 2 s the text is whole
        // and at 2 s it is gone. The 5 paused seconds add nothing.
        sim.Seconds(1f);
        sim.Tap(KeyCode.Escape);
        sim.Seconds(5f);
        sim.Tap(KeyCode.Escape);
        sim.Seconds(0.9f);
        Assert.Equal("STOP AHEAD", label.text);
        Assert.Equal(1f, label.color.a);
        sim.Seconds(0.1f);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void AStaticMessageStaysUntilTheNextLifetimeIsSet()
    {
        using var sim = GameRun.Start(traffic: false);
        var label = Message(sim);
        var animation = label.GetComponent<TextAnimation>()!;
        GameRun.game.showMessageText("PARKED", 1f, true);
        // This overrides the 1 s lifetime given just before, so it has to come after
        // showMessageText.
        animation.showStatic();
        sim.Seconds(10f);
        Assert.Equal("PARKED", label.text);
        Assert.Equal(1f, label.color.a);

        // The new lifetime counts from this call, not from when the text appeared: it is there at
        // 0.95 s and gone at 1.05 s.
        animation.setDuration(1f, false);
        sim.Seconds(0.95f);
        Assert.Equal("PARKED", label.text);
        sim.Seconds(0.1f);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void ANewHighScoreBlinksOnTheLevelEndWindow()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["HighScore"] = 5 });
        GameRun.game.addCoins(10);
        GameRun.game.OnBusCrashed();
        sim.Seconds(1.2f);
        var label = sim.Find("Canvas/LevelEndWindow/Bg/HighScoreText")!.GetComponent<Text>()!;
        Assert.Equal("New High Score: 10", label.text);

        float lowest = 1f, highest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            sim.Frames(1);
            // A triangle wave with a period of 2 s: alpha is 0 at 0 s, 0.5 at 0.5 s, 1 at 1 s and
            // 0.5 again at 1.5 s. It follows unscaled time.
            float wave = 1f - MathF.Abs(Time.unscaledTime % 2f - 1f);
            Assert.Equal(wave, label.color.a, 2);
            lowest = MathF.Min(lowest, label.color.a);
            highest = MathF.Max(highest, label.color.a);
        }
        // Shows that the sampled frames held both a trough and a crest, so the comparison above
        // covered the full swing.
        Assert.True(lowest < 0.05f && highest > 0.95f, $"alpha only ran from {lowest} to {highest}");
        Assert.Equal("New High Score: 10", label.text);
    }
}
