using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>The templates of a sculpture's flames and fire light, cloned by the sculpture onto itself when it first burns.</summary>
public static class SculptureFire
{
    /// <summary>
    /// One emitter that the sculpture moves to each vertex on the fire front before emitting. Its
    /// particles live in the sculpture's space and turn with it; its forward is the sculpture's z,
    /// the world's up, so flames leave upwards and the lift of negative gravity carries them on.
    /// </summary>
    public static ParticleSystem Flame()
    {
        var obj = SceneObject.CreateTemplate("SculptureFlame");
        var flame = obj.AddComponent<ParticleSystem>();
        flame.playOnAwake = false;
        flame.loop = false;
        flame.rateOverTime = 0f;
        flame.maxParticles = 420;
        flame.simulationSpace = ParticleSystemSimulationSpace.Custom;
        flame.startLifetime = new MinMaxValue(0.8f, 1.5f);
        flame.startSpeed = new MinMaxValue(0.6f, 1.8f);
        flame.startSize3D = true;
        flame.startSizeX = new MinMaxValue(2f, 3.2f);
        flame.startSizeY = new MinMaxValue(3f, 4.8f);
        flame.startSizeZ = flame.startSizeX;
        flame.startRotation = new MinMaxValue(-14f, 14f);
        flame.gravityModifier = -0.5f;
        flame.velocityRetention = 0.4f;
        flame.shape.Type = ParticleShapeType.Cone;
        flame.shape.Angle = 16f;
        flame.shape.Radius = 0.2f;
        flame.colorOverLifetime = new Gradient(
            [
                new GradientColorKey(new Color(1f, 0.93f, 0.66f), 0f),
                new GradientColorKey(new Color(1f, 0.58f, 0.17f), 0.3f),
                new GradientColorKey(new Color(0.85f, 0.2f, 0.05f), 0.7f),
                new GradientColorKey(new Color(0.35f, 0.06f, 0.02f), 1f),
            ],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.85f, 0.1f), new GradientAlphaKey(0.45f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        flame.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0.35f));
        flame.renderMode = ParticleSystemRenderMode.Billboard;
        flame.blendMode = ParticleBlendMode.Additive;
        flame.startColor = new MinMaxGradient(new Color(1f, 0.7f, 0.35f), new Color(1f, 0.5f, 0.2f));
        flame.material = ContentMaterials.Additive("sculpture flame", ContentTextures.Flame, Color.White);
        return flame;
    }

    /// <summary>A warm point light above the figure, on its turning axis, so the glow falls the same way as it turns; dark until flames burn.</summary>
    public static Light Light(float height)
    {
        var obj = SceneObject.CreateTemplate("SculptureFireLight");
        obj.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, height);
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.55f, 0.22f);
        light.Range = height * 3.2f;
        light.Intensity = 0f;
        light.IntensityUnit = 0.009f;
        return light;
    }
}
