namespace LaneBus.Platform;

/// <summary>The game clocks. Scaled time stops at <see cref="timeScale"/> 0; unscaled time never does.</summary>
public static class Time
{
    public const float defaultFixedDeltaTime = 0.02f;
    /// <summary>A slow frame adds at most this much time, so a stall never floods the fixed steps or the mixer.</summary>
    public const float maximumDeltaTime = 0.3333f;

    static float scale = 1f;
    static float frameDelta;

    public static float fixedDeltaTime { get; set; } = defaultFixedDeltaTime;

    public static float timeScale
    {
        get => scale;
        set => scale = Math.Max(0f, value);
    }

    /// <summary>Scaled seconds since the game began; inside a fixed step, the time of that step.</summary>
    public static float time => (float)timeAsDouble;
    /// <summary>The same in full precision, for clocks that must agree with the routines' waits.</summary>
    public static double timeAsDouble => inFixedStep ? fixedTime : frameTime;

    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public static float unscaledDeltaTime { get; private set; }
    public static float unscaledTime => (float)unscaledClock;
    /// <summary>The same in full precision: at time scale 1 it keeps step with <see cref="timeAsDouble"/>.</summary>
    public static double unscaledTimeAsDouble => unscaledClock;
    public static float timeSinceLevelLoad => (float)(timeAsDouble - levelLoadTime);
    public static long frameCount { get; private set; }
    public static bool inFixedStep { get; private set; }

    /// <summary>Fixed steps run since the game began; inside a step, that step's number.</summary>
    public static long fixedStepCount { get; private set; }

    /// <summary>
    /// How far the clock has gone from the last fixed step towards the next, 0 to 1: the renderer draws
    /// what the steps move this far between their last two poses.
    /// </summary>
    public static float interpolationFactor => Math.Clamp((float)(accumulator / fixedDeltaTime), 0f, 1f);

    /// <summary>Changes whenever <see cref="interpolationFactor"/> or the last step may have, so drawn poses can be kept until then.</summary>
    internal static int poseEpoch { get; private set; }

    static double frameTime, fixedTime, unscaledClock, levelLoadTime, accumulator;

    internal static void BeginFrame(float realDelta)
    {
        // A clock that jumps (not a number, infinite, a machine woken after hours) gives one long frame,
        // so neither the fixed steps nor the mixer try to catch up on it.
        realDelta = float.IsNaN(realDelta) ? maximumDeltaTime : Math.Clamp(realDelta, 0f, maximumDeltaTime);
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledClock += realDelta;
        frameDelta = realDelta * scale;
        frameTime += frameDelta;
        accumulator += frameDelta;
        poseEpoch++;
    }

    /// <summary>Takes one fixed step out of the accumulator if it holds one.</summary>
    internal static bool BeginFixedStep()
    {
        // A tiny tolerance keeps 0.06 s from counting as two steps and a bit through rounding.
        if (accumulator + 1e-7 < fixedDeltaTime) return false;
        accumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        fixedStepCount++;
        poseEpoch++;
        inFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => inFixedStep = false;

    internal static void LevelLoaded() => levelLoadTime = frameTime;

    internal static void Reset()
    {
        scale = 1f;
        frameDelta = 0f;
        fixedDeltaTime = defaultFixedDeltaTime;
        unscaledDeltaTime = 0f;
        frameCount = 0;
        fixedStepCount = 0;
        poseEpoch++;
        inFixedStep = false;
        frameTime = fixedTime = unscaledClock = levelLoadTime = accumulator = 0;
    }
}
