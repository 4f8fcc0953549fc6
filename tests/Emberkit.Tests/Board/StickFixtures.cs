/*
 * Builds stick templates and pools for the board tests, and reads back the burn value a stick's
 * material holds.
 */
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Board;

/// <summary>Stick templates with a real model and material, and a registered stick pool.</summary>
public static class StickFixtures
{
    /// <summary>
    /// Created on first use and shared by every template, whereas each template gets a new
    /// material.
    /// </summary>
    private static Mesh? mesh;

    public static T Template<T>(string name = "stick") where T : Matchstick, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var stick = root.AddComponent<T>();
        var model = SceneObject.CreateTemplate("model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.AddComponent<MeshFilter>().SharedMesh = mesh ??= MatchstickMesh.Create("matchstick");
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(MatchstickShader.Get()) { Name = "matchstick" };
        stick.matchstickRenderer = renderer;
        return stick;
    }

    public static MatchsticksPoolManager Pool(params Matchstick[] templates)
    {
        var obj = new SceneObject("pool");
        obj.SetActive(false);
        // The component is added while its object is inactive, so the templates are in place
        // before activation lets the pool start.
        var pool = obj.AddComponent<MatchsticksPoolManager>();
        pool.templates = templates;
        obj.SetActive(true);
        return pool;
    }

    public static float ShaderBurn(Matchstick stick) => stick.matchstickRenderer!.Material!.GetFloat("_BurnValue");
}
