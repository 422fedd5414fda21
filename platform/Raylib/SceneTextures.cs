namespace LaneBus.Platform.Raylib;

/// <summary>
/// Gives back the GPU copies of a scene's textures once it has unloaded: the textures the next scene
/// draws at once stay, the rest go (and come back on first draw should they be shown again).
/// </summary>
sealed class SceneTextures : EngineModule
{
    protected internal override void SceneUnloaded() => TextureCache.SweepSoon();
}
