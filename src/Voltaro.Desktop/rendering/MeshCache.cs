using System.Numerics;
using Raylib_cs;
using EngineMesh = Voltaro.Engine.Mesh;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and keyed by mesh id (mesh data never changes).
/// Meshes not drawn for a while are released, so scenes that build meshes as they go do not leak.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly FrameLru<Mesh> entries = new(Raylib.UnloadMesh);

    /// <summary>The uploaded mesh for an engine mesh.</summary>
    public Mesh Get(EngineMesh mesh)
    {
        if (entries.TryGet(mesh.Id, out var uploaded))
        {
            return uploaded;
        }
        uploaded = Upload(mesh);
        entries.Set(mesh.Id, uploaded);
        return uploaded;
    }

    /// <summary>Called once a frame: now and then releases meshes nobody drew.</summary>
    public void EndFrame() => entries.EndFrame();

    public void Dispose() => entries.Dispose();

    // Mirrored in x (positions and normals) with the winding reversed, so front faces stay
    // counter-clockwise in raylib's space; see Coords.
    private static unsafe Mesh Upload(EngineMesh source)
    {
        var n = source.Positions.Length;
        var mesh = new Mesh(n, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<Color>();
        for (var i = 0; i < n; i++)
        {
            pos[i] = Coords.ToRaylib(source.Positions[i]);
            nor[i] = Coords.ToRaylib(source.Normals[i]);
            col[i] = source.Colors is { } c ? ColorUtil.ToRaylib(c[i]) : Color.White;
        }
        var idx = mesh.IndicesAs<ushort>();
        var src = source.Indices;
        for (var t = 0; t < src.Length; t += 3)
        {
            idx[t] = (ushort)src[t];
            idx[t + 1] = (ushort)src[t + 2];
            idx[t + 2] = (ushort)src[t + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        // The driver has its own copy now. Drawing never reads raylib's, except that the index
        // pointer being set is what makes it draw by index, so that one stays.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }
}
