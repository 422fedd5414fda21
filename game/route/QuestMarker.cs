using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>Marks a quest place and makes its material glow in a slow amber pulse.</summary>
internal class QuestMarker : Behaviour
{
    public int reward = 100;
    public bool removeFromGame = true;
    public Material? material;

    protected override void FixedUpdate()
    {
        if (material == null) return;
        float p = Time.time % 1.2f;
        float v = 0.6f - MathF.Abs(p - 0.6f);
        float a = Color.LinearToGamma(v + 0.1f);
        material.SetColor("_EmissionColor", new Color(a, a * 235f / 255f, a * 4f / 255f, a));
    }
}
