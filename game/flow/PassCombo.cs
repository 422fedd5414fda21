using System.Numerics;

namespace LaneBus.Game.Flow;

/// <summary>
/// Close passes in quick succession: each pass within <see cref="window"/> seconds of the last one
/// multiplies its coins by one more, up to <see cref="cap"/>; a longer gap or a crash ends the combo.
/// </summary>
public sealed class PassCombo
{
    public const float window = 3f;
    public const int cap = 5;

    float lastPassAt = float.NegativeInfinity;

    /// <summary>The passes of the combo so far; 0 before the first and after a crash.</summary>
    public int passes { get; private set; }

    /// <summary>The combo's pass counted at <paramref name="where"/>, with its multiplier.</summary>
    public event Action<int, Vector3>? passed;

    /// <summary>What the combo's last pass was multiplied by.</summary>
    public int multiplier => Math.Clamp(passes, 1, cap);

    public bool Live(float now) => passes > 0 && now - lastPassAt <= window;

    /// <summary>Counts a pass at <paramref name="now"/> and returns <paramref name="coins"/> multiplied by the combo.</summary>
    public int Pass(float now, int coins, Vector3 where)
    {
        passes = Live(now) ? passes + 1 : 1;
        lastPassAt = now;
        passed?.Invoke(multiplier, where);
        return coins * multiplier;
    }

    /// <summary>A crash ends the combo at once; a gap ends it by no longer being <see cref="Live"/>.</summary>
    public void Break() => passes = 0;
}
