using System.Numerics;
using System.Runtime.InteropServices;
using Morra.Host.Rendering;
using Raylib_cs;
using HostMesh = Morra.Host.Rendering.Mesh;
using HostTexture = Morra.Host.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;

namespace Morra.Host.Raylib.Rendering;

/// <summary>
/// GPU copies of our meshes and textures, uploaded when first drawn and kept while in use. A texture is
/// sent again when its <see cref="HostTexture.Version"/> changes. Meshes over 65,535 vertices are cut
/// into pieces for 16-bit indices. Entries not drawn for a while (a rebuilt batch, a past scene) are freed.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private const int MeshIdleFrames = 600;
    private const int TextureIdleFrames = 3600;

    private readonly Dictionary<HostMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<HostTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    // Room for a whole past scene at once: a list grown while playing would allocate in a steady frame.
    private readonly List<object> _evict = new(2048);
    private int _frame;
    private bool _blendMipmaps = true;

    public Texture2D White { get; private set; }

    public int MeshCount => _meshes.Count;

    /// <summary>Meshes and textures sent since the count was last taken.</summary>
    public int Uploads { get; set; }

    public void Start()
    {
        var image = Raylib_cs.Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Whether smooth textures blend two mipmap levels per pixel (trilinear) or read the nearer one
    /// (bilinear within a level); switching samples every texture on the GPU anew.
    /// </summary>
    public bool BlendMipmaps
    {
        get => _blendMipmaps;
        set
        {
            if (_blendMipmaps == value) return;
            _blendMipmaps = value;
            foreach (var (texture, gpu) in _textures) ApplySampling(gpu.Texture, texture);
        }
    }

    public RlMesh[] Mesh(HostMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(Upload(mesh));
            _meshes[mesh] = gpu;
            Uploads++;
        }
        gpu.LastUsed = _frame;
        return gpu.Pieces;
    }

    public Texture2D Texture(HostTexture? texture)
    {
        if (texture is null) return White;
        if (!_textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture { Texture = Upload(texture), Version = texture.Version };
            _textures[texture] = gpu;
            texture.ReleasePixels();
            Uploads++;
        }
        else if (gpu.Version != texture.Version)
        {
            Raylib_cs.Raylib.UpdateTexture(gpu.Texture, texture.Pixels);
            var t = gpu.Texture;
            Raylib_cs.Raylib.GenTextureMipmaps(ref t);
            gpu.Texture = t;
            ApplySampling(t, texture);
            gpu.Version = texture.Version;
            Uploads++;
        }
        gpu.LastUsed = _frame;
        return gpu.Texture;
    }

    /// <summary>Once a frame after drawing: frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsed > MeshIdleFrames) _evict.Add(mesh);
        }
        foreach (var (texture, gpu) in _textures)
        {
            if (_frame - gpu.LastUsed > TextureIdleFrames) _evict.Add(texture);
        }
        foreach (var key in _evict)
        {
            if (key is HostMesh m && _meshes.Remove(m, out var gm)) Unload(gm);
            else if (key is HostTexture t && _textures.Remove(t, out var gt)) Raylib_cs.Raylib.UnloadTexture(gt.Texture);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Unload(gpu);
        foreach (var gpu in _textures.Values) Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
        _meshes.Clear();
        _textures.Clear();
        if (White.Id != 0) Raylib_cs.Raylib.UnloadTexture(White);
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var piece in gpu.Pieces) Raylib_cs.Raylib.UnloadMesh(piece);
    }

    private static RlMesh[] Upload(HostMesh mesh)
    {
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) return [];
        IReadOnlyList<HostMesh> pieces = [mesh];
        if (mesh.Vertices.Length > MeshMerger.MaxVertices16)
        {
            var merger = new MeshMerger(mesh.Name);
            merger.Add(mesh, Matrix4x4.Identity);
            pieces = merger.Finish();
        }
        var result = new RlMesh[pieces.Count];
        for (int p = 0; p < pieces.Count; p++) result[p] = UploadPiece(pieces[p]);
        return result;
    }

    private static RlMesh UploadPiece(HostMesh m)
    {
        var rl = new RlMesh(m.Vertices.Length, m.TriangleCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        m.Vertices.AsSpan().CopyTo(rl.VerticesAs<Vector3>());
        m.Normals.AsSpan().CopyTo(rl.NormalsAs<Vector3>());
        m.Uvs.AsSpan().CopyTo(rl.TexCoordsAs<Vector2>());
        Gl.WriteIndices(m.Indices, rl.IndicesAs<ushort>());
        if (m.Colors is { } colors)
        {
            rl.AllocColors();
            var target = rl.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < colors.Length; i++) target[i] = Gl.Color(colors[i]);
        }
        Raylib_cs.Raylib.UploadMesh(ref rl, false);
        ForgetCpuCopy(ref rl);
        return rl;
    }

    /// <summary>
    /// The GPU holds the mesh's vertices now and nothing reads raylib's copy of them again (our own mesh
    /// stays for the colliders and rebuilds), so it goes; unloading frees the null pointers harmlessly.
    /// The indices stay: raylib draws a mesh without them as a plain list of triangles.
    /// </summary>
    private static unsafe void ForgetCpuCopy(ref RlMesh rl)
    {
        Raylib_cs.Raylib.MemFree(rl.Vertices);
        Raylib_cs.Raylib.MemFree(rl.Normals);
        Raylib_cs.Raylib.MemFree(rl.TexCoords);
        Raylib_cs.Raylib.MemFree(rl.Colors);
        rl.Vertices = null;
        rl.Normals = null;
        rl.TexCoords = null;
        rl.Colors = null;
    }

    private unsafe Texture2D Upload(HostTexture texture)
    {
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var t = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.GenTextureMipmaps(ref t);
            ApplySampling(t, texture);
            return t;
        }
        finally
        {
            handle.Free();
        }
    }

    private void ApplySampling(Texture2D t, HostTexture texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(t, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        if (texture.Smooth && !_blendMipmaps && t.Mipmaps > 1)
            Rlgl.TextureParameters(t.Id, GlTextureMinFilter, (int)TextureFilters.LinearMipNearest);
        Raylib_cs.Raylib.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>OpenGL's name of the minifying filter parameter (GL_TEXTURE_MIN_FILTER).</summary>
    private const int GlTextureMinFilter = 0x2801;

    private sealed class GpuMesh(RlMesh[] pieces)
    {
        public RlMesh[] Pieces { get; } = pieces;
        public int LastUsed { get; set; }
    }

    private sealed class GpuTexture
    {
        public Texture2D Texture { get; set; }
        public int Version { get; set; }
        public int LastUsed { get; set; }
    }
}
