using Raylib_cs;

namespace RampJet.Engine.Raylib;

/// <summary>Hands the drawing back to a frame buffer after a pass drew into a picture of its own.</summary>
internal static class DrawTarget
{
    /// <summary>
    /// Draws on into frame buffer <paramref name="frameBuffer"/> of <paramref name="width"/> by
    /// <paramref name="height"/> pixels, set up for 2D as drawing into a texture starts; 0 is the window,
    /// which ending a texture's drawing already went back to.
    /// </summary>
    public static void Bind(uint frameBuffer, int width, int height)
    {
        if (frameBuffer == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(frameBuffer);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
