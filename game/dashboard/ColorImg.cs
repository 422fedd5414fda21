using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>A list of colours for an image and a texture image, switched by index; the cluster takes colour 1 while the head lamps are on.</summary>
internal class ColorImg : Behaviour
{
    public bool isActive = true;
    public Image? image;
    public RawImage? rawImage;
    public bool updateOnEnable;
    public bool updateIndexZero;
    public int indexColor;
    public Color[] colors = [Color.white, Color.white];

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        if (image == null) rawImage ??= GetComponent<RawImage>();
        if (!updateIndexZero || colors.Length == 0) return;
        if (image != null) colors[0] = image.color;
        else if (rawImage != null) colors[0] = rawImage.color;
    }

    protected override void OnEnable()
    {
        if (updateOnEnable && node.activeInHierarchy && node.activeSelf) setColor(indexColor);
    }

    public void setColor(int index)
    {
        if (!isActive || index > colors.Length - 1) return;
        indexColor = index;
        if (image != null) image.color = colors[index];
        if (rawImage != null) rawImage.color = colors[index];
    }
}
