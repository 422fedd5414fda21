using System.Globalization;
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Route;

/// <summary>What the screen showed at one moment: the bus, the cars and road works in view, the speedometer and the metres to the next stop (or none).</summary>
sealed record Sight(float time, Vector3 bus, List<Sight.Thing> things, float speed, float? stop)
{
    /// <summary>Something on the road: its centre across, its rear and front along the road, its half width, the side its indicator blinks.</summary>
    public readonly record struct Thing(float x, float rear, float front, float halfWidth, int signal, bool obstacle);
}

/// <summary>
/// A player with a human's limits: acts on what the main camera showed 0.4 s earlier (what lies in
/// the view and is not hidden behind the bus), taps the arrow keys at most twice a second, sprints
/// and hops with the keys, brakes behind a car it can neither pass nor hop, and aims for the kerb lane, where the stops are;
/// it brakes into a stop that the top strip says is just ahead, as the game tells it to.
/// </summary>
sealed class HumanPlayer(Simulation sim)
{
    public const float reaction = 0.4f;
    const float tick = 0.1f;
    const int framesPerTick = 3;
    /// <summary>The quickest a player taps again: twice a second.</summary>
    const float tapGap = 0.5f;
    /// <summary>A tap moves the bus a lane in about this long; the player waits for it before judging again.</summary>
    const float settle = 1.1f;
    const float laneWidth = Game.Scenes.LevelBuilder.laneWidth;
    const float kerbLane = Game.Scenes.LevelBuilder.kerbLaneX;
    const float busHalfLength = 6f, busHalfWidth = 1.3f;
    /// <summary>About how much speed a hop adds, as a player learns it.</summary>
    const float hopBoost = 8f;
    /// <summary>Metres of road a hop clears at most.</summary>
    const float longerThanAHop = 12f;
    /// <summary>About how fast the traffic drives, as a player would judge it.</summary>
    const float carSpeed = 8.5f;

    readonly Queue<Sight> seen = new();
    float clock;
    float lastTap = -10f;
    float lastHorn = -10f;
    /// <summary>Whether the player holds the brake (and not the gas).</summary>
    bool braking;

    public string failure = "";
    /// <summary>Stops left too fast, as the screen told the player.</summary>
    public int faresMissed;
    bool toldTooFast;
    /// <summary>Seconds spent on the brake.</summary>
    public float braked;

    /// <summary>Plays until the level leaves the running state or the time is up; returns the seconds driven.</summary>
    public float Play(float limit)
    {
        sim.FrameTime = tick / framesPerTick;
        sim.Press(KeyCode.W);
        while (clock < limit && GameRun.game.gameState is GameState.Running or GameState.GettingFuel)
        {
            // Standing at the pump there is nothing to do but wait, and then press the gas again to drive on.
            if (GameRun.game.gameState == GameState.GettingFuel || GameRun.game.playerBus!.isIdle())
            {
                sim.Release(KeyCode.W);
                sim.Frames(framesPerTick - 1);
                sim.Press(KeyCode.W);
                sim.Frames(1);
                clock += tick;
                continue;
            }
            seen.Enqueue(Look(clock));
            while (seen.Count > 1 && seen.ElementAt(1).time <= clock - reaction + 1e-3f) seen.Dequeue();
            var key = seen.Peek().time <= clock - reaction + 1e-3f ? Choose(seen.Peek()) : KeyCode.None;
            if (braking) braked += tick;
            if (braking != Input.GetKey(KeyCode.S))
            {
                if (braking) { sim.Release(KeyCode.W); sim.Press(KeyCode.S); }
                else { sim.Release(KeyCode.S); sim.Press(KeyCode.W); }
            }
            if (key is KeyCode.LeftArrow or KeyCode.RightArrow)
            {
                sim.Press(key);
                sim.Frames(framesPerTick);
                sim.Release(key);
            }
            else if (key != KeyCode.None)
            {
                sim.Press(key);
                sim.Frames(1);
                sim.Release(key);
                sim.Frames(framesPerTick - 1);
            }
            else sim.Frames(framesPerTick);
            clock += tick;
        }
        // What ended the run, as the Game Over window says it once it opens (after the police scene, 8 s on).
        if (GameRun.game.gameState == GameState.Running) failure = "short of the target";
        else if (GameRun.game.gameState != GameState.LevelCompletedAnimation)
        {
            var ended = GameRun.game.gameState;
            for (int wait = 0; wait < 20 && sim.Find("Canvas/LevelEndWindow")?.activeInHierarchy != true; wait++) sim.Seconds(0.5f);
            sim.Seconds(0.5f);
            string said = sim.Find("Canvas/LevelEndWindow/Bg/SubText")!.GetComponent<Text>()!.text;
            failure = said != "" ? said : "no subtitle after " + ended;
        }
        return clock;
    }

    /// <summary>How close to the stop, metres by the top strip, the player starts to brake, and the speed it brakes down to (a share of the run speed).</summary>
    const float stopBrakeDistance = 32f, stopSpeedShare = 0.7f;

    Sight Look(float time)
    {
        var camera = Camera.main!;
        var frustum = Frustum.Of(camera);
        var busNode = GameRun.game.playerBus!.node;
        var busBox = busNode.GetComponent<BoxCollider>()!.bounds;
        var things = new List<Sight.Thing>();
        foreach (var car in Scene.FindObjectsOfType<TrafficCar>()) See(car.node, car.signalling, false);
        foreach (var obstacle in Scene.FindObjectsOfType<Obstacle>()) See(obstacle.node, 0, true);
        foreach (var closure in Scene.FindObjectsOfType<LaneClosure>()) See(closure.node, 0, true);
        bool tooFast = sim.Find("Canvas/MessageText")!.GetComponent<Text>()!.text == Game.Flow.GameManager.fareMissedText;
        if (tooFast && !toldTooFast) faresMissed++;
        toldTooFast = tooFast;
        var readout = sim.Find("Canvas/TopPanel/NextStop/Distance")!.GetComponent<Text>()!.text;
        float? stop = readout.EndsWith(" m", StringComparison.Ordinal) ? float.Parse(readout[..^2], CultureInfo.InvariantCulture) : null;
        return new Sight(time, busNode.position, things, GameRun.game.playerBus!.currentSpeed, stop);

        void See(Node node, int signal, bool obstacle)
        {
            var box = node.GetComponent<BoxCollider>()!.bounds;
            if (!frustum.Intersects(box)) return;
            var top = box.center + new Vector3(0f, box.extents.Y, 0f);
            if (Crosses(camera.node.position, top, busBox)) return;
            things.Add(new Sight.Thing(box.center.X, box.min.Z, box.max.Z, box.extents.X, signal, obstacle));
        }
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box.</summary>
    public static bool Crosses(Vector3 a, Vector3 b, Bounds box)
    {
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], low = box.min[axis], high = box.max[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            float t0 = (low - start) / step, t1 = (high - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    KeyCode Choose(Sight sight)
    {
        var bus = sight.bus;
        float lane = MathF.Round((bus.X + laneWidth * 0.5f) / laneWidth) * laneWidth - laneWidth * 0.5f;
        lane = Math.Clamp(lane, -kerbLane, kerbLane);
        float nose = bus.Z + busHalfLength;
        // The speedometer and whether the bus is in the air are on screen too.
        float speed = GameRun.game.playerBus!.currentSpeed;

        // The nearest thing in that lane, from a little behind the bus to the reach ahead: its gap
        // now (the sight is old, so what was there has come closer since) and whether it stands still.
        (float gap, bool obstacle, float length)? Blocked(float centre, float behind, float reach) => Nearest(centre, -2f * busHalfLength - behind, reach);

        (float gap, bool obstacle, float length)? Nearest(float centre, float after, float reach)
        {
            (float gap, bool obstacle, float length)? nearest = null;
            foreach (var t in sight.things)
            {
                // A car that signals will be in the next lane that way too.
                float left = t.x - t.halfWidth + MathF.Min(0, t.signal) * laneWidth;
                float right = t.x + t.halfWidth + MathF.Max(0, t.signal) * laneWidth;
                if (right < centre - busHalfWidth - 0.3f || left > centre + busHalfWidth + 0.3f) continue;
                float closing = t.obstacle ? speed : speed - carSpeed;
                float gap = t.rear - nose - reaction * closing;
                if (t.front - nose < after || gap > reach) continue;
                if (nearest == null || gap < nearest.Value.gap) nearest = (gap, t.obstacle, t.front - t.rear);
            }
            return nearest;
        }

        // The arrow board of a closed lane is read from far off.
        bool ClosedAhead(float centre) => Nearest(centre, -2f * busHalfLength, 90f) is { obstacle: true } t && t.length > longerThanAHop;

        bool canTap = clock - lastTap >= settle;
        // Its own lane is where the bus is now, between lanes too.
        var ahead = Blocked(bus.X, 0f, 40f);
        if (GameRun.game.playerBus!.hopping)
        {
            // Nothing touches a bus in the air; steer it down into a lane that is clear where it lands.
            if (clock - lastTap < tapGap || Nearest(bus.X, 0f, 30f) == null) return KeyCode.None;
            foreach (float side in lane >= kerbLane - 0.1f ? new[] { -1f } : new[] { 1f, -1f })
            {
                float other = lane + side * laneWidth;
                if (MathF.Abs(other) > kerbLane + 0.1f || Nearest(other, -2f * busHalfLength, 30f) != null) continue;
                lastTap = clock;
                return side < 0f ? KeyCode.LeftArrow : KeyCode.RightArrow;
            }
            return KeyCode.None;
        }
        if (ahead is { } blocked && canTap)
        {
            // Road works must be steered round; a car only when a hop would come down on the next one.
            bool landingBlocked = !blocked.obstacle && Nearest(bus.X, blocked.gap + 3f, blocked.gap + 35f) != null;
            if (blocked.obstacle || landingBlocked)
            {
                float best = blocked.gap + 4f;
                float bestSide = 0f;
                foreach (float side in lane >= kerbLane - 0.1f ? new[] { -1f } : new[] { -1f, 1f })
                {
                    float other = lane + side * laneWidth;
                    if (MathF.Abs(other) > kerbLane + 0.1f) continue;
                    float room = Blocked(other, 3f, 60f)?.gap ?? 60f;
                    if (room > best)
                    {
                        best = room;
                        bestSide = side;
                    }
                }
                if (bestSide != 0f)
                {
                    lastTap = clock;
                    return bestSide < 0f ? KeyCode.LeftArrow : KeyCode.RightArrow;
                }
            }
        }
        // Slow down into a stop in the kerb lane: the fare is paid only to a bus that slows there. Not
        // with road works ahead, though: a slow hop comes down on them.
        var playerBus = GameRun.game.playerBus!;
        braking = sight.stop is { } metres && metres - reaction * sight.speed < stopBrakeDistance && lane >= kerbLane - 0.1f
            && sight.speed > playerBus.runSpeed * stopSpeedShare && ahead is not { obstacle: true };
        if (ahead is { } next)
        {
            // A car that a hop would come down behind, or a closed lane longer than a hop, with no lane to take: brake.
            bool closed = next.obstacle && next.length > longerThanAHop;
            if ((closed && next.gap < 30f) || (!next.obstacle && next.gap < 18f && Nearest(bus.X, next.gap + 3f, next.gap + 35f) != null))
            {
                braking = true;
                return KeyCode.None;
            }
            // In the air from a tenth of a second after the key until the bus has passed over.
            // A hop cuts a lane change short, so one under way is left to finish unless there is no time.
            // Road works are cleared only by a bus that is up before its nose reaches them and still up as
            // its tail passes: the slower the bus, the later the hop, and a crawling bus cannot clear them.
            float hopAt = canTap ? (next.obstacle ? 10f : 9f) : 4f;
            if (next.obstacle) hopAt = MathF.Min(hopAt, 1.45f * (speed + hopBoost) - 2f * busHalfLength - 2f);
            if (next.gap < hopAt) return KeyCode.Space;
            // The horn sends the car ahead towards the middle of the road, out of the kerb lane.
            if (!next.obstacle && next.gap < 35f && clock - lastHorn > 1.5f)
            {
                lastHorn = clock;
                return KeyCode.E;
            }
        }
        // Back to the kerb lane, where the stops are, once it is clear.
        if (ahead == null && canTap && lane < kerbLane - 0.1f && Blocked(lane + laneWidth, 8f, 40f) == null && !ClosedAhead(lane + laneWidth))
        {
            lastTap = clock;
            return KeyCode.RightArrow;
        }
        return KeyCode.None;
    }
}
