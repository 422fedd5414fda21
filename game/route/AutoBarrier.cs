/*
 * Swings the parent node about its Z axis through a repeating cycle of opening, waiting open,
 * closing and waiting closed. Update looks at the game's state each frame: Running advances the
 * cycle through Move, the two end-of-level animations call Stop, and in other states the arm holds
 * its angle. A collision also calls Stop, and since stopped is cleared only in Start, the cycle
 * does not resume afterwards.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>A boom barrier that opens and closes on a timer, and freezes for good when hit or when the level ends.</summary>
internal class AutoBarrier : Behaviour
{
    public float startTime = 1f;
    public float delay = 3f;
    /// <summary>
    /// Quarter turns per second: 0.2 gives 18 degrees a second, so a full swing takes about five
    /// seconds.
    /// </summary>
    public float speed = 0.2f;
    public GameManager? game;

    enum Phase { Opening, Open, Closing, Closed }

    float waitTime;
    Phase phase;
    bool stopped;
    Node? pivot;

    protected override void Start()
    {
        phase = Phase.Opening;
        stopped = false;
        pivot = node.parent;
    }

    protected override void Update() => updateBarrier();

    public void updateBarrier()
    {
        if (game == null) return;
        switch (game.gameState)
        {
            case GameState.Running:
                Move();
                break;
            case GameState.LevelCompletedAnimation or GameState.LevelFailedAnimation:
                Stop();
                break;
        }
    }

    void Move()
    {
        if (stopped || pivot == null || Time.time < startTime) return;
        float now = Time.time;
        float step = 90f * Math.Clamp(Time.deltaTime * speed, 0f, 1f);
        var e = pivot.localEulerAngles;
        switch (phase)
        {
            case Phase.Opening:
                pivot.localEulerAngles = new Vector3(e.X, e.Y, e.Z - step);
                // The test relies on angles read back within 0 to 360: opening from 0 runs down
                // from 360 to about 270.
                if (pivot.localEulerAngles.Z <= 269.95f)
                {
                    phase = Phase.Open;
                    waitTime = now + delay;
                }
                break;
            case Phase.Open:
                if (waitTime < now) phase = Phase.Closing;
                break;
            case Phase.Closing:
                pivot.localEulerAngles = new Vector3(e.X, e.Y, e.Z + step);
                // Ends short of 360, because an angle past it would read as a small number and
                // miss this test; that leaves a window of 2 degrees for one frame's step.
                if (pivot.localEulerAngles.Z >= 358f)
                {
                    phase = Phase.Closed;
                    waitTime = now + delay;
                }
                break;
            case Phase.Closed:
                if (waitTime < now) phase = Phase.Opening;
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Stop();

    void Stop()
    {
        stopped = true;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
    }
}
