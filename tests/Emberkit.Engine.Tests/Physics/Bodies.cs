/*
 * Puts single physics objects into the scene for tests, each with one collider sized in world
 * units at an unscaled transform. Floor and StaticBox add no Rigidbody and so stay fixed, while
 * Box, Ball and Stick add one after the collider and return it. A HeadlessHost is made before they
 * are called.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class Bodies
{
    public const float StickRadius = 0.15f;
    public const float StickLength = 4.5f;

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, float size = 40f, float thickness = 1f)
    {
        var floor = new SceneObject("Floor");
        // The transform is the slab's centre, so it lies half a thickness below the top: top 0 and
        // thickness 1 put it at y = -0.5.
        floor.Transform.Position = new Vector3(0f, top - thickness / 2f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, thickness, size);
        return box;
    }

    /// <summary>
    /// Takes the centre, unlike Floor: a height of 2 centred at y = 1 spans 0 to 2.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        // Resting on a floor at 0, the ball's centre is at its radius.
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>A matchstick-like capsule lying along its local z axis.</summary>
    public static Rigidbody Stick(string name, Vector3 position, Quaternion rotation)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = StickRadius;
        capsule.Height = StickLength;
        capsule.Direction = 2;
        return obj.AddComponent<Rigidbody>();
    }
}
