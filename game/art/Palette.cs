/*
 * Holds fixed colours for the scene's meshes as static readonly values, each built from a hex
 * number whose digits run red, green, blue when the class initialises. Single colours name one
 * surface, while the lists offer a choice, so reordering a list changes what a given index
 * returns. Lighter and Darker derive further shades by blending towards white or black:
 * Darker(color, 0.25f) keeps three quarters of each channel. Nothing here carries brightness: glow
 * is a separate argument of the mesh-building calls. The HUD sprites and the rain meshes set their
 * own hex values, so edits here do not reach those.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>The game's named colours, in gamma space: every mesh takes its colours from here.</summary>
internal static class Palette
{
    public static readonly Color sky = Color.FromHex(0x8ec9f0);
    /// <summary>
    /// Paler than the sky mostly in red and green (0x8e to 0xcf, 0xc9 to 0xe3), with blue almost
    /// unchanged, so Lighter(sky, amount) cannot give this value; retune the two by hand together.
    /// </summary>
    public static readonly Color fog = Color.FromHex(0xcfe3f2);

    public static readonly Color asphalt = Color.FromHex(0x4a4e57);
    public static readonly Color laneWhite = Color.FromHex(0xf2f2ea);
    public static readonly Color kerb = Color.FromHex(0xc4c2bb);
    public static readonly Color pavement = Color.FromHex(0xd3c9b8);
    public static readonly Color pavementJoint = Color.FromHex(0xb5aa98);
    public static readonly Color plaza = Color.FromHex(0xe6dccb);
    public static readonly Color grass = Color.FromHex(0x79c850);
    /// <summary>
    /// Not a plain Darker(grass, amount), which would scale the three channels alike: red and blue
    /// fall to about 78% of grass but green only to about 88%, which keeps the shade saturated.
    /// </summary>
    public static readonly Color grassDark = Color.FromHex(0x5eaf3e);
    public static readonly Color soil = Color.FromHex(0x7a5a3c);

    /// <summary>Cheerful facade hues; a building takes one of them.</summary>
    public static readonly IReadOnlyList<Color> facades =
    [
        Color.FromHex(0xf47c6c), // coral
        Color.FromHex(0xf7b267), // apricot
        Color.FromHex(0xf6d86b), // butter
        Color.FromHex(0x8bd8a8), // mint
        Color.FromHex(0x7cc6f2), // sky blue
        Color.FromHex(0xb9a1e8), // lavender
        Color.FromHex(0xf59ac0), // rose
        Color.FromHex(0xf1e6cf), // cream
        Color.FromHex(0xd98a5f), // terracotta
        Color.FromHex(0x63c5bb), // teal
    ];

    public static readonly Color roof = Color.FromHex(0x8d939c);
    /// <summary>Pitched roofs of the low houses; a house takes one of them.</summary>
    public static readonly IReadOnlyList<Color> tiles =
    [
        Color.FromHex(0xc4553a),
        Color.FromHex(0x8f4b3a),
        Color.FromHex(0x5d6b7a),
    ];
    public static readonly Color ledge = Color.FromHex(0xf4f1ea);
    public static readonly Color windowGlass = Color.FromHex(0x3f6487);
    /// <summary>
    /// A separate warm hue rather than a lighter windowGlass: red is the highest channel here and
    /// the lowest there, so no blend towards white turns one into the other.
    /// </summary>
    public static readonly Color windowLit = Color.FromHex(0xffd98c);
    public static readonly Color windowFrame = Color.FromHex(0xfaf7f0);
    public static readonly Color shopGlass = Color.FromHex(0x5b87a8);
    public static readonly Color door = Color.FromHex(0x7b4b2f);
    public static readonly Color metal = Color.FromHex(0xa9b0b8);
    /// <summary>
    /// Each channel sits 92 below the same channel of metal (169, 176, 184 become 77, 84, 92), so a
    /// change to one needs the same shift in the other to keep that step.
    /// </summary>
    public static readonly Color darkMetal = Color.FromHex(0x4d545c);
    public static readonly Color tank = Color.FromHex(0x9c6b4e);

    /// <summary>Awning stripes; shops take one of them with white.</summary>
    public static readonly IReadOnlyList<Color> awnings =
    [
        Color.FromHex(0xe8453c),
        Color.FromHex(0x2f8fd8),
        Color.FromHex(0x2fb36e),
        Color.FromHex(0xf08a24),
        Color.FromHex(0x8e5bd6),
    ];

    /// <summary>
    /// The entries differ in hue as well as brightness, from the bluish 0x3a9e55 to the yellowish
    /// 0x8fcf45, so trees that take different entries do not look like one tree under different
    /// light.
    /// </summary>
    public static readonly IReadOnlyList<Color> treeGreens =
    [
        Color.FromHex(0x4fb648),
        Color.FromHex(0x6cc94a),
        Color.FromHex(0x3a9e55),
        Color.FromHex(0x8fcf45),
    ];
    public static readonly Color trunk = Color.FromHex(0x8a5a3a);
    public static readonly Color lamp = Color.FromHex(0x59626d);
    /// <summary>
    /// Only the surface colour of the light; a mesh part that should shine needs a glow value above
    /// zero passed alongside it.
    /// </summary>
    public static readonly Color lampLight = Color.FromHex(0xfff0c2);

    public static readonly Color concrete = Color.FromHex(0xc2beb4);
    public static readonly Color water = Color.FromHex(0x2f7fb5);
    public static readonly Color quayEdge = Color.FromHex(0x8f8a80);
    public static readonly Color craneYellow = Color.FromHex(0xf5b81c);
    public static readonly Color cone = Color.FromHex(0xff6a1c);
    public static readonly Color signRed = Color.FromHex(0xe23b32);
    public static readonly Color signBlue = Color.FromHex(0x2667c9);
    public static readonly Color signYellow = Color.FromHex(0xffcf2e);
    public static readonly Color shelterGlass = Color.FromHex(0xa9d8ee);
    /// <summary>
    /// The three coin tones go from the darker rim through this gold to the pale star. The HUD's
    /// coin sprite has its own golds, so matching the two means editing both places.
    /// </summary>
    public static readonly Color coinGold = Color.FromHex(0xffc72e);
    public static readonly Color coinRim = Color.FromHex(0xe39b12);
    public static readonly Color coinStar = Color.FromHex(0xfff08a);
    public static readonly Color questAmber = Color.FromHex(0xffb21e);

    /// <summary>
    /// The side view Sprites.bus is painted with its own red, 0xe53935, so a change here leaves
    /// that picture as it is.
    /// </summary>
    public static readonly Color cityBusRed = Color.FromHex(0xe23a2e);
    public static readonly Color schoolBusYellow = Color.FromHex(0xffc414);
    public static readonly Color deckerRed = Color.FromHex(0xc8102e);
    public static readonly Color electricTeal = Color.FromHex(0x14b3a6);
    public static readonly Color busWhite = Color.FromHex(0xf6f6f3);
    /// <summary>
    /// Yellower than the cream among the facades (0xf1e6cf), mainly through its lower blue; the two
    /// are independent values.
    /// </summary>
    public static readonly Color cream = Color.FromHex(0xf3e3b5);
    public static readonly Color stripeBlack = Color.FromHex(0x222327);
    public static readonly Color destinationAmber = Color.FromHex(0xffa71a);

    /// <summary>Saturated body colours for ordinary traffic.</summary>
    public static readonly IReadOnlyList<Color> carColors =
    [
        Color.FromHex(0xe8312a), // red
        Color.FromHex(0x1f6fe0), // blue
        Color.FromHex(0x27b04b), // green
        Color.FromHex(0xff8a12), // orange
        Color.FromHex(0x8b3fd9), // purple
        Color.FromHex(0x12b9d6), // cyan
        Color.FromHex(0xf0459a), // pink
        Color.FromHex(0xf5f5f5), // white
        Color.FromHex(0x2b2e36), // graphite
        Color.FromHex(0xffd21a), // yellow
    ];
    /// <summary>
    /// Only a few steps from schoolBusYellow (0xffc414) but held apart, so either vehicle can be
    /// recoloured without touching the other.
    /// </summary>
    public static readonly Color taxiYellow = Color.FromHex(0xffc20f);
    public static readonly Color policeBlue = Color.FromHex(0x1d4fc4);
    public static readonly Color ambulanceRed = Color.FromHex(0xe32b2b);
    public static readonly Color fireRed = Color.FromHex(0xd4211b);
    public static readonly Color deliveryBox = Color.FromHex(0xf2efe6);
    public static readonly Color deliveryStripe = Color.FromHex(0xff7a1a);

    public static readonly Color vehicleGlass = Color.FromHex(0x2a3b4f);
    public static readonly Color tyre = Color.FromHex(0x1e1f23);
    public static readonly Color rim = Color.FromHex(0xc9ced4);
    public static readonly Color trim = Color.FromHex(0x2c2e33);
    /// <summary>
    /// Darker than tyre in all three channels (23, 24, 27 against 30, 31, 35), so a tyre still
    /// stands out against the well behind it.
    /// </summary>
    public static readonly Color wheelWell = Color.FromHex(0x17181b);
    public static readonly Color headLight = Color.FromHex(0xfffbe8);
    public static readonly Color tailLight = Color.FromHex(0xd61f1f);
    /// <summary>
    /// Brighter than tailLight in all three channels (255, 48, 48 against 214, 31, 31), so the two
    /// states differ by colour even before any glow is added.
    /// </summary>
    public static readonly Color brakeLight = Color.FromHex(0xff3030);
    public static readonly Color indicator = Color.FromHex(0xffa01e);
    public static readonly Color sirenRed = Color.FromHex(0xff2a2a);
    public static readonly Color sirenBlue = Color.FromHex(0x2a6bff);

    public static readonly Color planeWhite = Color.FromHex(0xf7f8fa);
    public static readonly Color planeBlue = Color.FromHex(0x1f5fbf);
    public static readonly Color navRed = Color.FromHex(0xff2b2b);
    public static readonly Color navGreen = Color.FromHex(0x2bff6a);

    /// <summary><paramref name="color"/> moved towards white by <paramref name="amount"/> (0 to 1).</summary>
    public static Color Lighter(Color color, float amount) => Color.Lerp(color, Color.white, amount);

    /// <summary><paramref name="color"/> moved towards black by <paramref name="amount"/> (0 to 1).</summary>
    public static Color Darker(Color color, float amount) => Color.Lerp(color, Color.black, amount);
}
