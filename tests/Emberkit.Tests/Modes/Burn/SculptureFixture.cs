/*
 * Builds small sculptures for tests that need known geometry instead of an authored figure. Cube
 * and WithVertices only prepare meshes; Create hangs one renderer per mesh under a template root,
 * attaches the flame and light templates, and returns an instance at the requested pose. It
 * creates no host itself, so the caller sets up the world first.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>A bare sculpture in a fresh world: its renderers' meshes, a still flame (particles stay where they are emitted) and a fire light.</summary>
public static class SculptureFixture
{
    /// <summary>A sculpture whose one renderer draws a cube of edge 10 about its origin.</summary>
    public static MatchstickSculpture Cube(Vector3 position, Quaternion rotation)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, new Vector3(10f), new Color32(255, 255, 255));
        return Create(position, rotation, builder.ToMesh("cube"));
    }

    /// <summary>A sculpture whose meshes hold exactly the given vertices (as degenerate triangles).</summary>
    public static MatchstickSculpture WithVertices(Vector3 position, Quaternion rotation, params Vector3[][] meshVertices)
    {
        // Each inner array becomes a mesh and thus a renderer of its own, in the same order.
        var meshes = new Mesh[meshVertices.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            var mesh = new Mesh { Name = "points " + i };
            mesh.Vertices = meshVertices[i];
            // The bounds are worked out from the vertices, so this must follow their assignment.
            mesh.RecalculateBounds();
            meshes[i] = mesh;
        }
        return Create(position, rotation, meshes);
    }

    public static MatchstickSculpture Create(Vector3 position, Quaternion rotation, params Mesh[] meshes)
    {
        var root = SceneObject.CreateTemplate("Sculpture");
        var sculpture = root.AddComponent<MatchstickSculpture>();
        var renderers = new Renderer[meshes.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            var child = SceneObject.CreateTemplate("Sticks " + i);
            // The child takes no offset from its parent, so mesh vertices are in the sculpture's
            // local space.
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            child.AddComponent<MeshFilter>().SharedMesh = meshes[i];
            renderers[i] = child.AddComponent<MeshRenderer>();
        }
        // The fields are filled before Instantiate, so that the instance is made from a complete
        // template.
        sculpture.renderers = renderers;
        sculpture.flameTemplate = StillFlame();
        sculpture.fireLightTemplate = Light();
        return SceneObject.Instantiate(sculpture, position, rotation);
    }

    private static ParticleSystem StillFlame()
    {
        var obj = SceneObject.CreateTemplate("Flame");
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        obj.Transform.LocalRotation = Rotations.Euler(10f, 0f, 0f);
        var flame = obj.AddComponent<ParticleSystem>();
        // With no play on awake and a zero rate, particles appear only when a test or the code
        // under test emits them. Zero speed, radius and angle add no spread or drift, and a
        // lifetime of 100 outlasts a short test.
        flame.playOnAwake = false;
        flame.rateOverTime = 0f;
        flame.maxParticles = 2000;
        flame.simulationSpace = ParticleSystemSimulationSpace.Custom;
        flame.startLifetime = 100f;
        flame.startSpeed = 0f;
        flame.shape.Radius = 0f;
        flame.shape.Angle = 0f;
        return flame;
    }

    private static Light Light()
    {
        var obj = SceneObject.CreateTemplate("FireLight");
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        // Starts dark, so any brightness seen later was set by the code that uses the light.
        light.Intensity = 0f;
        return light;
    }
}
