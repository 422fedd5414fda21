using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Tools;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// What every scene carries for testing: the debug keys (live only in debug mode) and a small
/// frame-rate counter in the top right corner, above the game's buttons and under its windows,
/// shown when the player asks for it; and Alt + Enter for full screen, which every scene answers too.
/// </summary>
static class DebugKit
{
    public static void Add(Node canvas)
    {
        new Node("DebugTools").AddComponent<DebugTools>();
        new Node("FullScreenKey").AddComponent<FullScreenKey>();
        var label = UiNodes.Label(canvas, "FPSCounter", UiNodes.topRight, new Vector2(-10f, -2f), new Vector2(110f, 16f), "", 14,
            UiPalette.textDim, TextAnchor.MiddleRight, bold: true);
        label.outlineWidth = 1.5f;
        label.node.AddComponent<FPSCounter>();
        label.node.SetActive(PlayerOptions.showFrameRate);
    }
}
