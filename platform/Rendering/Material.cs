namespace LaneBus.Platform;

/// <summary>
/// How a surface is shaded: named colour properties ("_Color" tints the vertex colours, "_EmissionColor"
/// glows while the "_EMISSION" keyword is on) and shader keywords. Colours are in gamma space.
/// </summary>
public sealed class Material
{
    public const string colorProperty = "_Color";
    public const string emissionColorProperty = "_EmissionColor";
    public const string emissionKeyword = "_EMISSION";

    readonly Dictionary<string, Color> colors;
    readonly HashSet<string> keywords;
    // Room for the keywords a surface turns on, so that the first one switched on while a level runs makes none.
    const int keywordRoom = 2;

    public string name;

    /// <summary>
    /// Adds its colour to what lies behind instead of covering it, as light falling on a surface does:
    /// drawn after the solid surfaces, hiding nothing, and fading to nothing in the fog.
    /// </summary>
    public bool additive;

    public Material(string name = "Material")
    {
        this.name = name;
        colors = new() { [colorProperty] = Color.white, [emissionColorProperty] = Color.black };
        keywords = new(keywordRoom);
    }

    /// <summary>A copy of <paramref name="source"/> with its own properties and keywords.</summary>
    public Material(Material source)
    {
        name = source.name;
        additive = source.additive;
        colors = new(source.colors);
        keywords = new(source.keywords);
        keywords.EnsureCapacity(keywordRoom);
    }

    public Color color
    {
        get => GetColor(colorProperty);
        set => SetColor(colorProperty, value);
    }

    public bool HasProperty(string property) => colors.ContainsKey(property);

    /// <summary>The colour of that property, or black when the material has no such property.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.black;

    public void SetColor(string property, Color value) => colors[property] = value;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public override string ToString() => name;
}
