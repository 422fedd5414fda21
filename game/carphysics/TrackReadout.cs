using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>The test track's read-out of the driven wheels' speed, which the car reports every step.</summary>
internal class TrackReadout : Behaviour
{
    public Text? wheelText;

    /// <summary>The car's message: its driven wheels turn at <paramref name="rpm"/>.</summary>
    public void setRpm(float rpm)
    {
        if (wheelText != null) wheelText.text = NumberText.Of((int)MathF.Abs(rpm));
    }
}
