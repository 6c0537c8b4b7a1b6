using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Gives the scene a sky drawn from a list when it starts, and makes the main camera show it.</summary>
public sealed class SetSkybox : Component
{
    public List<Material> skybox = new();

    protected override void Start()
    {
        var camera = Engine.Camera.FindMain(Scene);
        if (camera is not null) camera.ClearMode = CameraClearMode.Sky;
        if (skybox.Count > 0) Scene.Sky = skybox[Random.Range(0, skybox.Count)];
        Wardrobe.For(this).DressSky(Settings, Scene);
    }
}
