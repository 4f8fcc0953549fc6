/*
 * Configures a particle system that emits nothing by itself: it does not play on awake, does not
 * loop and has a rate of zero. Build hangs it under the given parent and returns it, and flames
 * appear only when the holder of that reference emits particles from wherever the emitter then
 * stands.
 */
using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Content.Draw;

/// <summary>The one emitter of a board's flames: the board moves it to each stick head before emitting, so it simulates in world space.</summary>
public static class FlameEmitter
{
    public static ParticleSystem Build(Transform parent)
    {
        var obj = SceneObject.CreateTemplate("Flame");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        // Particles leave along the emitter's forward; turned to face the camera (−z).
        obj.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        var flame = obj.AddComponent<ParticleSystem>();
        flame.playOnAwake = false;
        flame.loop = false;
        flame.rateOverTime = 0f;
        // One system serves the whole board, so live particles from different stick heads count
        // together against this cap.
        flame.maxParticles = 220;
        flame.simulationSpace = ParticleSystemSimulationSpace.World;
        flame.startLifetime = new MinMaxValue(0.7f, 1.3f);
        flame.startSpeed = new MinMaxValue(1.5f, 3.5f);
        flame.startSizeX = new MinMaxValue(2.2f, 3.4f);
        flame.startSizeY = flame.startSizeX;
        flame.startSizeZ = flame.startSizeX;
        // A negative factor turns gravity into lift, so the flames rise.
        flame.gravityModifier = -0.45f;
        flame.shape.Type = ParticleShapeType.Cone;
        flame.shape.Angle = 18f;
        flame.shape.Radius = 0.3f;
        // Colour and alpha keys run on separate times within the life of a particle. One living 1
        // s fades in from nothing to 0.8 by 0.12 s and is transparent again at its end, so it
        // neither pops in nor out.
        flame.colorOverLifetime = new Gradient(
            [new GradientColorKey(new Color(1f, 0.95f, 0.75f), 0f), new GradientColorKey(new Color(1f, 0.6f, 0.2f), 0.35f), new GradientColorKey(new Color(0.75f, 0.18f, 0.05f), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.8f, 0.12f), new GradientAlphaKey(0.45f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        flame.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0.35f));
        flame.renderMode = ParticleSystemRenderMode.Billboard;
        flame.blendMode = ParticleBlendMode.Additive;
        flame.startColor = new MinMaxGradient(new Color(1f, 0.7f, 0.35f), new Color(1f, 0.5f, 0.2f));
        flame.material = ContentMaterials.Additive("flame", ContentTextures.Flame, Color.White);
        return flame;
    }
}
