using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Draws a material over the whole screen every frame.</summary>
public class FullScreenQuad : Behaviour
{
    public Material? material;

    protected override void Update()
    {
        base.Update();
        DrawFullScreenQuad(material);
    }

    /// <summary>Draws every pass of the material on a quad spanning the screen (0..1 in an orthographic projection).</summary>
    public static void DrawFullScreenQuad(Material? material)
    {
        if (!EngineObject.IsLive(material)) return;
        GL.PushMatrix();
        GL.LoadOrtho();
        for (var pass = 0; pass < material.PassCount; pass++)
        {
            material.SetPass(pass);
            GL.Begin(GL.QUADS);
            GL.Color(Color.White);
            GL.TexCoord2(0, 0);
            GL.Vertex3(0, 0, 0.1f);
            GL.TexCoord2(1, 0);
            GL.Vertex3(1, 0, 0.1f);
            GL.TexCoord2(1, 1);
            GL.Vertex3(1, 1, 0.1f);
            GL.TexCoord2(0, 1);
            GL.Vertex3(0, 1, 0.1f);
            GL.End();
        }
        GL.PopMatrix();
    }
}
