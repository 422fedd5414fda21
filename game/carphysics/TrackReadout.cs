using System.Globalization;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>The test track's small read-out of the car: speed, gear and engine speed, and the wheels' rpm the car reports.</summary>
public class TrackReadout : Behaviour
{
    static readonly string[] gearNames = ["R", "1", "2", "3", "4", "5", "6", "7", "8"];
    /// <summary>Engine speed shows in whole hundreds, each text made once.</summary>
    static readonly string?[] rpmTexts = new string?[(int)(JCar.maxEngineRpm / 100f) + 1];

    public JCar? car;
    public Text? speedText;
    public Text? gearText;
    public Text? rpmText;
    public Text? wheelText;

    /// <summary>The car's message: its driven wheels turn at <paramref name="rpm"/>.</summary>
    public void setRpm(float rpm)
    {
        if (wheelText != null) wheelText.text = NumberText.Of((int)MathF.Abs(rpm));
    }

    protected override void Update()
    {
        if (car == null) return;
        if (speedText != null) speedText.text = NumberText.Of((int)MathF.Round(car.CurrentSpeed));
        if (gearText != null) gearText.text = gearNames[Math.Clamp(car.CurrentGear, 0, gearNames.Length - 1)];
        if (rpmText != null)
        {
            int hundreds = Math.Clamp((int)(car.MotorRPM / 100f), 0, rpmTexts.Length - 1);
            rpmText.text = rpmTexts[hundreds] ??= (hundreds * 100).ToString(CultureInfo.InvariantCulture);
        }
    }
}
