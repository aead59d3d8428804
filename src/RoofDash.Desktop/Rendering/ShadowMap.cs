using System.Numerics;
using Raylib_cs;

namespace RoofDash.Desktop;

/// <summary>
/// The sun's depth map: an orthographic view along the sun's direction, centred on the rider, so
/// the map's texels cover only what is near. Casters are drawn into it once a frame; the world
/// shader compares each pixel's depth seen from the sun with it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along a side of the map.</summary>
    public const int Size = 1024;
    /// <summary>Half the square the map covers around its centre, in metres.</summary>
    public const float HalfExtent = 22f;
    /// <summary>How far up the sun's ray the map's camera stands from the centre.</summary>
    public const float Distance = 60f;
    /// <summary>Depth bias in map units (0..1 over the map's depth range): keeps lit faces from shadowing themselves.</summary>
    public const float Bias = 0.0025f;

    readonly uint framebuffer, depth;

    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return;
        depth = Rlgl.LoadTextureDepth(Size, Size, false);
        if (depth == 0) return;
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(framebuffer);
    }

    /// <summary>False when the driver gave no depth framebuffer: the world is then drawn without the sun's shadow.</summary>
    public bool Valid { get; }
    public uint DepthTexture => depth;

    /// <summary>
    /// The map's view and projection (System.Numerics' row convention: clip = p * view * proj) for
    /// a sun shining along <paramref name="lightDir"/> around <paramref name="centre"/>. Depth grows
    /// along the sun's rays, so of two points on one ray the one nearer the sun is in front.
    /// </summary>
    public static void Matrices(Vector3 centre, Vector3 lightDir, out Matrix4x4 view, out Matrix4x4 proj)
    {
        var dir = Vector3.Normalize(lightDir);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        view = Matrix4x4.CreateLookAt(centre - dir * Distance, centre, up);
        // OpenGL's orthographic box: depth from -1 (near) to 1 (far).
        const float near = 1f, far = 2f * Distance;
        proj = new Matrix4x4(
            1f / HalfExtent, 0, 0, 0,
            0, 1f / HalfExtent, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1f);
    }

    /// <summary>Where a world point lands in the map: x and y in 0..1 across it, z its depth in 0..1.</summary>
    public static Vector3 ToMap(Vector3 point, in Matrix4x4 viewProj)
    {
        var c = Vector4.Transform(new Vector4(point, 1f), viewProj);
        return new Vector3(c.X, c.Y, c.Z) / c.W * 0.5f + new Vector3(0.5f);
    }

    /// <summary>Points the map's framebuffer and matrices at the sun (raylib's convention for the matrices); ends the batch first.</summary>
    public void Begin(in Matrix4x4 view, in Matrix4x4 proj)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Both sides cast: thin shapes and open ends would let light through otherwise.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Back to the window, the map bound for the world shader to read.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.EnableBackfaceCulling();
        Rlgl.ActiveTextureSlot(WorldShader.ShadowUnit);
        Rlgl.EnableTexture(depth);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (depth != 0) Rlgl.UnloadTexture(depth);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
    }
}
