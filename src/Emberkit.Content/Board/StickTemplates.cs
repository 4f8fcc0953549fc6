using Emberkit.Client;
using Emberkit.Content.Audio;
using Emberkit.Engine;

namespace Emberkit.Content.Board;

/// <summary>The pool's matchstick templates: one model and one material each, so a board of sticks draws in a few instanced calls.</summary>
public static class StickTemplates
{
    // Built once, by whichever thread asks first, and shared by every world's templates.
    private static readonly Lazy<Mesh> boardStick = new(static () => MatchstickMesh.CreateImpostor("board matchstick", PlaceableMatchstick.HEIGHT, 0.26f, 0.42f));

    /// <summary>
    /// The upright stick of the drawing board: a slim body and a plump head that nearly touches its
    /// neighbours'. The board is always seen from in front of the heads, so the stick is an impostor:
    /// a ball and a rod turned to the camera.
    /// </summary>
    public static PlaceableMatchstick BuildPlaceable()
    {
        var stick = Build<PlaceableMatchstick>("PlaceableMatchstick", boardStick.Value, MatchstickShader.GetImpostor());
        stick.burnDuration = 3.2f;
        var root = stick.SceneObject;
        // Each stick that leaves the pool onto the board knocks softly; the sound manager spaces the knocks.
        var tick = root.AddComponent<BasicSound>();
        tick.soundProperties.audioClips = [SoundBank.Tick];
        tick.soundProperties.pitch = new MinMaxPair(0.85f, 1.3f);
        tick.soundProperties.volume = new MinMaxPair(0.25f, 0.4f);
        tick.soundProperties.delayBetweenSounds = 0.04f;
        return stick;
    }

    /// <summary>An inactive stick template: the component on its root and the model, with its own stick material, on a child.</summary>
    public static T Build<T>(string name, Mesh mesh) where T : Matchstick, new() => Build<T>(name, mesh, MatchstickShader.Get());

    /// <summary>An inactive stick template drawn with <paramref name="shader"/>, which reads the stick values.</summary>
    public static T Build<T>(string name, Mesh mesh, Shader shader) where T : Matchstick, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var stick = root.AddComponent<T>();
        var model = SceneObject.CreateTemplate("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(shader) { Name = name };
        stick.matchstickRenderer = renderer;
        root.SetActive(false);
        return stick;
    }
}
