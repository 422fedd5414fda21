using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// Moves a focus among the buttons, toggles and sliders a pointer could reach with the d-pad or the
/// left stick; A clicks the focused button or toggle, left and right move a focused slider a
/// twentieth of its range. The focus shows as a ring once the gamepad moves it,
/// and hides when the mouse is used. A control hidden behind a window is out of reach, as it is
/// for the mouse.
/// </summary>
sealed class GamepadNavigator : EngineModule
{
    /// <summary>Stick travel that counts as a d-pad press, and the travel it must fall back under first.</summary>
    const float stickPress = 0.5f;
    const float stickRelease = 0.3f;
    /// <summary>Sideways distance weighs this much more than distance ahead when choosing the next control.</summary>
    const float sidewaysWeight = 2f;
    /// <summary>A slider moves this fraction of its range per press.</summary>
    const float sliderStep = 1f / 20f;

    static readonly List<Selectable> candidates = new();
    readonly PointerEventData click = new();
    Vector2 stickDirection;
    Vector2 lastMouse;
    bool seenMouse;

    /// <summary>The control A clicks, or null.</summary>
    public Selectable? selected { get; private set; }

    /// <summary>Whether the focus ring shows: the gamepad moved the focus and the mouse has not been used since.</summary>
    public bool showing { get; private set; }

    protected internal override void AfterInput()
    {
        var mouse = Input.mousePosition;
        if ((seenMouse && mouse != lastMouse) || Input.GetMouseButtonDown(0)) showing = false;
        lastMouse = mouse;
        seenMouse = true;

        if (!UI.sendNavigationEvents)
        {
            showing = false;
            return;
        }
        var direction = PressedDirection();
        if (direction != Vector2.Zero)
        {
            showing = true;
            if (!Reachable(selected)) selected = FirstReachable();
            else if (selected is Slider slider && direction.Y == 0f) Step(slider, direction.X);
            else selected = Next(selected!, direction) ?? selected;
        }
        if (Input.GetKeyDown(KeyCode.GamepadA) && Reachable(selected))
        {
            showing = true;
            Click(selected!);
        }
    }

    protected internal override void SceneUnloaded()
    {
        selected = null;
        showing = false;
    }

    Vector2 PressedDirection()
    {
        if (Input.GetKeyDown(KeyCode.GamepadUp)) return Vector2.UnitY;
        if (Input.GetKeyDown(KeyCode.GamepadDown)) return -Vector2.UnitY;
        if (Input.GetKeyDown(KeyCode.GamepadLeft)) return -Vector2.UnitX;
        if (Input.GetKeyDown(KeyCode.GamepadRight)) return Vector2.UnitX;

        // The stick clicks once per lean, like a d-pad.
        var stick = Input.source.gamepadLeftStick ?? Vector2.Zero;
        if (stickDirection != Vector2.Zero)
        {
            if (Vector2.Dot(stick, stickDirection) < stickRelease) stickDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < stickPress) return Vector2.Zero;
        stickDirection = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        return stickDirection;
    }

    static void Step(Slider slider, float sign)
    {
        float step = (slider.maxValue - slider.minValue) * sliderStep;
        if (slider.wholeNumbers) step = MathF.Max(1f, step);
        try { slider.value += sign * step; }
        catch (Exception e) { Engine.Report(e); }
    }

    void Click(Selectable target)
    {
        if (target is not IPointerClickHandler handler) return;
        try { handler.OnPointerClick(click); }
        catch (Exception e) { Engine.Report(e); }
    }

    /// <summary>The nearest reachable control whose centre lies that way, sideways distance counting double.</summary>
    static Selectable? Next(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        Gather();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var offset = Centre(c) - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f) continue;
            float sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + sideways * sidewaysWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Where the focus starts: the button nearest the top left of the screen, where reading starts (a
    /// window's first choice is a button; sliders and toggles adjust it), or any control when there is no button.
    /// </summary>
    static Selectable? FirstReachable()
    {
        Gather();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var centre = Centre(candidates[i]);
            float score = centre.X - centre.Y * sidewaysWeight;
            bool better = best == null
                || (candidates[i] is Button && best is not Button)
                || ((candidates[i] is Button) == (best is Button) && score < bestScore);
            if (!better) continue;
            bestScore = score;
            best = candidates[i];
        }
        return best;
    }

    static void Gather()
    {
        candidates.Clear();
        var all = Selectable.all;
        for (int i = 0; i < all.Count; i++)
            if (Reachable(all[i])) candidates.Add(all[i]);
    }

    /// <summary>Whether the gamepad can use it: an enabled, interactable click target or slider that the pointer would hit at its centre.</summary>
    static bool Reachable(Selectable? s)
    {
        if (s == null || s.node.destroyed || !s.isActiveAndEnabled || !s.interactable || s is not (IPointerClickHandler or Slider)) return false;
        var hit = UI.eventSystem.Raycast(Centre(s));
        for (var n = hit; n != null; n = n.parent)
            if (n == s.node) return true;
        return false;
    }

    static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()?.ScreenBounds().center ?? new Vector2(float.NaN);
}
