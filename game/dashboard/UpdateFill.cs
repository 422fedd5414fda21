/*
 * Pushes one reading to a list of sliders and a list of images. OnEnable and Update obey the
 * flags, while a direct updateFill call doesn't look at them. Values pass between a slider's value
 * and a fill amount unscaled, so both ends need the same range.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>Copies a slider's value or an image's fill amount to other sliders and images.</summary>
public class UpdateFill : Behaviour
{
    public bool isActive = true;
    public bool onEnable;
    public bool update = true;
    public Slider? fromSlider;
    public Image? fromFill;
    public Slider?[] toSliders = [];
    public Image?[] toFills = [];

    protected override void OnEnable()
    {
        if (node.activeInHierarchy && isActive && onEnable) updateFill();
    }

    protected override void Update()
    {
        if (isActive && update) updateFill();
    }

    public void updateFill()
    {
        if (toSliders.Length > 0)
        {
            // The image wins when both sources are set.
            if (fromSlider != null) foreach (var s in toSliders) if (s != null) s.value = fromSlider.value;
            if (fromFill != null) foreach (var s in toSliders) if (s != null) s.value = fromFill.fillAmount;
        }
        if (toFills.Length > 0)
        {
            if (fromSlider != null) foreach (var f in toFills) if (f != null) f.fillAmount = fromSlider.value;
            // Written second so that the image's amount replaces the slider's: 0.3 and then 0.7
            // leaves 0.7.
            if (fromFill != null) foreach (var f in toFills) if (f != null) f.fillAmount = fromFill.fillAmount;
        }
    }
}
