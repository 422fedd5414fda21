/*
 * Checks that the down and up flags of keys and mouse buttons each show for a single frame. A
 * recorder writes one entry per Update, and the test changes a scripted input between frames, so
 * the list reads as a timeline.
 */
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests;

public class EdgeTests
{
    /// <summary>Writes what a script sees of one key and one mouse button, frame by frame.</summary>
    sealed class EdgeRecorder : Behaviour
    {
        public readonly List<string> frames = new();

        protected override void Update() =>
            frames.Add($"{Flags(Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space))} " +
                       $"{Flags(Input.GetMouseButton(1), Input.GetMouseButtonDown(1), Input.GetMouseButtonUp(1))}");

        /// <summary>
        /// One letter per flag, with a dash when it is off: "HD-" is held and newly pressed.
        /// </summary>
        static string Flags(bool held, bool down, bool up) => $"{(held ? "H" : "-")}{(down ? "D" : "-")}{(up ? "U" : "-")}";
    }

    [Fact]
    public void DownAndUpLastOneFrame()
    {
        EdgeRecorder recorder = null!;
        using var sim = Simulation.Start(() => recorder = new Node("Recorder").AddComponent<EdgeRecorder>());
        var input = new ScriptedInput();
        Input.source = input;

        sim.Frames(1);
        input.Press(KeyCode.Space);
        input.SetMouseButton(1, true);
        sim.Frames(3);
        input.Release(KeyCode.Space);
        input.SetMouseButton(1, false);
        sim.Frames(2);

        // One idle frame, three held and two after release make six entries. The press frame is
        // already held; the release frame no longer is.
        Assert.Equal(new[] { "--- ---", "HD- HD-", "H-- H--", "H-- H--", "--U --U", "--- ---" }, recorder.frames);
    }

    [Fact]
    public void MouseButtonsAreZeroToTwo()
    {
        using var sim = Simulation.Start(() => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetMouseButton(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetMouseButtonDown(-1));
    }
}
