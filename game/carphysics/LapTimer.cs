using System.Globalization;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>
/// The start/finish line: a driven car crossing it forwards after the checkpoint completes a lap,
/// sends out the ghost of that lap and may set a new best lap, which is kept in the settings store.
/// </summary>
internal class LapTimer : Behaviour
{
    public const string bestLapKey = "TestTrackBestLap";

    public GhostSpawner? ghosts;
    public Text? lapText;
    public Text? lastText;
    public Text? bestText;
    /// <summary>Set by the checkpoint on the far side; a lap counts only once the car has been there.</summary>
    public bool checkpointPassed;

    float lapStart = -1f;
    float lastLap;
    float bestLap;
    int shownTenths = -1;

    public float lastLapTime => lastLap;
    public bool timing => lapStart >= 0f;

    protected override void Start()
    {
        bestLap = SavedKeys.testTrackBestLap.value;
        ShowTimes();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.attachedRigidbody;
        if (car == null || car.GetComponent<ControlledCar>() == null) return;
        if (System.Numerics.Vector3.Dot(car.velocity, node.forward) <= 0f) return;
        float now = Time.timeSinceLevelLoad;
        if (timing)
        {
            if (!checkpointPassed) return;
            lastLap = now - lapStart;
            if (bestLap <= 0f || lastLap < bestLap)
            {
                bestLap = lastLap;
                SavedKeys.testTrackBestLap.value = bestLap;
                Prefs.Save();
            }
            ShowTimes();
        }
        checkpointPassed = false;
        lapStart = now;
        ghosts?.DoSpawn();
    }

    protected override void Update()
    {
        if (lapText == null || !timing) return;
        int tenths = (int)((Time.timeSinceLevelLoad - lapStart) * 10f);
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        lapText.text = "LAP  " + Format(tenths / 10f);
    }

    void ShowTimes()
    {
        if (lastText != null) lastText.text = "LAST " + (lastLap > 0f ? Format(lastLap) : "-:--.-");
        if (bestText != null) bestText.text = "BEST " + (bestLap > 0f ? Format(bestLap) : "-:--.-");
    }

    /// <summary>Minutes, seconds and tenths: 83.46 s shows as "1:23.4".</summary>
    public static string Format(float seconds)
    {
        int tenths = (int)(seconds * 10f + 1e-3f);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2}", tenths / 600, tenths / 10 % 60, tenths % 10);
    }
}
