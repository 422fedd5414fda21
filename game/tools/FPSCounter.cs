using LaneBus.Platform;

namespace LaneBus.Game.Tools;

/// <summary>Shows the measured frame rate on the text label of its own node, refreshed four times a second of game time.</summary>
internal class FPSCounter : Behaviour
{
    const float refreshSeconds = 0.25f;
    const float smoothing = 0.1f;

    float deltaTime;
    float nextFpsTime;
    Text? label;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void Update()
    {
        bool refresh = nextFpsTime <= Time.time;
        if (refresh) nextFpsTime = Time.time + refreshSeconds;
        deltaTime += (Time.unscaledDeltaTime - deltaTime) * smoothing;
        if (refresh && label != null) label.text = FrameRateText.Format(deltaTime);
    }
}
