namespace LaneBus.Game.Flow;

/// <summary>
/// The credits page's lines: who made the game and the components it is built on with their
/// licences. The full licence texts are in THIRD-PARTY-NOTICES, which ships beside the game.
/// </summary>
internal static class Credits
{
    public static readonly (string text, bool heading)[] lines =
    [
        ("LANE BUS", true),
        ("Made by the LaneBus developers: code, city, buses and sounds all made from scratch", false),
        ("Built on", true),
        ("raylib and Raylib-cs  -  zlib licence", false),
        ("Jitter2 physics  -  MIT licence", false),
        (".NET runtime and libraries  -  MIT licence", false),
        ("DejaVu Sans fonts  -  DejaVu fonts licence (free, from Bitstream Vera)", false),
        ("", false),
        ("The full licence texts are in THIRD-PARTY-NOTICES beside the game", false),
    ];
}
