/*
 * Gives physics tests a runtime with a single scene described by a callback, plus short helpers to
 * put colliders and bodies into it. Build loads the scene at once, so variables assigned inside
 * the callback can be used as soon as it returns. Time moves only through Steps.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Physics;

/// <summary>Builds a one-scene runtime in code and steps it one physics step per frame.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Seconds per frame. Tests compute expected speeds and distances from it, so changing it also
    /// changes how much time their step counts cover.
    /// </summary>
    public const float Step = 0.02f;

    private PhysicsScene(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.Scene!;

    public PhysicsWorld World => Scene.Physics;

    public static PhysicsScene Build(Action<Scene> build)
    {
        var rt = new Runtime(new CodeSceneSource().Add("t", build));
        // Must come before the Scene property is read, which relies on a scene being loaded.
        rt.LoadNow(0);
        return new PhysicsScene(rt);
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(Step);
    }

    public static SceneObject Box(Scene s, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = s.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static SceneObject Sphere(Scene s, string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = s.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return obj;
    }

    public static PhysicsBody Body(SceneObject obj, bool kinematic = false, bool gravity = true)
    {
        var body = obj.AddComponent<PhysicsBody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }
}
