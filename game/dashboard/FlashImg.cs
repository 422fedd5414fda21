using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>Makes one image pulse between a normal and a flash colour for a while, with a sound at the start, then fade back.</summary>
internal class FlashImg : ImageFlash
{
    public Image? image;
    readonly Image?[] one = new Image?[1];

    protected override Image?[] flashedImages
    {
        get
        {
            one[0] = image;
            return one;
        }
    }

    protected override void Awake() => image ??= GetComponent<Image>();
}
