/*
 * Turns pointer movement around the wheel's centre into a clamped angle in degrees, which
 * getSteeringInput scales by the current travel. A press records a reference angle, and each drag
 * or release adds the change since the last one. Update springs a released wheel back and draws
 * it, but only while the control type is 2. Start must run first, since it measures the centre
 * that the angles are taken from.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>The on-screen steering wheel: presses and drags turn it, and it springs back when let go.</summary>
public class SteeringWheelTouch : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    RectTransform? rect;
    Vector2 centerPoint;
    bool wheelBeingHeld;
    float wheelPrevAngle;
    public float wheelAngle;
    public float smoothingFactor = 4f;
    public float maximumSteeringAngleDefault = 215f;
    public float maximumSteeringAngle = 215f;
    public float wheelReleasedSpeed = 400f;
    public InputManager? input;
    float steeringSensitivity = 1f;

    readonly Vector3[] corners = new Vector3[4];

    protected override void Start()
    {
        steeringSensitivity = SavedKeys.steeringSensitivity.value;
        UpdateTravel();
        rect = GetComponent<RectTransform>();
        if (rect == null) return;
        rect.GetWorldCorners(corners);
        // Screen pixels, y up: corner 0 is the bottom left, corner 2 the top right.
        var c0 = corners[0];
        var c2 = corners[2];
        float left = c0.X, top = c2.Y, width = c2.X - c0.X, height = c2.Y - c0.Y;
        centerPoint = new Vector2(left + width / 2f, top - height / 2f);
    }

    /// <summary>
    /// Lower sensitivity lengthens the travel, so the same turn steers less: 1 gives 215 degrees,
    /// 0.5 gives 322.5.
    /// </summary>
    void UpdateTravel() =>
        maximumSteeringAngle = maximumSteeringAngleDefault + (1f - steeringSensitivity) * maximumSteeringAngleDefault;

    /// <summary>
    /// Unsigned angle from straight up, 0 to 180 on either side, so DragTo has to work out the
    /// direction.
    /// </summary>
    float PointerAngle(Vector2 p)
    {
        var d = p - centerPoint;
        var up = Vector2.UnitY;
        if (d.LengthSquared() * up.LengthSquared() < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(up, d) / d.Length(), -1f, 1f);
        return MathF.Acos(cos) * Rotations.radToDeg;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        wheelBeingHeld = true;
        wheelPrevAngle = PointerAngle(eventData.position);
    }

    public void OnDrag(PointerEventData eventData) => DragTo(eventData.position);

    public void OnPointerUp(PointerEventData eventData)
    {
        DragTo(eventData.position);
        wheelBeingHeld = false;
    }

    void DragTo(Vector2 p)
    {
        float b = PointerAngle(p);
        // Near the centre a tiny move swings the angle widely, so it is not applied, yet
        // wheelPrevAngle still advances to prevent a jump on leaving.
        if (Vector2.Distance(p, centerPoint) > 20f)
        {
            float d = b - wheelPrevAngle;
            // Clockwise raises the angle on the right but lowers it on the left: 90 to 80 there
            // adds 10.
            if (p.X > centerPoint.X) wheelAngle += d;
            else wheelAngle -= d;
        }
        wheelPrevAngle = b;
        wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
    }

    public float getSteeringInput() => wheelAngle == 0f ? 0f : wheelAngle / maximumSteeringAngle;

    public void OnControlSensitivityChanged(float value)
    {
        steeringSensitivity = value;
        UpdateTravel();
    }

    protected override void Update()
    {
        if (input == null || input.getControlType() != 2) return;
        float magnitude = MathF.Abs(wheelAngle);
        bool nearZero = magnitude < MathF.Max(1e-6f * magnitude, 8f * float.Epsilon);
        if (!wheelBeingHeld && !nearZero)
        {
            float step = wheelReleasedSpeed * Time.deltaTime;
            // Snapping to 0 prevents overshoot: with a step of 8, 20 goes to 12, 4, 0.
            wheelAngle = magnitude <= step ? 0f : wheelAngle - MathF.Sign(wheelAngle) * step;
        }
        node.localEulerAngles = new Vector3(0f, 0f, -wheelAngle);
    }
}
