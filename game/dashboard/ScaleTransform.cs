/*
 * Zooms a panel by writing one scale to rectTransform's node, or to objTransform when there is
 * none. Awake reads the starting scale; zooming and resetting go through setScale, which snaps,
 * limits and stores the result in currentScale. Nothing changes while isActive is false.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>Scales a node uniformly in fixed steps (a zoomable panel).</summary>
public class ScaleTransform : Behaviour
{
    public bool isActive = true;
    public RectTransform? rectTransform;
    public Node? objTransform;
    public bool updateOnEnable;
    public float currentScale = 1f;
    public float scaleStep = 0.25f;
    public float scaleMin = 0.25f;
    public float scaleMax = 1f;
    float initialScale = 1f;

    protected override void Awake()
    {
        currentScale = initialScale = rectTransform != null ? rectTransform.node.localScale.X : objTransform?.localScale.X ?? 1f;
    }

    protected override void OnEnable()
    {
        if (updateOnEnable && node.activeInHierarchy && isActive) setScale(currentScale);
    }

    public void setScale(float setScale)
    {
        if (!isActive) return;
        // Snapped towards zero onto the step grid, then limited.
        currentScale = Math.Clamp(setScale - setScale % scaleStep, scaleMin, scaleMax);
        var target = rectTransform?.node ?? objTransform;
        if (target != null) target.localScale = new Vector3(currentScale);
    }

    /// <summary>
    /// Zero stands for one scaleStep. A smaller amount can vanish in the snapping: 0.5 + 0.1 falls
    /// back to 0.5.
    /// </summary>
    public void scaleIn(float value) => setScale(currentScale + (value == 0f ? scaleStep : value));

    public void scaleOut(float value) => setScale(currentScale - (value == 0f ? scaleStep : value));

    public void scaleReset() => setScale(initialScale);
}
