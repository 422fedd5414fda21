using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>Makes several images pulse between a normal and a flash colour for a while, with a sound at the start, then fade back.</summary>
public class Flasher : ImageFlash
{
    public Image?[] images = [];

    public Flasher()
    {
        normalColor = Color.white;
        flashColor = Color.green;
    }

    protected override Image?[] flashedImages => images;
}
