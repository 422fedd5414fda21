using LaneBus.App.Demo;
using LaneBus.Game.Scenes;
using LaneBus.Platform;

namespace LaneBus.App;

/// <summary>The scenes the app can load, in build order: the game's own, title screen first, then the demo street.</summary>
public static class BuildList
{
    public static SceneBuildList Create()
    {
        var list = new SceneBuildList();
        GameScenes.Register(list);
        list.Add(DemoScene.sceneName, DemoScene.Build);
        return list;
    }
}
