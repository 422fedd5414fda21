using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Gives a label a lifetime: shows a message for a while, then clears it, fades it or blinks it.</summary>
internal class TextAnimation : Behaviour
{
    public bool loop;
    public bool animationEnabled;
    public float length;
    /// <summary>Keeps time on the unscaled clock: it runs while the scene stands still.</summary>
    public bool unscaled;

    float endTime;
    bool staticText;
    Text? text;

    protected override void Awake()
    {
        endTime = now + length;
        text = GetComponent<Text>();
    }

    public void setDuration(float dur, bool animation)
    {
        text ??= GetComponent<Text>();
        animationEnabled = animation;
        length = dur;
        endTime = now + dur;
        SetAlpha(1f);
        staticText = false;
    }

    public void showStatic()
    {
        text ??= GetComponent<Text>();
        SetAlpha(1f);
        staticText = true;
        animationEnabled = false;
        endTime = now + 10000000f;
    }

    protected override void Update()
    {
        if (staticText || text == null) return;
        float time = now;
        if (!animationEnabled)
        {
            if (time > endTime) text.text = "";
        }
        else if (loop)
        {
            // Reduced motion shows a blinking text steady.
            if (PlayerOptions.reduceMotion) SetAlpha(1f);
            else if (time <= endTime)
            {
                // Triangle wave of period 2 s: transparent on even seconds, opaque on odd ones.
                float r = time % 2f;
                SetAlpha(1f - MathF.Abs(r - 1f));
            }
        }
        else if (time > endTime)
        {
            SetAlpha(text.color.a - 2f * (unscaled ? Time.unscaledDeltaTime : Time.deltaTime));
            if (text.color.a < 0.01f) text.text = "";
        }
    }

    float now => unscaled ? Time.unscaledTime : Time.time;

    void SetAlpha(float alpha)
    {
        if (text == null) return;
        var c = text.color;
        c.a = alpha;
        text.color = c;
    }
}
