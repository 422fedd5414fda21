/*
 * Drives one image and one mask through small calls that leave both alone while isActive is false.
 * The numbered picture calls meet in setSprite(int), which remembers the number in indexSprite;
 * next and back step from there. The mask calls switch either the mask itself or just the showing
 * of its graphic.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>Switches an image's picture among numbered pictures, and switches the image, a mask and the mask's own graphic on and off.</summary>
public class ToogleImg : Behaviour
{
    public bool isActive = true;
    public Image? image;
    public int indexSprite;
    public Sprite?[] sprites = [];
    public Mask? mask;

    public void setSprite() => setSprite(indexSprite);

    public void setSprite(int index)
    {
        if (!isActive || image == null) return;
        // -1 asks for the remembered picture. The number is stored before the range check, so one
        // past the end is remembered although the picture stays.
        if (index != -1) indexSprite = index;
        else index = indexSprite;
        if (index >= sprites.Length) return;
        // An empty slot keeps the picture already shown.
        if (sprites[index] is { } picture) image.sprite = picture;
    }

    public void setSprite(Sprite? picture)
    {
        // Leaves indexSprite as it was, so next and back carry on from the last numbered picture.
        if (isActive && image != null && picture != null) image.sprite = picture;
    }

    public void setSpriteNext()
    {
        if (sprites.Length == 0) return;
        // Wraps round: with three pictures, 2 leads to 0.
        indexSprite = (indexSprite + 1) % sprites.Length;
        setSprite(indexSprite);
    }

    public void setSpriteBack()
    {
        // From 0 it goes to the last: with three pictures, to 2.
        indexSprite = indexSprite - 1 < 0 ? sprites.Length - 1 : indexSprite - 1;
        setSprite(indexSprite);
    }

    public void toogleImg()
    {
        if (isActive && image != null) image.enabled = !image.enabled;
    }

    public void enableImg() => setImg(true);

    public void disableImg() => setImg(false);

    public void setImg(bool setTo)
    {
        if (isActive && image != null) image.enabled = setTo;
    }

    public void toogleMask()
    {
        if (isActive && mask != null) mask.enabled = !mask.enabled;
    }

    public void enableMask() => SetMask(true);

    public void disableMask() => SetMask(false);

    void SetMask(bool on)
    {
        if (isActive && mask != null) mask.enabled = on;
    }

    public void toogleMaskGraph()
    {
        if (isActive && mask != null) mask.showMaskGraphic = !mask.showMaskGraphic;
    }

    public void enableMaskGraph() => SetMaskGraph(true);

    public void disableMaskGraph() => SetMaskGraph(false);

    void SetMaskGraph(bool on)
    {
        if (isActive && mask != null) mask.showMaskGraphic = on;
    }
}
