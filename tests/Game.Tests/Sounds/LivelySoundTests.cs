/*
 * Drives a simulated level and checks how its sounds respond to play: the coin's rising pitch, the
 * engine loops' volumes, the volume category of a hop, and the sources on traffic cars. Each test
 * starts its own run with traffic off and disposes it at the end. Time moves only when a test
 * advances the simulation, so readings are taken between those steps, from the audio sources or
 * from the recorded output.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Sounds;

public class LivelySoundTests
{
    [Fact]
    public void TheCoinClimbsTwoSemitonesAPassOfAComboUpToAnOctaveAndDropsAfterAPause()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        Street.StopBus();
        var sounds = SoundManager.ins!;
        Assert.Equal(0, sounds.coinLift);
        // The seventh pass reaches 6 × 2 = 12 semitones; the eighth would make 14 but is held at
        // 12.
        int[] lifts = [0, 2, 4, 6, 8, 10, 12, 12];
        foreach (int lift in lifts)
        {
            GameRun.game.addPassCoins(10, Vector3.Zero);
            Assert.Equal(lift, sounds.coinLift);
            sim.Seconds(2.9f);
        }
        Assert.Equal(12, sounds.coinLift);
        // The loop's last wait was 2.9 s and kept the lift, so this brings the pause to 3.1 s. The
        // combo must therefore run out between the two.
        sim.Seconds(0.2f);
        Assert.Equal(0, sounds.coinLift);
        // The next pass starts again from 0 instead of resuming the old climb.
        GameRun.game.addPassCoins(10, Vector3.Zero);
        Assert.Equal(0, sounds.coinLift);
    }

    [Fact]
    public void TheEngineIdlesOnItsOwnLoopAndPullsHarderWhenSprinting()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var sources = GameRun.game.playerBus!.node.Find("Engine")!.GetComponents<AudioSource>();
        // The sources are told apart only by their order on the node, so adding or reordering
        // components there breaks the indices used below.
        Assert.Equal([GameSounds.busEngineLoop, GameSounds.busIdleLoop, GameSounds.busLoadLoop], sources.Take(3).Select(s => s.clip));
        Assert.All(sources.Take(3), s => Assert.True(s.isPlaying && s.loop && s.category == AudioCategory.Ambiance));
        Assert.Equal(AudioCategory.Effects, sources[3].category);
        var (drive, idle, load) = (sources[0], sources[1], sources[2]);

        sim.Seconds(2f);
        // Kept as the baseline: sprinting is judged by ratio to it, so retuning the overall engine
        // volume moves both sides.
        float cruising = drive.volume;
        Assert.True(cruising > 0.25f);
        Assert.True(load.volume < 0.01f);

        sim.Press(KeyCode.W);
        sim.Seconds(2f);
        Assert.True(drive.volume > 1.3f * cruising);
        Assert.True(load.volume > 0.25f);
        Assert.True(drive.pitch > 1f);
        // Released before the pause, so the idle readings are not taken with the sprint key down.
        sim.Release(KeyCode.W);

        // Paused, the bus stands idle and the engine ticks over.
        sim.Tap(KeyCode.Escape);
        sim.Seconds(2f);
        Assert.True(idle.volume > 0.25f);
        Assert.True(drive.volume < 0.05f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void TheHopAndTheLandingAreEffectsAndNotTheEngine(float effects, bool heard)
    {
        // The engines' and the music's volumes down: what is left of a hop is up to the effects.
        using var sim = GameRun.Start(new Dictionary<string, object> { ["AmbianceVolume"] = 0f, ["MusicVolume"] = 0f, ["EffectsVolume"] = effects }, traffic: false);
        Street.NoSpawners();
        sim.Seconds(1f);
        // Marked after a second of settling, so only the hop and landing are measured. With
        // effects at 0 the peak must stay at or below 0.01, which also shows that nothing else is
        // leaking in.
        var mark = sim.Audio.Mark();
        sim.Tap(KeyCode.Space);
        sim.Seconds(1.5f);
        Assert.Equal(heard, sim.Audio.PeakSince(mark) > 0.01f);
    }

    [Fact]
    public void EveryTrafficCarMurmursInSpaceAndItsHornAndSirenSoundFromItsPlace()
    {
        using var sim = GameRun.Start(traffic: false);
        foreach (var template in LaneBus.Game.Scenes.TrafficTemplates.cars)
        {
            var car = Scene.Instantiate(template, new Vector3(0f, 0f, 500f), Quaternion.Identity);
            // Set by hand, since the test instantiates the template itself. No frame runs inside
            // the loop, so the cars sharing one spot neither move nor meet, and the engine must
            // already be playing on creation.
            car.GetComponent<TrafficCar>()!.game = GameRun.game;
            var engine = car.Find("EngineSound")!.GetComponent<AudioSource>()!;
            Assert.True(engine.isPlaying, template.name);
            Assert.Same(GameSounds.engineLoop, engine.clip);
            Assert.Equal(1f, engine.spatialBlend);
            Assert.True(engine.dopplerLevel > 0f);
            Assert.InRange(engine.volume, 0.2f, 0.5f);
            var own = car.GetComponent<AudioSource>()!;
            Assert.Equal(1f, own.spatialBlend);
            Assert.Equal(AudioCategory.Alarms, own.category);
            Assert.NotNull(car.GetComponent<TrafficCar>());
        }
    }
}
