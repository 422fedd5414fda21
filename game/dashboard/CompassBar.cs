/*
 * Turns a heading into a sideways shift of the strip's texture and a three-digit label; Start
 * records the texture's resting position, from which setValue works out each shift.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>A horizontal compass strip, drawn by scrolling the texture rectangle of an image.</summary>
internal class CompassBar : Behaviour
{
    public RawImage? rawImg;
    public Text? headingTxt;
    public float heading;
    public float headingOffSet;
    public float factor = 1f;
    public float maxValue = 360f;
    public bool isActive = true;
    public bool moveX = true;
    public bool autoStart = true;
    public float startX;
    public float startY;

    protected override void OnEnable()
    {
        if (isActive && node.activeInHierarchy) setValue(heading);
    }

    protected override void Start()
    {
        if (!autoStart || rawImg == null) return;
        var r = rawImg.uvRect;
        startX = r.x;
        startY = r.y;
    }

    public void setValue(float value)
    {
        if (!isActive) return;
        heading = value;
        if (rawImg != null && moveX)
        {
            var r = rawImg.uvRect;
            // The shift counts from startX, not from the last position, so calls don't add up: 90
            // of 360 at factor 1 gives startX + 0.25.
            rawImg.uvRect = new Rect(startX + factor * (headingOffSet + value) / maxValue, r.y, r.width, r.height);
        }
        // Only the label wraps negatives: -90 reads "270".
        if (headingTxt != null) headingTxt.text = GaugeText.Padded(heading < 0f ? heading + 360f : heading);
    }
}
