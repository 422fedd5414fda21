/*
 * Plays levels and the title screen in simulation and judges what comes out of the mixer: peaks,
 * loudness, voice counts, left and right balance, and which clip each source holds. The usual path
 * is to start a run, clear away whatever would disturb the measurement, take a mark in the audio
 * record, advance time, and then read the samples since that mark. Db, LoudestWindow, Loudness and
 * PowerAt turn those samples into figures the assertions can compare. The order matters, because
 * sound made before a mark is left out of the reading.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Sounds;

/// <summary>The mix of a running level, heard through the mixer's own output.</summary>
public class MixTests
{
    /// <summary>
    /// Evaluated on each access, so it follows the run of the current test and must not be used
    /// before one has started.
    /// </summary>
    static GameManager game => GameRun.game;

    /// <summary>
    /// Takes an amplitude, not a power: 0.1 gives -20 dB. The floor of 1e-9 makes silence -180 dB
    /// instead of minus infinity, so differences stay finite.
    /// </summary>
    static float Db(double level) => (float)(20 * Math.Log10(Math.Max(level, 1e-9)));

    /// <summary>The loudest root mean square of any 50 ms window from <paramref name="from"/> to <paramref name="to"/>, in samples.</summary>
    static float LoudestWindow(float[] samples, int from, int to)
    {
        const int window = Mixer.sampleRate / 20;
        double loudest = 0;
        // Windows overlap by three quarters, so a short burst is not split between two of them and
        // underrated. The bounds are clamped to the array and a window must fit whole; if none
        // fits, the result is -180 dB.
        for (int at = Math.Max(0, from); at + window <= Math.Min(samples.Length, to); at += window / 4)
        {
            double sum = 0;
            for (int i = 0; i < window; i++) sum += (double)samples[at + i] * samples[at + i];
            loudest = Math.Max(loudest, sum / window);
        }
        return Db(Math.Sqrt(loudest));
    }

    /// <summary>Loudness over the run: the root mean square of its 400 ms windows that are not silent.</summary>
    static float Loudness(float[] samples)
    {
        // Two fifths of a second; these windows follow one another without overlap, and a partial
        // one at the end is dropped.
        const int window = Mixer.sampleRate * 2 / 5;
        double sum = 0;
        int count = 0;
        for (int at = 0; at + window <= samples.Length; at += window)
        {
            double power = 0;
            for (int i = 0; i < window; i++) power += (double)samples[at + i] * samples[at + i];
            power /= window;
            // A mean square of 1e-7 is -70 dB. Leaving such windows out keeps pauses from pulling
            // the average down.
            if (power < 1e-7) continue;
            sum += power;
            count++;
        }
        // If no window passed the gate this is 0 / 0, and the NaN fails the caller's range check.
        return Db(Math.Sqrt(sum / count));
    }

    [Fact]
    public void ThirtySecondsOfDrivingStayUnderTheCeilingWithHeadroomAndFewVoices()
    {
        using var sim = GameRun.Start(seed: 7);
        var mark = sim.Audio.Mark();
        int voices = 0;
        sim.Press(KeyCode.W);
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            // A hop every two seconds: passes, coins, whooshes and landings over the engines and the traffic.
            if (frame % 120 == 60) sim.Tap(KeyCode.Space);
            else sim.Frames(1);
            // Read after each step and kept as a maximum, since a count taken at the end would
            // miss the busiest moment.
            voices = Math.Max(voices, Mixer.main.audibleVoiceCount);
        }
        float peak = sim.Audio.PeakSince(mark);
        var samples = sim.Audio.SamplesSince(mark);
        Assert.True(peak <= sim.Audio.Ceiling, $"peak {peak} over the ceiling");
        float loudness = Loudness(samples);
        Assert.InRange(loudness, -30f, -16f);
        // 12 dB is about a fourfold amplitude: at a loudness of -20 dB the peak must reach at
        // least -8 dB. A mix squashed against the ceiling would fail here even though its peak is
        // allowed.
        Assert.True(Db(peak) - loudness >= 12f, $"only {Db(peak) - loudness} dB between the peak and the loudness");
        // The lower bound guards against passing on a level where hardly anything sounds.
        Assert.InRange(voices, 4, 24);
    }

    [Fact]
    public void ACrashStandsSixDecibelsOverTheCoinBurstBeforeItAndCutsTheCoinsShort()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        sim.Seconds(0.5f);
        var mark = sim.Audio.Mark();
        game.addCoins(40);
        sim.Seconds(0.3f);
        Street.Car(new Vector3(0f, 0f, 6f), parked: true);
        long crash = 0;
        for (int frame = 0; frame < 120 && game.gameState == GameState.Running; frame++)
        {
            // Taken anew before every frame, so when the loop ends it points to the start of the
            // frame in which the game left the running state.
            crash = sim.Audio.Mark();
            sim.Frames(1);
        }
        // The loop also ends after 120 frames without a crash; this tells the two outcomes apart.
        Assert.Equal(GameState.LevelFailedAnimation, game.gameState);
        // Long enough to fill the half second measured after the crash.
        sim.Seconds(0.6f);
        var samples = sim.Audio.SamplesSince(mark);
        // Marks count samples, so their difference is the crash's index in the array that starts
        // at the first mark.
        int at = (int)(crash - mark);
        float coins = LoudestWindow(samples, 0, at);
        float crashed = LoudestWindow(samples, at, at + Mixer.sampleRate / 2);
        // 6 dB is about twice the amplitude. The loudest windows are compared, so silence between
        // coins does not flatter the crash.
        Assert.True(crashed - coins >= 6f, $"the crash is only {crashed - coins} dB over the coins");
    }

    [Fact]
    public void APassOfTheCarThatIsThenHitPaysNothing()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        Street.StopBus();
        sim.Frames(2);
        // A car close beside the bus: the bus enters its pass trigger, and the car then swings into the bus.
        var car = Street.Car(new Vector3(-3.5f, 0f, 0f), parked: true);
        sim.Frames(3);
        // Standing beside the bus must not count as a crash, otherwise the move below would prove
        // nothing.
        Assert.Equal(GameState.Running, game.gameState);
        // Moved straight into the bus from its place alongside, 1.5 to the left and 1 ahead of the
        // bus's position.
        car.node.position = game.playerBus!.node.position + new Vector3(-1.5f, 0f, 1f);
        sim.Seconds(1f);
        Assert.NotEqual(GameState.Running, game.gameState);
        Assert.Equal(0, game.earnedCoins);
    }

    [Theory]
    [InlineData(0, "Downtown", nameof(GameSounds.dayMusic))]
    [InlineData(1, "Harbour", nameof(GameSounds.sunsetMusic))]
    [InlineData(2, "Suburbs", nameof(GameSounds.nightMusic))]
    public void EachLevelDrivesToTheMusicOfItsTimeOfDay(int level, string root, string music)
    {
        // The level is chosen through the saved settings handed to the run, and each level keeps
        // its music under its own root node.
        using var sim = GameRun.Start(new Dictionary<string, object> { ["SelectedLevel"] = level });
        var source = sim.Find(root + "/Music")!.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        Assert.Equal(AudioCategory.Music, source.category);
        Assert.Same(typeof(GameSounds).GetProperty(music)!.GetValue(null), source.clip);
    }

    [Theory]
    [InlineData(0, "Downtown", nameof(GameSounds.downtownBed))]
    [InlineData(1, "Harbour", nameof(GameSounds.harbourBed))]
    [InlineData(2, "Suburbs", nameof(GameSounds.suburbsBed))]
    public void EachDistrictHasItsOwnBedOfCitySound(int level, string root, string bed)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["SelectedLevel"] = level });
        var source = sim.Find(root + "/CityBed")!.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying && source.loop);
        // Unlike the music, the bed belongs to the ambiance category and so follows that volume
        // setting.
        Assert.Equal(AudioCategory.Ambiance, source.category);
        Assert.Same(typeof(GameSounds).GetProperty(bed)!.GetValue(null), source.clip);
    }

    [Fact]
    public void TheWindAndTheTyresGrowWithTheSpeed()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var sources = sim.Find("BusAmbiance")!.GetComponents<AudioSource>();
        // Picked by position among the node's sources; the clip checks that follow catch a changed
        // order before any volume is compared.
        var (wind, tyres) = (sources[1], sources[2]);
        Assert.Same(GameSounds.windLoop, wind.clip);
        Assert.Same(GameSounds.tyreLoop, tyres.clip);
        sim.Seconds(2f);
        // Baselines at cruising speed. Both must be above zero, or the ratios after sprinting
        // would pass on next to nothing.
        float windCruising = wind.volume, tyresCruising = tyres.volume;
        Assert.True(windCruising > 0f && tyresCruising > 0f);
        sim.Press(KeyCode.W);
        sim.Seconds(3f);
        Assert.True(wind.volume > 1.3f * windCruising, $"the wind {windCruising} → {wind.volume}");
        Assert.True(tyres.volume > 1.1f * tyresCruising, $"the tyres {tyresCruising} → {tyres.volume}");
        sim.Release(KeyCode.W);
        Street.StopBus();
        // Gives the volumes a second to come down after the stop before they are compared with
        // zero.
        sim.Seconds(1f);
        Assert.Equal(0f, wind.volume, 1e-3f);
        Assert.Equal(0f, tyres.volume, 1e-3f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void ACarBesideTheChaseCameraIsHeardOnItsSide(int side)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        Street.StopBus();
        sim.Frames(2);
        // Two lanes over, level with the camera, which looks down on the road from high behind the bus.
        var camera = Camera.main!.node.position - game.playerBus!.node.position;
        var car = Street.Car(new Vector3(side * 7f, 0f, camera.Z), parked: true);
        // Level with the camera, far behind the bus, its driver would recycle it ahead at once.
        car.enabled = false;
        var engine = car.node.Find("EngineSound")!.GetComponent<AudioSource>()!;
        // The bus's own engine sets its volumes every frame: it is switched off instead.
        foreach (var own in game.playerBus.node.Find("Engine")!.GetComponents<AudioSource>()) own.enabled = false;
        GameAudio.Isolate(sim, engine);
        sim.Frames(2);
        var mark = sim.Audio.Mark();
        sim.Seconds(0.5f);
        // The channels are read apart because the side shows only in the difference between them.
        var (left, right) = sim.Audio.ChannelsSince(mark);
        // Mean square, which is a power, hence the factor 10 in the logarithm below where Db uses
        // 20 for amplitudes.
        static double Power(float[] s) => s.Sum(x => (double)x * x) / s.Length;
        // The car's own side is always the numerator: for side -1 it is left over right. A
        // fourfold power gives 6.02 dB and just passes.
        float louderOnItsSide = (float)(10 * Math.Log10(side < 0 ? Power(left) / Power(right) : Power(right) / Power(left)));
        Assert.True(louderOnItsSide >= 6f, $"only {louderOnItsSide:F1} dB louder on its side");
        // The ratio alone could pass on a barely audible signal, so the overall level has a floor
        // too.
        Assert.True(Db(sim.Audio.RmsSince(mark)) > -40f, $"the car is too quiet to place: {Db(sim.Audio.RmsSince(mark)):F1} dBFS");
    }

    [Fact]
    public void TheTitlePlaysTheMenuLoop()
    {
        // Starts the title scene directly, since there is no level to drive here.
        using var sim = Simulation.Start("MainMenu");
        sim.Frames(2);
        var source = sim.Find("SoundManager/Music")!.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        Assert.Same(GameSounds.menuMusic, source.clip);
    }

    /// <summary>The power of one frequency in the samples (Goertzel).</summary>
    static double PowerAt(float[] samples, float frequency)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * frequency / Mixer.sampleRate);
        double previous = 0, current = 0;
        foreach (var s in samples) (previous, current) = (current, s + coefficient * current - previous);
        // Divided by the sample count, yet a steady tone still reads higher over a longer stretch.
        // The sting's threshold therefore goes with the 0.8 s it is measured over.
        return (current * current + previous * previous - coefficient * current * previous) / samples.Length;
    }

    /// <summary>
    /// One row for a completed level and one for a crash; public and static, as MemberData needs
    /// it.
    /// </summary>
    public static TheoryData<bool> levelEnds => new() { true, false };

    [Theory]
    [MemberData(nameof(levelEnds))]
    public void AtTheLevelsEndItsStingPlaysTheEnginesAndMusicDieAwayAndACalmLoopComesIn(bool completed)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        // A pure tone stands in for the sting, at a pitch no coin or chime of the end window reaches.
        const float pitch = 2500f;
        var sting = AudioClip.Create("sting", Synth.Tone(Waveform.Sine, 1f, pitch, 0.2f));
        // Swapped in before the end is triggered, so that the tone is already in place when the
        // sting is played.
        if (completed) SoundManager.ins!.levelCompletedSound = sting;
        else SoundManager.ins!.levelFailedSound = sting;
        var engine = game.playerBus!.node.Find("Engine")!.GetComponent<AudioSource>()!;
        if (completed) game.OnLevelCompletedAnimation();
        else game.OnBusCrashed();
        var window = sim.Find("Canvas/LevelEndWindow")!;
        // Waits for the window instead of a fixed time, for at most 300 frames, or five seconds.
        // The assertion after it reports a window that never opened.
        for (int frame = 0; frame < 300 && !window.activeSelf; frame++) sim.Frames(1);
        Assert.True(window.activeSelf);
        var mark = sim.Audio.Mark();
        sim.Seconds(0.8f);
        Assert.True(PowerAt(sim.Audio.SamplesSince(mark), pitch) > 1e-3, "no sting");

        sim.Seconds(1.5f);
        var endMusic = sim.Find("SoundManager/EndMusic")!.GetComponent<AudioSource>()!;
        Assert.True(endMusic.isPlaying);
        Assert.Same(GameSounds.resultsMusic, endMusic.clip);
        // Each source must be the end music itself, belong to another category, or be stopped, so
        // the level's own music may not run on underneath.
        Assert.All(Scene.FindObjectsOfType<AudioSource>(), s => Assert.True(s == endMusic || s.category != AudioCategory.Music || !s.isPlaying));
        // The sting is over; the engine still runs, but under the end music everything else has faded to silence.
        AudioListener.SetCategoryVolume(AudioCategory.Music, 0f);
        // Lets the muted music volume take effect before the mark; otherwise a remnant of the
        // music could spoil the exact zero below.
        sim.Frames(1);
        mark = sim.Audio.Mark();
        sim.Seconds(0.5f);
        // Shows that the silence comes from fading and not from a stopped engine, which would make
        // the zero peak meaningless.
        Assert.True(engine.isPlaying);
        Assert.Equal(0f, sim.Audio.PeakSince(mark));
    }

    [Fact]
    public void TheEndWindowIsNeverSilentWhileThePlayerReadsIt()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        game.OnBusCrashed();
        var window = sim.Find("Canvas/LevelEndWindow")!;
        for (int frame = 0; frame < 300 && !window.activeSelf; frame++) sim.Frames(1);
        Assert.True(window.activeSelf);
        // Twenty seconds of reading the results, second by second.
        for (int second = 0; second < 20; second++)
        {
            var mark = sim.Audio.Mark();
            sim.Seconds(1f);
            // Each second is judged by itself, because an average over all twenty would hide a gap
            // between the sting and the loop.
            Assert.True(Db(sim.Audio.RmsSince(mark)) > -45f, $"silent in second {second}: {Db(sim.Audio.RmsSince(mark)):F1} dBFS");
        }
        // Confirms the window was still open at the end, so the last seconds count as reading
        // time.
        Assert.True(window.activeSelf);
    }

    [Fact]
    public void TheEndWindowsCountUpTicksWithItsOwnSoundInFewVoices()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var sounds = SoundManager.ins!;
        game.OnBusCrashed();
        // Past the sting, so that only the ticks sound on the manager's source.
        sim.Seconds(4f);
        var source = sounds.GetComponent<AudioSource>()!;
        GameAudio.Isolate(sim, source);
        var one = sim.Audio.Mark();
        // The coin sound is asked for, but after the crash the count tick is expected to be heard:
        // the exchange happens behind playSound, not in the caller.
        sounds.playSound(sounds.coinSound);
        sim.Seconds(0.3f);
        GameAudio.AssertHeard(sim, one, GameSounds.countTick);
        int most = 0;
        var mark = sim.Audio.Mark();
        for (int tick = 0; tick < 30; tick++)
        {
            sounds.playSound(sounds.coinSound);
            // Two frames apart, thirty ticks take one second, which is dense enough for them to
            // overlap if nothing limits their voices.
            sim.Frames(2);
            most = Math.Max(most, Mixer.main.audibleVoiceCount);
        }
        // The upper bound is the scene's own limit per clip, so the test follows that constant. At
        // least one voice must sound, or the limit would be met by silence.
        Assert.InRange(most, 1, LaneBus.Game.Scenes.GameScene.voicesPerClip);
        Assert.True(sim.Audio.PeakSince(mark) > 0.01f);
        // If both fields held one clip, the check above could not tell a tick from a coin.
        Assert.NotSame(sounds.coinSound, sounds.countTickSound);
        Assert.Same(GameSounds.countTick, sounds.countTickSound);
    }
}
