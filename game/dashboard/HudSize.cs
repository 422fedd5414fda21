using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>
/// The player's size for the instrument cluster and its buttons, a factor on their layout. On the
/// settings window's slider it shows the stored size when the window opens and stores and applies each
/// change at once, so the player sees the size while choosing it.
/// </summary>
public class HudSize : Behaviour
{
    public const string key = "HudSize";
    public const float min = 0.6f;
    public const float max = 1.4f;
    public const float standard = 1f;

    public static float value => SavedKeys.hudSize.value;

    Slider? slider;
    Text? label;

    protected override void Awake()
    {
        slider = GetComponent<Slider>();
        label = node.Find("ValueText")?.GetComponent<Text>();
        slider?.onValueChanged.AddListener(Store);
    }

    protected override void OnEnable() => Show(value);

    /// <summary>A drag stores every step; the disk hears of it once the window closes.</summary>
    protected override void OnDisable() => Prefs.Save();

    /// <summary>In steps of a tenth, as the slider shows it.</summary>
    void Store(float size)
    {
        float stepped = MathF.Round(Math.Clamp(size, min, max) * 10f, MidpointRounding.AwayFromZero) / 10f;
        SavedKeys.hudSize.value = stepped;
        Show(stepped);
        Scene.FindObjectOfType<ClusterLayout>()?.Apply();
    }

    void Show(float size)
    {
        slider?.SetValueWithoutNotify(size);
        if (label != null) label.text = size.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
    }
}
