using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// Draws the scene's meshes through the scene shader. Solid meshes that repeat (coins, cones, wheels)
/// go in instanced draws, one call for all the copies of a mesh in one colour; the rest, and every
/// blended mesh (drawn far to near), one call each. Where the driver refuses the instanced shader,
/// every mesh is drawn alone.
/// </summary>
internal sealed unsafe class MeshDrawer : IDisposable
{
    private readonly SceneShader _single;
    private readonly SceneShader? _instanced;
    private readonly InstanceRuns _runs = new();
    private readonly MeshCache _meshes;
    private Raylib_cs.Material _singleMaterial;
    private Raylib_cs.Material _instancedMaterial;
    private Matrix4x4[] _matrices = new Matrix4x4[64];

    public MeshDrawer(MeshCache meshes)
    {
        _meshes = meshes;
        _single = new SceneShader();
        _singleMaterial = LoadMaterialDefault();
        _singleMaterial.Shader = _single.Shader;
        var instanced = new SceneShader(instanced: true);
        if (instanced.Valid)
        {
            _instanced = instanced;
            _instancedMaterial = LoadMaterialDefault();
            _instancedMaterial.Shader = instanced.Shader;
        }
        else instanced.Dispose();
    }

    /// <summary>Whether repeated meshes are drawn instanced.</summary>
    public bool Instancing => _instanced is not null;

    /// <summary>Draw calls since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes drawn since <see cref="BeginFrame"/> (an instanced call draws several).</summary>
    public int MeshesDrawn { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        MeshesDrawn = 0;
    }

    /// <summary>Sets the light, fog and eye of the meshes drawn next.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye)
    {
        _single.SetFrame(settings, eye);
        _instanced?.SetFrame(settings, eye);
    }

    /// <summary>Reads shadows through <paramref name="light"/> from <paramref name="map"/>, or none when null.</summary>
    public void SetShadow(ShadowFrustum? light, Texture2D map, int mapSize)
    {
        _single.SetShadow(light, mapSize);
        _instanced?.SetShadow(light, mapSize);
        if (light is null) return;
        _singleMaterial.Maps[(int)SceneShader.ShadowMapSlot].Texture = map;
        _instancedMaterial.Maps[(int)SceneShader.ShadowMapSlot].Texture = map;
    }

    public void SetNoShadow()
    {
        _single.SetShadow(null, 0);
        _instanced?.SetShadow(null, 0);
    }

    /// <summary>Draws solid meshes, the repeated ones instanced.</summary>
    public void DrawSolid(ReadOnlySpan<DrawItem> items)
    {
        if (_instanced is null)
        {
            DrawEach(items);
            return;
        }
        _runs.Build(items);
        var order = _runs.Order;
        foreach (var run in _runs.Runs)
        {
            if (!run.Instanced)
            {
                DrawOne(items[order[run.Start]]);
                continue;
            }
            if (_matrices.Length < run.Length) Array.Resize(ref _matrices, Math.Max(run.Length, _matrices.Length * 2));
            for (int i = 0; i < run.Length; i++) _matrices[i] = Matrix4x4.Transpose(items[order[run.Start + i]].World);
            ref readonly var first = ref items[order[run.Start]];
            _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToColor(first.Color);
            _instanced.SetUnlit(first.Unlit);
            _instanced.SetSurface(first.Surface);
            fixed (Matrix4x4* matrices = _matrices)
            {
                DrawMeshInstanced(_meshes.Get(first.Mesh), _instancedMaterial, matrices, run.Length);
            }
            DrawCalls++;
            MeshesDrawn += run.Length;
        }
    }

    /// <summary>Draws every mesh with a call of its own, in the order given (blended meshes, far to near).</summary>
    public void DrawEach(ReadOnlySpan<DrawItem> items)
    {
        for (int i = 0; i < items.Length; i++) DrawOne(items[i]);
    }

    private void DrawOne(in DrawItem item)
    {
        _singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToColor(item.Color);
        _single.SetUnlit(item.Unlit);
        _single.SetSurface(item.Surface);
        DrawMesh(_meshes.Get(item.Mesh), _singleMaterial, Matrix4x4.Transpose(item.World));
        DrawCalls++;
        MeshesDrawn++;
    }

    public void Dispose()
    {
        _instanced?.Dispose();
        _single.Dispose();
    }
}
