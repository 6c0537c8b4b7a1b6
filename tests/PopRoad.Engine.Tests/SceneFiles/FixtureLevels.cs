namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>The fixture levels folder and a registry that knows the test components.</summary>
public static class FixtureLevels
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels");

    public static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        registry.Register(typeof(Probe));
        registry.Register(typeof(Switchboard));
        registry.Register(typeof(Recolourer));
        registry.Register(typeof(BoxCollider));
        return registry;
    }
}
