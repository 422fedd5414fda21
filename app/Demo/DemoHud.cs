/*
 * Builds the demo's control panel and gauges in code and keeps them in step with the bus. Start
 * creates the sounds, a canvas and the widgets, and keeps references to those that change later.
 * From then on control runs two ways: listeners on the slider and toggles write to the bus and the
 * camera, while Update reads the bus's speed each frame and moves the label, needle and odometer.
 * Rect, Box and Label are the building blocks from which Start, Slider and Toggle put the layout
 * together.
 */
using System.Globalization;
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.App.Demo;

/// <summary>
/// The demo's instruments, built from the UI widgets: a horn button that counts its presses, a speed
/// slider, a camera toggle group, a speedometer needle and a rolling odometer strip.
/// </summary>
sealed class DemoHud : Behaviour
{
    const float maxSpeed = 30f;

    /// <summary>
    /// Assign this before Start runs, since the slider takes its first value from the bus's speed.
    /// Without a bus the slider starts at 13 and the instruments show 0.
    /// </summary>
    public DemoBus? bus;
    public FollowCamera? view;

    Node? needle;
    RawImage? odometer;
    Text? clicksLabel;
    Text? speedLabel;
    AudioSource? voice;
    AudioClip? beep;
    AudioClip? tick;
    int clicks;
    float distance;

    protected override void Start()
    {
        beep = AudioClip.Create("beep", Synth.Shape(Synth.Mix(Synth.Tone(Waveform.Square, 0.35f, 330f, 0.3f), Synth.Tone(Waveform.Square, 0.35f, 415f, 0.3f)), new Envelope(0.01f, 0.05f, 0.8f, 0.08f)));
        tick = AudioClip.Create("tick", Synth.Shape(Synth.Tone(Waveform.Sine, 0.06f, 1200f, 0.5f), new Envelope(0.002f, 0.02f, 0.3f, 0.03f)));
        voice = node.AddComponent<AudioSource>();
        voice.playOnAwake = false;

        var canvas = new Node("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var horn = Box(canvas, "HornButton", new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(220f, 72f), Color.FromHex(0x1e88e5));
        var button = horn.node.AddComponent<Button>();
        button.targetGraphic = horn;
        clicksLabel = Label(horn.node, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 72f), "HORN  0", 30);
        button.onClick.AddListener(OnHorn);

        var panel = Box(canvas, "Controls", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(360f, 150f), new Color(0.06f, 0.09f, 0.13f, 0.8f));
        speedLabel = Label(panel.node, "SpeedLabel", new Vector2(0f, 1f), new Vector2(16f, -10f), new Vector2(330f, 36f), "", 24, TextAnchor.MiddleLeft);
        var slider = Slider(panel.node);
        // Set before the listener is added, so this first value neither sounds the tick nor writes
        // back to the bus.
        slider.value = bus?.speed ?? 13f;
        slider.onValueChanged.AddListener(v =>
        {
            if (bus != null) bus.speed = v;
            voice.PlayOneShot(tick, 0.6f);
        });
        var group = panel.node.AddComponent<ToggleGroup>();
        Toggle(panel.node, "NearView", new Vector2(16f, 24f), "Near", group, true, 0f);
        Toggle(panel.node, "FarView", new Vector2(186f, 24f), "Far", group, false, 8f);

        var face = new SpritePainter(256, 256);
        face.Circle(new Vector2(128, 128), 124, new Color(0.07f, 0.1f, 0.14f, 0.9f));
        // Angles run clockwise from the top, so 225 to 495 is the 270° that Update spreads over 0
        // to maxSpeed. The red arc starts 210° along: 210 / 270 of 30 is about 23.3, or 84 km/h.
        // Changing maxSpeed moves that limit too.
        face.Arc(new Vector2(128, 128), 112, 10, 225f, 495f, Color.FromHex(0x90a4ae));
        face.Arc(new Vector2(128, 128), 112, 10, 435f, 495f, Color.FromHex(0xe53935));
        face.Ticks(new Vector2(128, 128), 100, 18, 4, 225f, 495f, 7, Color.white);
        var gauge = Box(canvas, "Speedometer", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(220f, 220f), Color.white);
        gauge.sprite = face.ToSprite();
        var pointer = new SpritePainter(16, 128);
        pointer.RoundedRect(5, 8, 6, 104, 3, Color.FromHex(0xff7043));
        var hand = Box(gauge.node, "Needle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12f, 96f), Color.white);
        hand.sprite = pointer.ToSprite();
        // Rect made the pivot the needle's middle. Moving it to the bottom centre puts the
        // needle's foot on the middle of the dial and makes it turn about that point.
        hand.rectTransform.pivot = new Vector2(0.5f, 0f);
        needle = hand.node;

        // Repeat is needed for the roll from 9 to 0: with the visible tenth starting at 0.95, it
        // ends at 1.05, past the strip's edge, and has to continue with the 0 at the other end.
        var strip = new Texture2D(64, 640) { wrapMode = TextureWrapMode.Repeat };
        var digits = new SpritePainter(strip);
        digits.Clear(new Color(0.05f, 0.05f, 0.06f, 1f));
        // Each digit has a cell of 64 pixels, a tenth of the strip, matching the 0.1 height that
        // Update shows. 9 is centred at 32 and 0 at 608, so a growing offset counts upwards.
        for (int d = 0; d < 10; d++) digits.Text(d.ToString(CultureInfo.InvariantCulture), new Vector2(32, 32 + (9 - d) * 64), 48, Color.white);
        digits.ToSprite();
        var window = Box(gauge.node, "Odometer", new Vector2(0.5f, 0.5f), new Vector2(0f, -52f), new Vector2(36f, 44f), Color.white);
        window.node.AddComponent<Mask>();
        var rolling = Rect(window.node, "Digits", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 44f));
        odometer = rolling.node.AddComponent<RawImage>();
        odometer.texture = strip;
    }

    void OnHorn()
    {
        clicks++;
        if (clicksLabel != null) clicksLabel.text = "HORN  " + clicks.ToString(CultureInfo.InvariantCulture);
        voice?.PlayOneShot(beep);
    }

    protected override void Update()
    {
        // Worked through for a speed of 13: the label shows 47 km/h (46.8 rounded) and the needle
        // stands at 135 - 270 * 13 / 30 = 18°. At a distance of 250 the strip's offset is 2.5 % 1
        // = 0.5, the digit 5; a digit lasts 10 units of distance and the strip starts over after
        // 100.
        float speed = bus?.speed ?? 0f;
        distance += speed * Time.deltaTime;
        if (speedLabel != null) speedLabel.text = "Speed  " + (speed * 3.6f).ToString("0", CultureInfo.InvariantCulture) + " km/h";
        // The dial sweeps 270°: from 225° (left of bottom) clockwise, so the needle turns by −angle about z.
        if (needle != null) needle.localEulerAngles = new Vector3(0f, 0f, 135f - 270f * Math.Clamp(speed / maxSpeed, 0f, 1f));
        // The strip holds the digits 9 to 0 from the top; one unit of distance rolls a tenth of a digit.
        if (odometer != null) odometer.uvRect = new Rect(0f, distance / 100f % 1f, 1f, 0.1f);
    }

    /// <summary>
    /// Uses one point as both anchor and pivot, so position is the offset between the same corner
    /// of parent and child. With (1, 0) and (-24, 24), the child's bottom right corner sits 24 in
    /// and 24 up from the parent's.
    /// </summary>
    static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        var rect = node.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = new Vector3(position, 0f);
        return rect;
    }

    static Image Box(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(parent, name, anchor, position, size).node.AddComponent<Image>();
        image.color = color;
        return image;
    }

    static Text Label(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(parent, name, anchor, position, size).node.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.fontStyle = FontStyle.Bold;
        // Lets a press on the caption reach the button or toggle box beneath it.
        label.raycastTarget = false;
        return label;
    }

    static Slider Slider(Node parent)
    {
        var track = Box(parent, "SpeedSlider", new Vector2(0f, 1f), new Vector2(16f, -58f), new Vector2(328f, 14f), Color.FromHex(0x455a64));
        var handle = Box(track.node, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), Color.FromHex(0xffb300));
        var slider = track.node.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.handleRect = handle.rectTransform;
        // The range begins above 0, so the slider can slow the bus but not stop it.
        slider.minValue = 4f;
        slider.maxValue = maxSpeed;
        return slider;
    }

    void Toggle(Node parent, string name, Vector2 position, string caption, ToggleGroup group, bool on, float extraHeight)
    {
        var row = Box(parent, name, new Vector2(0f, 0f), position, new Vector2(150f, 40f), Color.FromHex(0x263238));
        var check = Box(row.node, "Check", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(24f, 24f), Color.FromHex(0xffb300));
        Label(row.node, "Label", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(100f, 36f), caption, 22, TextAnchor.MiddleLeft);
        var toggle = row.node.AddComponent<Toggle>();
        toggle.targetGraphic = row;
        toggle.graphic = check;
        toggle.group = group;
        // Set before the listener is added, so building the toggles doesn't move the camera. The
        // view that starts switched on has the same offset as FollowCamera's default, so the two
        // agree from the beginning.
        toggle.isOn = on;
        toggle.onValueChanged.AddListener(isOn =>
        {
            // A change in the group also reports the toggle that went off; only the one switched
            // on may set the view. An extraHeight of 0 gives the offset (0, 4.4, -12.5), and 8
            // gives (0, 12.4, -24.5).
            if (!isOn || view == null) return;
            view.offset = new Vector3(0f, 4.4f + extraHeight, -12.5f - extraHeight * 1.5f);
            voice?.PlayOneShot(tick);
        });
    }
}
