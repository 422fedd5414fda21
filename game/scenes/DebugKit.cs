using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Tools;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>What every scene carries for testing: the debug keys and a small frame-rate counter in the top right corner.</summary>
static class DebugKit
{
    public static void Add(Node canvas)
    {
        new Node("DebugTools").AddComponent<DebugTools>();
        var label = Ui.Label(canvas, "FPSCounter", Ui.topRight, new Vector2(-10f, -4f), new Vector2(120f, 24f), "", 16,
            UiPalette.textDim, TextAnchor.MiddleRight, bold: true);
        label.outlineWidth = 1.5f;
        label.node.AddComponent<FPSCounter>();
    }
}
