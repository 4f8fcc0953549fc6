/*
 * Builds the lighter as a small hierarchy, a root with a Model child that holds Body, Cap and
 * Flame, and gives the root an animation player and a controller. The two clips address the parts
 * by path, such as "Model/Body", so the object names in Build and the paths in Idle and LitUp must
 * change together. The clips move only Model and its children and leave the root's own transform
 * alone.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Content.Draw;

/// <summary>
/// The lighter: a red plastic body with a steel cap, held from below so its nozzle points at the
/// board. Its idle clip sways it gently; its lit-up clip dips it onto the stick, shows the flame and
/// calls the controller's LitUpAt at the moment of contact.
/// </summary>
public static class LighterModel
{
    /// <summary>
    /// The clips are created under these names and the controller is handed the same constants, so
    /// the lookup by name cannot drift apart.
    /// </summary>
    public const string IdleClip = "Idle";
    public const string LitUpClip = "LitUp";

    /// <summary>When, into the lit-up clip, the flame reaches the drawing.</summary>
    public const float LitUpMoment = 0.45f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Lighter");
        var model = SceneObject.CreateTemplate("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The nozzle sits at the root's origin; the body trails back towards the camera and down the screen.
        var tilt = Rotations.Euler(58f, 0f, -14f);
        model.Transform.LocalRotation = tilt;
        // A point p of the model lands at tilt · p plus this offset, so (0, 10.4, 0), just above
        // the cap, comes out at exactly zero. Changing the height of the cap means changing 10.4
        // as well.
        model.Transform.LocalPosition = -Vector3.Transform(new Vector3(0f, 10.4f, 0f), tilt);

        var body = new MeshBuilder();
        body.AddBox(new Vector3(0f, 4.2f, 0f), new Vector3(3.2f, 8.4f, 1.9f), new Color32(214, 38, 46));
        // The lighter panel spans z −1.0 to −0.94 while the body's face lies at −0.95, so it
        // stands 0.05 proud and the two faces do not flicker against each other.
        body.AddBox(new Vector3(0f, 4.2f, -0.97f), new Vector3(2.4f, 6.8f, 0.06f), new Color32(240, 84, 84));
        ContentMaterials.Model("Body", model.Transform, body.ToMesh("lighter body"), ContentMaterials.Lit("lighter plastic"));

        var cap = new MeshBuilder();
        // The cap starts at y 8.3, a little below the body's top at 8.4, so no gap shows between
        // them.
        cap.AddBox(new Vector3(0f, 9.2f, 0f), new Vector3(3.2f, 1.8f, 1.9f), new Color32(200, 204, 212));
        cap.AddPrism(new Vector3(0.9f, 8.6f, 0f), 0.75f, 0.5f, 14, new Color32(90, 92, 100));
        cap.AddPrism(new Vector3(-0.6f, 10.1f, 0f), 0.35f, 0.3f, 10, new Color32(60, 60, 66));
        ContentMaterials.Model("Cap", model.Transform, cap.ToMesh("lighter cap"), ContentMaterials.Lit("lighter steel"));

        var flameQuad = new MeshBuilder();
        // The quad's bottom edge lies on its own origin, so scaling makes the flame grow upwards
        // from the nozzle and not from its middle.
        flameQuad.AddQuad(new Vector3(-1.1f, 0f, 0f), new Vector3(-1.1f, 3.2f, 0f), new Vector3(1.1f, 3.2f, 0f), new Vector3(1.1f, 0f, 0f), new Color32(255, 255, 255));
        var flame = ContentMaterials.Model("Flame", model.Transform, flameQuad.ToMesh("lighter flame"),
            ContentMaterials.Additive("lighter flame", ContentTextures.Flame, new Color(1f, 0.8f, 0.55f, 1f)));
        flame.Transform.LocalPosition = new Vector3(-0.6f, 10.3f, -0.2f);
        // Hidden until the lit-up clip scales it up.
        flame.Transform.LocalScale = Vector3.Zero;

        var player = root.AddComponent<Engine.Animation>();
        player.clips.Add(Idle());
        player.clips.Add(LitUp());
        var controller = root.AddComponent<LighterController>();
        controller.animationComponent = player;
        controller.idleAnimation = IdleClip;
        controller.litupAnimation = LitUpClip;
        return root;
    }

    /// <summary>
    /// The first and last keys of both curves match, so the 2 s loop has no jump, and the roll
    /// starts at the −14° set in Build. The constant zero scales keep the flame hidden even if this
    /// clip takes over while the flame is still showing.
    /// </summary>
    private static AnimationClip Idle()
    {
        var sway = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.8f), new Keyframe(2f, 0f));
        var roll = new AnimationCurve(new Keyframe(0f, -14f), new Keyframe(1f, -10f), new Keyframe(2f, -14f));
        return new AnimationClip(IdleClip, 2f, AnimationWrapMode.Loop)
            .SetCurve("Model", AnimatedProperty.LocalEulerZ, roll)
            .SetCurve("Model/Body", AnimatedProperty.LocalPositionY, sway)
            .SetCurve("Model/Cap", AnimatedProperty.LocalPositionY, sway)
            .SetCurve("Model/Flame", AnimatedProperty.LocalScaleX, AnimationCurve.Constant(0f, 2f, 0f))
            .SetCurve("Model/Flame", AnimatedProperty.LocalScaleY, AnimationCurve.Constant(0f, 2f, 0f))
            .SetCurve("Model/Flame", AnimatedProperty.LocalScaleZ, AnimationCurve.Constant(0f, 2f, 0f));
    }

    private static AnimationClip LitUp()
    {
        // The flame is at its largest at 0.3 s, before the contact at 0.45 s, and is back to zero
        // when the clip ends at 1.6 s. ClampForever then holds that last pose, with the flame gone
        // and the body back in place.
        var flameSize = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 0.6f), new Keyframe(0.3f, 1.1f), new Keyframe(1.2f, 1f), new Keyframe(1.6f, 0f));
        // The lowest key and the event share LitUpMoment, so moving the moment keeps motion and
        // callback together. It must stay between 0 and 0.9 to keep the keys in order.
        var dip = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(LitUpMoment, -1.6f), new Keyframe(0.9f, 0f));
        return new AnimationClip(LitUpClip, 1.6f, AnimationWrapMode.ClampForever)
            .SetCurve("Model/Flame", AnimatedProperty.LocalScaleX, flameSize)
            .SetCurve("Model/Flame", AnimatedProperty.LocalScaleY, flameSize)
            .SetCurve("Model/Flame", AnimatedProperty.LocalScaleZ, flameSize)
            .SetCurve("Model/Body", AnimatedProperty.LocalPositionY, dip)
            .SetCurve("Model/Cap", AnimatedProperty.LocalPositionY, dip)
            .AddEvent(new AnimationEvent(LitUpMoment, nameof(LighterController.LitUpAt)));
    }
}
