/*
 * Turns a reading into a texture offset of 0.1 per digit. setValue reduces the scaled reading to
 * one digit, gives nextDigit its roll-over and then a value, and moves its own rectangle last, so
 * one call can run down a chain of digits.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>One digit of a rolling counter: scrolls the texture rectangle of an image that shows a strip of the ten digits.</summary>
internal class RollDigitIndicator : Behaviour
{
    public bool isActive = true;
    public RawImage? rawImg;
    public float rawValue;
    public float value;
    public float factor = 1f;
    public float valueOffSet;
    public bool continuousMode;
    public bool moveX;
    public bool moveY = true;
    public bool autoStartXY = true;
    public float startX;
    public float startY;
    public bool sendValueToNext;
    public bool sendRaw;
    public RollDigitIndicator? nextDigit;
    const float maxValue = 10f;
    float fraction;
    float rollOverFactor;
    public bool debugUpdate;

    protected override void OnEnable()
    {
        if (isActive && node.activeInHierarchy) setValue(rawValue);
    }

    protected override void Start()
    {
        if (!autoStartXY || rawImg == null) return;
        startX = rawImg.uvRect.x;
        startY = rawImg.uvRect.y;
    }

    protected override void Update()
    {
        if (debugUpdate) setValue(rawValue);
    }

    public void setValue(float newValue)
    {
        if (!isActive) return;
        rawValue = newValue;
        // With factor 0.1, a reading of 347 gives 34.7, then 4.7, and 4 once truncated: the tens.
        value = (factor * (valueOffSet + newValue)) % maxValue;
        if (!continuousMode) value = MathF.Truncate(value);
        fraction = MathF.Abs(value / maxValue % 1f);
        if (sendValueToNext && nextDigit != null)
        {
            // Past 9 the next digit is dragged along: 9.5 gives fraction 0.95 and a roll-over of
            // 0.5. It must be set before the setValue call below, which reads it.
            if (continuousMode) nextDigit.rollOverFactor = value > 9f ? (fraction - 0.9f) * 10f : 0f;
            else nextDigit.rollOverFactor = value >= 9f ? rollOverFactor : 0f;
            nextDigit.setValue(sendRaw ? rawValue : value);
        }
        if (rawImg == null) return;
        var r = rawImg.uvRect;
        // A continuous digit has its part turn in fraction already; a stepped one adds the
        // roll-over, 0.5 becoming 0.05.
        float offset = continuousMode ? fraction : fraction + rollOverFactor / 10f;
        rawImg.uvRect = new Rect(moveX ? startX + offset : r.x, moveY ? startY + offset : r.y, r.width, r.height);
    }
}
