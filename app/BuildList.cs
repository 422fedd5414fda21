using LaneBus.Game.Scenes;
using LaneBus.Platform;

namespace LaneBus.App;

/// <summary>The scenes the app can load, in build order: the game's own, title screen first.</summary>
public static class BuildList
{
    public static SceneBuildList Create()
    {
        var list = new SceneBuildList();
        GameScenes.Register(list);
        return list;
    }
}
