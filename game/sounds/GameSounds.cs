using LaneBus.Platform;

namespace LaneBus.Game.Sounds;

/// <summary>
/// Every clip of the game, synthesised on first use and kept. Loops (the ambiance, the engines and
/// the music) run on from their end into their start; the rest start and end in silence. Each clip
/// is levelled by its loudness to its category's level and a trim of its own, so that the crash
/// stands out, coins tick under it and the engines lie beneath everything.
/// </summary>
internal static class GameSounds
{
    /// <summary>Loudness of each category, in dB below full scale.</summary>
    const float effects = -25f, alarms = -22f, bed = -28f;

    static AudioClip? levelCompletedClip, levelFailedClip, crashClip, hintClip, clickClip,
        coinClip, countTickClip, doorOpenCloseClip, reverseGearClip, policeRadioClip, hornClip,
        forwardGearShiftClip, reverseGearShiftClip, carPassClip, busInteriorAmbianceClip, angryCrowdAmbianceClip,
        carHornClip, policeSirenClip, ambulanceSirenClip, fireTruckSirenClip, carCrashResponseClip,
        engineLoopClip, busEngineLoopClip, busIdleLoopClip, busLoadLoopClip, hopClip, landingClip,
        downtownBedClip, harbourBedClip, suburbsBedClip, bridgeBedClip, industrialBedClip, rainBedClip, windLoopClip, tyreLoopClip,
        menuMusicClip, shopMusicClip, dayMusicClip, sunsetMusicClip, nightMusicClip, bridgeMusicClip, industrialMusicClip, rainMusicClip,
        resultsMusicClip;
    static AudioClip[]? busClips;

    public static AudioClip levelCompleted => levelCompletedClip ??= Clip("levelCompleted", FlowSounds.LevelCompleted(), effects + 8f);
    public static AudioClip levelFailed => levelFailedClip ??= Clip("levelFailed", FlowSounds.LevelFailed(), effects + 8f);
    public static AudioClip crash => crashClip ??= Clip("crash", FlowSounds.Crash(), effects + 13f);
    public static AudioClip hint => hintClip ??= Clip("hint", FlowSounds.Hint(), effects - 4f);
    public static AudioClip click => clickClip ??= Clip("click", FlowSounds.Click(), effects);
    public static AudioClip countTick => countTickClip ??= Clip("countTick", FlowSounds.CountTick(), effects - 6f);
    public static AudioClip coin => coinClip ??= Clip("coin", FlowSounds.Coin(), effects - 5f);
    public static AudioClip doorOpenClose => doorOpenCloseClip ??= Clip("doorOpenClose", BusSounds.DoorOpenClose(), effects);
    public static AudioClip reverseGear => reverseGearClip ??= Clip("reverseGear", BusSounds.ReverseGear(), alarms + 1f);
    public static AudioClip policeRadio => policeRadioClip ??= Clip("policeRadio", VoiceSounds.PoliceRadio(), alarms + 2f);
    public static AudioClip horn => hornClip ??= Clip("horn", BusSounds.Horn(), alarms + 2f);
    public static AudioClip forwardGearShift => forwardGearShiftClip ??= Clip("forwardGearShift", BusSounds.ForwardGearShift(), effects);
    public static AudioClip reverseGearShift => reverseGearShiftClip ??= Clip("reverseGearShift", BusSounds.ReverseGearShift(), effects);
    public static AudioClip carPass => carPassClip ??= Clip("carPass", BusSounds.CarPass(), effects);

    /// <summary>The cabin's seamless loop.</summary>
    public static AudioClip busInteriorAmbiance => busInteriorAmbianceClip ??= Clip("busInteriorAmbiance", BusSounds.InteriorAmbiance(), bed - 2f);
    /// <summary>Played once, over the cabin's loop.</summary>
    public static AudioClip angryCrowdAmbiance => angryCrowdAmbianceClip ??= Clip("angryCrowdAmbiance", VoiceSounds.AngryCrowd(), alarms);

    /// <summary>Air brakes, an engine rev, the door chime and the indicator, for the bus to pick from at random; shared, so left unchanged.</summary>
    public static AudioClip[] busSounds => busClips ??=
    [
        Clip("airBrake", BusSounds.AirBrake(), effects - 4f),
        Clip("engineRev", BusSounds.EngineRev(), effects - 4f),
        Clip("doorChime", BusSounds.DoorChime(), effects - 4f),
        Clip("indicator", BusSounds.IndicatorTicks(), effects - 4f),
    ];

    public static AudioClip carHorn => carHornClip ??= Clip("carHorn", TrafficSounds.CarHorn(), alarms);
    public static AudioClip policeSiren => policeSirenClip ??= Clip("policeSiren", TrafficSounds.PoliceSiren(), alarms);
    public static AudioClip ambulanceSiren => ambulanceSirenClip ??= Clip("ambulanceSiren", TrafficSounds.AmbulanceSiren(), alarms);
    public static AudioClip fireTruckSiren => fireTruckSirenClip ??= Clip("fireTruckSiren", TrafficSounds.FireTruckSiren(), alarms);
    public static AudioClip carCrashResponse => carCrashResponseClip ??= Clip("carCrashResponse", TrafficSounds.CarCrashResponse(), alarms);

    /// <summary>A seamless loop.</summary>
    public static AudioClip engineLoop => engineLoopClip ??= Clip("engineLoop", TrafficSounds.EngineLoop(), bed);

    /// <summary>A seamless loop at idle; the engine sound raises its pitch with the speed.</summary>
    public static AudioClip busEngineLoop => busEngineLoopClip ??= Clip("busEngineLoop", BusSounds.EngineLoop(), bed + 2f);

    /// <summary>A seamless loop of the engine ticking over, for a standstill.</summary>
    public static AudioClip busIdleLoop => busIdleLoopClip ??= Clip("busIdleLoop", BusSounds.IdleLoop(), bed);

    /// <summary>A seamless loop of the engine pulling hard, laid over the drive loop while sprinting.</summary>
    public static AudioClip busLoadLoop => busLoadLoopClip ??= Clip("busLoadLoop", BusSounds.LoadLoop(), bed + 2f);

    public static AudioClip hop => hopClip ??= Clip("hop", BusSounds.HopWhoosh(), effects - 2f);
    public static AudioClip landing => landingClip ??= Clip("landing", BusSounds.LandingThump(), effects);

    /// <summary>Each district's bed of city sound, a seamless loop made on a worker thread while the level loads.</summary>
    public static AudioClip downtownBed => downtownBedClip ??= Background("downtownBed", WorldSounds.bedSeconds, WorldSounds.Downtown, bed - 4f);
    public static AudioClip harbourBed => harbourBedClip ??= Background("harbourBed", WorldSounds.bedSeconds, WorldSounds.Harbour, bed - 4f);
    public static AudioClip suburbsBed => suburbsBedClip ??= Background("suburbsBed", WorldSounds.bedSeconds, WorldSounds.Suburbs, bed - 4f);
    public static AudioClip bridgeBed => bridgeBedClip ??= Background("bridgeBed", WorldSounds.bedSeconds, WorldSounds.Bridge, bed - 4f);
    public static AudioClip industrialBed => industrialBedClip ??= Background("industrialBed", WorldSounds.bedSeconds, WorldSounds.Industrial, bed - 4f);
    public static AudioClip rainBed => rainBedClip ??= Background("rainBed", WorldSounds.bedSeconds, WorldSounds.Rain, bed - 4f);

    /// <summary>Seamless loops that the speed brings up: the rush of the wind and the roar of the tyres.</summary>
    public static AudioClip windLoop => windLoopClip ??= Background("windLoop", WorldSounds.rushSeconds, WorldSounds.Wind, bed);
    public static AudioClip tyreLoop => tyreLoopClip ??= Background("tyreLoop", WorldSounds.rushSeconds, WorldSounds.Tyres, bed);

    /// <summary>The title's piece; each piece loops without a seam after more than two minutes.</summary>
    public static AudioClip menuMusic => menuMusicClip ??= MusicSounds.Clip(MusicSounds.title);
    public static AudioClip shopMusic => shopMusicClip ??= MusicSounds.Clip(MusicSounds.shop);

    /// <summary>A piece for each district a level is set in.</summary>
    public static AudioClip dayMusic => dayMusicClip ??= MusicSounds.Clip(MusicSounds.day);
    public static AudioClip sunsetMusic => sunsetMusicClip ??= MusicSounds.Clip(MusicSounds.sunset);
    public static AudioClip nightMusic => nightMusicClip ??= MusicSounds.Clip(MusicSounds.night);
    public static AudioClip bridgeMusic => bridgeMusicClip ??= MusicSounds.Clip(MusicSounds.bridge);
    public static AudioClip industrialMusic => industrialMusicClip ??= MusicSounds.Clip(MusicSounds.industrial);
    public static AudioClip rainMusic => rainMusicClip ??= MusicSounds.Clip(MusicSounds.rain);

    /// <summary>The calm loop under the end windows.</summary>
    public static AudioClip resultsMusic => resultsMusicClip ??= MusicSounds.Clip(MusicSounds.results);

    static AudioClip Clip(string name, float[] samples, float loudness) => AudioClip.Create(name, SoundKit.Level(samples, loudness));

    /// <summary>A loop of <paramref name="seconds"/> made whole by <paramref name="make"/> on the clip's worker thread, then handed out block by block.</summary>
    static AudioClip Background(string name, float seconds, Func<float[]> make, float loudness)
    {
        float[]? made = null;
        int at = 0;
        return AudioClip.Stream(name, WorldSounds.LoopSamples(seconds), block =>
        {
            made ??= SoundKit.Level(make(), loudness);
            made.AsSpan(at, block.Length).CopyTo(block);
            at += block.Length;
        });
    }
}
