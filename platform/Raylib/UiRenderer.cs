namespace LaneBus.Platform.Raylib;

/// <summary>Draws the canvases over the 3D view.</summary>
static class UiRenderer
{
    public static void Draw()
    {
    }
}
