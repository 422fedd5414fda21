using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>The pulse and the fade shared by the flashing widgets.</summary>
static class FlashColors
{
    /// <summary>Squared distance over the four channels under which a fading colour counts as home.</summary>
    const float nearEnough = 9.9999994e-11f;

    /// <summary>Rises from 0 to 1 and falls back every 2 ÷ speed seconds of the game clock, so equal flashers pulse together.</summary>
    public static float Pulse(float speed)
    {
        float u = Time.time * speed;
        float r = Math.Clamp(u - MathF.Floor(u / 2f) * 2f, 0f, 2f);
        return Math.Clamp(1f - MathF.Abs(r - 1f), 0f, 1f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public static bool Near(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < nearEnough;
    }
}
