using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// The sun's depth picture, drawn from the light before the scene, which the scene shader then reads
/// to darken what the sun cannot see. The depth is packed into the three colour channels of an
/// ordinary picture (24 bits), which every graphics card can render into and read back at full
/// precision; a depth texture read back in the shader lost too many bits on some drivers. Made once
/// at start; where it cannot be made, <see cref="Available"/> is false and nothing else of it may be used.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int Size = 1024;

    /// <summary>How far ahead of the camera the sun's box is centred.</summary>
    public const float Ahead = 22f;

    /// <summary>Half the side of the sun's box: shadows fall within this of its centre.</summary>
    public const float HalfSize = 28f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            vec3 bits = fract(gl_FragCoord.z * vec3(1.0, 255.0, 65025.0));
            bits -= bits.yzz * vec3(1.0 / 255.0, 1.0 / 255.0, 0.0);
            finalColor = vec4(bits, 1.0);
        }
        """;

    private readonly RenderTexture2D _target;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;

    public ShadowMap()
    {
        _target = LoadRenderTexture(Size, Size);
        if (!IsRenderTextureValid(_target))
        {
            Problem = "no picture to draw the sun's view into could be made";
            return;
        }
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(_shader))
        {
            Problem = "the depth shader did not compile";
            UnloadRenderTexture(_target);
            return;
        }
        // Packed depth must never be blended between texels.
        SetTextureFilter(_target.Texture, TextureFilter.Point);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        Available = true;
    }

    public bool Available { get; }

    /// <summary>Why there is no shadow map, when there is none.</summary>
    public string? Problem { get; }

    /// <summary>The packed depth, for the scene shader to read.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>Draws <paramref name="casters"/> into the map as the sun sees them through <paramref name="light"/>.</summary>
    public void Render(in ShadowFrustum light, ReadOnlySpan<DrawItem> casters, MeshCache meshes)
    {
        BeginTextureMode(_target);
        // White unpacks to a depth past the far end: nothing there shadows anything.
        ClearBackground(Color.White);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(light.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(light.View));
        // Both sides cast: open shapes (a sign, a ramp's top) shadow as well as closed ones.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < casters.Length; i++)
        {
            ref readonly var item = ref casters[i];
            DrawMesh(meshes.Get(item.Mesh), _material, Matrix4x4.Transpose(item.World));
        }
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
    }

    public void Dispose()
    {
        if (!Available) return;
        UnloadShader(_shader);
        UnloadRenderTexture(_target);
    }
}
