using LaneBus.Game.Scenes;
using LaneBus.Platform;

[assembly: SceneList(typeof(GameScenes))]

namespace LaneBus.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public sealed class GameScenes : ISceneList
{
    public void Register(SceneBuildList list)
    {
        list.Add("Game", GameScene.Build);
    }
}
