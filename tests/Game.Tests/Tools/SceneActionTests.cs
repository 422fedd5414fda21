/*
 * Checks two scene components on bare nodes: KeyListener, which runs an Actions record when its
 * key or mouse button goes down, and MoveObject, which brings a node to a target and can run such
 * a record on arrival. Each test starts an empty simulation, creates its nodes, fills in the
 * component's fields, and only then sends input or lets frames pass. Results are read from the
 * nodes' active flags and positions, and from Counter, which receives the messages.
 */
using System.Numerics;
using LaneBus.Game.Tools;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Tools;

public class SceneActionTests
{
    /// <summary>Counts the messages it answers.</summary>
    public class Counter : Behaviour
    {
        public int triggers;
        public readonly List<string> got = new();
        /// <summary>
        /// The node whose active flag is noted when Trigger arrives, which tells a test whether the
        /// message came before or after that node was hidden.
        /// </summary>
        public Node? watched;
        public bool watchedWasActive;
        public void Trigger()
        {
            triggers++;
            // With no watched node the flag is recorded as false.
            watchedWasActive = watched?.activeSelf ?? false;
        }
        /// <summary>
        /// Reached by name through the record's stringMsg, with the record's argument as the text.
        /// </summary>
        public void Shout(string what) => got.Add(what);
    }

    [Fact]
    public void AKeyRecordHidesShowsTogglesAndMessagesOnceForTwoKeys()
    {
        using var sim = Simulation.Start(() => { });
        var listener = new Node("Listener").AddComponent<KeyListener>();
        var hidden = new Node("Hidden");
        var shown = new Node("Shown");
        shown.SetActive(false);
        var flipped = new Node("Flipped");
        var twice = new Node("Twice");
        var receiver = new Node("Receiver").AddComponent<Counter>();
        listener.keyPressed = [KeyCode.F, KeyCode.G];
        // The node "Twice" is listed two times under toggleObjs, so it goes off and on again and
        // ends active. "Deaf" has no component that answers Shout, and sending to it must not
        // break the run.
        listener.actions = new Actions
        {
            disableObjs = [hidden],
            enableObjs = [shown],
            toggleObjs = [flipped, twice, twice],
            sendTrigger = true,
            triggerTargets = [receiver.node],
            sendMsg = true,
            stringMsg = "Shout",
            argument = "hey",
            sendMsgTargets = [receiver.node, new Node("Deaf")],
        };
        // Both bound keys go down before the same frame, yet the record may run only once. A
        // second run would switch "Flipped" back on and raise the trigger count to 2.
        sim.Press(KeyCode.F);
        sim.Press(KeyCode.G);
        sim.Frames(1);
        Assert.False(hidden.activeSelf);
        Assert.True(shown.activeSelf);
        Assert.False(flipped.activeSelf);
        Assert.True(twice.activeSelf);
        Assert.Equal(1, receiver.triggers);
        Assert.Equal(["hey"], receiver.got);
    }

    /// <summary>
    /// Neither condition is enough alone: debug mode without Delete does nothing, and neither does
    /// Delete outside debug mode.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void ADebugListenerFiresOnlyWhileDeleteIsHeldInDebugMode(bool debug, bool holdDelete, bool fired)
    {
        using var sim = Simulation.Start(() => { });
        Application.debugMode = debug;
        var listener = new Node("Listener").AddComponent<KeyListener>();
        var target = new Node("Target");
        listener.onlyDebugMode = true;
        listener.keyPressed = [KeyCode.F];
        listener.actions.toggleObjs = [target];
        // Delete must already be down when F is tapped, and it stays held to the end of the test.
        if (holdDelete) sim.Press(KeyCode.Delete);
        sim.Tap(KeyCode.F);
        // The target starts active, so finding it inactive means the toggle ran.
        Assert.Equal(fired, !target.activeSelf);
    }

    /// <summary>
    /// Button 2 fires the middle binding and button 1 the right one. The two mismatched rows show
    /// that another button leaves the record alone.
    /// </summary>
    [Theory]
    [InlineData(KeyListener.MouseButton.MiddleMouse, 2, true)]
    [InlineData(KeyListener.MouseButton.MiddleMouse, 0, false)]
    [InlineData(KeyListener.MouseButton.LeftMouse, 1, false)]
    [InlineData(KeyListener.MouseButton.RightMouse, 1, true)]
    public void AMouseRecordRunsOnItsOwnButton(KeyListener.MouseButton bound, int pressed, bool fired)
    {
        using var sim = Simulation.Start(() => { });
        var listener = new Node("Listener").AddComponent<KeyListener>();
        var target = new Node("Target");
        listener.mousePressed = bound;
        listener.actions.toggleObjs = [target];
        sim.TapMouse(pressed);
        Assert.Equal(fired, !target.activeSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AListenerThatHidesItselfDoesSoAtTheEndUnlessKept(bool keep, bool activeAfter)
    {
        using var sim = Simulation.Start(() => { });
        var listener = new Node("Listener").AddComponent<KeyListener>();
        var probe = new Node("Probe").AddComponent<Counter>();
        // The probe notes whether the listener's node is still active when the message reaches it.
        probe.watched = listener.node;
        listener.keyPressed = [KeyCode.F];
        listener.dontDisableThis = keep;
        // The listener's own node is on its hide list, so hiding it in list order would come
        // before the message is sent.
        listener.actions.disableObjs = [listener.node];
        listener.actions.sendMsg = true;
        listener.actions.stringMsg = "Trigger";
        listener.actions.sendMsgTargets = [probe.node];
        sim.Press(KeyCode.F);
        sim.Frames(1);
        // The message found the listener still active in both cases, so its own hiding comes after
        // the messages. With dontDisableThis set, that hiding is left out.
        Assert.True(probe.watchedWasActive);
        Assert.Equal(activeAfter, listener.node.activeSelf);
    }

    [Fact]
    public void AMoverWithoutItsObjectSwitchesItselfOff()
    {
        using var sim = Simulation.Start(() => { });
        // No moveObj is set, so the first frame has to switch the node off.
        var mover = new Node("Mover").AddComponent<MoveObject>();
        sim.Frames(1);
        Assert.False(mover.node.activeSelf);
    }

    [Fact]
    public void ASmoothMoverClosesFourPercentAFrameAndActsOnArrivalAtItsOwnNode()
    {
        using var sim = Simulation.Start(() => { });
        sim.FrameTime = 0.02f;
        // No toObj is given, so the mover's own node at X = 100 is the destination.
        var mover = new Node("Mover") { position = new Vector3(100f, 0f, 0f) }.AddComponent<MoveObject>();
        var moved = new Node("Moved");
        var done = new Node("Done");
        mover.moveObj = moved;
        mover.smoothLook = true;
        mover.rotate = false;
        mover.runActionOnComplete = true;
        mover.actions.disableObjs = [done];
        sim.Frames(1);
        // One frame covers 4% of the 100 units, which is 4.
        Assert.Equal(4f, moved.position.X, 3);
        // At 0.02 s a frame this is 300 more frames. Closing 4% each time would shrink the
        // remaining 96 units to about 0.0005, unless the mover arrives and stops sooner.
        sim.Seconds(6f);
        Assert.True(mover.hasFinished);
        Assert.False(done.activeSelf);
        Assert.True(Vector3.Distance(moved.position, mover.node.position) <= mover.translateGap);
    }

    [Fact]
    public void ASnappingMoverFollowsItsTargetEveryFrame()
    {
        using var sim = Simulation.Start(() => { });
        var target = new Node("Target") { position = new Vector3(1f, 2f, 3f), rotation = Rotations.Euler(0f, 90f, 0f) };
        var mover = new Node("Mover").AddComponent<MoveObject>();
        mover.moveObj = new Node("Moved");
        mover.toObj = target;
        mover.positionOffSet = new Vector3(0f, 10f, 0f);
        sim.Frames(1);
        // Moves the target after the first snap. A mover that snapped only once would stay at (1,
        // 12, 3).
        target.position = new Vector3(5f, 2f, 3f);
        sim.Frames(1);
        // The target's new place (5, 2, 3) plus the offset (0, 10, 0).
        Assert.Equal(new Vector3(5f, 12f, 3f), mover.moveObj.position);
        Assert.Equal(90f, mover.moveObj.eulerAngles.Y, 2);
    }
}
