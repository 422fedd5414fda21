using System.Runtime.InteropServices;
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class LevelDeterminismTests
{
    const int seed = 7;
    const int minute = 60;
    const int framesPerSecond = 60;
    const string restart = "Canvas/LevelEndWindow/Bg/RestartButton";

    // Every key the game writes.
    static readonly string[] storedKeys =
    [
        "TotalCoins", "HighScore", "CurrentLevelIndex", "SelectedLevel", "SelectedVehicle", "GameMode",
        "FirstRun", "LastSpawnPointIndex", "UserRatedGame", "SteeringControlType", "SteeringSensitivity",
        "DrawDistance", "SpeedDisplay", "Shadows", "TrafficDensity",
    ];

    /// <summary>
    /// Level 1 as a player drives it: lane changes, hops, sprints and the horn, and the restart button
    /// after a crash; a hash of every pose and the store after each second. With <paramref name="readDrawnPoses"/>
    /// every node's drawn pose is read after each frame, as the window does.
    /// </summary>
    static ulong[] Play(int seconds, bool readDrawnPoses = false)
    {
        using var sim = Simulation.Start("Game", seed, new Dictionary<string, object> { [FirstRunHint.shownKey] = 1 });
        var hashes = new ulong[seconds];
        bool pressing = false;
        for (int s = 0; s < seconds; s++)
        {
            for (int f = 0; f < framesPerSecond; f++)
            {
                // Each branch runs exactly one frame.
                if (pressing)
                {
                    sim.PointerUp();
                    pressing = false;
                }
                else if (sim.Find(restart)?.activeInHierarchy == true)
                {
                    sim.PointerDown(restart);
                    pressing = true;
                }
                else
                {
                    int frame = s * framesPerSecond + f;
                    Steer(sim, frame);
                    if (frame % 600 == 100) sim.Press(KeyCode.W);
                    if (frame % 600 == 400) sim.Release(KeyCode.W);
                    if (frame % 420 == 200) sim.Press(KeyCode.E);
                    if (frame % 420 == 201) sim.Release(KeyCode.E);
                    sim.Frames(1);
                }
                if (readDrawnPoses)
                    for (int i = 0; i < Scene.rootCount; i++) ReadDrawn(Scene.GetRoot(i));
            }
            hashes[s] = Hash(sim.Settings);
        }
        return hashes;
    }

    /// <summary>A left and a right lane change every two seconds and a hop every second and a half.</summary>
    static void Steer(Simulation sim, int frame)
    {
        switch (frame % 120)
        {
            case 10: sim.Press(KeyCode.LeftArrow); break;
            case 20: sim.Release(KeyCode.LeftArrow); break;
            case 70: sim.Press(KeyCode.RightArrow); break;
            case 80: sim.Release(KeyCode.RightArrow); break;
        }
        if (frame % 90 == 30) sim.Press(KeyCode.Space);
        if (frame % 90 == 31) sim.Release(KeyCode.Space);
    }

    static ulong PlayFrames(int frames)
    {
        using var sim = Simulation.Start("Game", seed, new Dictionary<string, object> { [FirstRunHint.shownKey] = 1 });
        for (int f = 0; f < frames; f++)
        {
            Steer(sim, f);
            sim.Frames(1);
        }
        return Hash(sim.Settings);
    }

    static ulong Hash(SettingsStore store)
    {
        ulong hash = 14695981039346656037;
        for (int i = 0; i < Scene.rootCount; i++) Add(ref hash, Scene.GetRoot(i));
        foreach (var key in storedKeys)
        {
            var entry = (store.HasKey(key), store.GetInt(key, 0), store.GetFloat(key, 0f));
            Mix(ref hash, MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref entry, 1)));
        }
        return hash;
    }

    static void Add(ref ulong hash, Node node)
    {
        Mix(ref hash, MemoryMarshal.AsBytes(node.name.AsSpan()));
        var pose = (node.activeSelf, node.position, node.rotation);
        Mix(ref hash, MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref pose, 1)));
        for (int i = 0; i < node.childCount; i++) Add(ref hash, node.GetChild(i));
    }

    static void ReadDrawn(Node node)
    {
        _ = node.renderMatrix;
        for (int i = 0; i < node.childCount; i++) ReadDrawn(node.GetChild(i));
    }

    // FNV-1a: the same on every machine and run, unlike string.GetHashCode.
    static void Mix(ref ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211;
    }

    [Fact]
    public void AMinuteOfLevelOnePlaysTheSameTwiceAndEndsAsPinned()
    {
        var first = Play(minute);
        var again = Play(minute);
        Assert.Equal(first, again);
        Assert.Equal(0xee2c9cbe19fa88d4ul, again[^1]);
    }

    [Fact]
    public void DrawingBetweenTheStepsLeavesTheMinuteAsPinned()
    {
        Assert.Equal(0xee2c9cbe19fa88d4ul, Play(minute, readDrawnPoses: true)[^1]);
    }

    [Fact]
    public void ShortPlaysOfDifferentLengthsRepeatExactlyInOneProcess()
    {
        // The physics broad phase once kept its random state and pools from one simulation to the next.
        int[] lengths = [400, 700, 1000];
        var first = Array.ConvertAll(lengths, PlayFrames);
        var again = Array.ConvertAll(lengths, PlayFrames);
        Assert.Equal(first, again);
    }
}
