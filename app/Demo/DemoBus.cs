using LaneBus.Platform;

namespace LaneBus.App.Demo;

/// <summary>Drives the demo bus along +z, changing lanes by itself until the player steers with ←/→ or A/D.</summary>
sealed class DemoBus : Behaviour
{
    /// <summary>When the autopilot moves to which lane, repeating every <see cref="routeLength"/> seconds.</summary>
    static readonly (float time, int lane)[] route = [(4.3f, 1), (9f, 0), (13f, -1), (17f, 0)];
    const float routeLength = 20f;

    public float speed = 13f;
    public float lateralSpeed = 3.6f;
    public float lateralAcceleration = 9f;

    int lane;
    int nextRouteStep;
    float routeClock;
    bool autopilot = true;
    float lateralVelocity;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
        int steer = (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D) ? 1 : 0)
            - (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A) ? 1 : 0);
        if (steer != 0)
        {
            autopilot = false;
            lane = Math.Clamp(lane + steer, -1, 1);
        }
        if (autopilot) FollowRoute();

        float dt = Time.deltaTime;
        var p = node.position;
        float target = lane * DemoArt.laneWidth;
        float wanted = Math.Clamp((target - p.X) * 2.5f, -lateralSpeed, lateralSpeed);
        float step = lateralAcceleration * dt;
        lateralVelocity += Math.Clamp(wanted - lateralVelocity, -step, step);
        p.X += lateralVelocity * dt;
        p.Z += speed * dt;
        node.position = p;
        // Nose along the way the bus is actually going, so a move right turns it right.
        node.localEulerAngles = new(0f, MathF.Atan2(lateralVelocity, speed) * Rotations.radToDeg, 0f);
    }

    void FollowRoute()
    {
        routeClock += Time.deltaTime;
        if (routeClock >= routeLength)
        {
            routeClock -= routeLength;
            nextRouteStep = 0;
        }
        while (nextRouteStep < route.Length && routeClock >= route[nextRouteStep].time)
            lane = route[nextRouteStep++].lane;
    }
}
