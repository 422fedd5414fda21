/*
 * Brings moveObj to toObj on each Update, either by copying its pose with the offset added or,
 * with smoothLook set, by closing part of the remaining distance and angle each frame. Only the
 * smooth path reaches the arrival test, and only if disableOnComplete or runActionOnComplete is
 * set. Passing it sets hasFinished, so completion happens once until OnEnable clears the flag.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Tools;

/// <summary>Moves and turns one node toward another every frame, at once or smoothly, and acts once it has arrived.</summary>
public class MoveObject : Behaviour
{
    public Node? moveObj;
    public Node? toObj;
    public bool translate = true;
    public bool rotate = true;
    public bool isMoving = true;
    public bool hasFinished;
    public bool smoothLook;
    public bool clampRotateFactor;
    public float translateFactor = 2f;
    public float rotateFactor = 10f;
    public Vector3 positionOffSet;
    public bool disableOnComplete;
    public bool runActionOnComplete;
    /// <summary>
    /// A negative limit makes its measurement 0, which passes, so that half of the arrival test is
    /// waived.
    /// </summary>
    public float translateGap = 0.025f;
    public float rotateAngle = 0.05f;
    public bool snapGap;
    public float gap;
    public float angle;
    public Actions actions = new();

    protected override void OnEnable()
    {
        if (node.activeSelf && node.activeInHierarchy) hasFinished = false;
    }

    protected override void Update()
    {
        if (moveObj == null)
        {
            isMoving = false;
            hasFinished = false;
            node.SetActive(false);
            return;
        }
        toObj ??= node;
        if (!isMoving) return;
        if (translate) moveObj.renderFollow = toObj;
        // The offset runs along this node's own axes, not the target's.
        var target = toObj.position + positionOffSet.X * node.right + positionOffSet.Y * node.up + positionOffSet.Z * node.forward;
        if (!smoothLook)
        {
            if (translate) moveObj.position = target;
            if (rotate) moveObj.rotation = toObj.rotation;
            return;
        }
        float dt = Time.deltaTime;
        if (translate)
        {
            // −1 jumps straight there and 0 leaves the position alone. Otherwise 2 at a 0.02 s
            // frame closes 4% of the remaining distance, and the clamp keeps a long frame from
            // overshooting.
            if (translateFactor == -1f) moveObj.position = target;
            else if (translateFactor != 0f) moveObj.position += (target - moveObj.position) * Math.Clamp(translateFactor * dt, 0f, 1f);
        }
        if (rotate)
        {
            if (rotateFactor == -1f) moveObj.rotation = toObj.rotation;
            else if (rotateFactor != 0f)
            {
                // With factor 10 at 0.02 s the clamped form gives 10, held to 0.8, while the plain
                // form gives 0.2.
                float f = clampRotateFactor ? Math.Clamp(rotateFactor * dt * 50f, 0.2f, 0.8f) : rotateFactor * dt;
                moveObj.rotation = Quaternion.Slerp(moveObj.rotation, toObj.rotation, Math.Clamp(f, 0f, 1f));
            }
        }
        if (!disableOnComplete && !runActionOnComplete) return;
        // Arrival is measured to this node, which need not be the target point.
        gap = translateGap >= 0f ? Vector3.Distance(moveObj.position, node.position) : 0f;
        angle = rotateAngle >= 0f ? AngleBetween(moveObj.forward, node.forward) : 0f;
        if (hasFinished) return;
        if ((gap == 0f || gap <= translateGap) && (angle == 0f || angle <= rotateAngle))
        {
            if (snapGap)
            {
                if (translateFactor > 0f) moveObj.position = target;
                if (rotateFactor > 0f) moveObj.rotation = toObj.rotation;
            }
            hasFinished = true;
            if (runActionOnComplete) run();
            else if (disableOnComplete) node.SetActive(false);
        }
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la == 0f || lb == 0f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * Rotations.radToDeg;
    }

    public void run()
    {
        var reference = toObj ?? node;
        // Run does not hide the reference node when it is listed but returns true, so it is hidden
        // here, after the rest of the record.
        if (actions.Run(reference)) disableOnComplete = true;
        if (disableOnComplete) reference.SetActive(false);
    }
}
