/*
 * Builds a closed ring of spline nodes just above the floor and two particle emitters that travel
 * along it. Build makes the path object and its child nodes first, then calls Ember twice with the
 * same Spline, so both emitters share one path and differ only in their starting phase. The path
 * and the emitters are siblings under the given mode transform.
 */
using System.Numerics;
using Emberkit.Content.Common;
using Emberkit.Engine;
using Emberkit.Tools;

namespace Emberkit.Content.Burn;

/// <summary>
/// Two embers drifting round the stand on a looped, smoothed path, each trailing sparks: the scene
/// smoulders before the first throw and while the sculpture burns.
/// </summary>
public static class EmberPath
{
    private const int NODES = 7;

    public static void Build(Transform mode, float floorHeight)
    {
        var pathObject = SceneObject.CreateTemplate("Ember path");
        pathObject.Transform.SetParent(mode, worldPositionStays: false);
        // Off the origin, so the path takes its nodes in its first frame.
        pathObject.Transform.LocalPosition = new Vector3(0f, floorHeight + 2f, 0f);
        var spline = pathObject.AddComponent<Spline>();
        spline.loop = true;
        spline.useWorldSpace = true;
        spline.subdivisions = 6;
        for (var i = 0; i < NODES; i++)
        {
            // The last node sits at 6/7 of a turn, not on top of the first; the spline's loop
            // closes the remaining gap.
            var angle = MathF.Tau * i / NODES;
            // A wobbling ring round the stand, rising and falling a little.
            var radius = 13f + 2.5f * MathF.Sin(angle * 3f);
            var node = SceneObject.CreateTemplate("Node " + i);
            node.Transform.SetParent(pathObject.Transform, worldPositionStays: false);
            node.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 1.5f + 1.2f * MathF.Sin(angle * 2f), MathF.Sin(angle) * radius);
            node.AddComponent<SplineNode>();
        }
        Ember(mode, spline, 0f);
        Ember(mode, spline, 0.5f);
    }

    private static void Ember(Transform mode, Spline spline, float phase)
    {
        var obj = SceneObject.CreateTemplate("Ember");
        obj.Transform.SetParent(mode, worldPositionStays: false);
        var mover = obj.AddComponent<AnimateAlongSpline>();
        mover.spline = spline;
        mover.duration = 14f;
        mover.alignToDirection = false;
        // Reads the duration, so it must follow that assignment: phase 0.5 starts 7 seconds into
        // the 14, half a lap from phase 0.
        mover.elapsedTime = phase * mover.duration;
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.playOnAwake = true;
        sparks.loop = true;
        sparks.rateOverTime = 26f;
        // At 26 a second living at most 1.6 seconds, about 42 sparks are alive, under this cap.
        sparks.maxParticles = 60;
        // Emitted sparks stay behind in world space as the emitter moves on, which forms the
        // trail.
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.startLifetime = new MinMaxValue(0.8f, 1.6f);
        sparks.startSpeed = new MinMaxValue(0.2f, 0.9f);
        sparks.startSizeX = new MinMaxValue(0.45f, 1f);
        sparks.startSizeY = sparks.startSizeX;
        sparks.startSizeZ = sparks.startSizeX;
        // Negative gravity makes the sparks drift upwards.
        sparks.gravityModifier = -0.05f;
        sparks.shape.Type = ParticleShapeType.Sphere;
        sparks.shape.Radius = 0.3f;
        sparks.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0.1f));
        sparks.colorOverLifetime = new Gradient(
            [new GradientColorKey(new Color(1f, 0.85f, 0.5f), 0f), new GradientColorKey(new Color(1f, 0.35f, 0.08f), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.9f, 0.1f), new GradientAlphaKey(0f, 1f)]);
        sparks.renderMode = ParticleSystemRenderMode.Billboard;
        sparks.blendMode = ParticleBlendMode.Additive;
        sparks.material = ContentMaterials.Additive("ember sparks", ContentTextures.Glow, Color.White);
    }
}
