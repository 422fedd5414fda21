using System.Globalization;
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The pass combo's multiplier beside the coin counter: it hops up as it rises and fades once the combo
/// is over. It hops rather than swells, since a text drawn larger needs its font at another size.
/// </summary>
public class ComboLabel : Behaviour
{
    const float popHeight = 14f, popSeconds = 0.25f, fadeSeconds = 0.5f;

    /// <summary>The label for each multiplier, made with the label rather than at its first combo: nothing shows for a single pass.</summary>
    readonly string[] texts = MakeTexts();

    PassCombo? combo;
    Text? text;
    RectTransform? rect;
    Vector3 rest;
    int shown;
    float poppedAt = float.NegativeInfinity;

    public void Bind(LevelRun run)
    {
        combo = run.combo;
        combo.passed += Show;
    }

    protected override void Start()
    {
        text = GetComponent<Text>();
        rect = GetComponent<RectTransform>();
        if (rect != null) rest = rect.anchoredPosition;
    }

    void Show(int multiplier, Vector3 where)
    {
        if (text == null || multiplier < 2) return;
        if (multiplier > shown) poppedAt = Time.time;
        shown = multiplier;
        text.text = texts[multiplier];
        SetAlpha(1f);
    }

    protected override void Update()
    {
        if (text == null || combo == null || shown == 0) return;
        float popped = (Time.time - poppedAt) / popSeconds;
        if (rect != null) rect.anchoredPosition = rest + Vector3.UnitY * (popped < 1f ? popHeight * MathF.Sin(MathF.PI * popped) : 0f);
        if (combo.Live(Time.time)) return;
        SetAlpha(text.color.a - Time.deltaTime / fadeSeconds);
        if (text.color.a > 0f) return;
        text.text = "";
        shown = 0;
    }

    void SetAlpha(float alpha)
    {
        var c = text!.color;
        c.a = MathF.Max(0f, alpha);
        text.color = c;
    }

    static string[] MakeTexts()
    {
        var made = new string[PassCombo.cap + 1];
        for (int i = 0; i < made.Length; i++) made[i] = i < 2 ? "" : "×" + i.ToString(CultureInfo.InvariantCulture);
        return made;
    }
}
