/*
 * A fixed table of colours for the game's flat overlay, built once when the type is first used and
 * readonly afterwards, so callers share the same values.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>The HUD's colours: dark glassy panels, white type, a warm accent and clear action colours.</summary>
internal static class UiPalette
{
    /// <summary>
    /// The fourth component and the optional second argument of FromHex lie below 1 for the shade,
    /// the panels and the control; the text and action colours give none.
    /// </summary>
    public static readonly Color shade = new(0.02f, 0.04f, 0.08f, 0.62f);
    public static readonly Color panel = Color.FromHex(0x1c2733, 0.97f);
    public static readonly Color panelLight = Color.FromHex(0x2c3e50, 0.88f);
    public static readonly Color hudPanel = Color.FromHex(0x101820, 0.72f);
    public static readonly Color text = Color.white;
    public static readonly Color textDim = Color.FromHex(0xb0bec5);
    public static readonly Color accent = Color.FromHex(0xffb300);
    public static readonly Color track = Color.FromHex(0x455a64);
    public static readonly Color go = Color.FromHex(0x43a047);
    public static readonly Color stop = Color.FromHex(0xe53935);
    public static readonly Color neutral = Color.FromHex(0x1e88e5);
    public static readonly Color control = Color.FromHex(0x263238, 0.78f);
    public static readonly Color coinText = Color.FromHex(0xffe082);
    public static readonly Color warning = Color.FromHex(0xff7043);
}
