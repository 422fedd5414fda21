using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The settings window every scene with a menu carries, under "Canvas/SettingsWindow": display,
/// graphics and driving rows on its first page, and pages of their own for the sound, the controls
/// and accessibility, each turned to and back by its button beside the title.
/// </summary>
static class SettingsWindowBuilder
{
    /// <summary>Settings rows stand this far apart; the window grows with their number.</summary>
    const float settingsRowPitch = 54f;
    /// <summary>From the window's top edge to the first row: room for the title.</summary>
    const float settingsHeader = 170f;
    /// <summary>From the last row to the window's bottom edge: room for APPLY and CANCEL.</summary>
    const float settingsFooter = 130f;
    const float settingsLabelX = -300f;
    const float settingsControlX = 90f;
    /// <summary>Toggles of one row stand this far apart, closer when many share the row's width, so that their boxes never share room.</summary>
    const float settingsToggleSpacing = 210f;
    const float settingsToggleRow = 640f;

    public static SettingsWindow Build(Node canvas)
    {
        var window = UiNodes.Window(canvas, "SettingsWindow");
        // The rows live directly under the window, as the game looks them up there. Each entry builds
        // one row at the height it is given: a new setting is one more entry, and the window grows to fit.
        Action<float>[] rows =
        [
            y =>
            {
                var sensitivity = SliderRow(window, "Steering sensitivity", "SteeringSensitivitySlider", y, SavedKeys.minSensitivity, SavedKeys.maxSensitivity, wholeNumbers: false);
                // Snap to one decimal before anyone else hears of the change.
                sensitivity.onValueChanged.AddListener(v => sensitivity.SetValueWithoutNotify(MathF.Round(v * 10f) / 10f));
            },
            y => SliderRow(window, "Traffic density", "TrafficDensitySlider", y, SavedKeys.minTrafficDensity, SavedKeys.maxTrafficDensity, wholeNumbers: true),
            y => SliderRow(window, "Draw distance", "DrawDistanceSlider", y, SavedKeys.minDrawDistance, SavedKeys.maxDrawDistance, wholeNumbers: true),
            y => ToggleRow(window, "Speed units", "SpeedDisplayToggleGroup", y, 0, ("kmhToggle", "km/h"), ("mphToggle", "mph")),
            y => ToggleRow(window, "Steering", "ControlTypeToggleGroup", y, ControlTypes.keyboard, ("TiltToggle", "Tilt"), ("ButtonToggle", "Buttons"), ("SteeringWheelToggle", "Wheel"), ("KeyboardToggle", "Keys")),
            y =>
            {
                Row(window, "Shadows", y);
                UiNodes.Toggle(window, "ShadowsToggle", new Vector2(settingsControlX - 100f, y), "On", null);
            },
            y =>
            {
                // Three switches: the row starts further left than the others to keep them inside the window.
                Row(window, "Display", y);
                UiNodes.Toggle(window, DisplaySetting.fullScreenToggle, new Vector2(settingsControlX - 150f, y), "Full screen", null);
                UiNodes.Toggle(window, DisplaySetting.vSyncToggle, new Vector2(settingsControlX + 50f, y), "Vsync", null);
                UiNodes.Toggle(window, SettingsWindow.frameRateToggle, new Vector2(settingsControlX + 250f, y), "Frame rate", null);
            },
            y => SliderRow(window, "HUD size", "HudSizeSlider", y, HudSize.min, HudSize.max, wholeNumbers: false).node.AddComponent<HudSize>(),
        ];
        float height = settingsHeader + (rows.Length - 1) * settingsRowPitch + settingsFooter;
        var bg = GameCanvas.Bg(window, "SETTINGS", new Vector2(900f, height));
        bg.name = "Panel";
        float top = height * 0.5f;
        for (int i = 0; i < rows.Length; i++) rows[i](top - settingsHeader + 30f - i * settingsRowPitch);

        var sound = Page(window, "SoundPage");
        SoundRows(sound, Vector2.Zero);
        var access = Page(window, "AccessPage");
        AccessRows(access);
        var controls = Page(window, "ControlsPage");
        ControlRows(controls);
        var firstPage = Pages(window, top, ("ControlsButton", "CONTROLS", -365f, controls), ("AccessButton", "ACCESS", 205f, access), ("SoundButton", "SOUND", 365f, sound));

        float buttonsY = -top + 70f;
        UiNodes.Button(window, "ApplyButton", UiNodes.center, new Vector2(140f, buttonsY), new Vector2(240f, 70f), UiPalette.go, "APPLY", fontSize: 30);
        UiNodes.Button(window, "CancelButton", UiNodes.center, new Vector2(-140f, buttonsY), new Vector2(240f, 70f), UiPalette.stop, "CANCEL", fontSize: 30);
        var settings = window.AddComponent<SettingsWindow>();
        settings.showFirstPage = firstPage;
        return settings;
    }

    /// <summary>A menu's cog button and the settings window it opens, drawn over the rest of the menu.</summary>
    public static SettingsWindow ForMenu(Node canvas, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiNodes.Button(canvas, "OptionsButton", anchor, position, size, UiPalette.control, icon: Sprites.cog);
        var settings = Build(canvas);
        button.onClick.AddListener(settings.Open);
        return settings;
    }

    static Node Page(Node window, string name)
    {
        var page = UiNodes.Rect(window, name, UiNodes.center, Vector2.Zero, new Vector2(860f, 400f)).node;
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// The first page has no room left: the other settings take the place of its rows on pages of
    /// their own. A page's button turns to it and, captioned BACK, back to the first page.
    /// </summary>
    static Action Pages(Node window, float top, params (string name, string caption, float x, Node page)[] pages)
    {
        var captions = new Text?[pages.Length];
        var kept = new List<string> { "Panel", "ApplyButton", "CancelButton" };
        foreach (var p in pages)
        {
            kept.Add(p.name);
            kept.Add(p.page.name);
        }
        // −1 turns back to the first page.
        void TurnTo(int chosen)
        {
            for (int c = 0; c < window.childCount; c++)
            {
                var row = window.GetChild(c);
                if (!kept.Contains(row.name)) row.SetActive(chosen < 0);
            }
            for (int p = 0; p < pages.Length; p++)
            {
                pages[p].page.SetActive(p == chosen);
                if (captions[p] is { } caption) caption.text = p == chosen ? "BACK" : pages[p].caption;
            }
        }
        for (int i = 0; i < pages.Length; i++)
        {
            var button = UiNodes.Button(window, pages[i].name, UiNodes.center, new Vector2(pages[i].x, top - 55f), new Vector2(150f, 56f), UiPalette.panelLight, pages[i].caption, fontSize: 20);
            captions[i] = button.node.GetComponentInChildren<Text>(true);
            int chosen = i;
            button.onClick.AddListener(() => TurnTo(pages[chosen].page.activeSelf ? -1 : chosen));
        }
        return () => TurnTo(-1);
    }

    /// <summary>
    /// A row per command: its name, its two keys and its gamepad button, in groups of at most
    /// <see cref="ControlsPage.rowsPerGroup"/> that MORE steps through; the message and RESET below.
    /// </summary>
    static void ControlRows(Node page)
    {
        const float pitch = 40f, top = 170f;
        var commands = Enum.GetValues<GameControls.Command>();
        UiNodes.Button(page, ControlsPage.moreButton, UiNodes.center, new Vector2(-330f, top), new Vector2(170f, 36f), UiPalette.neutral, "DRIVING  1/3", fontSize: 18);
        UiNodes.Label(page, "Keys Heading", UiNodes.center, new Vector2(20f, top), new Vector2(300f, 36f), "KEYS", 20, UiPalette.textDim, bold: true);
        UiNodes.Label(page, "Pad Heading", UiNodes.center, new Vector2(310f, top), new Vector2(160f, 36f), "GAMEPAD", 20, UiPalette.textDim, bold: true);
        float[] xs = [-60f, 100f, 310f];
        for (int i = 0; i < commands.Length; i++)
        {
            float y = top - 42f - ControlsPage.RowInGroup(i) * pitch;
            var row = UiNodes.Rect(page, commands[i].ToString(), UiNodes.center, new Vector2(0f, y), new Vector2(860f, 38f)).node;
            UiNodes.Label(row, "Label", UiNodes.center, new Vector2(-290f, 0f), new Vector2(260f, 38f), GameControls.captions[i], 22, UiPalette.text, TextAnchor.MiddleLeft);
            for (int s = 0; s < InputBindings.slotCount; s++)
                UiNodes.Button(row, ControlsPage.slotNames[s], UiNodes.center, new Vector2(xs[s], 0f), new Vector2(s == InputBindings.padSlot ? 200f : 150f, 34f),
                    UiPalette.panelLight, "-", fontSize: 18);
        }
        float bottom = top - 42f - ControlsPage.rowsPerGroup * pitch;
        UiNodes.Label(page, ControlsPage.messageText, UiNodes.center, new Vector2(-100f, bottom), new Vector2(620f, 34f), "", 20, UiPalette.coinText, TextAnchor.MiddleLeft, bold: true);
        UiNodes.Button(page, ControlsPage.resetButton, UiNodes.center, new Vector2(330f, bottom), new Vector2(180f, 36f), UiPalette.neutral, "RESET", fontSize: 20);
        page.AddComponent<ControlsPage>();
    }

    /// <summary>A switch a row wide for each aid: its whole caption takes the click.</summary>
    static void AccessRows(Node page)
    {
        (string path, string caption)[] rows =
        [
            (SettingsWindow.colourSafeToggle, "Colour-blind safe colours (blue and vermillion for green and red)"),
            (SettingsWindow.captionsToggle, "Captions for the sirens, police, horns and fuel warning"),
            (SettingsWindow.calmToggle, "Reduce motion and flashing"),
        ];
        const float width = 760f;
        for (int i = 0; i < rows.Length; i++)
        {
            string name = rows[i].path[(rows[i].path.IndexOf('/') + 1)..];
            var toggle = UiNodes.Toggle(page, name, new Vector2(0f, 90f - i * 70f), rows[i].caption, null);
            toggle.node.GetComponent<RectTransform>()!.sizeDelta = new Vector2(width, 48f);
            toggle.node.Find("Label")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(width - 60f, 40f);
        }
    }

    static Slider SliderRow(Node window, string caption, string name, float y, float min, float max, bool wholeNumbers)
    {
        Row(window, caption, y);
        return UiNodes.Slider(window, name, new Vector2(settingsControlX, y), 360f, min, max, wholeNumbers);
    }

    /// <summary>A row of radio buttons with the one at <paramref name="on"/> chosen.</summary>
    static void ToggleRow(Node window, string caption, string name, float y, int on, params (string name, string caption)[] toggles)
    {
        Row(window, caption, y);
        float spacing = MathF.Min(settingsToggleSpacing, settingsToggleRow / toggles.Length);
        var node = UiNodes.Rect(window, name, UiNodes.center, new Vector2(settingsControlX, y), new Vector2(spacing * toggles.Length, 50f)).node;
        var group = node.AddComponent<ToggleGroup>();
        for (int i = 0; i < toggles.Length; i++)
        {
            var toggle = UiNodes.Toggle(node, toggles[i].name, new Vector2((i - (toggles.Length - 1) * 0.5f) * spacing, 0f), toggles[i].caption, group);
            toggle.isOn = i == on;
            var box = toggle.GetComponent<RectTransform>()!;
            box.sizeDelta = new Vector2(MathF.Min(box.sizeDelta.X, spacing - 10f), box.sizeDelta.Y);
        }
    }

    /// <summary>The master volume, the balance of effects, engines and music, and the mute, in a block 440 wide.</summary>
    public static void SoundRows(Node parent, Vector2 position)
    {
        var block = UiNodes.Rect(parent, "SoundSettings", UiNodes.center, position, new Vector2(440f, 280f)).node;
        (string key, string caption)[] rows =
        [
            (SoundSettings.masterKey, "Volume"),
            (SoundSettings.effectsKey, "Effects"),
            (SoundSettings.ambianceKey, "Engines"),
            (SoundSettings.musicKey, "Music"),
        ];
        const float rowHeight = 56f, labelX = -150f, sliderX = 40f;
        // Five rows, the middle one on the block's centre.
        float top = 2f * rowHeight;
        for (int i = 0; i < rows.Length; i++)
        {
            float y = top - i * rowHeight;
            UiNodes.Label(block, rows[i].caption + " Label", UiNodes.center, new Vector2(labelX, y), new Vector2(150f, 44f), rows[i].caption, 24, UiPalette.textDim, TextAnchor.MiddleLeft);
            UiNodes.Slider(block, rows[i].key + "Slider", new Vector2(sliderX, y), 200f, 0f, 100f, wholeNumbers: true);
        }
        UiNodes.Toggle(block, "MuteToggle", new Vector2(labelX + 25f, top - rows.Length * rowHeight), "Mute (F8)", null);
        block.AddComponent<SoundSettingsPanel>();
    }

    static void Row(Node parent, string caption, float y) =>
        UiNodes.Label(parent, caption + " Label", UiNodes.center, new Vector2(settingsLabelX, y), new Vector2(260f, 50f), caption, 26, UiPalette.textDim, TextAnchor.MiddleLeft);
}
