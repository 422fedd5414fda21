using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The level's accessibility aids: the colour-blind-safe colours of the canvas and the sound
/// captions, small on the right edge under the map, clear of the road and of every control.
/// </summary>
static class AccessibilityBuilder
{
    /// <summary>The captions, drawn over the HUD and under the windows.</summary>
    public static void Captions(Node canvas)
    {
        var captions = UiNodes.Rect(canvas, "Captions", UiNodes.topRight, new Vector2(-20f, -312f), new Vector2(175f, 92f)).node;
        var panel = UiNodes.Panel(captions, "Panel", UiNodes.center, Vector2.Zero, new Vector2(175f, 92f), UiPalette.hudPanel).node;
        var text = UiNodes.Label(panel, "Text", UiNodes.center, Vector2.Zero, new Vector2(165f, 86f), "", 17, UiPalette.text, TextAnchor.MiddleRight, bold: true);
        text.raycastTarget = false;
        panel.GetComponent<Image>()!.raycastTarget = false;
        var script = captions.AddComponent<SoundCaptions>();
        script.sounds =
        [
            (GameSounds.policeSiren, "[Police siren]"),
            (GameSounds.policeRadio, "[Police radio]"),
            (GameSounds.ambulanceSiren, "[Ambulance siren]"),
            (GameSounds.fireTruckSiren, "[Fire engine siren]"),
            (GameSounds.horn, "[Horn]"),
            (GameSounds.carHorn, "[Car horn]"),
        ];
        foreach (var caption in new[] { "[Police siren]\n[Police radio]\n[Horn]", "[Ambulance siren]\n[Fire engine siren]\n[Fuel warning]", "[Car horn]" }) text.Prepare(caption);
        captions.SetActive(PlayerOptions.captions);
    }

    /// <summary>Once every part of the canvas is built: the safe colours reach the windows too.</summary>
    public static void SafeColours(Node canvas) => canvas.AddComponent<ColourSafeHud>();
}
