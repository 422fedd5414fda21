using LaneBus.Platform;

namespace LaneBus.Game.Sounds;

/// <summary>
/// Every clip of the game, synthesised on first use and kept. Loops (the ambiance and the engines)
/// run on from their end into their start; the rest start and end in silence.
/// </summary>
public static class GameSounds
{
    const float peak = 0.8f;

    static AudioClip? popClip, levelCompletedClip, levelFailedClip, dropClip, crashClip, hintClip, clickClip,
        rewardClip, coinClip, doorOpenCloseClip, crowdPanicClip, reverseGearClip, policeRadioClip, hornClip,
        forwardGearShiftClip, reverseGearShiftClip, carPassClip, busInteriorAmbianceClip, angryCrowdAmbianceClip,
        carHornClip, policeSirenClip, ambulanceSirenClip, fireTruckSirenClip, carCrashResponseClip,
        engineLoopClip, busEngineLoopClip;
    static AudioClip[]? busClips;

    public static AudioClip pop => popClip ??= Clip("pop", FlowSounds.Pop());
    public static AudioClip levelCompleted => levelCompletedClip ??= Clip("levelCompleted", FlowSounds.LevelCompleted());
    public static AudioClip levelFailed => levelFailedClip ??= Clip("levelFailed", FlowSounds.LevelFailed());
    public static AudioClip drop => dropClip ??= Clip("drop", FlowSounds.Drop());
    public static AudioClip crash => crashClip ??= Clip("crash", FlowSounds.Crash());
    public static AudioClip hint => hintClip ??= Clip("hint", FlowSounds.Hint());
    public static AudioClip click => clickClip ??= Clip("click", FlowSounds.Click());
    public static AudioClip reward => rewardClip ??= Clip("reward", FlowSounds.Reward());
    public static AudioClip coin => coinClip ??= Clip("coin", FlowSounds.Coin());
    public static AudioClip doorOpenClose => doorOpenCloseClip ??= Clip("doorOpenClose", BusSounds.DoorOpenClose());
    public static AudioClip crowdPanic => crowdPanicClip ??= Clip("crowdPanic", VoiceSounds.CrowdPanic());
    public static AudioClip reverseGear => reverseGearClip ??= Clip("reverseGear", BusSounds.ReverseGear());
    public static AudioClip policeRadio => policeRadioClip ??= Clip("policeRadio", VoiceSounds.PoliceRadio());
    public static AudioClip horn => hornClip ??= Clip("horn", BusSounds.Horn());
    public static AudioClip forwardGearShift => forwardGearShiftClip ??= Clip("forwardGearShift", BusSounds.ForwardGearShift());
    public static AudioClip reverseGearShift => reverseGearShiftClip ??= Clip("reverseGearShift", BusSounds.ReverseGearShift());
    public static AudioClip carPass => carPassClip ??= Clip("carPass", BusSounds.CarPass());

    /// <summary>The cabin's seamless loop.</summary>
    public static AudioClip busInteriorAmbiance => busInteriorAmbianceClip ??= Clip("busInteriorAmbiance", BusSounds.InteriorAmbiance());
    /// <summary>Played once, over the cabin's loop.</summary>
    public static AudioClip angryCrowdAmbiance => angryCrowdAmbianceClip ??= Clip("angryCrowdAmbiance", VoiceSounds.AngryCrowd());

    /// <summary>Air brakes, an engine rev, the door chime and the indicator, for the bus to pick from at random; shared, so left unchanged.</summary>
    public static AudioClip[] busSounds => busClips ??=
    [
        Clip("airBrake", BusSounds.AirBrake()),
        Clip("engineRev", BusSounds.EngineRev()),
        Clip("doorChime", BusSounds.DoorChime()),
        Clip("indicator", BusSounds.IndicatorTicks()),
    ];

    public static AudioClip carHorn => carHornClip ??= Clip("carHorn", TrafficSounds.CarHorn());
    public static AudioClip policeSiren => policeSirenClip ??= Clip("policeSiren", TrafficSounds.PoliceSiren());
    public static AudioClip ambulanceSiren => ambulanceSirenClip ??= Clip("ambulanceSiren", TrafficSounds.AmbulanceSiren());
    public static AudioClip fireTruckSiren => fireTruckSirenClip ??= Clip("fireTruckSiren", TrafficSounds.FireTruckSiren());
    public static AudioClip carCrashResponse => carCrashResponseClip ??= Clip("carCrashResponse", TrafficSounds.CarCrashResponse());

    /// <summary>A seamless loop.</summary>
    public static AudioClip engineLoop => engineLoopClip ??= Clip("engineLoop", TrafficSounds.EngineLoop());

    /// <summary>A seamless loop at idle; the engine sound raises its pitch with the speed.</summary>
    public static AudioClip busEngineLoop => busEngineLoopClip ??= Clip("busEngineLoop", BusSounds.EngineLoop());

    static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, Synth.Normalize(samples, peak));
}
