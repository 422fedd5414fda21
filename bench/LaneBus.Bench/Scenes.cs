using System.Runtime.CompilerServices;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Bench;

/// <summary>Hands the game's scenes to the harness when the benchmarks load, in their own process too.</summary>
static class Scenes
{
    [ModuleInitializer]
    internal static void Register()
    {
        var list = new SceneBuildList();
        GameScenes.Register(list);
        Simulation.BuildList = list;
    }
}
