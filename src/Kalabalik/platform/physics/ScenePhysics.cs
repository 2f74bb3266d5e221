namespace Kalabalik.Platform.Physics;

/// <summary>Short access to a scene's physics.</summary>
public static class ScenePhysics
{
    /// <summary>The scene's physics world (made on first use).</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetSystem<PhysicsWorld>();
}
