using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The shared materials. Meshes carry their colours per vertex, so most materials are white; the
/// emission colour lights the parts a mesh marks as glowing (windows, lamps, head and tail lights).
/// </summary>
internal static class Materials
{
    public static Material city { get; } = Glowing("City", new Color(0.85f, 0.8f, 0.65f));
    public static Material questGlow { get; } = Glowing("QuestGlow", Color.FromHex(0xffb21e));
    public static Material vehicle { get; } = Glowing("Vehicle", Color.white);
    /// <summary>Brake lights of the traffic cars, shared: one car switching its keyword lights them all.</summary>
    public static Material brakeLights { get; } = new("BrakeLights") { color = Color.white };

    /// <summary>Night's light on the street and round lamps: only its glow, added onto what lies behind.</summary>
    public static Material nightLight { get; } = NightLight();

    static Material NightLight()
    {
        var material = Glowing("NightLight", Color.white);
        material.color = Color.black;
        material.additive = true;
        return material;
    }

    /// <summary>A white material whose glowing parts shine in <paramref name="emission"/>.</summary>
    public static Material Glowing(string name, Color emission)
    {
        var material = new Material(name) { color = Color.white };
        material.SetColor(Material.emissionColorProperty, emission);
        material.EnableKeyword(Material.emissionKeyword);
        return material;
    }
}
