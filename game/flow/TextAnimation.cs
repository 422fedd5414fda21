using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Gives a label a lifetime: shows a message for a while, then clears it, fades it or blinks it.</summary>
public class TextAnimation : Behaviour
{
    public bool loop;
    public bool animationEnabled;
    public float length;
    public float fadeDumping;

    float endTime;
    bool staticText;
    Text? text;

    protected override void Awake()
    {
        endTime = Time.time + length;
        text = GetComponent<Text>();
    }

    public void setDuration(float dur, bool animation)
    {
        text ??= GetComponent<Text>();
        animationEnabled = animation;
        length = dur;
        endTime = Time.time + dur;
        SetAlpha(1f);
        staticText = false;
    }

    public void showStatic()
    {
        text ??= GetComponent<Text>();
        SetAlpha(1f);
        staticText = true;
        animationEnabled = false;
        endTime = Time.time + 10000000f;
    }

    protected override void Update()
    {
        if (staticText || text == null) return;
        float now = Time.time;
        if (!animationEnabled)
        {
            if (now > endTime) text.text = "";
        }
        else if (loop)
        {
            // Reduced motion shows a blinking text steady.
            if (PlayerOptions.reduceMotion) SetAlpha(1f);
            else if (now <= endTime)
            {
                // Triangle wave of period 2 s: transparent on even seconds, opaque on odd ones.
                float r = now % 2f;
                SetAlpha(1f - MathF.Abs(r - 1f));
            }
        }
        else if (now > endTime)
        {
            SetAlpha(text.color.a - 2f * Time.deltaTime);
            if (text.color.a < 0.01f) text.text = "";
        }
    }

    void SetAlpha(float alpha)
    {
        if (text == null) return;
        var c = text.color;
        c.a = alpha;
        text.color = c;
    }
}
